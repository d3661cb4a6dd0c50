using System.Numerics;

namespace Sandpit.Game;

// Custom brushes: a brush texture whose alpha blends each texel's alpha toward the target.
public partial class ZarvelMasking
{
    /// <summary>The selected brush as r, g, b, a per texel, rows in texture order; null until read.</summary>
    public byte[]? customBrushBytes;
    public int customBrushWidth;
    public int customBrushHeight;
    public int customBrushWidthHalf;
    public int texWidthMinusCustomBrushWidth;
    public int texHeightMinusCustomBrushHeight;
    /// <summary>The blend factor of the last brush texel.</summary>
    public float brushAlphaLerpVal;

    /// <summary>Reads <c>customBrushes[selectedBrush]</c>; a missing brush leaves the last one read.</summary>
    public void ReadCurrentCustomBrush()
    {
        if (customBrushes is null || (uint)selectedBrush >= (uint)customBrushes.Length) return;
        var brush = customBrushes[selectedBrush];
        if (brush is null) return;
        customBrushWidth = brush.Width;
        customBrushHeight = brush.Height;
        var bytes = brush.Pixels;
        if (customBrushBytes is null || customBrushBytes.Length != bytes.Length) customBrushBytes = new byte[bytes.Length];
        bytes.AsSpan().CopyTo(customBrushBytes);
        customBrushWidthHalf = (int)(customBrushWidth * 0.5f);
        texWidthMinusCustomBrushWidth = texWidth - customBrushWidth;
        texHeightMinusCustomBrushHeight = texHeight - customBrushHeight;
    }

    /// <summary>
    /// One custom-brush stamp centred by half the brush width on both axes and clamped onto the
    /// canvas (its first row is never above canvas row 1). Each brush texel of alpha b moves the
    /// canvas alpha brushAlphaStrength × b % of the way toward the target: the clearing image's
    /// alpha when the paint alpha is 255, else the paint alpha. A brush as large as the canvas, or
    /// larger, paints only the part that lies on the canvas. Then the measure step.
    /// </summary>
    public void DrawCustomBrush(int px, int py)
    {
        var brush = customBrushBytes;
        if (brush is null) return;
        int w = customBrushWidth, h = customBrushHeight;

        var sx = px - customBrushWidthHalf;
        if (sx < 0) sx = 0;
        else if (sx + w >= texWidth) sx = texWidthMinusCustomBrushWidth;
        var sy = py - customBrushWidthHalf;
        if (sy < 1) sy = 1;
        else if (sy + h >= texHeight) sy = texHeightMinusCustomBrushHeight;

        int i0 = Math.Max(0, -sx), i1 = Math.Min(w, texWidth - sx);
        int j0 = Math.Max(0, -sy), j1 = Math.Min(h, texHeight - sy);
        var restore = paintColor.A == 255;
        var image = clearPixels;
        var mask = useLockArea ? lockMaskPixels : null;
        for (var j = j0; j < j1; j++)
        for (var i = i0; i < i1; i++)
        {
            int b = brush[(j * w + i) * 4 + 3];
            if (b == 0) continue;
            var t = (sx + i + (sy + j) * texWidth) * 4;
            if (useLockArea && (mask is null || mask[t] != 1)) continue;
            brushAlphaLerpVal = brushAlphaStrength * b * 0.01f;
            int old = pixels[t + 3];
            int target = restore ? image?[t + 3] ?? clearColor.A : paintColor.A;
            var alpha = (byte)(int)(brushAlphaLerpVal * (target - old) + old);
            if (alpha == old) continue;
            pixels[t + 3] = alpha;
            MarkChanged(sx + i, sy + j, sx + i, sy + j);
        }
        CheckAlphaPrecentage();
    }

    /// <summary>Custom-brush stamps along the line walk of <see cref="DrawLine(int, int, int, int)"/>.</summary>
    public void DrawLineWithBrush(Vector2 start, Vector2 end) =>
        Walk((int)start.X, (int)start.Y, (int)end.X, (int)end.Y, Stamp.CustomBrush);

    /// <summary>The pattern mode has no drawing of its own.</summary>
    public void DrawPatternCircle(int x, int y) { }
}
