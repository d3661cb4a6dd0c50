/*
 * Registers a native callback with raylib that turns each trace message into a string and passes
 * it to Log at a matching severity.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Sandpit.Raylib;

/// <summary>Sends raylib's own messages to the engine log instead of standard output.</summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        // Raylib drops messages below Info before the callback runs.
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            // The text is a printf-style format and args its C va_list, so the message exists only
            // once both are combined.
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning: Log.Warning(message); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(message); break;
                default: Log.Info(message); break;
            }
        }
        catch
        {
            // nothing may escape into native code
        }
    }
}
