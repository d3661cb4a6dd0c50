using System.Numerics;

namespace Sandpit.Platform;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (times the transform's scale).</summary>
    Simple,
    /// <summary>Nine-slice at <see cref="SpriteRenderer.Size"/>: corners keep their size, edges and middle stretch.</summary>
    Sliced,
}

/// <summary>
/// Draws a sprite in the world at its transform. The sprite's pivot sits on the transform's position;
/// flipping mirrors the sprite about the pivot. With <see cref="SpriteDrawMode.Sliced"/> the sprite
/// is drawn nine-sliced at <see cref="Size"/> world units (before the transform's scale).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2 _size;
    private bool _sizeSet;

    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;
    public SpriteDrawMode DrawMode = SpriteDrawMode.Simple;

    /// <summary>Drawn size in world units for sliced drawing; until set it is the sprite's own size.</summary>
    public Vector2 Size
    {
        get => _sizeSet ? _size : Sprite?.Size ?? Vector2.Zero;
        set { _size = value; _sizeSet = true; }
    }

    /// <summary>The drawn rectangle around the pivot, in the object's local space (before flips).</summary>
    public RectF LocalRect
    {
        get
        {
            if (Sprite is null) return default;
            if (DrawMode == SpriteDrawMode.Simple) return Sprite.LocalBounds;
            var s = Size;
            return new RectF(-Sprite.Pivot.X * s.X, -Sprite.Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Local space (with flips) to world.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            if (FlipX || FlipY) m = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * m;
            return m;
        }
    }

    /// <summary>World-space bounds of the drawn rectangle; a point at the position when there is no sprite.</summary>
    public override RectF Bounds
    {
        get
        {
            if (Sprite is null)
            {
                var p = Transform.Position;
                return new RectF(p.X, p.Y, 0, 0);
            }
            return TransformedBounds(LocalRect, LocalToWorld);
        }
    }

    /// <summary>True when the world point lies on the drawn rectangle (exact for rotated sprites).</summary>
    public bool ContainsPoint(Vector2 world)
    {
        if (Sprite is null || !Matrix3x2.Invert(LocalToWorld, out var inv)) return false;
        return LocalRect.Contains(Vector2.Transform(world, inv));
    }

    public override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0) return;
        var m = LocalToWorld * camera.WorldToScreenMatrix;
        var r = LocalRect;
        if (!TransformedBounds(r, m).Overlaps(new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height))) return;

        var uv = sprite.Uv;
        if (DrawMode == SpriteDrawMode.Sliced && sprite.Border != Vector4.Zero)
        {
            var ppu = sprite.PixelsPerUnit;
            var px = sprite.SizeInPixels;
            var b = sprite.Border;
            QuadBuilder.AddNineSlice(list, sprite.Texture, m, r, b / ppu, uv,
                new Vector4(b.X / px.X, b.Y / px.Y, b.Z / px.X, b.W / px.Y), Color);
        }
        else
        {
            QuadBuilder.AddQuad(list, sprite.Texture, m, r.X, r.Y, r.XMax, r.YMax, uv.X, uv.XMax, uv.YMax, uv.Y, Color);
        }
    }

    internal static RectF TransformedBounds(RectF r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
