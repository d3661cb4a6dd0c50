using System.Numerics;

namespace Sandpit.Game;

/// <summary>How the vehicle is being driven this frame.</summary>
public enum DriveMode { Stopped, Idle, Right, Left }

public abstract partial class VehicleController
{
    /// <summary>Below this length the drive vector counts as zero (no direction).</summary>
    private const float ZeroLength = 1e-5f;

    public const float IdleZoom = 5f, DrivingZoom = 4.9f, ZoomStep = 0.01f;

    // ---- drive buttons -----------------------------------------------------------------------

    /// <summary>Press of the right drive button.</summary>
    public void move_right()
    {
        if (DriveGate) get_touch_value = 1;
    }

    /// <summary>Press of the left drive button.</summary>
    public void move_left()
    {
        if (DriveGate) get_touch_value = -1;
    }

    /// <summary>Release of either drive button.</summary>
    public void dont_move()
    {
        if (DriveGate) get_touch_value = 0;
    }

    protected bool DriveGate => InLiveStage && !stopmovement && !Paused;

    // ---- feedback, every frame ---------------------------------------------------------------

    /// <summary>
    /// Engine pitch, particles, animators, trails and zoom for the drive input. The pitch tweens are
    /// started afresh each frame; the zoom moves 0.01 a frame, settling near 5 idle and 4.9 driving.
    /// </summary>
    private void DriveFeedback()
    {
        if (stopmovement || Paused)
        {
            DriveNoise(DriveMode.Stopped);
            StoppedFeedback();
            return;
        }
        if (get_touch_value == 0)
        {
            DriveNoise(DriveMode.Idle);
            dustdot?.Stop();
            dust?.Stop();
            grass?.Stop();
            dustdot_2?.Stop();
            SetMotion(false);
            if (cam is not null && cam.Lens.OrthographicSize < IdleZoom) cam.Lens.OrthographicSize += ZoomStep;
            Board.PitchTo(EngineSource, 1f, 0.3f);
        }
        else if (get_touch_value > 0)
        {
            Board.PitchTo(EngineSource, 1.5f, 0.3f);
            trail1?.SetActive(true);
            trail2?.SetActive(false);
            dustdot?.Play();
            dust?.Play();
            grass?.Play();
            dustdot_2?.Stop();
            SetMotion(true);
            DriveNoise(DriveMode.Right);
            ZoomIn();
        }
        else
        {
            Board.PitchTo(EngineSource, 1.5f, 0.3f);
            trail1?.SetActive(false);
            trail2?.SetActive(true);
            dustdot_2?.Play();
            dustdot?.Stop();
            dust?.Play();
            grass?.Play();
            SetMotion(true);
            DriveNoise(DriveMode.Left);
            ZoomIn();
        }
    }

    private void ZoomIn()
    {
        if (cam is not null && cam.Lens.OrthographicSize > DrivingZoom) cam.Lens.OrthographicSize -= ZoomStep;
    }

    /// <summary>While stopped or paused: the drive particles and animators rest.</summary>
    protected virtual void StoppedFeedback()
    {
        dustdot_2?.Stop();
        SetMotion(false);
        dustdot?.Stop();
        dust?.Stop();
        grass?.Stop();
    }

    /// <summary>A member that shakes the view while it drives sets the noise gain here (before the zoom rule).</summary>
    protected virtual void DriveNoise(DriveMode mode) { }

    // ---- the drive, every physics step ---------------------------------------------------------

    /// <summary>
    /// Velocity = the unit vector of (input, vertical velocity) × speed: (±speed, 0) on flat ground
    /// with a button held, (0, 0) with none. Stopped, paused or in another stage the body is left to physics.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!Profile.Drives || !InLiveStage || stopmovement || Paused || rd is null) return;
        var v = new Vector2(get_touch_value, rd.Velocity.Y);
        var length = v.Length();
        rd.Velocity = length > ZeroLength ? v / length * speed : Vector2.Zero;
    }
}
