namespace Sandpit.Game;

// Clearing the canvas and uploading the changed rows to the shown texture.
public partial class ZarvelMasking
{
    private int _changedFirst = int.MaxValue, _changedLast = -1;

    /// <summary>The canvas rows written since the last upload; (0, −1) when none.</summary>
    public (int First, int Last) ChangedRows => _changedLast < 0 ? (0, -1) : (_changedFirst, _changedLast);

    private void MarkRowsChanged(int first, int last)
    {
        if (first < _changedFirst) _changedFirst = first;
        if (last > _changedLast) _changedLast = last;
    }

    private void ForgetChangedRows()
    {
        _changedFirst = int.MaxValue;
        _changedLast = -1;
    }

    /// <summary>Uploads the canvas: the rows that changed go into the shown texture.</summary>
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
        ForgetChangedRows();
        if (last < first) return;
        pixels.AsSpan(first * row, (last - first + 1) * row).CopyTo(drawingTexture.Pixels.AsSpan(first * row));
        drawingTexture.MarkRowsChanged(first, last);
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
