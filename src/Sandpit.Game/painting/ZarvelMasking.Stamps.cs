using System.Numerics;

namespace Sandpit.Game;

// The circle stamp, the line of stamps, single texels and erasing with the clearing image.
public partial class ZarvelMasking
{
    private enum Stamp { Circle, CustomBrush, EraseWithImage }

    /// <summary>
    /// Half widths of the circle stamp's rows: for dy = −r … r − 1 (index dy + r) the offsets
    /// dx = −half … min(half, r − 1) are the dx of the square [−r, r − 1]² with dx² + dy² ≤ r².
    /// </summary>
    private int[] _circleRows = Array.Empty<int>();
    private int _circleRadius = -1;

    private void BuildCircleRows(int r)
    {
        if (r == _circleRadius) return;
        _circleRadius = r;
        if (r <= 0) { _circleRows = Array.Empty<int>(); return; }
        if (_circleRows.Length < 2 * r) _circleRows = new int[2 * r];
        for (var dy = -r; dy < r; dy++)
        {
            var rest = r * r - dy * dy;
            var half = (int)MathF.Sqrt(rest);
            while (half * half > rest) half--;
            while ((half + 1) * (half + 1) <= rest) half++;
            _circleRows[dy + r] = half;
        }
    }

    /// <summary>
    /// The canvas rows of the circle stamp of radius <see cref="brushSize"/> centred on texel (x, y);
    /// false when the stamp misses the canvas.
    /// </summary>
    private bool CircleOnCanvas(int x, int y, out int top, out int bottom)
    {
        var r = brushSize;
        BuildCircleRows(r);
        top = Math.Max(y - r, 0);
        bottom = Math.Min(y + r - 1, texHeight - 1);
        return top <= bottom && x + r - 1 >= 0 && x - r < texWidth;
    }

    /// <summary>The bytes of canvas row <paramref name="py"/> under the circle stamp on (x, y); false when none lie on the canvas.</summary>
    private bool CircleRow(int x, int y, int py, out int start, out int length)
    {
        var r = brushSize;
        var half = _circleRows[py - y + r];
        int left = Math.Max(x - half, 0), right = Math.Min(x + Math.Min(half, r - 1), texWidth - 1);
        start = (left + py * texWidth) * 4;
        length = (right - left + 1) * 4;
        return left <= right;
    }

    /// <summary>
    /// One circle stamp of radius <see cref="brushSize"/> centred on texel (x, y): every texel of the
    /// square [−r, r − 1]² within r of the centre and inside the canvas gets the paint colour's alpha,
    /// or with alpha 255 the clearing image's alpha; the colour bytes are never touched. A canvas
    /// without a clearing image restores to the clear colour's alpha. Then the measure step.
    /// </summary>
    public void DrawCircle(int x, int y)
    {
        var restore = paintColor.A == 255;
        var source = clearPixels;
        var alpha = paintColor.A;
        if (restore && source is null) { restore = false; alpha = clearColor.A; }

        if (CircleOnCanvas(x, y, out var top, out var bottom))
        {
            int changedTop = -1, changedBottom = -1;
            for (var py = top; py <= bottom; py++)
            {
                if (!CircleRow(x, y, py, out var start, out var length)) continue;
                var row = pixels.AsSpan(start, length);
                var changed = restore ? CanvasScan.CopyAlpha(row, source.AsSpan(start, row.Length)) : CanvasScan.SetAlpha(row, alpha);
                if (!changed) continue; // this row need not go up again
                if (changedTop < 0) changedTop = py;
                changedBottom = py;
            }
            if (changedTop >= 0) MarkChanged(x - brushSize, changedTop, x + brushSize - 1, changedBottom);
        }
        CheckAlphaPrecentage();
    }

    /// <summary>
    /// Circle stamps along an integer walk from start to end in which x and y never change in the
    /// same step; a stamp falls on every (brushSizeDiv4 + 1)th visited texel, counting the start.
    /// </summary>
    public void DrawLine(int startX, int startY, int endX, int endY) => Walk(startX, startY, endX, endY, Stamp.Circle);

    /// <summary><see cref="DrawLine(int, int, int, int)"/> with the coordinates truncated toward zero.</summary>
    public void DrawLine(Vector2 start, Vector2 end) => DrawLine((int)start.X, (int)start.Y, (int)end.X, (int)end.Y);

    private void Walk(int startX, int startY, int endX, int endY, Stamp stamp)
    {
        int dx = Math.Abs(endX - startX), dy = Math.Abs(endY - startY);
        int sx = endX > startX ? 1 : -1, sy = endY > startY ? 1 : -1;
        int err = dx - dy, counter = 0, x = startX, y = startY;
        while (true)
        {
            counter++;
            if (counter > brushSizeDiv4)
            {
                switch (stamp)
                {
                    case Stamp.Circle: DrawCircle(x, y); break;
                    case Stamp.CustomBrush: DrawCustomBrush(x, y); break;
                    case Stamp.EraseWithImage: EraseWithImage(x, y); break;
                }
                counter = 0;
            }
            if (x == endX && y == endY) return;
            var e2 = 2 * err;
            if (e2 > -dy) { err -= dy; x += sx; }
            else if (e2 < dx) { err += dx; y += sy; }
        }
    }

    /// <summary>Writes the paint colour into texel (x, y), which must lie on the canvas.</summary>
    public void DrawPoint(int x, int y) => DrawPoint((x + y * texWidth) * 4);

    /// <summary>Writes the paint colour's four bytes starting at byte <paramref name="pixel"/>.</summary>
    public void DrawPoint(int pixel)
    {
        pixels[pixel] = paintColor.R;
        pixels[pixel + 1] = paintColor.G;
        pixels[pixel + 2] = paintColor.B;
        pixels[pixel + 3] = paintColor.A;
        var row = pixel / (texWidth * 4);
        var column = pixel / 4 - row * texWidth;
        MarkChanged(column, row, column, row);
    }

    /// <summary>
    /// The circle stamp's texels get all four bytes of the clearing image (the clear colour on a
    /// canvas without one). No measure step follows.
    /// </summary>
    public void EraseWithImage(int x, int y)
    {
        if (!CircleOnCanvas(x, y, out var top, out var bottom)) return;
        for (var py = top; py <= bottom; py++)
        {
            if (!CircleRow(x, y, py, out var start, out var length)) continue;
            var span = pixels.AsSpan(start, length);
            if (clearPixels is null)
            {
                CanvasScan.Fill(span, clearColor);
            }
            else
            {
                var image = clearPixels.AsSpan(start, length);
                if (span.SequenceEqual(image)) continue;
                image.CopyTo(span);
            }
            MarkChanged(x - brushSize, py, x + brushSize - 1, py);
        }
    }

    /// <summary>Erase-with-image stamps along the line walk.</summary>
    public void EraseWithImageLine(Vector2 start, Vector2 end) =>
        Walk((int)start.X, (int)start.Y, (int)end.X, (int)end.Y, Stamp.EraseWithImage);
}
