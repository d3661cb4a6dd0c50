namespace Sandpit.Content;

/// <summary>
/// Shows the work button as the drill while the crane-drill is at work (stage 0) and as the lift
/// for the machines after it, each time the button comes into view.
/// </summary>
public sealed class WorkButtonArt : Behaviour
{
    protected override void OnEnable() =>
        HoldButtonsPrefab.SetWork(SceneObject, state_controller_trucks_l1l2.state == 0 ? "drill" : "lift");
}
