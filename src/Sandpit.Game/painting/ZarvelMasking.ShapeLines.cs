using System.Numerics;

namespace Sandpit.Game;

// Shape lines: the first sample fixes the start, the end of the stroke draws the line.
public partial class ZarvelMasking
{
    private static readonly Vector3 Hidden = new(99999, 99999, 99999);

    [NotCopied] public SceneObject? previewLineCircleStart;
    [NotCopied] public SceneObject? previewLineCircleEnd;
    public bool haveStartedLine;
    public int firstClickX;
    public int firstClickY;
    /// <summary>Texels per grid cell: texWidth / gridResolution.</summary>
    public int gridSize;

    /// <summary>
    /// The world point of a texel on a canvas centred on the world origin (the canvas position is
    /// not added). Row 0 is the top row, so y grows downward on the canvas and upward in the world.
    /// </summary>
    public Vector3 PixelToWorld(int x, int y)
    {
        var size = myRenderer?.Bounds.Size ?? Vector2.Zero;
        return new Vector3(size.X * ((float)x / texWidth - 0.5f), size.Y * (0.5f - (float)y / texHeight), 0);
    }

    /// <summary>The value rounded toward zero to a multiple of the grid size; unchanged with no grid (size 0).</summary>
    public int SnapToGrid(int val) => gridSize == 0 ? val : val / gridSize * gridSize;

    /// <summary>Moves the line's start (first sample of the stroke) or its end to the texel.</summary>
    public void DrawShapeLinePreview(int x, int y)
    {
        if (snapLinesToGrid)
        {
            x = SnapToGrid(x);
            y = SnapToGrid(y);
        }
        var position = PixelToWorld(x, y);
        if (!haveStartedLine)
        {
            haveStartedLine = true;
            firstClickX = x;
            firstClickY = y;
            SetLinePoint(0, position);
            if (previewLineCircleStart is not null) previewLineCircleStart.Transform.Position = position;
        }
        else
        {
            SetLinePoint(1, position);
            if (previewLineCircleEnd is not null) previewLineCircleEnd.Transform.Position = position;
        }
    }

    /// <summary>The last finger lifted: the line from the start to its last sample, as it is.</summary>
    private void FinishShapeLineTouch()
    {
        if (!haveStartedLine) return; // no sample of this stroke hit the canvas: there is no line
        HideShapeLine();
        haveStartedLine = false;
        var f = (uint)touch.FingerId < MaxTouches ? touch.FingerId : 0;
        int endX = (int)pixelUVs[f].X, endY = (int)pixelUVs[f].Y;
        if (snapLinesToGrid)
        {
            endX = SnapToGrid(endX);
            endY = SnapToGrid(endY);
        }
        DrawLine(firstClickX, firstClickY, endX, endY);
        textureNeedsUpdate = true;
    }

    /// <summary>The button released: the line lengthened by a quarter of the brush size at each end.</summary>
    private void FinishShapeLineMouse()
    {
        if (!haveStartedLine) return; // no sample of this stroke hit the canvas: there is no line
        haveStartedLine = false;
        HideShapeLine();
        var direction = new Vector2(pixelUV.X - firstClickX, pixelUV.Y - firstClickY);
        var length = direction.Length();
        var d = length > 1e-5f ? direction / length * (brushSize * 0.25f) : Vector2.Zero;
        int startX = firstClickX - (int)d.X, startY = firstClickY - (int)d.Y;
        int endX = (int)pixelUV.X + (int)d.X, endY = (int)pixelUV.Y + (int)d.Y;
        if (snapLinesToGrid)
        {
            endX = SnapToGrid(endX);
            endY = SnapToGrid(endY);
        }
        DrawLine(startX, startY, endX, endY);
        textureNeedsUpdate = true;
    }

    private void HideShapeLine()
    {
        SetLinePoint(0, Hidden);
        SetLinePoint(1, Hidden);
        if (previewLineCircleStart is not null) previewLineCircleStart.Transform.Position = Hidden;
        if (previewLineCircleEnd is not null) previewLineCircleEnd.Transform.Position = Hidden;
    }

    private void SetLinePoint(int index, Vector3 position)
    {
        if (lineRenderer is null) return;
        if (lineRenderer.PositionCount < 2) lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(index, position);
    }

    /// <summary>The line and its end markers take the paint colour and the brush's width.</summary>
    public void UpdateLineModePreviewObjects()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.StartColor = lineRenderer.EndColor = paintColor.ToColor();
            lineRenderer.StartWidth = lineRenderer.EndWidth = brushSize * 2 / resolutionScaler;
        }
        StyleMarker(previewLineCircleStart);
        StyleMarker(previewLineCircleEnd);
    }

    private void StyleMarker(SceneObject? marker)
    {
        if (marker is null) return;
        if (marker.GetComponent<SpriteRenderer>() is { } r) r.Color = paintColor.ToColor();
        marker.Transform.LocalScale = new Vector3(brushSize * 0.8f / resolutionScaler);
    }
}
