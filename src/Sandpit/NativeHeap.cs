using System.Runtime.InteropServices;

namespace Sandpit;

/// <summary>
/// Gives the C heap's free memory back to the system. GL's copies of textures and the vector
/// rasteriser's buffers are allocated there; once freed, glibc keeps most of that memory for reuse
/// (big blocks too, once its threshold for mapping them apart has grown), so after a scene change
/// unloads textures the process would stay as large as at its peak. Trimming walks every arena,
/// so it runs on the thread pool, one trim at a time, never on the game's thread.
/// </summary>
internal static class NativeHeap
{
    private static int _trimming;

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>Starts a trim on the pool (Linux; nothing elsewhere, or while one runs).</summary>
    public static void TrimSoon()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try { MallocTrim(0); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { } // not glibc
            finally { Volatile.Write(ref _trimming, 0); }
        }, null);
    }
}
