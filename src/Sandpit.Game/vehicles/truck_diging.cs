using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The excavator (live in stage 0). It never drives: its boom buttons show from the start and its
/// work comes in four steps counted by <see cref="states"/>: dig (lower the boom, raise the stick,
/// dig), dump (raise both over the dump truck, which edges in under the bucket, and tip), dig
/// again, dump again. The arm ranges of each step are rows of its profile. After the second dump
/// the stage jumps from 0 to 3 and the camera turns to the dump truck.
/// </summary>
public sealed class truck_diging : VehicleController
{
    public const int WorkStart = 5, DigSound = 22, DumpSound = 21;
    public const float FirstLoadX = 36.17f, SecondLoadX = 37.83f, LoadedX = 38.53f;

    public ParticleSystem? dustparticle;
    public ParticleSystem? dust_rush;
    /// <summary>Soil rushing into the truck while dumping.</summary>
    public ParticleSystem? dust_rush_tr;
    /// <summary>0 first dig, 1 first dump, 2 second dig, 3 second dump, 4 done.</summary>
    public int states;
    public SceneObject? dig_hole;
    /// <summary>The soil in the bucket.</summary>
    public SceneObject? meti_crain;
    /// <summary>The first and the second load in the truck.</summary>
    public SceneObject? meti_intruck, meti_intruck2;
    /// <summary>The bucket.</summary>
    public SceneObject? crain_third_part;

    [NotCopied] private Action? _truckIn, _firstDumpDone, _secondDumpDone, _digDone, _back;

    protected override VehicleProfile Profile => VehicleTable.truck_diging;

    protected override int ArmStepIndex => states;

    private bool Digging => states is 0 or 2;

    protected override void Start()
    {
        soundistn = false;
        Board.VolumeTo(EngineSource, 1f, 0f);
        Board.Play(EngineSource);
        states = 0;
        dust_rush?.Stop();
        dustparticle?.Stop();
        ResetWork();
        btn_up?.SetActive(true);
        btn_down?.SetActive(true);
        move_seconf_part = false;
        setfalse_aftercollide1 = setfalse_aftercollide2 = false;
        move_first_part = true;
        stopmovement = true; // never cleared: the boom buttons answer from the start
    }

    protected override void OnFirstArmEnd()
    {
        base.OnFirstArmEnd();
        if (Digging) ButtonHint(up: true);
        else crain_third_part?.Transform.RotateTo(-57.26f, 0.3f);
    }

    protected override void OnSecondArmEnd()
    {
        if (Digging)
        {
            base.OnSecondArmEnd();
            return;
        }
        // the dump truck creeps in under the bucket; the work button shows once it is there
        truck2_diging.instance?.start_tries();
        second_truck?.Transform.MoveXTo(states == 1 ? FirstLoadX : SecondLoadX, 1f).OnComplete(_truckIn ??= TruckUnderBucket);
        StopSecondArm();
    }

    private void TruckUnderBucket()
    {
        truck2_diging.instance?.stop_tries();
        btn_start_drilling?.SetActive(true);
    }

    /// <summary>The dig or the dump of the current step; after the last step nothing.</summary>
    protected override void Work()
    {
        if (Digging) Dig();
        else if (states is 1 or 3) Dump();
    }

    private void Dig()
    {
        Board.PlaySound(WorkStart);
        Board.PlaySound(DigSound);
        btn_start_drilling?.SetActive(false);
        dust_rush?.Play();
        dustparticle?.Play();
        meti_crain?.Transform.ScaleTo(Vector3.One, 1.5f);
        Fade(dig_hole, 1f, 0.6f);
        if (dig_hole is not null)
        {
            var size = states == 0 ? 0.55f : 1f;
            dig_hole.Transform.ScaleTo(new Vector3(size, size, 1), 1.5f).OnComplete(() => dust_rush?.Stop());
        }
        first_part?.Transform.RotateTo(-3f, 2f).OnComplete(() => first_part?.Transform.RotateTo(-1.25f, 1f));
        second_part?.Transform.RotateTo(-8.01f, 2f).OnComplete(() => dustparticle?.Stop());
        if (crain_third_part is not null) crain_third_part.Transform.RotateTo(-48.3f, 4f).OnComplete(_digDone ??= DigDone);
        else DigDone();
        Board.Shake();
        btn_start_drilling?.SetActive(false);
    }

    /// <summary>The bucket is full: the dump step begins with the boom buttons.</summary>
    private void DigDone()
    {
        NextStep(-1.25f, 8.900001f, states == 0 ? 1 : 3);
    }

    private void Dump()
    {
        ButtonHint(up: false);
        Invoke(states == 1 ? nameof(waitforsed) : nameof(waitforsed2), 0.5f);
        btn_start_drilling?.SetActive(false);
        dustparticle?.Play();
        Board.PlaySound(WorkStart);
        Board.PlaySound(DumpSound);
        crain_third_part?.Transform.RotateTo(62.386f, 0.4f); // the bucket tips
    }

    /// <summary>The first load pours into the truck.</summary>
    public void waitforsed() => Pour(meti_intruck, _firstDumpDone ??= FirstDumpDone);

    /// <summary>The second load pours into the truck.</summary>
    public void waitforsed2() => Pour(meti_intruck2, _secondDumpDone ??= SecondDumpDone);

    private void Pour(SceneObject? load, Action done)
    {
        dust_rush_tr?.Play();
        meti_crain?.Transform.ScaleTo(Vector3.Zero, 6f);
        void Poured()
        {
            dustparticle?.Stop();
            dust_rush_tr?.Stop();
            var r = meti_crain?.GetComponent<SpriteRenderer>();
            if (r is not null) r.FadeTo(1f, 1f).OnComplete(() => DriveOnAndReturn(done));
            else DriveOnAndReturn(done);
        }
        if (load is not null) load.Transform.ScaleTo(Vector3.One, 5f).OnComplete(Poured);
        else Poured();
    }

    /// <summary>The truck moves on with its load while the arm swings back to rest.</summary>
    private void DriveOnAndReturn(Action done)
    {
        truck2_diging.instance?.start_tries();
        second_truck?.Transform.MoveXTo(LoadedX, 1f).OnComplete(_back ??= () => truck2_diging.instance?.stop_tries());
        Board.PlaySound(ArmSound);
        first_part?.Transform.RotateTo(8f, 2f);
        second_part?.Transform.RotateTo(-1.25f, 2f);
        if (crain_third_part is not null) crain_third_part.Transform.RotateTo(8f, 2f).OnComplete(done);
        else done();
    }

    private void FirstDumpDone()
    {
        Board.StopSound(ArmSound);
        NextStep(8f, -1.25f, 2);
    }

    /// <summary>Both loads are in: the stage goes straight from 0 to 3 and the camera turns to the truck.</summary>
    private void SecondDumpDone()
    {
        Board.StopSound(ArmSound);
        states = 4;
        Stage = 3;
        Follow(second_truck);
        if (cam is not null) cam.Framing.ScreenX = 0.29f;
        boxcollider_wall?.SetActive(true);
        btn_start_drilling?.SetActive(false);
    }

    /// <summary>The next step starts with the boom buttons and fresh latches.</summary>
    private void NextStep(float boom, float stick, int next)
    {
        setfalse_aftercollide1 = setfalse_aftercollide2 = false;
        roation_value_first_part = boom;
        roation_value_second_part = stick;
        states = next;
        btn_down?.SetActive(true);
        btn_up?.SetActive(true);
        stopmovement_first_part = stopmovement_second_part = false;
        move_first_part = true;
        move_seconf_part = false;
        btn_start_drilling?.SetActive(false);
    }

    /// <summary>The boom buttons' hint animators: the one to press next runs, the other rests.</summary>
    private void ButtonHint(bool up)
    {
        if (btn_up?.GetComponent<Animator>() is { } a) a.Enabled = up;
        if (btn_down?.GetComponent<Animator>() is { } b) b.Enabled = !up;
    }
}
