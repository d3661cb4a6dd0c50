namespace Sandpit.Game;

public abstract partial class VehicleController
{
    public const float HandoverSeconds = 5f;

    // ---- the drilling work and its delayed calls -------------------------------------------------

    /// <summary>Two seconds into the work: the scenery fades, and ten seconds later driving resumes.</summary>
    public virtual void delay()
    {
        Invoke(nameof(stop_drilling), 10f);
        FadeAll(Dofadeout, 0f, 8f);
        FadeAll(DofadeIn, 1f, 5f);
    }

    /// <summary>The work is done: the drive buttons come back and driving is allowed again.</summary>
    public virtual void stop_drilling()
    {
        drillparticles?.Stop();
        btn_left?.SetActive(true);
        btn_right?.SetActive(true);
        stopmovement = false;
        Board.Shake();
        boxcollider_wall?.SetActive(true);
    }

    // ---- leaving --------------------------------------------------------------------------------

    /// <summary>Whether the exit line counts yet (a loader's only after its scoop).</summary>
    protected virtual bool ExitCounts => true;

    /// <summary>The vehicle takes over its own drive to the right; the camera lets it go.</summary>
    protected virtual void OnExitLine()
    {
        Board.VolumeTo(EngineSource, 0f, 5f);
        if (boxcollider_wall_right is not null) boxcollider_wall_right.Enabled = false;
        Log.Info("touch with collider");
        Follow(null);
        Board.Shake();
        btn_up?.SetActive(false);
        btn_down?.SetActive(false);
        btn_right?.SetActive(false);
        btn_left?.SetActive(false);
        btn_left_sec?.SetActive(false);
        btn_right_sec?.SetActive(false);
        get_touch_value = 1;
        Invoke(nameof(destory_this), 0f);
    }

    /// <summary>Five seconds from now: the handover, then the vehicle's removal.</summary>
    public void destory_this()
    {
        Invoke(nameof(delay2), HandoverSeconds);
        Destroy(SceneObject, HandoverSeconds);
        _removalScheduled = true;
    }

    /// <summary>
    /// The crane-drill's handover: engine off, scenery swapped, the next vehicles on and followed,
    /// a white flash, the stage advanced, the right-hand barrier back.
    /// </summary>
    public virtual void delay2()
    {
        Board.Stop(EngineSource);
        totalrocks?.SetActive(false);
        secondrocks?.SetActive(true);
        thir_truck?.SetActive(true);
        boxcollider_wall?.SetActive(false);
        ShowWhiteFlash();
        second_truck?.SetActive(true);
        Follow(second_truck);
        Stage = Profile.HandoverStage;
        Log.Info("complete");
        if (boxcollider_wall_right is not null) boxcollider_wall_right.Enabled = true;
    }
}
