namespace Sandpit.Game;

/// <summary>
/// The opening of a truck-washing level: the camera move plays for three seconds behind a white
/// flash, the truck and its rack are set in place, the tools bar rises in with a small bob, the
/// level's interface appears and the washing director is released (state 1). Silent, no effects:
/// <see cref="TruckOpening.sp"/> is not used.
/// </summary>
public sealed class cutscene_washing_trucks : TruckOpening
{
    private const float RackY = -2.789156f, TruckY = -0.1620812f;

    protected override bool Silent => true;

    // The pieces are placed at once, twice over, then the bar comes in.
    protected override void standup() => CutsceneMoves.MoveY(rack, RackY, 0f, RackPlaced);

    private void RackPlaced() => CutsceneMoves.MoveY(truckblc, TruckY, 0f, TruckPlaced);

    private void TruckPlaced()
    {
        CutsceneMoves.MoveY(truckblc, TruckY, 0f);
        CutsceneMoves.MoveY(rack, RackY, 0f, PlacedAgain);
    }

    private void PlacedAgain()
    {
        CutsceneMoves.MoveY(rack, RackY, 0f);
        CutsceneMoves.MoveY(truckblc, TruckY, 0f, BarRise);
    }

    private void BarRise() => CutsceneMoves.MoveY(bar, 0f, 1f, BarUp);

    private void BarUp() => CutsceneMoves.MoveY(bar, 0.1f, 0.2f, BarDown);

    private void BarDown() => CutsceneMoves.MoveY(bar, 0f, 0.2f, BarRest);

    private void BarRest() => CutsceneMoves.MoveY(bar, 0f, 0.2f, Release);

    protected override void ReleaseDirector() => state_controller_washing_trucks.state = 1;
}
