namespace Sandpit.Platform;

/// <summary>
/// Tells the enabled behaviours of an object that implement a handler interface, in component
/// order. One that throws is reported and the others still hear. Pass a static lambda and its
/// argument, so a call allocates nothing.
/// </summary>
internal static class Handlers
{
    public static void Send<THandler, TArg>(SceneObject target, TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || b is not THandler h) continue;
            try { call(h, arg); }
            catch (Exception e) { Engine.ReportException(b, e); }
        }
    }
}
