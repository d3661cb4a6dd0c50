namespace Sandpit.Platform;

/// <summary>
/// The sorting layers, back to front: "Default" (the world), "Character_Layer" (characters standing
/// in the character bar, over the world), "Drag_Layer" (the object being carried, over everything).
/// Any other name is drawn after these, in the order the names were first seen.
/// </summary>
public static class SortingLayer
{
    public const string Default = "Default";
    public const string Character = "Character_Layer";
    public const string Drag = "Drag_Layer";

    private static readonly Dictionary<string, int> Values = new(StringComparer.Ordinal)
    {
        [Default] = 0,
        [Character] = 1,
        [Drag] = 2,
    };

    /// <summary>Draw rank of a layer name: higher is drawn later (on top). Unknown names get the next rank.</summary>
    public static int ValueOf(string? name)
    {
        name ??= Default;
        lock (Values)
        {
            if (Values.TryGetValue(name, out var v)) return v;
            v = Values.Count;
            Values[name] = v;
            return v;
        }
    }
}
