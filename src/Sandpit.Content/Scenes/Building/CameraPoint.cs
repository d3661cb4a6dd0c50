namespace Sandpit.Content;

/// <summary>
/// Where the camera looks once a building stands: at the building, until the truck drives on past
/// it; then it keeps the truck in view, and once the truck has gone it glides back to the building
/// in about a second (quick at first, settling softly), so the win is seen on the building.
/// </summary>
public sealed class CameraPoint : Behaviour
{
    public Transform? Truck;
    public float RestX;
    /// <summary>How far behind the truck the point stays while the truck drives out.</summary>
    public float Lead = 3f;
    /// <summary>The share of the way left that is covered each tick on the way back, and the least units per tick.</summary>
    public float Return = 0.08f, LeastReturn = 0.15f;

    protected override void Update()
    {
        var p = Transform.Position;
        var truck = Truck is { SceneObject.IsDestroyed: false } t && t.SceneObject.ActiveInHierarchy ? t : null;
        var x = truck is not null ? MathF.Max(RestX, truck.Position.X - Lead) : MathF.Max(RestX, p.X - MathF.Max(LeastReturn, (p.X - RestX) * Return));
        Transform.Position = p with { X = x };
    }
}
