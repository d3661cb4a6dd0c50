namespace Sandpit.Game;

/// <summary>
/// The one way to shake the view: <c>CameraShake.Instance?.ShakeCamera(intensity, time)</c>. A shake
/// sets the virtual camera's noise gain to the intensity and lets it fall linearly to 0 over the
/// time. The fall is counted in real frame time, so a shake started under a popup that pauses the
/// game fades out too instead of leaving the view tilted until the popup closes.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private static CameraShake? instance;

    /// <summary>The one camera shake, set when it wakes.</summary>
    public static CameraShake? Instance => instance;

    /// <summary>The virtual camera on the same object, taken when it wakes.</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>Seconds left of the shake, its whole length, and the gain it started at.</summary>
    public float shakeTimer, shakeTimerTotal, startingIntensity;

    protected override void Awake()
    {
        instance = this;
        virtualCamera = GetComponent<VirtualCamera>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shakes with noise gain <paramref name="intensity"/>, fading to still over <paramref name="time"/> seconds.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        if (!(time > 0)) return; // a shake of no length would never fade
        if (virtualCamera is not null) virtualCamera.Noise.AmplitudeGain = intensity;
        startingIntensity = intensity;
        shakeTimerTotal = time;
        shakeTimer = time;
    }

    protected override void Update()
    {
        if (shakeTimer <= 0) return;
        shakeTimer -= Engine.Clock.UnscaledDeltaTime;
        var t = Math.Clamp(1 - shakeTimer / shakeTimerTotal, 0f, 1f);
        if (virtualCamera is not null) virtualCamera.Noise.AmplitudeGain = startingIntensity * (1 - t);
    }
}
