namespace Sandpit.Content.Tests;

/// <summary>Resets the engine before each test and fails on any component exception.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Engine.Reset();
        Engine.RethrowExceptions = true;
        Log.ClearHistory();
    }

    protected static void Ticks(int n) { for (var i = 0; i < n; i++) Engine.Tick(); }

    public void Dispose() => Engine.RethrowExceptions = false;
}
