/*
 * Delivers one animation event to the behaviours on an object by reflection. Fire walks the
 * components, asks Resolve which method of each behaviour's type takes the event, lets Convert
 * shape the parameter to fit, and invokes it. Lookups and warnings already given are kept in
 * static collections shared by every animator, each locked while it is used.
 */
using System.Reflection;

namespace Sandpit.Platform;

/// <summary>
/// Calls an animation event's method on the behaviours of an object. Methods are looked up by
/// name once per type (with no parameter, or one int, float, string, bool or object parameter).
/// </summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// A null result is stored too, so a type without the method is searched once per name.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly HashSet<(AnimationClip, string)> Warned = new();

    public static void Fire(SceneObject target, AnimationClip clip, in AnimationEvent e)
    {
        var received = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Disabled behaviours still get the event; only destroyed ones and animators are
            // passed over.
            if (components[i] is not Behaviour b || b.IsDestroyed || b is Animator) continue;
            var m = Resolve(b.GetType(), e.FunctionName);
            if (m is null) continue;
            // Set before the call, so a method that throws still counts as a receiver.
            received = true;
            try
            {
                var ps = m.GetParameters();
                m.Invoke(b, ps.Length == 0 ? null : new[] { Convert(e.Parameter, ps[0].ParameterType) });
            }
            catch (Exception ex)
            {
                // Invoke wraps what the method throws, so the inner exception is reported; the
                // loop then goes on to the next behaviour.
                Engine.ReportException(b, ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
            if (target.IsDestroyed) return;
        }
        if (!received)
        {
            // Keyed by clip and function name, not by object, so later objects without a receiver
            // stay quiet.
            lock (Warned)
                if (!Warned.Add((clip, e.FunctionName))) return;
            Log.Warning($"AnimationEvent '{e.FunctionName}' on animation '{clip.Name}' has no receiver on \"{target.Name}\"");
        }
    }

    /// <summary>
    /// Int 1 for a float parameter gives 1f, 3.7f for an int rounds to 4, and null for an int gives
    /// 0. Text that is no number throws, which Fire reports.
    /// </summary>
    private static object? Convert(object? value, Type type)
    {
        if (value is not null && type.IsInstanceOfType(value)) return value;
        if (type == typeof(string)) return value?.ToString() ?? "";
        if (type == typeof(object)) return value;
        if (value is null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var found)) return found;
            MethodInfo? best = null;
            // Goes from the most derived type upwards and stops at the first type with a match.
            // Within one type a one-argument method beats one without.
            for (var t = type; t is not null && t != typeof(Behaviour) && best is null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0 && best is null) best = m;
                    else if (ps.Length == 1 && IsEventArgument(ps[0].ParameterType)) { best = m; break; }
                }
            return Methods[(type, name)] = best;
        }
    }

    private static bool IsEventArgument(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(bool) || t == typeof(object);
}
