/*
 * Checks how a SpriteRenderer turns its sprite, transform and settings into screen quads and world
 * bounds. The drawing tests create a camera first, set up a renderer through SpriteObject, then
 * collect the quads with Frame and compare corners in pixels, with y growing upwards. The Bounds
 * and ContainsPoint tests work in world units and need no camera. Quad corners run from P0 at the
 * sprite's bottom left counter-clockwise to P3 at its top left, and texture v grows downwards, so
 * an unflipped sprite has v = 1 at its bottom.
 */
using System.Numerics;
using static Sandpit.Platform.Tests.Rendering.RenderKit;

namespace Sandpit.Platform.Tests.Rendering;

public class SpriteRendererTests : EngineTest
{
    // A 200 × 100 px sprite is 2 × 1 units; the camera shows 100 px per unit with (0, 0) at (960, 540).
    [Theory]
    //          pivot       position  rot  scale      flipX flipY  corners BL, BR, TR, TL                          uv at BL
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 1f, 1f, false, false, 860f, 490f, 1060f, 490f, 1060f, 590f, 860f, 590f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 2f, 0f, 1f, 1f, false, false, 1060f, 740f, 1260f, 740f, 1260f, 840f, 1060f, 840f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0f, 0f, 0f, 2f, 3f, false, false, 760f, 540f, 1160f, 540f, 1160f, 840f, 760f, 840f, 0f, 1f)]
    // a quarter turn counter-clockwise about a bottom-left pivot
    [InlineData(0f, 0f, 0f, 0f, 90f, 1f, 1f, false, false, 960f, 540f, 960f, 740f, 860f, 740f, 860f, 540f, 0f, 1f)]
    // flips mirror about the pivot; the texture's right edge is then on the left
    [InlineData(0.25f, 0f, 0f, 0f, 0f, 1f, 1f, true, false, 810f, 540f, 1010f, 540f, 1010f, 640f, 810f, 640f, 1f, 1f)]
    [InlineData(0.25f, 0f, 0f, 0f, 0f, -1f, 1f, false, false, 810f, 540f, 1010f, 540f, 1010f, 640f, 810f, 640f, 1f, 1f)]
    [InlineData(0.5f, 0f, 0f, 0f, 0f, 1f, 1f, false, true, 860f, 440f, 1060f, 440f, 1060f, 540f, 860f, 540f, 0f, 0f)]
    public void A_sprite_quad_lands_on_the_expected_screen_pixels(
        float pivotX, float pivotY, float x, float y, float rotation, float scaleX, float scaleY, bool flipX, bool flipY,
        float blX, float blY, float brX, float brY, float trX, float trY, float tlX, float tlY, float u0, float v0)
    {
        MainCamera();
        var r = SpriteObject("s", Sprite(200, 100, pivotX, pivotY), x, y);
        // Rotation, scale and flips act about the pivot. With pivot x 0.25 the 2-unit sprite
        // reaches from -0.5 to 1.5; mirrored it reaches from -1.5 to 0.5, hence 810 to 1010 px for
        // both FlipX and a scale of -1.
        r.Transform.LocalRotation = rotation;
        r.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        r.FlipX = flipX;
        r.FlipY = flipY;

        var frame = Frame();

        Assert.Equal(1, frame.Count);
        var q = frame[0];
        Near(new(blX, blY), q.P0);
        Near(new(brX, brY), q.P1);
        Near(new(trX, trY), q.P2);
        Near(new(tlX, tlY), q.P3);
        Near(new(u0, v0), q.Uv0);
        // Mirroring one axis would reverse the winding, so a flipped quad must keep its corner
        // order and swap its texture coordinates instead; that is why the flipped rows expect u =
        // 1 or v = 0 at P0.
        Assert.True(SignedArea(q) > 0, "corners must stay counter-clockwise");
        Assert.Same(r.Sprite!.Texture, q.Texture);
    }

    [Fact]
    public void Colour_and_texture_region_reach_the_quad()
    {
        MainCamera();
        // The region covers u 0.5 to 1 and v 0.25 to 0.5. Its bottom row is the larger v, 0.25 +
        // 0.25 = 0.5, and its top row is 0.25.
        var sprite = new Sprite(new Texture2D(4, 4, "sheet"), new RectF(0.5f, 0.25f, 0.5f, 0.25f), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        var r = SpriteObject("s", sprite);
        r.Color = new Color(1, 0.5f, 0.25f, 0.5f);

        var q = Frame()[0];
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), q.Color);
        Near(new(0.5f, 0.5f), q.Uv0); // bottom left: left edge, bottom row of the region
        Near(new(1f, 0.25f), q.Uv2);  // top right
    }

    [Fact]
    public void Bounds_cover_the_rotated_sprite_and_ContainsPoint_follows_its_true_shape()
    {
        var r = SpriteObject("diamond", Sprite(200, 200), 1, 1);
        r.Transform.LocalRotation = 45;

        // Half the diagonal of the 2 × 2 square. Turned by 45 degrees, it holds the points whose x
        // and y distances from the centre add up to at most 1.414: 1.3 + 0 is inside, 0.9 + 0.9 =
        // 1.8 is not.
        var half = MathF.Sqrt(2);
        Near(new RectF(1 - half, 1 - half, 2 * half, 2 * half), r.Bounds);
        Assert.True(r.ContainsPoint(new Vector2(1 + 1.3f, 1)));      // inside the diamond's tip
        Assert.False(r.ContainsPoint(new Vector2(1 + 0.9f, 1 + 0.9f))); // in the bounds, outside the diamond
        Assert.False(r.ContainsPoint(new Vector2(1 + 1.5f, 1)));
    }

    [Fact]
    public void Bounds_follow_pivot_scale_and_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var r = SpriteObject("s", Sprite(200, 100, 0, 0), parent: parent.Transform);
        // SpriteObject has already put the sprite at the world origin, so the local position is
        // set afterwards. The pivot lands at 10 + 2 × 1 = 12 and 2 × 1 = 2, and the 2 × 1 sprite
        // doubles to 4 × 2.
        r.Transform.LocalPosition = new Vector3(1, 1, 0);

        Near(new RectF(12, 2, 4, 2), r.Bounds);
        // The pivot is on the left edge, so the flip swings the sprite from x 12 to 16 over to 8
        // to 12.
        r.FlipX = true;
        Near(new RectF(8, 2, 4, 2), r.Bounds);
    }

    [Fact]
    public void A_sliced_sprite_is_nine_quads_whose_corners_keep_their_size()
    {
        MainCamera();
        // 100 px art with 20 px borders, drawn 4 × 2 units (400 × 200 px) around its centre
        var r = SpriteObject("panel", Sprite(100, 100, border: new Vector4(20, 20, 20, 20)));
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(4, 2);

        var quads = Frame().Items.ToArray();

        Assert.Equal(9, quads.Length);
        var rects = quads.Select(q => BoundsOf(q)).ToArray();
        // Quads come row by row from the bottom left, so index 4 is the middle and 8 the top
        // right. The panel starts at 960 - 200 = 760 and 540 - 100 = 440, and the borders leave
        // 400 - 40 = 360 by 200 - 40 = 160 px between them.
        Near(new RectF(760, 440, 20, 20), rects[0]);   // bottom-left corner, unstretched
        Near(new RectF(780, 440, 360, 20), rects[1]);  // bottom edge stretches along x
        Near(new RectF(1140, 620, 20, 20), rects[8]);  // top-right corner
        Near(new RectF(780, 460, 360, 160), rects[4]); // middle
        Near(new(0f, 1f), quads[0].Uv0);
        // A 20 px border on 100 px art is 0.2 of the texture, whatever size the panel is drawn at.
        Near(new(0.2f, 0.8f), quads[0].Uv2);
        Near(new(0.8f, 0.2f), quads[4].Uv2);
        Near(new RectF(-2, -1, 4, 2), r.Bounds);
    }

    [Fact]
    public void A_sliced_sprite_smaller_than_its_borders_shrinks_the_borders_and_drops_the_empty_middle()
    {
        MainCamera();
        var r = SpriteObject("tiny", Sprite(100, 100, border: new Vector4(20, 20, 20, 20)));
        r.DrawMode = SpriteDrawMode.Sliced;
        // This is 30 px a side, less than the 20 + 20 px of borders, so each border shrinks by
        // 30/40 to 15 px. The middle row and column are then empty, which leaves just the four
        // corners.
        r.Size = new Vector2(0.3f, 0.3f);

        var rects = Frame().Items.ToArray().Select(q => BoundsOf(q)).ToArray();

        Assert.Equal(4, rects.Length);
        Assert.All(rects, rc => Near(new Vector2(15, 15), rc.Size));
    }

    [Fact]
    public void Size_is_the_sprite_size_until_set_and_simple_mode_ignores_it()
    {
        MainCamera();
        var r = SpriteObject("s", Sprite(300, 100));
        Assert.Equal(new Vector2(3, 1), r.Size);

        // Simple mode keeps this value without drawing by it; the switch to sliced below puts it
        // into effect without setting it again.
        r.Size = new Vector2(6, 1);
        Near(new Vector2(300, 100), BoundsOf(Frame()[0]).Size);
        r.DrawMode = SpriteDrawMode.Sliced; // no borders: one stretched quad
        var frame = Frame();
        Assert.Equal(1, frame.Count);
        Near(new Vector2(600, 100), BoundsOf(frame[0]).Size);
    }

    [Fact]
    public void A_copied_renderer_keeps_its_settings_and_draws_once()
    {
        MainCamera();
        var template = SceneObject.CreateTemplate("cup");
        var r = template.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite(100, 100);
        r.SortingLayerName = SortingLayer.Drag;
        r.SortingOrder = 7;
        r.FlipX = true;

        var copy = SceneObject.Instantiate(template).GetComponent<SpriteRenderer>()!;

        Assert.Equal(SortingLayer.Drag, copy.SortingLayerName);
        Assert.Equal(SortingLayer.ValueOf(SortingLayer.Drag), copy.SortingLayerValue);
        Assert.Equal(7, copy.SortingOrder);
        Assert.True(copy.FlipX);
        // The creation order belongs to the instance and must not be copied along with the
        // settings.
        Assert.NotEqual(r.CreationOrder, copy.CreationOrder);
        Assert.Equal(1, Frame().Count); // the template itself is never drawn
    }
}
