/*
 * Turns the living particles, the first _count entries of the buffer, into screen quads. Draw maps
 * each centre to the screen, applies the lifetime curves, skips what is invisible or off screen
 * and adds the rest to the draw list. It only reads the state the simulation writes; curve results
 * are not stored back.
 */
using System.Numerics;

namespace Sandpit.Platform;

// Each particle is a screen-facing quad of its size, turned by its rotation.
public sealed partial class ParticleSystem
{
    public void Draw(DrawList list, Camera camera)
    {
        if (_count == 0) return;
        var sprite = Sprite;
        var texture = sprite?.Texture ?? SoftDot.Texture;
        var uv = sprite?.Uv ?? new RectF(0, 0, 1, 1);
        var aspect = sprite is { Size: { X: > 0, Y: > 0 } s } ? s.X / s.Y : 1f;
        // World particles were already transformed at birth, so only local ones need the object's
        // matrix.
        var toScreen = SimulationSpace == ParticleSpace.Local
            ? Transform.LocalToWorldMatrix * camera.WorldToScreenMatrix
            : camera.WorldToScreenMatrix;
        // Length of the transformed x axis: a local system's object scale resizes its particles,
        // height included.
        var pixelsPerUnit = MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12);
        float width = Engine.Screen.Width, height = Engine.Screen.Height;
        Vector2 uvBL = new(uv.X, uv.YMax), uvBR = new(uv.XMax, uv.YMax), uvTR = new(uv.XMax, uv.Y), uvTL = new(uv.X, uv.Y);

        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            // Divides by StartLifetime since hits shorten Lifetime; a particle cut short dies
            // partway along its curves.
            var t = p.StartLifetime > 0 ? MathF.Min(1f, p.Age / p.StartLifetime) : 1f;
            var size = SizeOverLifetime is { } sizes ? p.Size * LifetimeCurves.Evaluate(sizes, t) : p.Size;
            var color = ColorOverLifetime is { } colors ? p.Color * LifetimeCurves.Evaluate(colors, t) : p.Color;
            if (size <= 0 || color.A <= 0) continue;

            var c = Vector2.Transform(p.Position, toScreen);
            var hy = size * 0.5f * pixelsPerUnit;
            var hx = hy * aspect;
            // Covers a turned quad's corners: hx = hy = 10 puts them 14.1 away, within 15.
            var reach = MathF.Max(hx, hy) * 1.5f;
            if (c.X + reach < 0 || c.Y + reach < 0 || c.X - reach > width || c.Y - reach > height) continue;

            Vector2 ex, ey;
            if (p.Rotation == 0)
            {
                ex = new Vector2(hx, 0);
                ey = new Vector2(0, hy);
            }
            else
            {
                var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
                ex = new Vector2(cos * hx, sin * hx);
                ey = new Vector2(-sin * hy, cos * hy);
            }
            list.AddQuad(texture, c - ex - ey, c + ex - ey, c + ex + ey, c - ex + ey, uvBL, uvBR, uvTR, uvTL, color);
        }
    }
}
