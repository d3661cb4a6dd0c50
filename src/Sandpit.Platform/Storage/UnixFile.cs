using System.Runtime.InteropServices;

namespace Sandpit.Platform;

/// <summary>
/// The two things about files that .NET does not tell on Linux: what kind of thing a path names
/// (a regular file, a device, a pipe …) and making a rename in a folder reach the disk.
/// Elsewhere, or where libc lacks the call, both say nothing and do nothing.
/// </summary>
internal static class UnixFile
{
    private const int AtFdCwd = -100;
    private const int StatxType = 0x0001;
    private const int TypeMask = 0xF000;
    private const int StatxSize = 256;
    private const int ModeOffset = 28; // stx_mode, after stx_mask, stx_blksize, stx_attributes, stx_nlink, stx_uid, stx_gid

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern unsafe int Statx(int dirFd, byte[] path, int flags, uint mask, byte* buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private static byte[] CPath(string path) => [.. System.Text.Encoding.UTF8.GetBytes(path), 0];

    /// <summary>
    /// What <paramref name="path"/> names (links followed) when it is there and is not a regular file:
    /// "a folder", "a device", "a named pipe", "a socket"; null for a regular file, a missing path, or
    /// when it cannot be told.
    /// </summary>
    public static unsafe string? NotARegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        try
        {
            var buffer = stackalloc byte[StatxSize];
            if (Statx(AtFdCwd, CPath(path), 0, StatxType, buffer) != 0) return null;
            return (*(ushort*)(buffer + ModeOffset) & TypeMask) switch
            {
                0x8000 => null,
                0x4000 => "a folder",
                0x2000 or 0x6000 => "a device",
                0x1000 => "a named pipe",
                0xC000 => "a socket",
                _ => "not a regular file",
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Makes the names in <paramref name="folder"/> reach the disk (a rename is durable only once its
    /// folder is); best effort: false when it could not be done.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var fd = Open(CPath(folder), 0); // O_RDONLY: a folder opens for reading
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
