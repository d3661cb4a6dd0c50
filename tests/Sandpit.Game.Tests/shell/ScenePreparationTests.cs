using Sandpit.Content;

namespace Sandpit.Game.Tests.shell;

/// <summary>
/// Scene changes in a run that draws: the loading screen gets its target's art ready while its bar
/// fills, so the target's frames rasterise nothing, and the art cache keeps only what the scenes
/// near the current one need.
/// </summary>
public class ScenePreparationTests : EngineTest
{
    /// <summary>Draws like the window does (every quad's pixels are read) and counts the textures that had none yet.</summary>
    private sealed class CountingRenderer : IRenderer
    {
        public int Rasterised;
        public readonly List<string> Names = new();

        public void Render(DrawList frame)
        {
            foreach (ref readonly var c in frame.Items)
            {
                if (c.Texture is not { } t) continue;
                if (!t.HasPixels)
                {
                    Rasterised++;
                    Names.Add(t.Name);
                }
                _ = t.Pixels;
            }
        }
    }

    // Small textures keep the whole cycle quick; the cache and the preparation do not depend on the size.
    private const float TestRasterScale = 0.25f;

    public ScenePreparationTests()
    {
        Art.Reset();
        Art.RasterScale = TestRasterScale;
    }

    /// <summary>Every scene that has a builder, from the scene table itself (scenes added later join by themselves).</summary>
    public static TheoryData<int> BuiltScenes()
    {
        var data = new TheoryData<int>();
        foreach (var i in SceneTable.BuiltIndices)
            if (i is not (SceneIndex.Boot or SceneIndex.Loading)) data.Add(i);
        return data;
    }

    private static (GameHost Host, CountingRenderer Renderer) StartDrawing(int scene)
    {
        var renderer = new CountingRenderer();
        var host = new GameHost(new SceneTable(), null, renderer) { PreparesArt = true };
        host.Start(scene);
        host.Draw();
        return (host, renderer);
    }

    private static void Frames(GameHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Tick();
            host.Draw();
        }
    }

    private static IEnumerable<Texture2D> EverySpriteOfTheScene()
    {
        foreach (var root in Engine.Scenes.ActiveScene.Roots)
        {
            foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                if (r.Sprite is { } s) yield return s.Texture;
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                if (image.Sprite is { } s) yield return s.Texture;
        }
    }

    [Theory]
    [MemberData(nameof(BuiltScenes))]
    public void A_hop_through_the_loading_screen_opens_the_target_with_every_sprite_ready(int target)
    {
        var (host, renderer) = StartDrawing(target == SceneIndex.MainMenu ? SceneIndex.Selection : SceneIndex.MainMenu);
        loading_controller.LoadingHop(target);
        var ticks = 0;
        while (Scene != target && ticks++ < 2000)
        {
            host.Tick();
            if (Scene != target) host.Draw();
        }
        Assert.Equal(target, Scene);

        // Before its first frame: the art of every object, the inactive ones too, has its pixels.
        var missing = EverySpriteOfTheScene().Where(t => !t.HasPixels).Select(t => t.Name).Distinct().ToList();
        Assert.True(missing.Count == 0, $"not prepared: {string.Join(", ", missing)}");

        renderer.Rasterised = 0;
        renderer.Names.Clear();
        host.Draw();
        Frames(host, 120);
        Assert.True(renderer.Rasterised == 0, $"rasterised while the scene ran: {string.Join(", ", renderer.Names.Distinct())}");
    }

    /// <summary>
    /// A scene reached through the loading screen gets ready, while it runs, the art of the scene it
    /// opens directly (the back key, the street's door, the assembly's back key): that load rasterises nothing.
    /// </summary>
    [Theory]
    [InlineData(24, SceneIndex.MainMenu)]
    [InlineData(40, 41)]
    [InlineData(4, SceneIndex.TruckChoice)]
    public void The_scene_opened_directly_is_made_ahead_while_its_source_runs(int source, int direct)
    {
        var (host, renderer) = StartDrawing(SceneIndex.MainMenu);
        loading_controller.LoadingHop(source);
        for (var ticks = 0; Scene != source && ticks < 2000; ticks++)
        {
            host.Tick();
            host.Draw();
        }
        Assert.Equal(source, Scene);
        // the workers finish while the scene runs
        var seen = -1L;
        for (var waited = 0; waited < 100 && Texture2D.Rasterisations != seen; waited++)
        {
            seen = Texture2D.Rasterisations;
            Frames(host, 2);
            Thread.Sleep(100);
        }

        var before = Texture2D.Rasterisations;
        Engine.Scenes.LoadScene(direct);
        host.Tick();
        Assert.Equal(direct, Scene);
        renderer.Rasterised = 0;
        host.Draw();
        Assert.Equal(before, Texture2D.Rasterisations);
        Assert.Equal(0, renderer.Rasterised);
    }

    [Fact]
    public void A_direct_load_is_prepared_before_its_first_frame()
    {
        var (host, renderer) = StartDrawing(SceneIndex.MainMenu);
        Engine.Scenes.LoadScene(SceneIndex.Selection);
        host.Tick();
        Assert.Equal(SceneIndex.Selection, Scene);

        renderer.Rasterised = 0;
        host.Draw();
        Frames(host, 60);
        Assert.Equal(0, renderer.Rasterised);
    }

    [Fact]
    public void Building_a_scene_unseen_wakes_nothing_and_leaves_the_current_scene_alone()
    {
        var (host, _) = StartDrawing(SceneIndex.MainMenu);
        var roots = Engine.Scenes.ActiveScene.Roots.ToList();
        var drawables = Engine.Get<RenderSystem>().DrawableCount;
        var live = Engine.Loop.LiveUpdateCount;

        Engine.Scenes.BuildUnseen(24);
        Frames(host, 2);

        Assert.Equal(roots, Engine.Scenes.ActiveScene.Roots);
        Assert.Equal(drawables, Engine.Get<RenderSystem>().DrawableCount);
        Assert.Equal(live, Engine.Loop.LiveUpdateCount);
        Assert.Equal(SceneIndex.MainMenu, Scene);
        Assert.True(Art.KnowsScene(24));
    }

    [Fact]
    public void The_art_cache_stays_within_its_budget_over_two_rounds_of_every_scene()
    {
        Art.ExtraBudgetBytes = 256 << 10;
        var (host, _) = StartDrawing(SceneIndex.MainMenu);
        var scenes = SceneTable.BuiltIndices.Where(i => i != SceneIndex.Boot).ToList();
        long largestFirstRound = 0;
        for (var round = 0; round < 2; round++)
        {
            foreach (var scene in scenes)
            {
                Engine.Scenes.LoadScene(scene);
                Frames(host, 30);
                // the direct target's art is made on workers while the scene runs: both rounds measure it made
                for (var waited = 0; waited < 200 && !Engine.Scenes.AheadReady; waited++) Thread.Sleep(10);
                Frames(host, 1);
                var cached = Art.CachedBytes;
                // the current scene's art, the next hop's (every hop goes through the loading screen),
                // the art of the scene it opens directly (its back key, its door), plus what the budget
                // lets other scenes keep
                var nextHop = Scene == SceneIndex.Loading ? 0 : Art.SceneBytes(SceneIndex.Loading);
                var direct = SceneTable.DirectTarget(Scene) is var d and >= 0 && d != SceneIndex.Loading ? Art.SceneBytes(d) : 0;
                Assert.True(cached <= Art.SceneBytes(Scene) + nextHop + direct + Art.ExtraBudgetBytes,
                    $"round {round + 1}, scene {Scene}: {cached} bytes cached, scene {Art.SceneBytes(Scene)} + next hop {nextHop} + direct {direct} + budget {Art.ExtraBudgetBytes}");
                if (round == 0) largestFirstRound = Math.Max(largestFirstRound, cached);
                else Assert.True(cached <= largestFirstRound, $"round 2, scene {Scene}: {cached} > {largestFirstRound} of round 1");
            }
        }
    }

    [Fact]
    public void Released_art_comes_back_when_its_scene_opens_again()
    {
        Art.ExtraBudgetBytes = 0;
        var (host, renderer) = StartDrawing(SceneIndex.MainMenu);
        var menuArt = EverySpriteOfTheScene().Distinct().ToList();
        Engine.Scenes.LoadScene(SceneIndex.Selection);
        Frames(host, 5);
        Assert.Contains(menuArt, t => !t.HasPixels); // released: neither current nor the target

        renderer.Rasterised = 0;
        Engine.Scenes.LoadScene(SceneIndex.MainMenu);
        Frames(host, 30);
        Assert.Equal(0, renderer.Rasterised);
        Assert.All(EverySpriteOfTheScene(), t => Assert.True(t.HasPixels, t.Name));
    }

    /// <summary>
    /// Released pixel arrays leave holes in the managed heap that a collection frees but only a
    /// compaction gives back: the loading screen's first frame compacts once enough was released
    /// since the last compaction; a direct load (whose frame may be rasterising) never does.
    /// </summary>
    [Theory]
    [InlineData(1L, true)]
    [InlineData(long.MaxValue, false)]
    public void The_loading_screen_compacts_the_heap_once_enough_art_was_released(long compactAfter, bool compacts)
    {
        Art.ExtraBudgetBytes = 0;
        Art.CompactAfterBytes = compactAfter;
        var (host, _) = StartDrawing(SceneIndex.MainMenu);
        var before = Art.Compactions;
        Engine.Scenes.LoadScene(SceneIndex.Selection); // direct: the menu's art is released
        Frames(host, 5);
        Assert.Equal(before, Art.Compactions);

        var lastBlocking = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        loading_controller.LoadingHop(24); // the selection's art is released as the loading screen opens
        Frames(host, 2);
        Assert.Equal(SceneIndex.Loading, Scene);
        Assert.Equal(compacts ? before + 1 : before, Art.Compactions);
        if (!compacts) return;
        var compaction = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(compaction.Index > lastBlocking && compaction.Compacted, "no compacting collection of the whole heap");

        // the target opens without another: nothing was released since
        for (var ticks = 0; Scene != 24 && ticks < 2000; ticks++) Frames(host, 1);
        Assert.Equal(24, Scene);
        Assert.Equal(before + 1, Art.Compactions);
    }
}
