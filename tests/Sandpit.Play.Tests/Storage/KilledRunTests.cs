using System.Text.Json;
using Xunit.Abstractions;
using Sandpit.Play.Tests.Scripts;
using Sandpit.Play.Tests.Window;

namespace Sandpit.Play.Tests.Storage;

/// <summary>
/// The game killed with SIGKILL at random moments while it plays (settings switched, a campaign
/// resumed and its levels won), each time started again on the same prefs file. Every save logs
/// the digest of the file it wrote once written and again once on disk, so after each kill the file
/// must be exactly the last save on disk, or the one that was being put in its place; the game
/// starting again must read it without a warning and hold the same values.
/// <para>Five chains of ten kills run side by side, each on its own prefs file. The moments are drawn
/// from <see cref="Seed"/> (another one with SANDPIT_KILL_SEED=N); a failure names the chain, the
/// kill and its moment.</para>
/// </summary>
public class KilledRunTests(ITestOutputHelper output)
{
    public const int Seed = 1626;
    private const int Chains = 5, KillsPerChain = 10;
    /// <summary>
    /// The kills fall in this time after the main menu is up: a run's play from there takes about half
    /// a second (headless, as fast as it can), its start up to then a few seconds of making sounds.
    /// </summary>
    private static readonly TimeSpan Window = TimeSpan.FromMilliseconds(700);

    private static readonly Dictionary<string, int[]> Levels = new()
    {
        ["house"] = [24, 25, 29, 30, 33, 35, 32],
        ["building"] = [26, 27, 28, 31, 36, 34, 38, 37],
    };

    private static string Steps(string file) => Path.Combine(ExampleScripts.Folder(), "steps", file);

    private static string LevelScript(int scene) =>
        Directory.GetFiles(Path.Combine(ExampleScripts.Folder(), "levels"), $"{scene}-*.play").Single();

    private static string Include(string path) => $"include \"{path}\"";

    [Fact]
    public async Task After_each_kill_the_prefs_file_is_the_last_save_on_disk_and_the_game_reads_it_whole()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("SANDPIT_KILL_SEED"), out var s) ? s : Seed;
        var chains = await Task.WhenAll(Enumerable.Range(0, Chains).Select(c => Task.Run(() => Chain(seed, c))));
        var toggled = chains.SelectMany(c => c.Seen).ToHashSet();
        output.WriteLine($"seed {seed}: {chains.Sum(c => c.Runs)} runs, {Chains * KillsPerChain} kills; {chains.Sum(c => c.InFlight)} "
            + $"left the save being put in place, {chains.Sum(c => c.Temporary)} left a temporary file");
        // The kills fell while the game was doing things: settings both ways, levels reached.
        Assert.Superset(new HashSet<string> { "music_on=\"on\"", "music_on=\"off\"", "sound_on=\"off\"" }, toggled);
        foreach (var campaign in Levels.Keys)
            Assert.Contains(toggled, v => v.StartsWith($"Value_of_{campaign}=") && v != $"Value_of_{campaign}=0");
    }

    private sealed record ChainResult(HashSet<string> Seen, int Runs, int InFlight, int Temporary);

    /// <summary>One chain of kills on one prefs file: every key=value its file held after a kill, and counts.</summary>
    private static ChainResult Chain(int seed, int chain)
    {
        using var game = new GameProcess();
        var prefs = Path.Combine(game.Folder, "prefs.json");
        var script = Path.Combine(game.Folder, "run.play");
        var log = Path.Combine(game.Folder, "state", "sandpit", "sandpit.log");
        var random = new Random(seed * 31 + chain);
        var campaign = chain % 2 == 0 ? "house" : "building";
        var seen = new HashSet<string>();
        int kills = 0, inFlight = 0, temporary = 0, run;
        // A run that ends before its moment narrows this chain's window: on a busy machine the menu is
        // seen late in the log, so less of the play is left after it.
        var window = Window.TotalMilliseconds;
        for (run = 0; kills < KillsPerChain; run++)
        {
            Assert.True(run < 4 * KillsPerChain, $"chain {chain}: only {kills} of {run} runs were still going when their moment came");
            File.WriteAllLines(script, Script(random, campaign, Values(prefs)));
            var moment = TimeSpan.FromMilliseconds(random.Next((int)window));
            var where = $"seed {seed}, chain {chain}, run {run}, killed {moment.TotalMilliseconds:0} ms after the main menu was up";
            var logged = File.Exists(log) ? new FileInfo(log).Length : 0;
            var exit = game.RunAndKill(["--headless", "--mute", "--prefs", prefs, "--script", script],
                () => MenuIsUp(log, logged), moment);
            Assert.True(exit.ExitCode is GameProcess.Killed or 0 or 3, $"{where}: exit {exit.ExitCode}\n{exit.Stderr}");
            Assert.DoesNotContain("[warn]", exit.Stderr); // the run before left a file it read whole
            if (exit.ExitCode == GameProcess.Killed) kills++;
            else window = Math.Max(50, window * 0.7);
            if (File.Exists(prefs + ".tmp")) temporary++;

            // The file holds the last save that reached the disk, or the one being put in its place.
            var (onDisk, written) = LastSaves(File.Exists(log) ? File.ReadAllLines(log) : []);
            var digest = File.Exists(prefs) ? PrefsStore.Digest(File.ReadAllBytes(prefs)) : null;
            Assert.True(digest == onDisk || (written is not null && digest == written),
                $"{where}: the prefs file is {digest ?? "missing"}, the last save on disk {onDisk ?? "none"}, the one written after it {written ?? "none"}");
            if (digest != onDisk) inFlight++;

            // Started again, the game reads that file without a word and holds exactly its values.
            var again = game.Run(["--headless", "--mute", "--prefs", prefs, "--frames", "1", "--report"]);
            Assert.True(again.ExitCode == 0 && !again.Stderr.Contains("[warn]"), $"{where}: the restart said\n{again.Stderr}");
            var values = Values(prefs);
            var reported = JsonDocument.Parse(again.Stdout).RootElement.GetProperty("prefs").EnumerateObject()
                .ToDictionary(p => p.Name, p => p.Value.GetRawText());
            Assert.Equal(values.OrderBy(v => v.Key), reported.OrderBy(v => v.Key));
            Assert.Empty(Directory.GetFiles(game.Folder, "prefs.json.damaged-*"));
            seen.UnionWith(values.Select(v => $"{v.Key}={v.Value}"));
        }

        // A run that ends the ordinary way, and saves (the music button pressed twice changes it at
        // least once: each run's buttons start from "on"), leaves no temporary file behind.
        File.WriteAllLines(script,
        [
            "waitfor visible \"settings button\" within 10s", "tap \"settings button\"", "waitfor visible \"settings panel\" within 1s",
            "tap \"music button\"", "tap \"music button\"", "expect pref \"music_on\" = \"on\"", "tap \"close button\"", "wait 1s",
        ]);
        var last = game.Run(["--headless", "--mute", "--prefs", prefs, "--script", script]);
        Assert.True(last.ExitCode == 0, $"seed {seed}, chain {chain}: the last run failed\n{last.Stderr}");
        Assert.False(File.Exists(prefs + ".tmp"), $"seed {seed}, chain {chain}: a temporary file is left after a whole run");
        Assert.Equal(LastSaves(File.ReadAllLines(log)).OnDisk, PrefsStore.Digest(File.ReadAllBytes(prefs)));
        return new ChainResult(seen, run, inFlight, temporary);
    }

    /// <summary>Whether the log, past <paramref name="offset"/> (where this run's lines begin), says the main menu is up.</summary>
    private static bool MenuIsUp(string log, long offset)
    {
        try
        {
            using var file = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length <= offset) return false;
            file.Position = offset;
            return new StreamReader(file).ReadToEnd().Contains("scene loaded: 2 \"main menu\"");
        }
        catch (FileNotFoundException) { return false; }
        catch (DirectoryNotFoundException) { return false; }
    }

    /// <summary>The digest of the last save logged on disk, and of a save written after it and not yet on disk.</summary>
    private static (string? OnDisk, string? Written) LastSaves(string[] log)
    {
        string? onDisk = null, written = null;
        foreach (var line in log)
        {
            var at = line.IndexOf("prefs save ", StringComparison.Ordinal);
            if (at < 0) continue;
            var digest = line.Substring(at + "prefs save ".Length, 16);
            if (line.Contains(": on disk in ")) (onDisk, written) = (digest, null);
            else if (line.Contains(": written to ")) written = digest;
        }
        return (onDisk, written);
    }

    /// <summary>The file's values as the report shows them (key to JSON text); empty when there is no file.</summary>
    private static Dictionary<string, string> Values(string prefs)
    {
        var values = new Dictionary<string, string>();
        if (!File.Exists(prefs)) return values;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
        foreach (var section in new[] { "ints", "floats", "strings" })
            foreach (var p in doc.RootElement.GetProperty(section).EnumerateObject())
                values[p.Name] = p.Value.GetRawText();
        return values;
    }

    /// <summary>Switches one, two or three of the settings in the main menu.</summary>
    private static IEnumerable<string> Settings(Random random)
    {
        yield return "waitfor scene \"main menu\" within 10s";
        yield return "waitfor visible \"settings button\" within 10s";
        yield return "tap \"settings button\"";
        yield return "waitfor visible \"settings panel\" within 1s";
        foreach (var button in new[] { "music", "sound", "vibration" }.Where((_, i) => i == 0 || random.Next(2) == 0))
            yield return $"tap \"{button} button\"";
        yield return "tap \"close button\"";
        yield return "expect hidden \"settings panel\"";
    }

    /// <summary>
    /// The next run's play in <paramref name="campaign"/>: from a fresh file the first run into the
    /// campaign; with no campaign going, the settings, then play into it; with one going, the
    /// settings, then resume into its level and win it and the levels after it.
    /// </summary>
    private static List<string> Script(Random random, string campaign, Dictionary<string, string> values)
    {
        var lines = new List<string>();
        var levels = Levels[campaign];
        var from = values.GetValueOrDefault(campaign) == "1"
            ? Array.IndexOf(levels, int.Parse(values.GetValueOrDefault($"Value_of_{campaign}", "0")))
            : -1;
        if (values.GetValueOrDefault("first_term_policy") != "1")
            lines.AddRange([Include(Steps("first-run-to-selection.play")), Include(Steps($"{campaign}-to-campaign.play"))]);
        else if (from < 0)
        {
            lines.AddRange(Settings(random));
            lines.AddRange(["tap \"play button\"", "waitfor scene \"selection\" within 8s", "wait 6.5s", Include(Steps($"{campaign}-to-campaign.play"))]);
        }
        else
        {
            lines.AddRange(Settings(random));
            lines.AddRange(["waitfor visible \"resume button\" within 10s", "wait 6s", "tap \"resume button\""]);
        }
        lines.Add(Include(Steps("after-loading.play")));
        foreach (var level in levels.Skip(Math.Max(from, 0)).Take(3))
            lines.AddRange([Include(LevelScript(level)), Include(Steps("next.play"))]);
        lines.Add("wait 1s");
        return lines;
    }
}
