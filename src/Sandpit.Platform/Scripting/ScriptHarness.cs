namespace Sandpit.Platform;

/// <summary>
/// Runs a play script headless: polls the runner into <see cref="Engine.Input"/> and ticks the
/// engine until the script is over or the tick budget is spent. The scene catalog must be set and
/// the first scene loaded.
/// </summary>
public static class ScriptHarness
{
    public static ScriptRunner Run(string script, int maxTicks, ITargetLocator? locator = null) =>
        Run(new ScriptRunner(PlayScript.Parse(script, "script"), locator), maxTicks);

    /// <summary>Ticks until <paramref name="runner"/> finishes (the tick that applied its last input runs too).</summary>
    public static ScriptRunner Run(ScriptRunner runner, int maxTicks)
    {
        for (var i = 0; i < maxTicks && !runner.Finished; i++)
        {
            runner.Poll(Engine.Input);
            Engine.Tick();
        }
        return runner;
    }
}
