/*
 * Copies a scene object tree in two passes while activation is deferred. The first builds every
 * object and component and records each original with its copy in a map; the second copies the
 * component fields and looks up references in that map. The passes can't be merged, because a
 * field may point at an object further down the tree that has no copy yet. Only the per-type field
 * lists outlive a call.
 */
using System.Collections;
using System.Reflection;

namespace Sandpit.Platform;

/// <summary>
/// Copies a scene object with its children. Each copied component gets the original's field
/// values; references to objects, transforms and components inside the copied tree point at
/// their copies, arrays and lists are copied, and everything else (sprites, clips) is shared.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, (System.Numerics.Vector3 Position, float Rotation)? pose)
    {
        // Keys are compared by identity, so a type that overrides Equals can't make two originals
        // share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        SceneObject copy;
        // The scope must span both passes, so that no copied behaviour wakes before its fields are
        // set.
        using (Engine.Loop.DeferActivation())
        {
            copy = CopyTree(original, parent, map, pairs);
            // A given pose replaces only the root's position and rotation; without one the root
            // keeps the original's local values under its new parent.
            if (pose is { } p)
            {
                copy.Transform.Position = p.Position;
                copy.Transform.Rotation = p.Rotation;
            }
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
        }
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveSilently(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        // The transform needs its own entry: it comes with the new object, and fields may refer to
        // either.
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // A skipped component gets no map entry, so a reference to it keeps pointing at the
            // original.
            if (c.IsDestroyed) continue;
            // This needs a public parameterless constructor. What it sets remains in the fields
            // that are not copied.
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            if (c is Behaviour b && nc is Behaviour nb) nb.Enabled = b.Enabled;
            map[c] = nc;
            pairs.Add((c, nc));
            dst.AddComponent(nc);
        }
        foreach (var child in src.Transform.Children) CopyTree(child.SceneObject, dst.Transform, map, pairs);
        return dst;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Component:
                // No entry means the target lies outside the copied tree, so the reference is
                // kept.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Clone already copied the values of value-type elements; only reference elements
                // need a lookup.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
            case Delegate d:
            {
                // A delegate can't be retargeted in place, so its handlers are rebuilt one by one
                // in the same order. One bound to a copied component moves to the copy; static
                // handlers and outside targets stay.
                Delegate? result = null;
                foreach (var part in d.GetInvocationList())
                {
                    var target = part.Target is not null && map.TryGetValue(part.Target, out var t) ? t : part.Target;
                    var rebuilt = target == part.Target ? part : Delegate.CreateDelegate(part.GetType(), target, part.Method);
                    result = Delegate.Combine(result, rebuilt);
                }
                return result;
            }
            // Only List itself matches; a subclass or another collection is shared by the default
            // case.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default: return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        // The lock covers lookup and fill, as a Dictionary can't be read safely during a write.
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Reflection doesn't return a base class's private fields, so each level is asked for
            // its own. Stopping at the engine base types keeps owner and lifecycle state out of
            // the copy.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly && f.GetCustomAttribute<NotCopiedAttribute>() is null) list.Add(f);
            return FieldCache[type] = list.ToArray();
        }
    }
}
