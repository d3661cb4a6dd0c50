namespace Sandpit.Game;

/// <summary>
/// An opening that runs on the camera move alone: the move plays for five seconds, a white flash
/// comes in at 4.7 s, and at 5 s the camera shakes, the interface appears and the camera move is
/// switched off. A scene that has more to do at that moment does it in <see cref="OnInterfaceShown"/>.
/// </summary>
public abstract class CameraOpening : Behaviour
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
        OnInterfaceShown();
        if (cameras is not null) cameras.Enabled = false;
    }

    /// <summary>Runs at the end of the opening, after the interface is shown and before the camera move stops.</summary>
    protected virtual void OnInterfaceShown() { }
}
