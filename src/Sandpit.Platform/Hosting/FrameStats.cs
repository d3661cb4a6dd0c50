using System.Text.Json.Nodes;

namespace Sandpit.Platform;

/// <summary>
/// How long the game's own work took per frame (ticks, building the frame, handing it to the
/// renderer; not the wait for the screen), what it allocated, and the longest frame in the first
/// second after each scene change. Fixed memory: times go into 10 µs bins, so recording allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private const double BinMs = 0.01;
    private const int Bins = 10_000; // up to 100 ms; longer frames count in the last bin, and in Max
    private const int SettleFrames = 60;
    private const int MaxLoadsKept = 256;

    private readonly int[] _bins = new int[Bins];
    private readonly (int Scene, double FirstMs, double LongestMs)[] _loads = new (int, double, double)[MaxLoadsKept];
    private int _loadCount, _framesSinceLoad = int.MaxValue, _loadsSeen = -1;
    private long _allocated;

    public long Frames { get; private set; }
    public double MaxMs { get; private set; }
    public double TotalMs { get; private set; }

    /// <summary>Frames shown per second of real time, when the run measured it (an uncapped window run).</summary>
    public double? FramesPerSecond { get; set; }

    /// <summary>Records one frame: its work in milliseconds and the bytes it allocated on the main thread.</summary>
    public void Add(double workMs, long allocatedBytes)
    {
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
                _loads[_loadCount++] = (Engine.Scenes.ActiveSceneIndex, workMs, workMs);
                _framesSinceLoad = 0;
                return;
            }
        }
        if (_framesSinceLoad < SettleFrames && _loadCount > 0)
        {
            _framesSinceLoad++;
            ref var l = ref _loads[_loadCount - 1];
            if (workMs > l.LongestMs) l.LongestMs = workMs;
        }
    }

    /// <summary>The frame time at or below which <paramref name="percent"/> % of frames fall (to the bin).</summary>
    public double Percentile(double percent)
    {
        if (Frames == 0) return 0;
        var rank = (long)Math.Ceiling(Frames * percent / 100.0);
        long seen = 0;
        for (var i = 0; i < Bins; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return Math.Min((i + 1) * BinMs, MaxMs);
        }
        return MaxMs;
    }

    public double AllocatedPerFrame => Frames == 0 ? 0 : _allocated / (double)Frames;

    /// <summary>The report's "performance" block.</summary>
    public JsonObject ToJson()
    {
        var loads = new JsonArray();
        for (var i = 0; i < _loadCount; i++)
        {
            var (scene, firstMs, longestMs) = _loads[i];
            loads.Add(new JsonObject { ["scene"] = scene, ["firstFrameMs"] = Round(firstMs), ["longestFirstSecondMs"] = Round(longestMs) });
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
            ["peakResidentMiB"] = Math.Round(self.PeakWorkingSet64 / 1048576.0, 1),
            ["residentMiB"] = Math.Round(self.WorkingSet64 / 1048576.0, 1),
        };
        if (FramesPerSecond is { } fps) json["framesPerSecond"] = Math.Round(fps, 1);
        return json;
    }

    private static double Round(double ms) => Math.Round(ms, 3);
}
