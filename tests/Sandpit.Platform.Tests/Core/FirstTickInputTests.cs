using System.Numerics;

namespace Sandpit.Platform.Tests.Core;

/// <summary>
/// Objects that joined the scene start before the tick's press is handed out: a component that
/// switches its collider or button off in <c>Start</c> never hears a press of its first tick, however
/// the object arrived (the first scene, a scene loaded during a tick, an object made during a tick).
/// </summary>
public class FirstTickInputTests : EngineTest
{
    private static readonly List<string> Heard = new();

    /// <summary>Logs the presses its collider gets; when shy, it switches the collider off in Start.</summary>
    private sealed class Tappable : Behaviour, IPointerHandler
    {
        public bool Shy;
        protected internal override void Start()
        {
            if (Shy) GetComponent<Collider2D>()!.Enabled = false;
        }
        public void OnPointerDown() => Heard.Add($"{SceneObject.Name} down");
        public void OnPointerDrag() { }
        public void OnPointerUp() { }
        public void OnPointerUpAsButton() { }
        public void OnPointerEnter() { }
        public void OnPointerExit() { }
    }

    /// <summary>Switches its object's button off in Start.</summary>
    private sealed class ShyButton : Behaviour
    {
        protected internal override void Start() => GetComponent<Button>()!.Interactable = false;
    }

    /// <summary>Makes the pair of objects in its first Update (they join the scene mid-tick).</summary>
    private sealed class Spawner : Behaviour
    {
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            BuildPair();
        }
    }

    /// <summary>Asks for scene 1 in its first Update (the load is applied at the end of that tick).</summary>
    private sealed class Leaver : Behaviour
    {
        protected internal override void Update()
        {
            if (Engine.Scenes.ActiveSceneIndex == 0 && !Engine.Scenes.IsLoadPending) Engine.Scenes.LoadScene(1);
        }
    }

    /// <summary>Holds the button down over the middle of the screen from the tick given on.</summary>
    private sealed class PressFrom(int tick) : IInputSource
    {
        public void Poll(InputState state) =>
            state.Apply(new Vector2(960, 540), Engine.Clock.FrameCount >= tick);
    }

    private static void MainCamera()
    {
        var cam = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// At the middle of the screen: a shy collider over a keen one (the shy one is on top, so while its
    /// collider is on the press is its), and a shy UI button.
    /// </summary>
    private static void BuildPair()
    {
        Collider("keen", shy: false, order: 0);
        Collider("shy", shy: true, order: 5);
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var rect = new SceneObject("shy button", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, 300);
        rect.SceneObject.AddComponent<Image>().RaycastTarget = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnPress += () => Heard.Add("shy button press");
        rect.SceneObject.AddComponent<ShyButton>();
    }

    private static void Collider(string name, bool shy, int order)
    {
        var o = new SceneObject(name);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        o.AddComponent<SpriteRenderer>().SortingOrder = order;
        o.AddComponent<Tappable>().Shy = shy;
    }

    public static TheoryData<string> Arrivals() => new() { "first scene", "scene loaded during a tick", "made during a tick" };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_component_that_switches_itself_off_in_Start_never_hears_a_press_of_its_first_tick(string arrival)
    {
        Heard.Clear();
        var catalog = new SceneCatalog()
            .Add(0, "start", () =>
            {
                MainCamera();
                if (arrival == "first scene") BuildPair();
                if (arrival == "scene loaded during a tick") new SceneObject("leaver").AddComponent<Leaver>();
                if (arrival == "made during a tick") new SceneObject("spawner").AddComponent<Spawner>();
            })
            .Add(1, "next", () => { MainCamera(); BuildPair(); });
        // first scene: pressed from tick 1; the others: pressed from tick 2, the first tick the pair is in the scene
        var host = new GameHost(catalog, new PressFrom(arrival == "first scene" ? 1 : 2));
        host.Start(0);

        host.Tick();
        if (arrival != "first scene")
        {
            Assert.Empty(Heard); // nothing to press yet, and the button is up
            Assert.NotNull(Engine.Scenes.AllObjects().FirstOrDefault(o => o.Name == "shy"));
            host.Tick();
        }

        // The press was handed out in that tick: it went through the shy collider, switched off, to the keen one.
        Assert.Equal(new[] { "keen down" }, Heard);
    }
}
