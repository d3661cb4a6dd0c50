namespace Sandpit.Game;

/// <summary>
/// The opening of the decoration level: the camera move plays for five seconds, a flash comes in at
/// 4.7 s, and at 5 s the camera shakes, the interface appears, the camera move is switched off and
/// the decoration director is set to state 1 (it already starts there). An item placed during the
/// opening has already moved the level on, and the level's progress never goes back.
/// </summary>
public sealed class cutscene_decoration1 : Behaviour
{
    /// <summary>The level's interface, and the white flash canvas.</summary>
    public SceneObject? canvas, canvas2;
    /// <summary>The opening camera move.</summary>
    public Animator? cameras;

    protected override void Start()
    {
        Invoke(nameof(flashon), 4.7f);
        Invoke(nameof(openingend), 5f);
    }

    private void flashon() => CutsceneMoves.Show(canvas2, true);

    private void openingend()
    {
        CutsceneMoves.Shake(2f, 0.3f);
        CutsceneMoves.Show(canvas, true);
        if (state_controller_decoration1.state < 1) state_controller_decoration1.state = 1;
        if (cameras is not null) cameras.Enabled = false;
    }
}
