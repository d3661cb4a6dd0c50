namespace Sandpit.Content;

/// <summary>
/// The hint of a vehicle level: after <see cref="QuietSeconds"/> of game time without progress (the
/// live vehicle has not moved, turned an arm or finished a stage, and no hold button is held), the
/// shown button that moves the stage on pulses; the others stay still. Any progress, a press, or a
/// change of the buttons stops it and starts the count again. Vehicles join it as they are wired
/// to the buttons, so every vehicle level has it.
/// </summary>
public sealed class StageHint : Behaviour
{
    public const float QuietSeconds = 3f;

    /// <summary>The level's hold buttons.</summary>
    public SceneObject[] Buttons = [];
    /// <summary>The vehicles wired to the buttons; the live one is asked.</summary>
    [NotCopied] public readonly List<VehicleController> Vehicles = new();

    /// <summary>Game seconds without progress.</summary>
    [NotCopied] public float quiet;
    [NotCopied] private SceneObject? _forward;
    [NotCopied] private (float, float, float, int) _last;

    /// <summary>The button pulsing now, or null.</summary>
    public SceneObject? Cued { get; private set; }

    protected override void LateUpdate()
    {
        SceneObject? forward = null;
        var progress = _last;
        foreach (var v in Vehicles)
        {
            if (v is null || !v.IsActiveAndEnabled || v.ForwardButton() is not { } b) continue;
            forward = b;
            progress = v.Progress;
            break;
        }
        if (forward != _forward || progress != _last || AnyHeld()) quiet = 0;
        else quiet += Engine.Clock.DeltaTime;
        _forward = forward;
        _last = progress;

        Cued = quiet >= QuietSeconds ? forward : null;
        foreach (var b in Buttons)
            if (b.GetComponent<PulseWhenCued>() is { } pulse) pulse.Cue = b == Cued;
    }

    private bool AnyHeld()
    {
        foreach (var b in Buttons)
            if (b.ActiveInHierarchy && b.GetComponent<Button>() is { IsHeld: true }) return true;
        return false;
    }
}
