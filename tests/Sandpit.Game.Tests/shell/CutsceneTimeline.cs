namespace Sandpit.Game.Tests.Cutscenes;

/// <summary>
/// Ticks the engine and writes down, in scaled seconds, when each watched condition changed and
/// every camera shake that was started (a shake shows as a full timer at the end of its tick).
/// </summary>
internal sealed class CutsceneTimeline
{
    private readonly List<(string Name, Func<bool> Holds)> _watched = new();
    private readonly Dictionary<string, bool> _last = new();

    public readonly Dictionary<string, List<(double At, bool Holds)>> Changes = new();
    public readonly List<(double At, float Intensity, float Time)> Shakes = new();

    public CutsceneTimeline Watch(string name, Func<bool> holds)
    {
        _watched.Add((name, holds));
        _last[name] = holds();
        Changes[name] = new();
        return this;
    }

    /// <summary>When <paramref name="name"/> first came to hold.</summary>
    public double this[string name] =>
        Changes[name].FirstOrDefault(c => c.Holds) is { Holds: true } c
            ? c.At
            : throw new Xunit.Sdk.XunitException($"\"{name}\" never happened");

    public bool Happened(string name) => Changes[name].Any(c => c.Holds);

    /// <summary>Ticks until <paramref name="seconds"/> of scaled time have passed since the engine started.</summary>
    public void RunUntil(double seconds)
    {
        while (Engine.Clock.Time < seconds - 1e-9) Tick();
    }

    public void Tick()
    {
        Engine.Tick();
        foreach (var (name, holds) in _watched)
        {
            var now = holds();
            if (now == _last[name]) continue;
            _last[name] = now;
            Changes[name].Add((Engine.Clock.Time, now));
        }
        if (CameraShake.Instance is { shakeTimer: > 0 } shake && shake.shakeTimer == shake.shakeTimerTotal)
            Shakes.Add((Engine.Clock.Time, shake.startingIntensity, shake.shakeTimerTotal));
    }

    /// <summary>
    /// Checks that something happened at <paramref name="expected"/> seconds; a step that follows
    /// <paramref name="links"/> landings of a chain may come that many ticks late (each next tween
    /// starts in the tick after the landing).
    /// </summary>
    public static void AssertAt(double expected, double actual, int links = 0) =>
        Assert.InRange(actual, expected - 2.0 / 60, expected + (links + 2) / 60.0);
}
