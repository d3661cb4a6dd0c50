namespace Sandpit.Content;

/// <summary>
/// The hint of a vehicle level: after <see cref="QuietSeconds"/> of game time without progress (the
/// live vehicle has not moved, turned an arm or finished a stage, and no hold button is held), the
/// shown button that moves the stage on pulses; the others stay still. Any progress, a press, or a
/// change of the buttons stops it and starts the count again. Vehicles join it as they are wired
/// to the buttons, so every vehicle level has it; a level's other work joins with its own buttons.
/// </summary>
public sealed class StageHint : Behaviour
{
    public const float QuietSeconds = 3f;
    /// <summary>Changes smaller than this (a body settling on the road) are no progress.</summary>
    public const float Settling = 0.01f;

    /// <summary>The level's hold buttons.</summary>
    public SceneObject[] Buttons = [];
    /// <summary>The vehicles wired to the buttons; the live one is asked.</summary>
    [NotCopied] public readonly List<VehicleController> Vehicles = new();
    /// <summary>The level's other works that know their forward button (the cement plant).</summary>
    [NotCopied] public readonly List<IStageCue> Works = new();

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
            if (Ask(v, ref forward, ref progress)) break;
        if (forward is null)
            foreach (var w in Works)
                if (Ask(w, ref forward, ref progress)) break;
        // progress is measured from where the stillness began, so slow work adds up and settling does not
        if (forward != _forward || Moved(progress, _last) || AnyHeld())
        {
            quiet = 0;
            _last = progress;
        }
        else quiet += Engine.Clock.DeltaTime;
        _forward = forward;

        Cued = quiet >= QuietSeconds ? forward : null;
        foreach (var b in Buttons)
            if (b.GetComponent<PulseWhenCued>() is { } pulse) pulse.Cue = b == Cued;
    }

    private static bool Ask(IStageCue? work, ref SceneObject? forward, ref (float, float, float, int) progress)
    {
        if (work is null || !work.IsActiveAndEnabled || work.ForwardButton() is not { } b) return false;
        forward = b;
        progress = work.Progress;
        return true;
    }

    private static bool Moved((float X, float First, float Second, int Stage) now, (float X, float First, float Second, int Stage) then) =>
        now.Stage != then.Stage || MathF.Abs(now.X - then.X) > Settling
        || MathF.Abs(now.First - then.First) > Settling || MathF.Abs(now.Second - then.Second) > Settling;

    private bool AnyHeld()
    {
        foreach (var b in Buttons)
            if (b.ActiveInHierarchy && b.GetComponent<Button>() is { IsHeld: true }) return true;
        return false;
    }
}
