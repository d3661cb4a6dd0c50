namespace Sandpit.Game;

/// <summary>
/// An opening of a truck level: the camera move plays for three seconds behind a white flash
/// (shown at 2.7 s, hidden at 3 s when the move is switched off), and at 3.2 s the level's own
/// stand-up chain starts. The chain ends in <see cref="Release"/>: the flash and the interface
/// appear and the level's director is released. A loud opening shakes the camera when the move
/// ends and again on release; a silent one does not.
/// </summary>
public abstract class TruckOpening : Behaviour
{
    /// <summary>The level's interface, and the white flash canvas.</summary>
    public SceneObject? canvas, canvas2;
    /// <summary>The opening camera move.</summary>
    public Animator? cameras;
    /// <summary>The parts or tools bar.</summary>
    public SceneObject? bar;
    /// <summary>The truck body and its stand.</summary>
    public SceneObject? truckblc, rack;
    /// <summary>The puff of the truck's landing (the assembly opening plays it).</summary>
    public ParticleSystem? sp;

    /// <summary>No shakes at the end of the camera move or on release.</summary>
    protected virtual bool Silent => false;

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
        if (!Silent) CutsceneMoves.Shake(2f, 0.3f);
        if (cameras is not null) cameras.Enabled = false;
    }

    /// <summary>The level's chain of moves; its last step calls <see cref="Release"/>.</summary>
    protected abstract void standup();

    /// <summary>The end of the chain: the flash and the interface appear and the director is released.</summary>
    protected void Release()
    {
        if (!Silent) CutsceneMoves.Shake(0.3f, 0.3f);
        CutsceneMoves.Show(canvas2, true);
        CutsceneMoves.Show(canvas, true);
        ReleaseDirector();
    }

    /// <summary>Sets the level's director to state 1.</summary>
    protected abstract void ReleaseDirector();
}
