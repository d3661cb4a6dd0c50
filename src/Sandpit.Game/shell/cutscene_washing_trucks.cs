namespace Sandpit.Game;

/// <summary>
/// The opening of a truck-washing level: the camera move plays for three seconds behind a white
/// flash, the truck and its rack are set in place, the tools bar rises in with a small bob, the
/// level's interface appears and the washing director is released (state 1). Silent, no effects.
/// </summary>
public sealed class cutscene_washing_trucks : Behaviour
{
    private const float RackY = -2.789156f, TruckY = -0.1620812f;

    /// <summary>The level's interface, and the white flash canvas.</summary>
    public SceneObject? canvas, canvas2;
    /// <summary>The opening camera move.</summary>
    public Animator? cameras;
    /// <summary>The tools bar.</summary>
    public SceneObject? bar;
    /// <summary>The truck body and its stand.</summary>
    public SceneObject? truckblc, rack;
    /// <summary>Not used by this opening.</summary>
    public ParticleSystem? sp;

    protected override void Start()
    {
        Invoke(nameof(flashon), 2.7f);
        Invoke(nameof(cameraend), 3f);
        Invoke(nameof(standup), 3.2f);
    }

    private void flashon() => CutsceneMoves.Show(canvas2, true);

    private void cameraend()
    {
        CutsceneMoves.Show(canvas2, false);
        if (cameras is not null) cameras.Enabled = false;
    }

    // The pieces are placed at once, twice over, then the bar comes in.
    private void standup() => CutsceneMoves.MoveY(rack, RackY, 0f, RackPlaced);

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

    private void Release()
    {
        CutsceneMoves.Show(canvas2, true);
        CutsceneMoves.Show(canvas, true);
        state_controller_washing_trucks.state = 1;
    }
}
