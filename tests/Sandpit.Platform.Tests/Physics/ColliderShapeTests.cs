/*
 * Checks how 2D colliders get their shape: from a sprite, from a size set by the builder, from the
 * transform's rotation and scale, and from a template that is copied. Sizes and offsets are read
 * straight from the collider, and several tests also ask Physics2D, which shows that the shape in
 * the physics world agrees with the properties. The expected numbers rest on 100 sprite pixels
 * making one world unit.
 */
using System.Numerics;

namespace Sandpit.Platform.Tests.Physics;

public class ColliderShapeTests : EngineTest
{
    private static Sprite SpriteOf(float w, float h, Vector2 pivot) => new(new Texture2D(4, 4), new Vector2(w, h), pivot);

    [Fact]
    public void A_new_box_takes_its_sprites_size_and_fit_to_sprite_follows_a_changed_sprite()
    {
        var cloth = new SceneObject("cloth");
        var renderer = cloth.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteOf(200, 100, new Vector2(0.5f, 0)); // 2 × 1 units standing on its pivot
        var box = cloth.AddComponent<BoxCollider2D>();
        Assert.Equal(new Vector2(2, 1), box.Size);
        // The offset runs from the pivot to the sprite's middle: (0.5 - 0.5) * 2 = 0 across and
        // (0.5 - 0) * 1 = 0.5 up.
        Assert.Equal(new Vector2(0, 0.5f), box.Offset);

        renderer.Sprite = SpriteOf(100, 300, new Vector2(0, 0.5f)); // unfolded: 1 × 3, pivot on its left edge
        renderer.FlipX = true;
        box.FitToSprite();
        Assert.Equal(new Vector2(1, 3), box.Size);
        Assert.Equal(new Vector2(-0.5f, 0), box.Offset); // flipped about the pivot
        // The flipped box spans x from -1 to 0 and y from -1.5 to 1.5, so this point lies just
        // inside its upper left corner and the next one just right of the pivot.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-0.9f, 1.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.1f, 0)));

        // A sliced sprite is drawn at the renderer's own size, so the fit must take 4 × 2 and not
        // the sprite's 1 × 3.
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(4, 2);
        box.FitToSprite();
        Assert.Equal(new Vector2(4, 2), box.Size);
    }

    [Fact]
    public void A_box_given_a_size_by_its_builder_keeps_it()
    {
        BoxCollider2D box;
        // The size is set before the deferred activation runs at the end of the block, so
        // activation must not replace it with the sprite's 5 × 5 units.
        using (Engine.Loop.DeferActivation())
        {
            var o = new SceneObject("area");
            o.AddComponent<SpriteRenderer>().Sprite = SpriteOf(500, 500, new Vector2(0.5f, 0.5f));
            box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1, 0.5f);
        }
        Assert.Equal(new Vector2(1, 0.5f), box.Size);
    }

    /// <summary>
    /// Expected values are the left, bottom, width and height of the unit box. Turned by 90
    /// degrees, a box scaled to 2 × 1 is 1 wide and 2 high, so it starts at (-0.5, -1); a negative
    /// scale mirrors the box but must still give a positive width.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, new[] { -0.5f, -0.5f, 1f, 1f })]
    [InlineData(0f, 2f, 1f, new[] { -1f, -0.5f, 2f, 1f })]
    [InlineData(90f, 2f, 1f, new[] { -0.5f, -1f, 1f, 2f })]
    [InlineData(0f, -1f, 1f, new[] { -0.5f, -0.5f, 1f, 1f })]
    public void Bounds_follow_the_rotation_and_scale_of_the_transform(float rotation, float sx, float sy, float[] expected)
    {
        var o = new SceneObject("plank");
        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = new Vector3(sx, sy, 1);
        var b = o.AddComponent<BoxCollider2D>().Bounds;
        Assert.Equal(expected[0], b.X, 4);
        Assert.Equal(expected[1], b.Y, 4);
        Assert.Equal(expected[2], b.Width, 4);
        Assert.Equal(expected[3], b.Height, 4);
    }

    [Fact]
    public void A_copied_collider_gets_its_own_fixtures_with_the_originals_shape()
    {
        var template = SceneObject.CreateTemplate("spot");
        var circle = template.AddComponent<CircleCollider2D>();
        circle.Radius = 0.7f;
        circle.IsTrigger = true;
        var a = SceneObject.Instantiate(template, new Vector3(0, 0, 0), 0);
        var b = SceneObject.Instantiate(template, new Vector3(5, 0, 0), 0);
        var hits = new List<Collider2D>();
        // A radius of 0.7 reaches this probe at 0.65, which a default or shared shape could miss;
        // the copy at x = 5 is far outside it.
        Physics2D.OverlapCircleAll(new Vector2(0.65f, 0), 0.01f, hits);
        Assert.Equal(new[] { a.GetComponent<CircleCollider2D>() }, hits);
        // The same list is passed again and must hold only the new hit, so the query replaces its
        // earlier contents.
        Physics2D.OverlapCircleAll(new Vector2(5.65f, 0), 0.01f, hits);
        Assert.Equal(new[] { b.GetComponent<CircleCollider2D>() }, hits);
        Assert.True(hits[0].IsTrigger);
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(0, 0), 0.1f, LayerMask.GetMask("UI")));
    }
}
