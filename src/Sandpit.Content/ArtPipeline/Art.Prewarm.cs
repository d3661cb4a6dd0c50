using System.Collections.Concurrent;

namespace Sandpit.Content;

// Rasterising ahead of need, on every core, and warming up the SVG code at start.
public static partial class Art
{
    /// <summary>Rasterises the named art that has no pixels yet, on the thread pool using every core.</summary>
    public static Task Prewarm(IEnumerable<string> names) => Prewarm(names.Select(Sprite).ToList());

    /// <summary>Rasterises these sprites' textures (derived ones too) that have no pixels yet.</summary>
    public static Task Prewarm(IEnumerable<Sprite> sprites) => Prewarm(sprites, null);

    /// <summary>As <see cref="Prewarm(IEnumerable{Sprite})"/>, skipping what is left once <paramref name="wanted"/> says no.</summary>
    private static Task Prewarm(IEnumerable<Sprite> sprites, Func<bool>? wanted)
    {
        var pending = sprites.Select(s => s.Texture).Where(t => !t.HasPixels).Distinct().ToList();
        if (pending.Count == 0) return Task.CompletedTask;
        return Task.Run(() =>
        {
            // Bases first, so that a derived texture finds its base done instead of waiting on another core.
            RasteriseAll(pending.Where(t => t.Source is not DerivedPixels), wanted);
            RasteriseAll(pending.Where(t => t.Source is DerivedPixels), wanted);
        });
    }

    private static void RasteriseAll(IEnumerable<Texture2D> textures, Func<bool>? wanted)
    {
        // Largest first keeps one big background from finishing alone at the end.
        var ordered = textures.OrderByDescending(t => (long)t.Width * t.Height).ToList();
        // one core stays free for the game's own thread
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.ForEach(Partitioner.Create(ordered, loadBalance: true), cores, (t, loop) =>
        {
            if (wanted is not null && !wanted()) loop.Stop();
            else _ = t.Pixels;
        });
    }

    /// <summary>
    /// Parses and draws a small SVG on a worker thread so that the first real sprite does not pay
    /// for loading the SVG code (a few hundred milliseconds). Call it at start; later calls return the same task.
    /// </summary>
    public static Task WarmUp()
    {
        lock (Gate) return _warmUp ??= Task.Run(WarmUpArt.Draw);
    }
}
