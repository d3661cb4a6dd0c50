namespace Sandpit.Platform;

/// <summary>
/// The process's resident memory, read without allocating: on Linux from /proc/self/statm (opened
/// once, read again into a fixed buffer), elsewhere from the runtime's working set.
/// </summary>
internal static class ResidentMemory
{
    private static readonly byte[] Buffer = new byte[128];
    private static FileStream? _statm;
    private static bool _unavailable;
    private static readonly long PageBytes = Environment.SystemPageSize;

    public static double MiB()
    {
        if (!_unavailable)
        {
            try
            {
                _statm ??= new FileStream("/proc/self/statm", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
                _statm.Position = 0;
                var n = _statm.Read(Buffer, 0, Buffer.Length);
                // "size resident shared ...", in pages
                var i = 0;
                while (i < n && Buffer[i] != ' ') i++;
                long pages = 0;
                for (i++; i < n && Buffer[i] is >= (byte)'0' and <= (byte)'9'; i++) pages = pages * 10 + (Buffer[i] - '0');
                return pages * PageBytes / 1048576.0;
            }
            catch (IOException) { _unavailable = true; }
            catch (UnauthorizedAccessException) { _unavailable = true; }
        }
        return Environment.WorkingSet / 1048576.0;
    }
}
