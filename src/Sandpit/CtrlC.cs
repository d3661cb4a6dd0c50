namespace Sandpit;

/// <summary>Ctrl+C in the terminal ends the run the ordinary way, so the prefs are saved and the window closes.</summary>
internal static class CtrlC
{
    public static IDisposable Stops(GameHost host)
    {
        ConsoleCancelEventHandler handler = (_, e) =>
        {
            e.Cancel = true;
            host.Stop("interrupted");
        };
        Console.CancelKeyPress += handler;
        return new Unsubscribe(() => Console.CancelKeyPress -= handler);
    }

    private sealed class Unsubscribe(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
