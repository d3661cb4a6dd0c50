namespace Sandpit.Platform;

/// <summary>A colour at a point of a particle's life (0 = born, 1 = end of its start lifetime).</summary>
public readonly record struct ColorKey(float Time, Color Color);

/// <summary>A value at a point of a particle's life (0 = born, 1 = end of its start lifetime).</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// Piecewise-linear curves over a particle's life. Keys are given in time order; before the first
/// key the first value holds, after the last key the last.
/// </summary>
public static class LifetimeCurves
{
    public static Color Evaluate(ColorKey[] keys, float t)
    {
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var span = keys[i].Time - a.Time;
            return span <= 0 ? keys[i].Color : Color.Lerp(a.Color, keys[i].Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }

    public static float Evaluate(CurveKey[] keys, float t)
    {
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var span = keys[i].Time - a.Time;
            return span <= 0 ? keys[i].Value : a.Value + (keys[i].Value - a.Value) * (t - a.Time) / span;
        }
        return keys[^1].Value;
    }
}
