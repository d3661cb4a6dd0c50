using System.Runtime.InteropServices;
using Sandpit.Content;
using Sandpit.Content.Sound;

namespace Sandpit;

/// <summary>
/// Where the process's memory is, in one log line: resident (anonymous and file-backed), the managed
/// heap, the native heap (glibc's malloc), the art cache's pixels, the GPU copies and the sounds.
/// </summary>
internal static class MemoryProbe
{
    /// <summary>One line: where the memory is now (the managed heap's figures are those of its last collection).</summary>
    public static string Describe(int gpuTextures, long gpuBytes)
    {
        var gc = GC.GetGCMemoryInfo();
        var (artTextures, artBytes) = Art.Cached();
        var (anon, file) = Rss();
        var native = MallocFigures();
        return $"memory: resident {anon + file:0.0} MiB (anonymous {anon:0.0}, files {file:0.0}); "
            + $"managed heap {Mi(gc.HeapSizeBytes):0.0} MiB, committed {Mi(gc.TotalCommittedBytes):0.0}, fragmented {Mi(gc.FragmentedBytes):0.0}; "
            + $"native heap {native}; art {artTextures} textures {Mi(artBytes):0.0} MiB; "
            + $"GPU {gpuTextures} textures {Mi(gpuBytes):0.0} MiB; sounds {SoundLibrary.MadeCount} {Mi(SoundLibrary.MadeBytes):0.0} MiB";
    }

    private static double Mi(long bytes) => bytes / 1048576.0;

    private static (double Anon, double File) Rss()
    {
        try
        {
            double anon = 0, file = 0;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:")) anon = Kb(line) / 1024.0;
                else if (line.StartsWith("RssFile:") || line.StartsWith("RssShmem:")) file += Kb(line) / 1024.0;
            }
            return (anon, file);
        }
        catch (IOException) { return (Environment.WorkingSet / 1048576.0, 0); }
        static long Kb(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 Mallinfo2();

    private static string MallocFigures()
    {
        if (!OperatingSystem.IsLinux()) return "-";
        try
        {
            var m = Mallinfo2();
            return $"in use {Mi((long)m.Uordblks + (long)m.Hblkhd):0.0} MiB (mapped {Mi((long)m.Hblkhd):0.0}), free {Mi((long)m.Fordblks):0.0}";
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return "-"; }
    }
}
