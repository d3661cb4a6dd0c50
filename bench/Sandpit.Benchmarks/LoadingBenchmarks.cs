using BenchmarkDotNet.Attributes;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>
/// One simulation tick of the loading scene in steady state (bar, captions, truck, ads network), on a
/// plain pass and on an ad pass with the interstitial over the screen; and building its frame.
/// Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LoadingBenchmarks
{
    private Slider _bar = null!;
    private readonly DrawList _frame = new();

    [Params(false, true)]
    public bool AdPass;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        Engine.Scenes.Catalog = new SceneTable();
        Engine.Scenes.LoadNow(SceneIndex.MainMenu);
        MobAdsNetwork.instance!.InitializeAds();
        Engine.Get<SimulatedAdProvider>().FinishPending();

        loading_controller.loadlevelindex = SceneIndex.MainMenu;
        if (AdPass)
        {
            Engine.Scenes.LoadNow(SceneIndex.Loading); // the first pass of a run has no ad
            Engine.Tick();
        }
        Engine.Scenes.LoadNow(SceneIndex.Loading);
        _bar = SceneObject.FindComponent<loading_controller>()!.bar!;
        for (var i = 0; i < 120; i++) Engine.Tick(); // past half way: an ad pass has asked for its ad
        for (var i = 0; i < 200; i++) LoadingTick();
        if (AdPass != Engine.Get<SimulatedAdProvider>().Showing is not null)
            throw new InvalidOperationException("the ad pass should have its interstitial on screen, the plain pass none");
    }

    /// <summary>Keeps the bar between 0.6 and 0.95 so the scene never ends.</summary>
    [Benchmark]
    public void LoadingTick()
    {
        if (_bar.Value > 0.95f) _bar.Value = 0.6f;
        Engine.Tick();
    }

    [Benchmark]
    public int LoadingFrame()
    {
        Engine.Get<RenderSystem>().BuildFrame(_frame);
        return _frame.Count;
    }
}
