/*
 * Loads small scripts written to a temporary folder and checks how `include` lines are expanded or
 * refused. Write puts the files on disk, PlayScript.Load turns the outermost one into a single
 * flat command list, and the tests read that list, the failure of a run, or the ScriptError
 * thrown. Files must be written before the Load that reaches them.
 */
namespace Sandpit.Platform.Tests.Scripting;

/// <summary><c>include "file"</c>: a script file plays another file's commands in its place.</summary>
public sealed class PlayScriptIncludeTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the a.play and b.play of one case never
    /// meet those of another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sandpit-include-").FullName;

    /// <summary>
    /// Explicit, so the plain Dispose() call below reaches the inherited method and does not
    /// recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string Write(string file, string text)
    {
        var path = Path.Combine(_dir, file);
        // WriteAllText does not create folders, so names such as levels/one.play need theirs made
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Included_commands_play_in_place_and_say_which_file_they_are_written_in()
    {
        Write("levels/one.play", "# a level\nwait 1s\ninclude \"../steps/next.play\"\n");
        Write("steps/next.play", "tap \"next button\"\n");
        var script = PlayScript.Load(Write("all.play", "log \"start\"\ninclude \"levels/one.play\"\nexpect scene 3\n"));

        Assert.Equal(
            [typeof(LogCommand), typeof(WaitCommand), typeof(TapCommand), typeof(ExpectCommand)],
            script.Commands.Select(c => c.GetType()));
        // The include path is joined to the including file's folder without being tidied, hence
        // levels/../steps. Commands of the outermost file carry no file name.
        Assert.Equal(["line 1", "line 2 of levels/one.play", "line 1 of levels/../steps/next.play", "line 3"], script.Commands.Select(c => c.Where));
    }

    [Fact]
    public void A_failure_in_an_included_file_names_that_file_and_line()
    {
        Write("level.play", "wait 2 frames\nexpect scene 9\n");
        var runner = ScriptHarness.Run(new ScriptRunner(PlayScript.Load(Write("all.play", "include \"level.play\"\n"))), 10);

        Assert.True(runner.Failed);
        Assert.StartsWith("line 2 of level.play: ", runner.Failure);
    }

    [Theory]
    [InlineData("a.play", "include \"a.play\"", "include \"a.play\" includes itself")]
    [InlineData("a.play", "include \"b.play\"", "include \"a.play\" includes itself")] // b includes a again
    [InlineData("a.play", "include \"missing.play\"", "include \"missing.play\": no such file")]
    [InlineData("a.play", "include", "include")]
    public void A_bad_include_is_a_mistake_found_before_the_script_runs(string file, string line, string message)
    {
        // Closes the loop for the second case: a includes b, which includes a.
        Write("b.play", "include \"a.play\"\n");
        var e = Assert.Throws<ScriptError>(() => PlayScript.Load(Write(file, "wait 1s\n" + line + "\n")));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Include_needs_a_file_to_start_from()
    {
        // Parse gets text and a name but no folder, so a relative include has nothing to start
        // from.
        var e = Assert.Throws<ScriptError>(() => PlayScript.Parse("include \"a.play\"", "text"));
        Assert.Equal(1, e.Line);
        Assert.Contains("script file", e.Message);
    }
}
