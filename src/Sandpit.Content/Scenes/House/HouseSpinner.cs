namespace Sandpit.Content;

/// <summary>Turns its object steadily while it is shown (the fan's blades).</summary>
public sealed class HouseSpinner : Behaviour
{
    public float degreesPerSecond = -540f;

    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Engine.Clock.DeltaTime;
}
