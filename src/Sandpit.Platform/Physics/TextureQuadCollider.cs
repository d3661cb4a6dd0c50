using System.Numerics;

namespace Sandpit.Platform;

/// <summary>Where a screen-point ray met a <see cref="TextureQuadCollider"/>.</summary>
/// <param name="TextureCoord">u from the quad's left edge, v from its top edge, both 0..1 (v = 0 is the texture's row 0).</param>
/// <param name="Point">The world point hit.</param>
/// <param name="Distance">How far in front of the camera the quad lies (its z minus the camera's).</param>
public readonly record struct TextureQuadHit(TextureQuadCollider Collider, Vector2 TextureCoord, Vector3 Point, float Distance);

/// <summary>
/// A flat textured quad in the world that a ray through a screen point can hit, answering with the
/// texture coordinate under the point. The quad is <see cref="Size"/> local units around
/// <see cref="Pivot"/> (0..1 from the bottom left), moved, turned and scaled by the transform; with
/// no size set it is the drawn rectangle of the sprite renderer on the same object (flips included),
/// so it always matches what is shown. The texture coordinates follow the sprite convention: u runs
/// left to right, v top to bottom, so (u × width, v × height) is the texel in a texture's pixels.
/// The camera looks along z, so the ray through a screen point meets every quad at that world x, y.
/// </summary>
public sealed class TextureQuadCollider : Behaviour
{
    private static readonly List<TextureQuadCollider> Live = new();

    static TextureQuadCollider() => Engine.Resetting += Live.Clear;

    /// <summary>Local size in world units before the transform's scale; zero follows the sprite renderer.</summary>
    public Vector2 Size;
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The quad in local space; empty when it has no size and no sprite to follow.</summary>
    public RectF LocalRect
    {
        get
        {
            if (Size != Vector2.Zero) return new RectF(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);
            return GetComponent<SpriteRenderer>() is { Sprite: not null } r ? r.LocalRect : default;
        }
    }

    /// <summary>Local space to world.</summary>
    public Matrix3x2 LocalToWorld =>
        Size == Vector2.Zero && GetComponent<SpriteRenderer>() is { Sprite: not null } r ? r.LocalToWorld : Transform.LocalToWorldMatrix;

    /// <summary>The texture coordinate under a world point, if the point lies on the quad.</summary>
    public bool TryGetTextureCoord(Vector2 world, out Vector2 uv)
    {
        uv = default;
        var rect = LocalRect;
        if (rect.Width <= 0 || rect.Height <= 0 || !Matrix3x2.Invert(LocalToWorld, out var inverse)) return false;
        var local = Vector2.Transform(world, inverse);
        var u = (local.X - rect.X) / rect.Width;
        var v = (rect.YMax - local.Y) / rect.Height;
        if (!(u >= 0 && u <= 1 && v >= 0 && v <= 1)) return false;
        uv = new Vector2(u, v);
        return true;
    }

    /// <summary>The ray from <paramref name="camera"/> through a screen point against this quad.</summary>
    public bool Raycast(Vector2 screenPoint, Camera camera, out Vector2 uv) =>
        TryGetTextureCoord(camera.ScreenToWorldPoint(screenPoint), out uv);

    /// <summary>The world point of a texture coordinate (the inverse of the ray cast).</summary>
    public Vector3 TextureCoordToWorld(Vector2 uv)
    {
        var rect = LocalRect;
        var local = new Vector2(rect.X + uv.X * rect.Width, rect.YMax - uv.Y * rect.Height);
        return new Vector3(Vector2.Transform(local, LocalToWorld), Transform.Position.Z);
    }

    /// <summary>
    /// The ray from <paramref name="camera"/> through a screen point against every enabled quad on a
    /// layer in <paramref name="layerMask"/>; the hit nearest the camera wins (the one enabled last on
    /// a tie). False when the ray meets none.
    /// </summary>
    public static bool Raycast(Camera camera, Vector2 screenPoint, int layerMask, out TextureQuadHit hit)
    {
        hit = default;
        var found = false;
        var world = camera.ScreenToWorldPoint(screenPoint);
        var cameraZ = camera.Transform.Position.Z;
        for (var i = 0; i < Live.Count; i++)
        {
            var quad = Live[i];
            if (!quad.IsActiveAndEnabled || (layerMask & (1 << quad.SceneObject.Layer)) == 0) continue;
            if (!quad.TryGetTextureCoord(world, out var uv)) continue;
            var z = quad.Transform.Position.Z;
            var distance = z - cameraZ;
            if (found && distance > hit.Distance) continue;
            hit = new TextureQuadHit(quad, uv, new Vector3(world, z), distance);
            found = true;
        }
        return found;
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
