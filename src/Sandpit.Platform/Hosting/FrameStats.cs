using System.Text.Json.Nodes;

namespace Sandpit.Platform;

/// <summary>
/// How long the game's own work took per frame (ticks, building the frame, handing it to the
/// renderer; not the wait for the screen), what it allocated, and the longest frame in the first
/// second after each scene change, and the same per scene (see <see cref="SceneFigures"/>). Times go into
/// fixed bins, so recording allocates nothing once a scene has been seen.
/// </summary>
public sealed class FrameStats
{
    private const double BinMs = 0.01;
    private const int Bins = 10_000; // up to 100 ms; longer frames count in the last bin, and in Max
    private const int SettleFrames = 60;
    private const int MaxLoadsKept = 512; // every scene twice over makes about 270

    private readonly int[] _bins = new int[Bins];
    private readonly (int Scene, double FirstMs, double LongestMs, double LongestThreadMs, double ResidentBeforeMiB)[] _loads = new (int, double, double, double, double)[MaxLoadsKept];
    private int _loadCount, _framesSinceLoad = int.MaxValue, _loadsSeen = -1;
    private long _allocated, _preparedSeen;
    private readonly Dictionary<int, SceneFigures> _scenes = new();
    private SceneFigures? _scene;
    private double _residentMiB, _residentBeforeLoadMiB;

    public long Frames { get; private set; }
    public double MaxMs { get; private set; }
    public double TotalMs { get; private set; }

    /// <summary>Frames shown per second of real time, when the run measured it (an uncapped window run).</summary>
    public double? FramesPerSecond { get; set; }

    /// <summary>
    /// Records one frame: its work in milliseconds, the bytes it allocated on the main thread and,
    /// when the driver can tell, the thread time of its ticks (<paramref name="tickMs"/>) and of the
    /// whole frame's work (<paramref name="threadMs"/>: what the game's thread itself ran, without
    /// waiting and without being kept off its core by other processes; negative for unknown).
    /// </summary>
    public void Add(double workMs, long allocatedBytes, double tickMs = -1, double threadMs = -1)
    {
        // a scene built unseen in play (the skip's target while its question shows) is counted apart, as a load is
        var prepared = Engine.Scenes.PreparedAllocatedBytes - _preparedSeen;
        _preparedSeen += prepared;
        AddToScene(workMs, allocatedBytes - prepared, tickMs, threadMs, prepared);
        Frames++;
        TotalMs += workMs;
        if (workMs > MaxMs) MaxMs = workMs;
        _bins[Math.Clamp((int)(workMs / BinMs), 0, Bins - 1)]++;
        _allocated += Math.Max(0, allocatedBytes);

        var loads = Engine.Scenes.LoadsApplied;
        if (loads != _loadsSeen)
        {
            var first = _loadsSeen < 0;
            _loadsSeen = loads;
            if (!first && _loadCount < MaxLoadsKept)
            {
                _loads[_loadCount++] = (Engine.Scenes.ActiveSceneIndex, workMs, workMs, threadMs, _residentBeforeLoadMiB);
                _framesSinceLoad = 0;
                return;
            }
        }
        if (_framesSinceLoad < SettleFrames && _loadCount > 0)
        {
            _framesSinceLoad++;
            ref var l = ref _loads[_loadCount - 1];
            if (workMs > l.LongestMs) l.LongestMs = workMs;
            if (threadMs > l.LongestThreadMs) l.LongestThreadMs = threadMs;
        }
    }

    /// <summary>The frame time at or below which <paramref name="percent"/> % of frames fall (to the bin).</summary>
    public double Percentile(double percent) => BinnedPercentile(_bins, Frames, percent, BinMs, MaxMs);

    /// <summary>The upper edge of the bin in which <paramref name="percent"/> % of <paramref name="count"/> values are reached, at most <paramref name="max"/>.</summary>
    private static double BinnedPercentile(int[] bins, long count, double percent, double binWidth, double max)
    {
        if (count == 0) return 0;
        var rank = (long)Math.Ceiling(count * percent / 100.0);
        long seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank) return Math.Min((i + 1) * binWidth, max);
        }
        return max;
    }

    public double AllocatedPerFrame => Frames == 0 ? 0 : _allocated / (double)Frames;

    /// <summary>The report's "performance" block.</summary>
    public JsonObject ToJson()
    {
        var loads = new JsonArray();
        for (var i = 0; i < _loadCount; i++)
        {
            var (scene, firstMs, longestMs, longestThreadMs, residentBefore) = _loads[i];
            var load = new JsonObject
            {
                ["scene"] = scene, ["firstFrameMs"] = Round(firstMs), ["longestFirstSecondMs"] = Round(longestMs),
            };
            if (longestThreadMs >= 0) load["longestFirstSecondThreadMs"] = Round(longestThreadMs);
            load["residentBeforeMiB"] = Math.Round(residentBefore, 1);
            loads.Add(load);
        }
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var json = new JsonObject
        {
            ["frames"] = Frames,
            ["workMs"] = new JsonObject
            {
                ["p50"] = Round(Percentile(50)),
                ["p95"] = Round(Percentile(95)),
                ["p99"] = Round(Percentile(99)),
                ["max"] = Round(MaxMs),
                ["mean"] = Round(Frames == 0 ? 0 : TotalMs / Frames),
            },
            ["allocatedBytesPerFrame"] = Math.Round(AllocatedPerFrame, 1),
            ["sceneChanges"] = loads,
            ["scenes"] = ScenesJson(),
            ["peakResidentMiB"] = Math.Round(self.PeakWorkingSet64 / 1048576.0, 1),
            ["residentMiB"] = Math.Round(self.WorkingSet64 / 1048576.0, 1),
        };
        if (FramesPerSecond is { } fps) json["framesPerSecond"] = Math.Round(fps, 1);
        return json;
    }

    private static double Round(double ms) => Math.Round(ms, 3);

    /// <summary>
    /// One scene's figures over all its visits: the thread time of its ticks per frame, what it
    /// allocated per frame once settled (after its first second) and in how many of those frames, its load frames (request to first
    /// frame) and the longest frame of the rest of its first second, and the most resident memory seen
    /// while it ran (sampled every half second).
    /// </summary>
    private sealed class SceneFigures
    {
        public const double TickBinMs = 0.005;
        public const int TickBins = 2_000; // up to 10 ms
        public readonly int[] Ticks = new int[TickBins];
        public long Frames, TickFrames, SettledFrames, SettledAllocated, SettledAllocating, PreparedBytes, PreparedFrames;
        public int Visits, FramesThisVisit;
        public double MaxTickMs, LongestLoadMs, LongestAfterLoadMs, PeakResidentMiB;
        public double LongestAfterLoadThreadMs = -1;

        public double TickPercentile(double percent) => BinnedPercentile(Ticks, TickFrames, percent, TickBinMs, MaxTickMs);
    }

    private const int ResidentEveryFrames = 30;

    private void AddToScene(double workMs, long allocatedBytes, double tickMs, double threadMs, long preparedBytes)
    {
        var index = Engine.Scenes.ActiveSceneIndex;
        var entered = Engine.Scenes.LoadsApplied != _loadsSeen || _scene is null;
        if (entered)
        {
            _residentBeforeLoadMiB = _residentMiB; // the last sample of the scene before
            if (!_scenes.TryGetValue(index, out _scene)) _scenes[index] = _scene = new SceneFigures();
            _scene.Visits++;
            _scene.FramesThisVisit = 0;
            if (_loadsSeen >= 0 && workMs > _scene.LongestLoadMs) _scene.LongestLoadMs = workMs;
        }
        var s = _scene!;
        s.Frames++;
        if (preparedBytes > 0) { s.PreparedBytes += preparedBytes; s.PreparedFrames++; }
        var frame = s.FramesThisVisit++;
        if (!entered && frame <= SettleFrames && workMs > s.LongestAfterLoadMs) s.LongestAfterLoadMs = workMs;
        if (!entered && frame <= SettleFrames && threadMs > s.LongestAfterLoadThreadMs) s.LongestAfterLoadThreadMs = threadMs;
        if (frame > SettleFrames)
        {
            s.SettledFrames++;
            s.SettledAllocated += Math.Max(0, allocatedBytes);
            if (allocatedBytes > 0) s.SettledAllocating++;
        }
        if (tickMs >= 0)
        {
            s.TickFrames++;
            if (tickMs > s.MaxTickMs) s.MaxTickMs = tickMs;
            s.Ticks[Math.Clamp((int)(tickMs / SceneFigures.TickBinMs), 0, SceneFigures.TickBins - 1)]++;
        }
        if (entered || frame % ResidentEveryFrames == 0)
        {
            _residentMiB = ResidentMemory.MiB();
            if (_residentMiB > s.PeakResidentMiB) s.PeakResidentMiB = _residentMiB;
        }
    }

    /// <summary>The report's per-scene figures, by build index.</summary>
    private JsonArray ScenesJson()
    {
        var scenes = new JsonArray();
        foreach (var (index, s) in _scenes.OrderBy(p => p.Key))
        {
            var o = new JsonObject
            {
                ["scene"] = index,
                ["visits"] = s.Visits,
                ["frames"] = s.Frames,
            };
            if (s.TickFrames > 0)
                o["tickMs"] = new JsonObject { ["p50"] = Round(s.TickPercentile(50)), ["p99"] = Round(s.TickPercentile(99)), ["max"] = Round(s.MaxTickMs) };
            o["settledBytesPerFrame"] = s.SettledFrames == 0 ? null : Math.Round(s.SettledAllocated / (double)s.SettledFrames, 1);
            // how many settled frames allocated at all: a few (a tap's sound, a hop being prepared) or every one
            o["settledAllocatingFrames"] = s.SettledAllocating;
            o["settledFrames"] = s.SettledFrames;
            // scenes built unseen in play to prepare their art (counted apart from the frames above)
            o["preparedBytes"] = s.PreparedBytes;
            o["preparingFrames"] = s.PreparedFrames;
            o["longestLoadMs"] = Round(s.LongestLoadMs);
            o["longestAfterLoadMs"] = Round(s.LongestAfterLoadMs);
            if (s.LongestAfterLoadThreadMs >= 0) o["longestAfterLoadThreadMs"] = Round(s.LongestAfterLoadThreadMs);
            o["peakResidentMiB"] = Math.Round(s.PeakResidentMiB, 1);
            scenes.Add(o);
        }
        return scenes;
    }
}
