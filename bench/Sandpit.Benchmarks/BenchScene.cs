using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Benchmarks;

/// <summary>The setups the benchmarks share: a scene opened in a fresh engine, played on for a while.</summary>
internal static class BenchScene
{
    /// <summary>A fresh engine with the game's scene table, <paramref name="scene"/> built in it and <paramref name="ticks"/> ticks played.</summary>
    public static void Open(int scene, int ticks = 0)
    {
        Engine.Reset();
        Engine.Scenes.Catalog = new SceneTable();
        Engine.Scenes.LoadNow(scene);
        Ticks(ticks);
    }

    public static void Ticks(int n)
    {
        for (var i = 0; i < n; i++) Engine.Tick();
    }

    /// <summary>
    /// Builds the scene, rasterises every sprite it holds (hidden ones too) at full scale and runs its
    /// first tick; returns how many sprites it holds.
    /// </summary>
    public static int OpenWithArt(int scene)
    {
        Art.RasterScale = 1f;
        Open(scene);
        var sprites = SceneObject.FindComponents<SpriteRenderer>(includeInactive: true).Select(r => r.Sprite).OfType<Sprite>().ToList();
        Art.Prewarm(sprites).Wait();
        Engine.Tick();
        return sprites.Count;
    }

    /// <summary>The house opened, its curtain gone and the lifts armed, then taken up to the playroom on the top floor as the lift takes it.</summary>
    public static void HouseTopFloor()
    {
        Open(HouseScene.BuildIndex, 180);
        GameManager.Instance.SelectedLevel = 2;
        Ticks(300);
    }
}
