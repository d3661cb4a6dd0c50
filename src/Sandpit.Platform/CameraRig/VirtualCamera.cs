using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A camera position the <see cref="CameraBrain"/> can give the real camera. Its own transform is
/// where it looks; with a <see cref="Follow"/> target the brain moves that transform each frame so
/// the target sits at <see cref="FramingSettings.ScreenX"/>, <see cref="FramingSettings.ScreenY"/>
/// of the view. Of the enabled virtual cameras on active objects the one with the highest
/// <see cref="Priority"/> is live (on a tie, the one enabled last). Noise shakes only the real camera,
/// never this transform.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public Transform? Follow;
    public int Priority = 10;
    public LensSettings Lens = new();
    public FramingSettings Framing = new();
    public NoiseSettings Noise = new();

    [NotCopied] internal long EnabledStamp;
    [NotCopied] private bool _registered;
    [NotCopied] private double _noiseTime;
    [NotCopied] private Vector3 _phases;
    [NotCopied] private bool _seeded;

    protected internal override void OnEnable()
    {
        var rig = Engine.Get<CameraRigSystem>();
        EnabledStamp = rig.NextStamp();
        if (_registered) return;
        _registered = true;
        rig.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        _registered = false;
        Engine.Get<CameraRigSystem>().Remove(this);
    }

    /// <summary>Moves this camera's transform so the follow target sits at the framing point of a view of the given aspect.</summary>
    internal void UpdateFollow(float aspect)
    {
        var target = Follow;
        if (target is null || target.SceneObject.IsDestroyed) return;
        var halfHeight = Lens.OrthographicSize;
        var halfWidth = halfHeight * aspect;
        var p = target.Position;
        var x = p.X - (Framing.ScreenX - 0.5f) * 2f * halfWidth;
        var y = p.Y - (Framing.ScreenY - 0.5f) * 2f * halfHeight;
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
    }

    /// <summary>Advances the noise by <paramref name="dt"/> and returns this frame's offset (x, y in world units) and roll (degrees).</summary>
    internal Vector3 StepNoise(float dt)
    {
        if (!_seeded) Seed();
        _noiseTime += dt * Noise.FrequencyGain;
        var gain = Noise.AmplitudeGain;
        if (gain == 0f) return Vector3.Zero;
        var t = (float)(_noiseTime * Noise.Frequency * 2 * Math.PI);
        return new Vector3(
            Wobble(t, _phases.X) * Noise.PositionAmplitude * gain,
            Wobble(t * 1.13f, _phases.Y) * Noise.PositionAmplitude * gain,
            Wobble(t * 0.87f, _phases.Z) * Noise.RollAmplitude * gain);
    }

    /// <summary>Smooth noise in [-1, 1]: three waves of unrelated speeds.</summary>
    private static float Wobble(float t, float phase) =>
        0.5f * MathF.Sin(t + phase) + 0.3f * MathF.Sin(2.1f * t + 1.7f * phase) + 0.2f * MathF.Sin(3.7f * t + 2.9f * phase);

    private void Seed()
    {
        _seeded = true;
        var hash = 2166136261u; // the same name shakes the same way in every run
        foreach (var ch in SceneObject.Name) hash = (hash ^ ch) * 16777619u;
        var random = new Random((int)hash);
        _phases = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * MathF.Tau;
    }
}
