using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Turns rectangles in some local space into screen quads through an affine matrix. Corners always
/// come out counter-clockwise (y up) whatever the matrix does, so a mirrored sprite (flip or a
/// negative scale) keeps its winding and only its texture coordinates change sides; for quads that
/// are not rotated the first corner is the bottom-left one on screen.
/// </summary>
public static class QuadBuilder
{
    /// <summary>
    /// A quad for the local rectangle (x0, y0)–(x1, y1) with texture coordinates uL/uR on the left
    /// and right edges and vB/vT on the bottom and top edges (v = 0 is the texture's top row).
    /// </summary>
    public static void AddQuad(DrawList list, Texture2D? texture, in Matrix3x2 m,
        float x0, float y0, float x1, float y1, float uL, float uR, float vB, float vT, Color color)
    {
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        if (m.GetDeterminant() >= 0)
            list.AddQuad(texture, bl, br, tr, tl, new(uL, vB), new(uR, vB), new(uR, vT), new(uL, vT), color);
        else if (m.M22 < 0 && m.M11 >= 0) // mirrored top to bottom: start from the top edge
            list.AddQuad(texture, tl, tr, br, bl, new(uL, vT), new(uR, vT), new(uR, vB), new(uL, vB), color);
        else // mirrored side to side: start from the right edge
            list.AddQuad(texture, br, bl, tl, tr, new(uR, vB), new(uL, vB), new(uL, vT), new(uR, vT), color);
    }

    /// <summary>
    /// A nine-slice rectangle: corners keep their size, edges stretch along one axis, the middle
    /// along both. <paramref name="border"/> is (left, bottom, right, top) in the local space; borders
    /// that do not fit are shrunk in proportion. <paramref name="uvBorder"/> is the same borders as
    /// fractions of the sprite's width and height. Pieces of zero size are left out.
    /// </summary>
    public static void AddNineSlice(DrawList list, Texture2D? texture, in Matrix3x2 m, RectF local,
        Vector4 border, RectF uv, Vector4 uvBorder, Color color)
    {
        FitBorders(ref border.X, ref border.Z, local.Width);
        FitBorders(ref border.Y, ref border.W, local.Height);

        Span<float> xs = stackalloc float[4] { local.X, local.X + border.X, local.XMax - border.Z, local.XMax };
        Span<float> ys = stackalloc float[4] { local.Y, local.Y + border.Y, local.YMax - border.W, local.YMax };
        Span<float> us = stackalloc float[4] { uv.X, uv.X + uv.Width * uvBorder.X, uv.XMax - uv.Width * uvBorder.Z, uv.XMax };
        // v runs downwards: the bottom edge of the sprite is at uv.YMax
        Span<float> vs = stackalloc float[4] { uv.YMax, uv.YMax - uv.Height * uvBorder.Y, uv.Y + uv.Height * uvBorder.W, uv.Y };

        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0) continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0) continue;
                AddQuad(list, texture, m, xs[col], ys[row], xs[col + 1], ys[row + 1],
                    us[col], us[col + 1], vs[row], vs[row + 1], color);
            }
        }
    }

    private static void FitBorders(ref float a, ref float b, float length)
    {
        a = MathF.Max(0, a);
        b = MathF.Max(0, b);
        var sum = a + b;
        if (sum <= length || sum <= 0) return;
        var k = MathF.Max(0, length) / sum;
        a *= k;
        b *= k;
    }
}
