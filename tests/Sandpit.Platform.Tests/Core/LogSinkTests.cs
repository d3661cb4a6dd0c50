/*
 * Checks which lines a sink receives, with and without the replayed history. The log is static, so
 * each test removes its sink in a finally block, even when an assertion fails.
 */
namespace Sandpit.Platform.Tests.Core;

public class LogSinkTests : EngineTest
{
    [Fact]
    public void A_sink_added_late_with_the_history_gets_the_earlier_lines_first_and_in_order()
    {
        // Lines logged earlier would be replayed too and spoil the exact comparison.
        Log.ClearHistory();
        Log.Info("window: opening");
        Log.Warning("window: no vsync");
        var seen = new List<string>();
        // Kept in a variable because RemoveSink needs the same delegate that was added.
        Action<LogLine> sink = l => seen.Add(l.Text);
        Log.AddSink(sink, replayHistory: true);
        try
        {
            Log.Info("window: open");
            Assert.Equal(["window: opening", "window: no vsync", "window: open"], seen);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void A_plain_sink_gets_only_what_comes_after_it()
    {
        Log.Info("before");
        var seen = new List<string>();
        Action<LogLine> sink = l => seen.Add(l.Text);
        Log.AddSink(sink);
        try
        {
            Log.Info("after");
            Assert.Equal(["after"], seen);
        }
        finally { Log.RemoveSink(sink); }
    }
}
