namespace Sandpit.Platform;

/// <summary>
/// A set of scene-object layers as a bit mask (bit n = layer n), with the fixed table of layer
/// names. The table:
/// <list type="table">
/// <item><term>0</term><description>"Default"</description></item>
/// <item><term>1</term><description>"TransparentFX"</description></item>
/// <item><term>4</term><description>"Water"</description></item>
/// <item><term>5</term><description>"UI"</description></item>
/// <item><term>8</term><description>"InteractableObject" (everything the house lets you pick up)</description></item>
/// <item><term>9</term><description>"Debris" (loose parts the vehicle levels keep from colliding with Default)</description></item>
/// </list>
/// The other layers up to 31 exist without a name.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int Everything = -1;
    public const int Nothing = 0;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "InteractableObject";
        names[9] = "Debris";
        return names;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}
