using System.Reflection;
using System.Runtime.CompilerServices;
using Sandpit.Raylib;

namespace Sandpit;

/// <summary>
/// Compiles the code of the first frame (the frame loop, the renderer and its texture uploads, the
/// letterbox, the frame figures) on the set-up thread while the window opens, so that the window's
/// thread does not stop to compile it on the way to its first frame. Code compiled ahead
/// (ReadyToRun) is only looked up.
/// </summary>
internal static class FirstFrameCode
{
    private static readonly Type[] Types =
    [
        typeof(WindowRun), typeof(RaylibRenderer), typeof(RaylibTextures), typeof(RaylibInput), typeof(Letterbox),
        typeof(ScreenSaver), typeof(ThreadClock), typeof(GameHost), typeof(FrameStats),
    ];

    public static void Prepare()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in Types)
            foreach (var method in type.GetMethods(declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException) { } // left to compile when called
            }
    }
}
