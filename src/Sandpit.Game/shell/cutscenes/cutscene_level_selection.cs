namespace Sandpit.Game;

/// <summary>
/// The opening of the selection scene: the camera move plays for five seconds, a flash comes in at
/// 4.7 s, and at 5 s the camera shakes, the interface appears and the camera move is switched off.
/// The house and building choosers take taps a second later, on their own timer.
/// </summary>
public sealed class cutscene_level_selection : CameraOpening
{
}
