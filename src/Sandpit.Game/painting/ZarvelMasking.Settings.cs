using System.Numerics;

namespace Sandpit.Game;

// Mode switches, setters and getters (scenes can bind them to buttons).
public partial class ZarvelMasking
{
    public const int MinBrushSize = 1;
    public const int MaxBrushSize = 999;

    /// <summary>255 / the last strength set; no stamp reads it.</summary>
    public float brushAlphaStrengthInverse;

    public void SetDrawModeBrush() => drawMode = DrawMode.Default;
    public void SetDrawModeShapes() => drawMode = DrawMode.CustomBrush;
    public void SetDrawModeFill() => drawMode = DrawMode.FloodFill;
    public void SetDrawModePattern() => drawMode = DrawMode.Pattern;
    public void SetDrawModeLine() => drawMode = DrawMode.ShapeLines;
    public void SetDrawModeEraser() => drawMode = DrawMode.Eraser;

    /// <summary>The brush radius clamped into 1..999, with its derived values.</summary>
    public void SetBrushSize(int newSize)
    {
        RecomputeBrush(Math.Clamp(newSize, MinBrushSize, MaxBrushSize));
        UpdateLineModePreviewObjects();
    }

    public void SetPaintColor(Color32 newColor)
    {
        paintColor = newColor;
        UpdateLineModePreviewObjects();
    }

    public void SetBrushAlphaStrength(float val) => brushAlphaStrengthInverse = 255f / val;

    /// <summary>Shows a new image and rebuilds the canvas from it: it becomes the clearing image and sets the size.</summary>
    public void SetCanvasImage(Texture2D newTexture)
    {
        Show(newTexture);
        InitializeEverything();
    }

    /// <summary>
    /// A new texture of (texWidth / resolutionScaler) × (texHeight / resolutionScaler) texels holding
    /// the canvas: a copy at scale 1, the nearest texels otherwise.
    /// </summary>
    public Texture2D GetCanvasAsTexture()
    {
        var w = Math.Max(1, (int)(texWidth / resolutionScaler));
        var h = Math.Max(1, (int)(texHeight / resolutionScaler));
        var copy = new Texture2D(w, h, $"{Name} copy");
        var target = copy.Pixels;
        if (w == texWidth && h == texHeight)
        {
            pixels.AsSpan().CopyTo(target);
        }
        else
        {
            for (var y = 0; y < h; y++)
            {
                var sy = Math.Min(texHeight - 1, (int)((long)y * texHeight / h));
                for (var x = 0; x < w; x++)
                {
                    var sx = Math.Min(texWidth - 1, (int)((long)x * texWidth / w));
                    pixels.AsSpan((sx + sy * texWidth) * 4, 4).CopyTo(target.AsSpan((x + y * w) * 4, 4));
                }
            }
        }
        copy.MarkChanged();
        return copy;
    }
}
