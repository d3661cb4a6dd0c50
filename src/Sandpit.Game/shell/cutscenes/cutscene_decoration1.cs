namespace Sandpit.Game;

/// <summary>
/// The opening of the decoration level: the camera move plays for five seconds, a flash comes in at
/// 4.7 s, and at 5 s the camera shakes, the interface appears, the camera move is switched off and
/// the decoration director is set to state 1 (it already starts there). An item placed during the
/// opening has already moved the level on, and the level's progress never goes back.
/// </summary>
public sealed class cutscene_decoration1 : CameraOpening
{
    protected override void OnInterfaceShown()
    {
        if (state_controller_decoration1.state < 1) state_controller_decoration1.state = 1;
    }
}
