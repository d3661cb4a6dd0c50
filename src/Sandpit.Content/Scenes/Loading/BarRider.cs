using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Keeps a vehicle on top of a progress bar, at the bar's value from <see cref="Left"/> to
/// <see cref="Right"/> (world x), and turns its wheels by the distance it went.
/// </summary>
public sealed class BarRider : Behaviour
{
    public Slider? bar;
    public float Left, Right;
    public float WheelRadius = 0.34f;
    public Transform[] Wheels = Array.Empty<Transform>();

    private float _lastX = float.NaN;

    protected override void LateUpdate()
    {
        if (bar is null) return;
        var p = Transform.Position;
        var x = Left + (Right - Left) * Math.Clamp(bar.NormalizedValue, 0f, 1f);
        Transform.Position = new Vector3(x, p.Y, p.Z);
        if (!float.IsNaN(_lastX) && WheelRadius > 0)
        {
            var turn = -(x - _lastX) / WheelRadius * (180f / MathF.PI); // rolling to the right turns clockwise
            foreach (var w in Wheels) w.LocalRotation += turn;
        }
        _lastX = x;
    }
}
