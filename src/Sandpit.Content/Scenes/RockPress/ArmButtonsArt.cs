namespace Sandpit.Content;

/// <summary>
/// Puts the usual arrows back on the first-arm buttons when its machine comes in (the loader
/// before it showed them the other way round, as its arm turns down when the angle rises).
/// </summary>
public sealed class ArmButtonsArt : Behaviour
{
    public SceneObject? Up, Down;

    protected override void OnEnable()
    {
        if (Up is not null) HoldButtonsPrefab.SetWork(Up, "up");
        if (Down is not null) HoldButtonsPrefab.SetWork(Down, "down");
    }
}
