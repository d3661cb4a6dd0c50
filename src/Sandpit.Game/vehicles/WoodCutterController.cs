namespace Sandpit.Game;

/// <summary>
/// The three tree cutters of the wood chain, one after another (stages 0, 1, 2). Each drives in to
/// its stop line, raises its boom to 16.99 (the tree it faces comes in front of it), lowers its
/// stick to 1.34 while the head on its end turns the other way by the same step (each part
/// clamped to its own range), and cuts: the tree, now held by the boom, is gripped and sawn (1.3 s),
/// the stump shows and the boom lifts the trunk (1 s), and a second later it may drive out with it.
/// Its handover brings in the next cutter (the last one ends the chain with stage 3).
/// </summary>
public abstract class WoodCutterController : VehicleController
{
    public const int SawSound = 36, TreeOrder = 9, HeadOrder = 10;

    /// <summary>Target angle of the head (the third arm part).</summary>
    public float roation_value_third_part;
    public SceneObject? thirdpart;
    /// <summary>The tree to cut.</summary>
    public SceneObject? trees1;
    public SceneObject? thirpartsprite;
    /// <summary>The stump left behind.</summary>
    public SceneObject? dig1;
    /// <summary>Latch of a later cutter's first live frame.</summary>
    public bool setfalseaf;

    [NotCopied] private Action? _gripped, _lifted;

    /// <summary>Whether start-up stills the view and switches the next cutter off.</summary>
    protected abstract bool StillAtStart { get; }
    protected abstract bool NextOffAtStart { get; }
    /// <summary>Whether the handover brings in and follows the next cutter.</summary>
    protected abstract bool HandsToNext { get; }
    /// <summary>A later cutter repeats its start-up resets on its first live frame.</summary>
    protected bool IsLater => Profile.Stage > 0;

    protected ArmSpec ThirdArm => Profile.ThirdArm;

    protected override void Start()
    {
        soundistn = false;
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        if (NextOffAtStart) second_truck?.SetActive(false);
        ResetWork();
        roation_value_third_part = ThirdArm.Start;
        ShowDriveButtons();
        setfalseaf = false;
        if (StillAtStart) SetNoise(0);
    }

    protected override void OnLiveFrame()
    {
        if (!IsLater || setfalseaf) return;
        if (Profile.Stage == 1) second_truck?.SetActive(false);
        ResetWork();
        btn_up?.SetActive(false);
        btn_down?.SetActive(false);
        btn_right?.SetActive(true);
        btn_left?.SetActive(true);
        roation_value_third_part = ThirdArm.Start;
        ResetDriving();
        setfalseaf = true;
    }

    protected override void OnFirstArmEnd()
    {
        base.OnFirstArmEnd();
        SetOrder(trees1, TreeOrder);
        SetOrder(thirpartsprite, HeadOrder);
    }

    /// <summary>The stick's buttons turn it the other way from the family's, and the head against it.</summary>
    protected override int RightSecTurns => -1;

    protected override void TurnHeldArms()
    {
        if (holdup) roation_value_first_part = FirstArm.Turn(roation_value_first_part, +1);
        if (holddown) roation_value_first_part = FirstArm.Turn(roation_value_first_part, -1);
        if (holdright)
        {
            roation_value_second_part = SecondArm.Turn(roation_value_second_part, RightSecTurns);
            roation_value_third_part = ThirdArm.Turn(roation_value_third_part, -RightSecTurns);
        }
        if (holdleft)
        {
            roation_value_second_part = SecondArm.Turn(roation_value_second_part, -RightSecTurns);
            roation_value_third_part = ThirdArm.Turn(roation_value_third_part, RightSecTurns);
        }
    }

    protected override void PoseArms()
    {
        base.PoseArms();
        if (move_seconf_part && !stopmovement_second_part && thirdpart is not null)
            thirdpart.Transform.Rotation = roation_value_third_part;
    }

    /// <summary>The cut: the tree goes with the boom, the head grips and saws, the stump shows, the boom lifts.</summary>
    protected override void Work()
    {
        Board.Shake();
        btn_start_drilling?.SetActive(false);
        if (IsLater) PlayCutSounds();
        trees1?.Transform.SetParent(first_part?.Transform, keepWorld: true);
        if (!IsLater) PlayCutSounds();
        second_part?.Transform.RotateTo(24.3f, 1.3f);
        if (thirdpart is not null) thirdpart.Transform.RotateTo(16.03f, 1.3f).OnComplete(_gripped ??= Gripped);
        else Gripped();
    }

    private static void PlayCutSounds()
    {
        Board.PlaySound(SawSound);
        Board.PlaySound(ArmSound);
    }

    private void Gripped()
    {
        Board.StopSound(ArmSound);
        drillparticles?.Play();
        dig1?.SetActive(true);
        Fade(dig1, 1f, 0.2f);
        if (first_part is not null) first_part.Transform.RotateTo(23.6f, 1f).OnComplete(_lifted ??= () => Invoke(nameof(delay), 0f));
        else Invoke(nameof(delay), 0f);
    }

    public override void delay() => Invoke(nameof(stop_drilling), 1f);

    public override void stop_drilling()
    {
        drillparticles?.Stop();
        btn_left?.SetActive(true);
        btn_right?.SetActive(true);
        stopmovement = false;
        Board.Shake();
        boxcollider_wall?.SetActive(true);
    }

    /// <summary>A flash, the next cutter on and followed (not after the last), the stage advanced.</summary>
    public override void delay2()
    {
        boxcollider_wall?.SetActive(false);
        ShowWhiteFlash();
        if (HandsToNext)
        {
            second_truck?.SetActive(true);
            Follow(second_truck);
        }
        Stage = Profile.HandoverStage;
        Log.Info("complete");
        if (boxcollider_wall_right is not null) boxcollider_wall_right.Enabled = true;
    }

    private static void SetOrder(SceneObject? o, int order)
    {
        if (o?.GetComponent<SpriteRenderer>() is { } r) r.SortingOrder = order;
    }
}

/// <summary>The first tree cutter (stage 0 → 1).</summary>
public sealed class truck_wood_cutter : WoodCutterController
{
    protected override VehicleProfile Profile => VehicleTable.truck_wood_cutter;
    protected override bool StillAtStart => true;
    protected override bool NextOffAtStart => true;
    protected override bool HandsToNext => true;
}

/// <summary>The second tree cutter (stage 1 → 2).</summary>
public sealed class truck2_wood_cutter : WoodCutterController
{
    protected override VehicleProfile Profile => VehicleTable.truck2_wood_cutter;
    protected override bool StillAtStart => false;
    protected override bool NextOffAtStart => true;
    protected override bool HandsToNext => true;
}

/// <summary>The third tree cutter (stage 2 → 3), the end of the chain.</summary>
public sealed class truck3_wood_cutter : WoodCutterController
{
    protected override VehicleProfile Profile => VehicleTable.truck3_wood_cutter;
    protected override bool StillAtStart => false;
    protected override bool NextOffAtStart => false;
    protected override bool HandsToNext => false;
}
