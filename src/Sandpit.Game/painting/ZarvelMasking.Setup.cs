using System.Numerics;

namespace Sandpit.Game;

// Start-up checks and (re)building the canvas from the settings and the shown image.
public partial class ZarvelMasking
{
    /// <summary>The texture the sprite renderer shows: the starting image, or the canvas itself once built.</summary>
    public Texture2D? MaterialTexture => myRenderer?.Sprite?.Texture;

    /// <summary>Logs what is wrong with the set-up; nothing here stops the canvas.</summary>
    public void StartupValidation()
    {
        if (cam is null)
            Log.Error($"{Name}: no main camera found, exactly one active camera must be tagged \"{Camera.MainCameraTag}\"");
        if (myRenderer is null)
            Log.Error($"Fatal error: Current shader doesn't have a property: '{targetTexture}'");
        if (getAreaSize && (!useThreshold || !useMaskLayerOnly))
            Log.Warning("getAreaSize is enabled, but both useThreshold or useMaskLayerOnly are not enabled, getAreaSize might not work");
        if (paintLayerMask == 0)
            Log.Warning("paintLayerMask is set to 'nothing', assign same layer where the drawing canvas is");
        if (!overrideResolution) return;
        if (overrideWidth < 0 || overrideWidth > 8192)
        {
            Log.Warning("Invalid overrideWidth:" + overrideWidth);
            overrideWidth = Math.Clamp(overrideWidth, 1, 8192);
        }
        if (overrideHeight < 0 || overrideHeight > 8192)
        {
            Log.Warning("Invalid overrideHeight:" + overrideHeight);
            overrideHeight = Math.Clamp(overrideHeight, 1, 8192);
        }
        if (resolutionScaler != 1)
        {
            Log.Warning("Cannot use resolutionScaler with OverrideResolution, setting resolutionScaler to default (1)");
            resolutionScaler = 1;
        }
    }

    /// <summary>
    /// Builds the canvas from the settings and the shown image. An image in the sprite renderer
    /// becomes the clearing image and sets the canvas size; without one the size comes from the
    /// override or the screen and the canvas starts in the clear colour. Called again after a new
    /// image is shown (<see cref="SetCanvasImage"/>). Re-initialising while the canvas shows its
    /// own texture keeps the clearing image it had, so the canvas is restored rather than lost.
    /// </summary>
    public void InitializeEverything()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is not null)
        {
            if (lineRenderer.PositionCount < 2) lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, Hidden);
            lineRenderer.SetPosition(1, Hidden);
        }
        if (previewLineCircle is not null)
        {
            previewLineCircleStart ??= SceneObject.Instantiate(previewLineCircle);
            previewLineCircleEnd ??= SceneObject.Instantiate(previewLineCircle);
            previewLineCircleStart.Transform.Position = Hidden;
            previewLineCircleEnd.Transform.Position = Hidden;
        }
        UpdateLineModePreviewObjects();

        RecomputeBrush(brushSize);
        UpdateLineModePreviewObjects();

        // The field itself is scaled, so every initialisation scales it again.
        canvasSizeAdjust *= scaleAdjust * Engine.Screen.Height / BASE_HEIGHT;

        pixelUVs = new Vector2[MaxTouches];
        pixelUVOlds = new Vector2[MaxTouches];

        if (connectBrushStokes)
            Log.Warning("Custom mesh used, but connectBrushStokes is enabled, it can cause problems on the mesh borders wrapping");
        if (GetComponent<TextureQuadCollider>() is null)
            Log.Error($"{Name}: no TextureQuadCollider, the canvas cannot be hit by the pointer");
        if (myRenderer is null)
            Log.Warning($"{Name}: no SpriteRenderer, the canvas will not be visible");

        if (overrideResolution)
        {
            if (overrideHeight < 0 || overrideHeight > 4096 || overrideWidth < 0 || overrideWidth > 4096)
                Log.Error("overrideWidth or overrideWidth is invalid - clamping to 4 or 4096");
            texWidth = Math.Clamp(overrideWidth, 4, 4096);
            texHeight = Math.Clamp(overrideHeight, 4, 4096);
        }
        else
        {
            texWidth = (int)(resolutionScaler * Engine.Screen.Width + canvasSizeAdjust.X);
            texHeight = (int)(resolutionScaler * Engine.Screen.Height + canvasSizeAdjust.Y);
        }

        var shown = MaterialTexture;
        var showsItself = shown is not null && shown == drawingTexture;
        if ((shown is not null && !showsItself) || (usingClearingImage && clearPixels is not null && drawingTexture is not null))
        {
            usingClearingImage = true;
            if (overrideResolution)
                Log.Warning("overrideResolution is not used, when canvas texture is assiged to material, we need to use the texture size");
            var size = shown is not null && !showsItself ? shown : drawingTexture!;
            texWidth = size.Width;
            texHeight = size.Height;
            pixels = Buffer(pixels);
            NewDrawingTexture();
            ReadClearingImage();
            Show(drawingTexture!);
        }
        else
        {
            usingClearingImage = false;
            NewDrawingTexture();
            Show(drawingTexture!);
            pixels = Buffer(pixels);
            Array.Clear(pixels);
        }

        lockMaskPixels = useLockArea ? new byte[pixels.Length] : null;
        gridSize = gridResolution == 0 ? 0 : texWidth / gridResolution;
        if (drawMode == DrawMode.CustomBrush) ReadCurrentCustomBrush();

        ClearImage(false);
        if (isInitialAlphaZero) ClearImageWithAlphaZero();
    }

    /// <summary>
    /// Reads the shown image into the clearing image and into the canvas texture. When the shown
    /// texture is the canvas's own there is no other image to read: the clearing image stays.
    /// </summary>
    public void ReadClearingImage()
    {
        var length = texWidth * texHeight * 4;
        var source = MaterialTexture;
        if (source is not null && source != drawingTexture)
        {
            if (source.Width != texWidth || source.Height != texHeight)
            {
                Log.Warning($"{Name}: the shown image is {source.Width}×{source.Height}, the canvas {texWidth}×{texHeight}; no clearing image read");
                return;
            }
            clearPixels = Buffer(clearPixels);
            source.StraightPixels().AsSpan(0, length).CopyTo(clearPixels);
        }
        else if (clearPixels is null || clearPixels.Length != length)
        {
            clearPixels = new byte[length];
            CanvasScan.Fill(clearPixels, clearColor);
        }
        if (drawingTexture is null) return;
        Premultiply.Copy(clearPixels, drawingTexture.Pixels);
        drawingTexture.MarkChanged();
    }

    /// <summary>A canvas-sized buffer: the old one when it already has the size.</summary>
    private byte[] Buffer(byte[]? old)
    {
        var length = texWidth * texHeight * 4;
        return old is not null && old.Length == length ? old : new byte[length];
    }

    /// <summary>A texture of the canvas size; the old one is kept when it has that size already.</summary>
    private void NewDrawingTexture()
    {
        if (drawingTexture is not null && drawingTexture.Width == texWidth && drawingTexture.Height == texHeight) return;
        // the shown copy is kept premultiplied, so the renderer sends the changed texels as they are
        drawingTexture = new Texture2D(texWidth, texHeight, $"{Name} canvas") { Premultiplied = true };
        ForgetChangedRows();
    }

    /// <summary>
    /// Puts a texture into the sprite renderer. The shown size stays: a new sprite takes the old
    /// one's size and pivot, else the quad collider's, else one art pixel per texel.
    /// </summary>
    private void Show(Texture2D texture)
    {
        if (myRenderer is null) return;
        var old = myRenderer.Sprite;
        if (old?.Texture == texture) return;
        if (old is not null)
        {
            myRenderer.Sprite = new Sprite(texture, old.SizeInPixels, old.Pivot, old.PixelsPerUnit, texture.Name);
            return;
        }
        var quad = GetComponent<TextureQuadCollider>();
        myRenderer.Sprite = quad is { Size.X: > 0, Size.Y: > 0 }
            ? new Sprite(texture, quad.Size * 100f, quad.Pivot, 100f, texture.Name)
            : new Sprite(texture, new Vector2(texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, texture.Name);
    }

    /// <summary>Recomputes the derived brush values and the row widths of the circle stamp.</summary>
    private void RecomputeBrush(int size)
    {
        brushSize = size;
        brushSizeX1 = size * 2;
        brushSizeXbrushSize = size * size;
        brushSizeX4 = size * size * 4;
        brushSizeDiv4 = size / 4;
        BuildCircleRows(size);
    }
}
