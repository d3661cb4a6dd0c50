using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Sandpit.Content;

/// <summary>
/// What a sprite needs to know about its SVG before any pixel exists: the art size in pixels
/// (the root's width and height, or its viewBox), the pivot (<c>data-pivot="x,y"</c>, 0..1 from
/// the bottom left), the pixels per world unit (<c>data-ppu</c>) and the nine-slice border
/// (<c>data-border="l,b,r,t"</c> in art pixels). Only the root element is read.
/// </summary>
public readonly record struct ArtHeader(Vector2 Size, Vector2 Pivot, float PixelsPerUnit, Vector4 Border)
{
    public static readonly Vector2 DefaultPivot = new(0.5f, 0.5f);
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Reads the root element of <paramref name="svg"/>; throws <see cref="ArtFormatException"/> naming the art and the fault.</summary>
    public static ArtHeader Read(string name, Stream svg)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(svg, settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                throw new ArtFormatException(name, "the root element is not <svg>");
            return FromRoot(name, reader);
        }
        catch (XmlException e)
        {
            throw new ArtFormatException(name, $"not well-formed XML ({e.Message})");
        }
    }

    private static ArtHeader FromRoot(string name, XmlReader root)
    {
        var size = ReadSize(name, root);
        var pivot = DefaultPivot;
        if (root.GetAttribute("data-pivot") is { } p)
        {
            var v = Numbers(name, "data-pivot", p, 2);
            pivot = new Vector2(v[0], v[1]);
        }
        var ppu = DefaultPixelsPerUnit;
        if (root.GetAttribute("data-ppu") is { } u)
        {
            ppu = Numbers(name, "data-ppu", u, 1)[0];
            if (ppu <= 0) throw new ArtFormatException(name, $"data-ppu must be above zero, not \"{u}\"");
        }
        var border = Vector4.Zero;
        if (root.GetAttribute("data-border") is { } b)
        {
            var v = Numbers(name, "data-border", b, 4);
            if (v.Any(x => x < 0)) throw new ArtFormatException(name, $"data-border must not be negative: \"{b}\"");
            if (v[0] + v[2] > size.X || v[1] + v[3] > size.Y)
                throw new ArtFormatException(name, $"data-border \"{b}\" is larger than the art ({size.X}×{size.Y})");
            border = new Vector4(v[0], v[1], v[2], v[3]);
        }
        return new ArtHeader(size, pivot, ppu, border);
    }

    private static Vector2 ReadSize(string name, XmlReader root)
    {
        var w = root.GetAttribute("width");
        var h = root.GetAttribute("height");
        Vector2 size;
        if (w is not null && h is not null)
            size = new Vector2(Length(name, "width", w), Length(name, "height", h));
        else if (root.GetAttribute("viewBox") is { } vb)
        {
            var v = Numbers(name, "viewBox", vb, 4);
            size = new Vector2(v[2], v[3]);
        }
        else throw new ArtFormatException(name, "the root needs width and height or a viewBox");
        if (!(size.X > 0 && size.Y > 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArtFormatException(name, $"the art size {size.X}×{size.Y} is not positive");
        return size;
    }

    /// <summary>A length in pixels: a plain number or one ending in "px".</summary>
    private static float Length(string name, string attribute, string text)
    {
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            throw new ArtFormatException(name, $"{attribute} must be in pixels, not \"{text}\"");
        return v;
    }

    /// <summary>Exactly <paramref name="count"/> finite numbers separated by commas or spaces.</summary>
    private static float[] Numbers(string name, string attribute, string text, int count)
    {
        var parts = text.Split([',', ' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                throw new ArtFormatException(name, $"{attribute} has a bad number: \"{text}\"");
        if (values.Length != count)
            throw new ArtFormatException(name, $"{attribute} needs {count} number{(count == 1 ? "" : "s")}, not \"{text}\"");
        return values;
    }
}

/// <summary>An SVG of the game that cannot be used; the message names the art and the fault.</summary>
public sealed class ArtFormatException(string name, string fault) : Exception($"art \"{name}\": {fault}")
{
    public string ArtName { get; } = name;
}
