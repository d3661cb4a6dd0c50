using System.Runtime.InteropServices;

namespace Sandpit.Platform;

/// <summary>The user's home folder as the system records it, for when $HOME is not set.</summary>
internal static class UserHome
{
    /// <summary>
    /// The home folder of the user running the game from the password database (getpwuid_r on Linux;
    /// elsewhere what the runtime reports for the user profile), or null when there is none.
    /// </summary>
    public static string? FromPasswordDatabase()
    {
        try
        {
            if (!OperatingSystem.IsLinux())
                return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } profile ? profile : null;
            return FromGetpwuid();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    private const int ERANGE = 34;

    [StructLayout(LayoutKind.Sequential)]
    private struct Passwd
    {
        public IntPtr Name, Password;
        public uint Uid, Gid;
        public IntPtr Gecos, Dir, Shell;
    }

    [DllImport("libc", EntryPoint = "getuid")]
    private static extern uint GetUid();

    [DllImport("libc", EntryPoint = "getpwuid_r")]
    private static extern unsafe int GetPwUidR(uint uid, Passwd* pwd, byte* buffer, nuint length, Passwd** result);

    private static unsafe string? FromGetpwuid()
    {
        var uid = GetUid();
        for (var size = 1024; size <= 1 << 20; size *= 4)
        {
            var buffer = new byte[size];
            Passwd pwd;
            Passwd* found = null;
            fixed (byte* b = buffer)
            {
                var error = GetPwUidR(uid, &pwd, b, (nuint)size, &found);
                if (error == ERANGE) continue;
                if (error != 0 || found is null || pwd.Dir == IntPtr.Zero) return null;
                return Marshal.PtrToStringUTF8(pwd.Dir) is { Length: > 0 } dir ? dir : null;
            }
        }
        return null;
    }
}
