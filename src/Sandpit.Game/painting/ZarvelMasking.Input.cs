/*
 * Turns touches and mouse input into texel samples and draws them in the current mode. Both passes
 * take the same path: a screen point goes through CastRay, StampSample draws at the sample, and
 * ConnectSamples fills the gap from the previous one. The previous and current samples are fields,
 * so a stroke carries over from pass to pass, and the order in which they are shifted decides what
 * gets joined. A shape line is only previewed during the stroke and drawn at its end.
 */
using System.Numerics;

namespace Sandpit.Game;

// The touch and mouse pipelines: ray casts, strokes broken by misses, stamping by mode.
public partial class ZarvelMasking
{
    /// <summary>
    /// The ray from the main camera through a screen point against the quads on
    /// <see cref="paintLayerMask"/>; on a hit the sample in texel coordinates (u × texWidth, v × texHeight).
    /// </summary>
    public bool CastRay(Vector2 screenPoint, out Vector2 sample)
    {
        sample = default;
        if (cam is null || !TextureQuadCollider.Raycast(cam, screenPoint, paintLayerMask, out var h)) return false;
        // A miss returns earlier and leaves the previous hit in this field.
        hit = h;
        sample = new Vector2(h.TextureCoord.X * texWidth, h.TextureCoord.Y * texHeight);
        return true;
    }

    private bool OverUI(int fingerId) => eventSystem?.IsPointerOverUI(fingerId) ?? Engine.Input.CapturedByOverlay;
    private bool OverUI() => eventSystem?.IsPointerOverUI() ?? Engine.Input.CapturedByOverlay;
    private bool UISelected => eventSystem?.CurrentSelected is not null;

    private void TouchPaint()
    {
        var input = Engine.Input;
        var touches = input.Touches;
        // One finger over the UI ends the pass for all fingers.
        for (var t = 0; t < touches.Count; t++)
            if (OverUI(touches[t].FingerId)) return;
        if (UISelected) return;

        for (var t = 0; t < touches.Count; t++)
        {
            touch = touches[t];
            var f = touch.FingerId;
            // The cast turns a negative id into a huge number, so one comparison keeps the index
            // inside the per-finger arrays.
            if ((uint)f >= MaxTouches) continue;
            var began = touch.Phase == TouchPhase.Began;

            if (began)
            {
                wasTouching = true;
                if (useLockArea)
                {
                    if (!CastRay(touch.Position, out var first))
                    {
                        wentOutside = true;
                        return;
                    }
                    pixelUVs[f] = first;
                    if (wentOutside)
                    {
                        pixelUVOlds[f] = first;
                        wentOutside = false;
                    }
                }
            }

            if ((began || touch.Phase == TouchPhase.Moved) && CastRay(touch.Position, out var sample))
            {
                pixelUVOlds[f] = pixelUVs[f];
                pixelUVs[f] = sample;
                StampSample(sample);
                textureNeedsUpdate = true;
            }

            // A new touch must not join the finger's last stroke: if that ended at (10, 10) and
            // this one hits at (200, 50), both ends become (200, 50).
            if (began) pixelUVOlds[f] = pixelUVs[f];

            if (connectBrushStokes && textureNeedsUpdate)
            {
                ConnectSamples(pixelUVOlds[f], pixelUVs[f]);
                textureNeedsUpdate = true;
                pixelUVOlds[f] = pixelUVs[f];
            }
        }

        // The stroke ends when the last finger lifts; wasTouching makes this run once, and touch
        // still holds the last finger handled, whose sample ends the line.
        if (wasTouching && touches.Count == 0)
        {
            wasTouching = false;
            if (drawMode == DrawMode.ShapeLines) FinishShapeLineTouch();
        }
    }

    private void MousePaint()
    {
        if (OverUI() || UISelected) return;
        var input = Engine.Input;

        if (input.PrimaryDown && useLockArea && !CastRay(PointerScreenPoint, out _)) return;

        if (input.PrimaryHeld)
        {
            if (!CastRay(PointerScreenPoint, out var sample))
            {
                // Remembered across passes so that the next hit starts afresh instead of drawing a
                // line across the gap.
                wentOutside = true;
                return;
            }
            pixelUVOld = pixelUV;
            pixelUV = sample;
            if (wentOutside)
            {
                pixelUVOld = pixelUV;
                wentOutside = false;
            }
            StampSample(pixelUV);
            textureNeedsUpdate = true;
        }

        if (input.PrimaryDown)
        {
            if (!CastRay(PointerScreenPoint, out _)) return;
            // Has to follow the shift in the held block, which would leave the previous stroke's
            // last sample here.
            pixelUVOld = pixelUV;
        }

        if (connectBrushStokes && textureNeedsUpdate)
        {
            ConnectSamples(pixelUVOld, pixelUV);
            pixelUVOld = pixelUV;
            textureNeedsUpdate = true;
        }

        // The line ends at pixelUV, the last sample that hit, not at the point of release.
        if (input.PrimaryUp && drawMode == DrawMode.ShapeLines) FinishShapeLineMouse();
    }

    /// <summary>The pointer, or with <see cref="isFollowObject"/> the followed object's screen point.</summary>
    private Vector2 PointerScreenPoint
    {
        get
        {
            if (isFollowObject && objectToFollow is not null && cam is not null)
            {
                var p = objectToFollow.Position;
                return cam.WorldToScreenPoint(new Vector2(p.X, p.Y));
            }
            return Engine.Input.PointerPosition;
        }
    }

    private void StampSample(Vector2 sample)
    {
        int x = (int)sample.X, y = (int)sample.Y;
        switch (drawMode)
        {
            case DrawMode.Default: DrawCircle(x, y); break;
            case DrawMode.CustomBrush: DrawCustomBrush(x, y); break;
            case DrawMode.ShapeLines: DrawShapeLinePreview(x, y); break;
            case DrawMode.Pattern: DrawPatternCircle(x, y); break;
            // FloodFill and Eraser write nothing
        }
    }

    /// <summary>
    /// DrawLine spaces its stamps by brush size: at size 20 it stamps every 6th visited texel, so
    /// (0, 0) to (10, 0) gets one stamp, at x = 5. Shorter gaps may get none and rely on
    /// StampSample. Other modes are not joined.
    /// </summary>
    private void ConnectSamples(Vector2 from, Vector2 to)
    {
        switch (drawMode)
        {
            case DrawMode.Default: DrawLine(from, to); break;
            case DrawMode.CustomBrush: DrawLineWithBrush(from, to); break;
        }
    }
}
