namespace Sandpit.Game;

/// <summary>
/// The two loaders (live in stage 0). They start right of their stop line and drive left to it;
/// there the drive buttons give way to the arm buttons, and raising the arm to its end scoops the
/// load: the heap on the ground shrinks over 5 s while the load rises in the bucket, then the
/// heap fades and the arm comes back in a second. Only then do the drive buttons return and does
/// the exit line count; the loader drives out to the right and its handover sets stage 1.
/// </summary>
public abstract class LoaderController : VehicleController
{
    /// <summary>The scoop's second effect.</summary>
    public ParticleSystem? drillparticles2;
    /// <summary>The heap the loader takes (its sprite shrinks and fades).</summary>
    public SceneObject? rocksin_truck;
    /// <summary>The load in the bucket (its sprite shows and rises into place).</summary>
    public SceneObject? rocksin_mud;
    /// <summary>The scoop is done: the exit line counts.</summary>
    public bool ifthistrue_start;

    [NotCopied] private Action? _scooped, _heapGone, _armBack;

    protected abstract int ScoopSound { get; }
    /// <summary>Where the load in the bucket comes to rest (world y).</summary>
    protected abstract float LoadY { get; }
    /// <summary>The stones loader stills the view at start-up; the mud loader leaves it.</summary>
    protected abstract bool StillAtStart { get; }
    /// <summary>The stones loader swaps its drive buttons' hint animators as it stops and works.</summary>
    protected abstract bool SwapsHints { get; }

    protected override void Start()
    {
        soundistn = false;
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        ifthistrue_start = false;
        drillparticles2?.Stop();
        second_truck?.SetActive(false);
        ResetWork();
        ShowDriveButtons();
        if (StillAtStart) SetNoise(0);
    }

    protected override void DriveNoise(DriveMode mode)
    {
        if (mode == DriveMode.Left) SetNoise(0.1f);
    }

    protected override void OnStopLine()
    {
        Hint(left: false);
        base.OnStopLine();
    }

    /// <summary>The arm is down at the heap: the scoop.</summary>
    protected override void OnFirstArmEnd()
    {
        soundistn = false;
        Board.StopSound(ArmSound);
        Board.Shake();
        stopmovement_first_part = true;
        holdup = holddown = false;
        btn_up?.SetActive(false);
        btn_down?.SetActive(false);
        Board.Shake();
        drillparticles2?.Play();
        drillparticles?.Play();
        Board.PlaySound(ScoopSound);
        Fade(rocksin_mud, 1f, 1f);
        rocksin_truck?.Transform.ScaleTo(System.Numerics.Vector3.Zero, 5f);
        if (rocksin_mud is not null) rocksin_mud.Transform.MoveYTo(LoadY, 5f).OnComplete(_scooped ??= Scooped);
        else Scooped();
    }

    private void Scooped()
    {
        drillparticles?.Stop();
        drillparticles2?.Stop();
        var heap = rocksin_truck?.GetComponent<SpriteRenderer>();
        if (heap is not null) heap.FadeTo(0f, 1f).OnComplete(_heapGone ??= HeapGone);
        else HeapGone();
    }

    private void HeapGone()
    {
        if (first_part is not null) first_part.Transform.RotateTo(0f, 1f).OnComplete(_armBack ??= ArmBack);
        else ArmBack();
    }

    private void ArmBack()
    {
        boxcollider_wall?.SetActive(true);
        stopmovement = false;
        btn_left?.SetActive(true);
        btn_right?.SetActive(true);
        ifthistrue_start = true;
    }

    protected override bool ExitCounts => ifthistrue_start;

    protected override void OnExitLine()
    {
        base.OnExitLine();
        ifthistrue_start = false;
    }

    /// <summary>A flash, the next machine on and followed (looking ahead of it), stage 1.</summary>
    public override void delay2()
    {
        boxcollider_wall?.SetActive(false);
        ShowWhiteFlash();
        second_truck?.SetActive(true);
        Follow(second_truck);
        if (cam is not null) cam.Framing.ScreenX = 0.18f;
        Stage = Profile.HandoverStage;
        Log.Info("complete");
        if (boxcollider_wall_right is not null) boxcollider_wall_right.Enabled = true;
    }

    /// <summary>No button shows it; kept as the family has it.</summary>
    protected override void Work()
    {
        Hint(left: true);
        Board.Shake();
        btn_start_drilling?.SetActive(false);
        Invoke(nameof(delay), 0f);
    }

    public override void delay() => Invoke(nameof(stop_drilling), 0f);

    public override void stop_drilling()
    {
        Hint(left: true);
        drillparticles?.Stop();
        btn_left?.SetActive(true);
        btn_right?.SetActive(true);
        stopmovement = false;
        Board.Shake();
        boxcollider_wall?.SetActive(true);
        Hint(left: true);
    }

    /// <summary>The drive buttons' hint animators (stones loader only): the one to press next runs.</summary>
    private void Hint(bool left)
    {
        if (!SwapsHints) return;
        if (btn_left?.GetComponent<Animator>() is { } l) l.Enabled = left;
        if (btn_right?.GetComponent<Animator>() is { } r) r.Enabled = !left;
    }
}

/// <summary>The stones loader: engine 38, stop line x 41.8, arm end 56.83, scoop sound 32.</summary>
public sealed class truck1_stones_collector : LoaderController
{
    protected override VehicleProfile Profile => VehicleTable.truck1_stones_collector;
    protected override int ScoopSound => 32;
    protected override float LoadY => -1.86f;
    protected override bool StillAtStart => true;
    protected override bool SwapsHints => true;
}

/// <summary>The mud loader: engine 37, stop line x 42.6, arm end 58.03, scoop sound 21.</summary>
public sealed class truck_mud_collector : LoaderController
{
    protected override VehicleProfile Profile => VehicleTable.truck_mud_collector;
    protected override int ScoopSound => 21;
    protected override float LoadY => -1.85f;
    protected override bool StillAtStart => false;
    protected override bool SwapsHints => false;
}
