/*
 * Checks that a screen point is turned into a texture coordinate on a placed, turned and scaled
 * quad, and that a query over several quads picks the right one. Each test makes a camera first,
 * because its WorldToScreenPoint supplies the screen points for the rays. Quad then builds the
 * target, sized either by its own Size or by a sprite.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.painting;

public class TextureQuadColliderTests : EngineTest
{
    private static Camera MakeCamera()
    {
        var c = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Standing at z = −10 puts the camera in front of the quads used here, and it is the base
        // for the expected hit distance.
        c.Transform.Position = new Vector3(0, 0, -10);
        var camera = c.AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        return camera;
    }

    /// <summary>A 2 × 1 unit quad (a 200 × 100 sprite, pivot in the middle).</summary>
    private static TextureQuadCollider Quad(Vector3 position, float rotation, Vector3 scale, bool flipX = false, bool ownSize = false)
    {
        var o = new SceneObject("quad");
        o.Transform.Position = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        var quad = o.AddComponent<TextureQuadCollider>();
        // With its own size the quad gets no sprite renderer, so flipX has no effect on this
        // branch.
        if (ownSize) quad.Size = new Vector2(2, 1);
        else
        {
            var r = o.AddComponent<SpriteRenderer>();
            // The 200 × 100 sprite has to come out as the same 2 × 1 units as the other branch,
            // since the theory expects one uv from both.
            r.Sprite = new Sprite(new Texture2D(200, 100), new Vector2(200, 100), new Vector2(0.5f, 0.5f));
            r.FlipX = flipX;
        }
        return quad;
    }

    /// <summary>
    /// Each row places the same local point in the world. In the scaled row, (−0.9 × 2, 0.4 × 3) =
    /// (−1.8, 1.2), and adding the position (−1, 2) gives (−2.8, 3.2).
    /// </summary>
    [Theory]
    // local (−0.9, 0.4) is u = 0.05 from the left edge, v = 0.1 from the top edge
    [InlineData(0, 0, 0, 1, 1, false, false, -0.9, 0.4)]
    [InlineData(3, 1, 90, 1, 1, false, false, 2.6, 0.1)]           // turned: local (x, y) → (−y, x)
    [InlineData(-1, 2, 0, 2, 3, false, true, -2.8, 3.2)]          // scaled, own size
    [InlineData(0, 0, 0, 1, 1, true, false, 0.9, 0.4)]            // flipped sprite: u runs right to left
    [InlineData(1, -1, 180, 0.5, 0.5, false, true, 1.45, -1.2)]   // turned half way, halved
    public void The_ray_returns_the_texture_coordinate_for_any_position_turn_and_scale(
        float px, float py, float rotation, float sx, float sy, bool flipX, bool ownSize, float wx, float wy)
    {
        var camera = MakeCamera();
        var quad = Quad(new Vector3(px, py, 0), rotation, new Vector3(sx, sy, 1), flipX, ownSize);

        Assert.True(quad.Raycast(camera.WorldToScreenPoint(new Vector2(wx, wy)), camera, out var uv));
        Assert.Equal(0.05f, uv.X, 4);
        Assert.Equal(0.1f, uv.Y, 4);

        // The way back must undo flip, scale, turn and position, so it has to land on the world
        // point the ray started from.
        var back = quad.TextureCoordToWorld(uv);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
    }

    [Fact]
    public void Points_off_the_quad_miss()
    {
        var camera = MakeCamera();
        var quad = Quad(new Vector3(3, 1, 0), 90, Vector3.One);

        // Turned by 90 degrees, the quad covers x from 2.5 to 3.5 and y from 0 to 2, so 3.8
        // misses, while (3, 1.8) below hits only because of the turn.
        Assert.False(quad.Raycast(camera.WorldToScreenPoint(new Vector2(3.8f, 1)), camera, out _)); // inside the unturned box only
        Assert.True(quad.Raycast(camera.WorldToScreenPoint(new Vector2(3, 1.8f)), camera, out _));
        Assert.False(TextureQuadCollider.Raycast(camera, camera.WorldToScreenPoint(new Vector2(6, 6)), LayerMask.Everything, out _));
    }

    [Fact]
    public void The_query_finds_the_nearest_enabled_quad_on_the_mask()
    {
        var camera = MakeCamera();
        var far = Quad(new Vector3(0, 0, 5), 0, Vector3.One);
        var near = Quad(new Vector3(0, 0, 1), 0, Vector3.One);
        // This quad is closest to the camera but sits on layer 4, so a query with mask 1, which is
        // layer 0 alone, has to pass over it.
        var otherLayer = Quad(new Vector3(0, 0, -1), 0, Vector3.One);
        otherLayer.SceneObject.Layer = 4;
        var screen = camera.WorldToScreenPoint(Vector2.Zero);

        Assert.True(TextureQuadCollider.Raycast(camera, screen, 1, out var hit));
        Assert.Same(near, hit.Collider);
        // Distance is measured from the camera: from z = −10 to z = 1 is 11.
        Assert.Equal(11f, hit.Distance);
        Assert.Equal(new Vector2(0.5f, 0.5f), hit.TextureCoord);

        Assert.True(TextureQuadCollider.Raycast(camera, screen, 1 << 4, out hit));
        Assert.Same(otherLayer, hit.Collider);

        near.Enabled = false;
        Assert.True(TextureQuadCollider.Raycast(camera, screen, 1, out hit));
        Assert.Same(far, hit.Collider);

        // A disabled component and an inactive object must both drop out; with near already
        // disabled, nothing is left on layer 0.
        far.SceneObject.SetActive(false);
        Assert.False(TextureQuadCollider.Raycast(camera, screen, 1, out _));
    }
}
