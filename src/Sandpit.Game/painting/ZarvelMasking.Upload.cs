namespace Sandpit.Game;

// Clearing the canvas and uploading the changed rectangle to the shown texture, which keeps the
// canvas premultiplied (the GPU's form) while the canvas itself stays straight for the game to read.
public partial class ZarvelMasking
{
    private int _changedFirst = int.MaxValue, _changedLast = -1, _changedLeft = int.MaxValue, _changedRight = -1;

    /// <summary>The canvas rows written since the last upload; (0, −1) when none.</summary>
    public (int First, int Last) ChangedRows => _changedLast < 0 ? (0, -1) : (_changedFirst, _changedLast);

    private void MarkRowsChanged(int first, int last) => MarkChanged(0, first, texWidth - 1, last);

    /// <summary>Texels from column <paramref name="left"/>, row <paramref name="top"/> to <paramref name="right"/>, <paramref name="bottom"/> (inclusive) were written.</summary>
    private void MarkChanged(int left, int top, int right, int bottom)
    {
        if (top < _changedFirst) _changedFirst = top;
        if (bottom > _changedLast) _changedLast = bottom;
        if (left < _changedLeft) _changedLeft = left;
        if (right > _changedRight) _changedRight = right;
    }

    private void ForgetChangedRows()
    {
        _changedFirst = _changedLeft = int.MaxValue;
        _changedLast = _changedRight = -1;
    }

    /// <summary>Uploads the canvas: the rectangle that changed goes into the shown texture, premultiplied.</summary>
    public void UpdateTexture()
    {
        textureNeedsUpdate = false;
        Upload();
    }

    private void Upload()
    {
        if (drawingTexture is null || _changedLast < _changedFirst) return;
        var row = texWidth * 4;
        var first = Math.Max(0, _changedFirst);
        var last = Math.Min(texHeight - 1, _changedLast);
        var left = Math.Max(0, _changedLeft);
        var right = Math.Min(texWidth - 1, _changedRight);
        ForgetChangedRows();
        if (last < first || right < left) return;
        var target = drawingTexture.Pixels;
        if (left == 0 && right == texWidth - 1)
            Premultiply.Copy(pixels.AsSpan(first * row, (last - first + 1) * row), target.AsSpan(first * row));
        else
            for (var y = first; y <= last; y++)
                Premultiply.Copy(pixels.AsSpan(y * row + left * 4, (right - left + 1) * 4), target.AsSpan(y * row + left * 4));
        // only this rectangle goes up to the GPU
        drawingTexture.MarkRectChanged(left, first, right, last);
    }

    public void ClearImage() => ClearImage(false);

    /// <summary>Back to the clearing image, or to the clear colour without one; uploaded at once.</summary>
    public void ClearImage(bool updateUndoBuffer)
    {
        if (usingClearingImage)
        {
            ClearImageWithImage();
            return;
        }
        CanvasScan.Fill(pixels, clearColor);
        MarkRowsChanged(0, texHeight - 1);
        Upload();
    }

    /// <summary>Copies the clearing image over the canvas and uploads it.</summary>
    public void ClearImageWithImage()
    {
        if (clearPixels is null || clearPixels.Length != pixels.Length) return;
        clearPixels.AsSpan().CopyTo(pixels);
        MarkRowsChanged(0, texHeight - 1);
        Upload();
    }

    /// <summary>Makes every texel transparent, keeping its colour, and uploads.</summary>
    public void ClearImageWithAlphaZero()
    {
        CanvasScan.ClearAlpha(pixels);
        MarkRowsChanged(0, texHeight - 1);
        Upload();
    }
}
