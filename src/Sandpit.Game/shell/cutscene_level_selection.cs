namespace Sandpit.Game;

/// <summary>
/// The opening of the selection scene: the camera move plays for five seconds, a flash comes in at
/// 4.7 s, and at 5 s the camera shakes, the interface appears and the camera move is switched off.
/// The house and building choosers take taps a second later, on their own timer.
/// </summary>
public sealed class cutscene_level_selection : Behaviour
{
    /// <summary>The scene's interface, and the white flash canvas.</summary>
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
        if (cameras is not null) cameras.Enabled = false;
    }
}
