namespace Sandpit.Content;

/// <summary>Makes its object dance a little while it is shown: a fire's flames stretching and swaying.</summary>
public sealed class HouseFlicker : Behaviour
{
    public float stretch = 0.1f, sway = 0.05f;

    protected override void Update()
    {
        var t = (float)Engine.Clock.Time;
        var up = 1f + stretch * (0.6f * MathF.Sin(t * 11f) + 0.4f * MathF.Sin(t * 17f + 1f));
        Transform.LocalScale = new System.Numerics.Vector3(1f + sway * MathF.Sin(t * 7f), up, 1f);
    }
}
