namespace Sandpit.Game;

/// <summary>
/// The opening of a truck-assembly level. The camera move plays for three seconds behind a white
/// flash; then the truck drops onto its rack with a bounce, a puff and a thud, the parts bar slides
/// in with a wobble, the level's interface appears and the assembly director is released (state 1).
/// No part can be taken before that: the director waits at state 0.
/// </summary>
public sealed class cut_scene_assmling : TruckOpening
{
    protected override void Start()
    {
        sp?.Stop();
        base.Start();
    }

    /// <summary>The rack rises, then the truck comes down onto it.</summary>
    protected override void standup() => CutsceneMoves.MoveY(rack, -3.381106f, 0.4f, RackUp);

    private void RackUp() => CutsceneMoves.MoveY(truckblc, 0f, 0.5f, TruckDown);

    private void TruckDown()
    {
        sp?.Play();
        CutsceneMoves.MoveY(truckblc, -0.18f, 0.2f);
        CutsceneMoves.Sound(0);
        CutsceneMoves.MoveY(rack, -3.56f, 0.2f, RackSagged);
    }

    private void RackSagged()
    {
        CutsceneMoves.Shake(0.3f, 0.3f);
        CutsceneMoves.MoveY(rack, -3.381106f, 0.2f);
        CutsceneMoves.MoveY(truckblc, 0f, 0.2f, TruckSettled);
    }

    private void TruckSettled() => CutsceneMoves.MoveX(bar, -5.562287f, 1f, BarIn);

    private void BarIn()
    {
        CutsceneMoves.Shake(0.3f, 0.3f);
        CutsceneMoves.MoveX(bar, -5.4f, 0.2f, BarOut);
    }

    private void BarOut() => CutsceneMoves.MoveX(bar, -5.66f, 0.2f, BarBack);

    private void BarBack() => CutsceneMoves.MoveX(bar, -5.562287f, 0.2f, Release);

    protected override void ReleaseDirector() => state_controller_assmbling_trucks.state = 1;
}
