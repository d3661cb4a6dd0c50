/*
 * Compares SceneTable with a Markdown page kept outside the repository, and with the game code
 * that repeats some of its facts. PagePath finds the page, Page reads it or skips the test, and
 * PageRows turns its table into one entry per scene index. The tests then parse the director, win
 * state, assembly number, names and campaign chains out of the prose with regular expressions, so
 * the wording and punctuation of the page matter. The last two tests need no page and run
 * everywhere.
 */
using System.Text.RegularExpressions;
using Sandpit.Content;
using Sandpit.Game;

namespace Sandpit.Content.Tests.Scenes;

/// <summary>
/// The scene table against the written page of scenes and campaigns that sits beside the repository
/// (shared/SCENES.md): every index, name, director, winning state, next number, banner and music.
/// </summary>
public sealed class SceneTableTests
{
    /// <summary>
    /// Matches text in backticks as group 1 or in double quotes as group 2; only one of them
    /// succeeds per match.
    /// </summary>
    private static readonly Regex Name = new("`([^`]+)`|\"([^\"]+)\"");

    private static string? PagePath()
    {
        // Climbs from the test's output folder to the one holding the solution file, then looks in
        // its sibling folder. Gives null when either the solution or the page is not found.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sandpit.slnx")))
            {
                var page = Path.Combine(dir.FullName, "..", "shared", "SCENES.md");
                return File.Exists(page) ? page : null;
            }
        return null;
    }

    private static string[] Page()
    {
        var path = PagePath();
        // Skip.If throws to leave the test, so path is not null below. Callers need SkippableFact;
        // under a plain Fact the skip would be reported as a failure.
        Skip.If(path is null, "the page of scenes (../shared/SCENES.md from the repository root) is not here");
        return File.ReadAllLines(path!);
    }

    /// <summary>The table's rows, a range like "4–13" giving one entry per index.</summary>
    private static IEnumerable<(int Index, string Director, string Notes)> PageRows(string[] page)
    {
        foreach (var line in page)
        {
            // Takes an index or an en-dash range, passes over the second column, and captures the
            // third and fourth as director and notes. Heading and separator lines have no leading
            // number and fall out. A row for "4–13" yields ten entries with the same text.
            var m = Regex.Match(line, @"^\|\s*(\d+)(?:–(\d+))?\s*\|[^|]*\|([^|]*)\|([^|]*)\|");
            if (!m.Success) continue;
            var first = int.Parse(m.Groups[1].Value);
            var last = m.Groups[2].Success ? int.Parse(m.Groups[2].Value) : first;
            for (var i = first; i <= last; i++) yield return (i, m.Groups[3].Value.Trim(), m.Groups[4].Value.Trim());
        }
    }

    [SkippableFact]
    public void Every_row_of_the_page_is_a_row_of_the_table_with_its_director_win_banner_music_and_assembly_number()
    {
        var rows = PageRows(Page()).ToList();
        // Exact sequences from 0 to 41 rule out gaps, duplicates and disorder, which is what lets
        // Rows[index] below find a row by position.
        Assert.Equal(Enumerable.Range(0, 42), rows.Select(r => r.Index));
        Assert.Equal(Enumerable.Range(0, 42), SceneTable.Rows.Select(r => r.Index));

        foreach (var (index, director, notes) in rows)
        {
            var row = SceneTable.Rows[index];
            // Tried from most to least specific: a name after the word "named" beats the first
            // quoted text, which might be something else. "Other name" only rules one name out,
            // and a cell with nothing quoted means no director.
            var named = Regex.Match(director, "named \"([^\"]+)\"");
            var first = Name.Match(director);
            if (named.Success) Assert.Equal(named.Groups[1].Value, row.Director);
            else if (director.Contains("other name")) Assert.NotEqual("state controller 2", row.Director);
            else if (first.Success) Assert.Equal(first.Groups[1].Success ? first.Groups[1].Value : first.Groups[2].Value, row.Director);
            else Assert.Null(row.Director);

            // Accepts both "(7)" and "(wins at 7)"; with neither, the row must have no win state.
            var win = Regex.Match(director, @"\((?:wins at )?(\d+)\)");
            Assert.Equal(win.Success ? int.Parse(win.Groups[1].Value) : null, row.WinState);

            Assert.Equal(notes.Contains("no banner"), row.NoBanner);
            if (notes.Contains("menu music")) Assert.Equal(MusicTrack.Menu, row.Music);
            if (row.IsLevel) Assert.Equal(MusicTrack.Game, row.Music);

            var asmbTo = Regex.Match(notes, @"`asmb` = (\d+)");
            var asmbMap = Regex.Match(notes, @"\((\d+) → (\d+) …");
            // A range row gives the mapping of its first index, and the same offset holds for the
            // rest: "(4 → 14 …" makes index 6 expect 6 + 14 - 4 = 16.
            if (asmbMap.Success) Assert.Equal(index + int.Parse(asmbMap.Groups[2].Value) - int.Parse(asmbMap.Groups[1].Value), row.asmb);
            else if (asmbTo.Success) Assert.Equal(int.Parse(asmbTo.Groups[1].Value), row.asmb);
        }
    }

    [SkippableFact]
    public void Names_follow_the_page_in_lower_case()
    {
        var page = string.Join("\n", Page());
        // Reads from the heading to the end of the page. If the heading is gone, IndexOf gives -1
        // and the slice throws.
        var text = page[page.IndexOf("Scene names", StringComparison.Ordinal)..];
        var quoted = Regex.Matches(text, "\"([^\"]+)\"( …)?").ToList();
        var names = new List<string>();
        for (var i = 0; i < quoted.Count; i++)
        {
            var name = quoted[i].Groups[1].Value;
            if (name != name.ToLowerInvariant()) continue; // "boot" … are names; the sentence's own quotes are not
            if (quoted[i].Groups[2].Success && i + 1 < quoted.Count)
            {
                // "assembly a" … "assembly j": every letter between
                var from = name[^1];
                // Moves i past the closing name of the range, which the loop below already adds;
                // otherwise it would be listed twice.
                var to = quoted[++i].Groups[1].Value[^1];
                for (var c = from; c <= to; c++) names.Add(name[..^1] + c);
            }
            else names.Add(name);
        }
        Assert.Equal(names, SceneTable.Rows.Select(r => r.Name));
    }

    [SkippableFact]
    public void The_campaign_chains_set_the_next_numbers_and_every_other_level_points_at_the_main_menu()
    {
        var page = Page();
        var chains = new Dictionary<string, Func<SceneRow, int>>
        {
            ["House campaign"] = r => r.for_house,
            ["Building campaign"] = r => r.for_building,
        };
        foreach (var (title, next) in chains)
        {
            // Single throws unless exactly one line starts with the title once its list dash is
            // stripped.
            var line = page.Single(l => l.TrimStart('-', ' ').StartsWith(title, StringComparison.Ordinal));
            // The lookahead keeps only numbers followed by an arrow, an opening bracket, a full
            // stop or the line's end, so other numbers in the sentence are ignored.
            var steps = Regex.Matches(line, @"(\d+)(?= →| \(|\.|$)").Select(m => int.Parse(m.Value)).ToList();
            Assert.True(steps.Count > 3, $"no chain read from \"{line}\"");
            var expected = new Dictionary<int, int>();
            // Steps 4, 5, 6 become 4 to 5 and 5 to 6. The last step gets no entry, so like a level
            // outside the chain it must lead to the main menu.
            for (var i = 0; i + 1 < steps.Count; i++) expected[steps[i]] = steps[i + 1];
            foreach (var row in SceneTable.Rows.Where(r => r.Index >= SceneIndex.FirstCampaignLevel && r.IsLevel))
                Assert.True(next(row) == expected.GetValueOrDefault(row.Index, SceneIndex.MainMenu),
                    $"{title}: scene {row.Index} leads to {next(row)}");
        }
    }

    [Fact]
    public void The_game_layer_agrees_with_the_table_on_banners_and_winning_states()
    {
        // Order counts as well as content: the game's list must follow the table.
        Assert.Equal(SceneTable.Rows.Where(r => r.NoBanner).Select(r => r.Index), Game_level_menu_controller.NoBannerScenes);
        foreach (var (director, win) in VehicleLevels.Rows)
            foreach (var row in SceneTable.Rows.Where(r => r.Director == director))
                Assert.Equal(win, row.WinState);
    }

    [Fact]
    public void Loads_by_name_and_index_agree_and_unbuilt_rows_are_not_in_the_build()
    {
        var table = new SceneTable();
        foreach (var row in SceneTable.Rows.Concat(SceneTable.TestRows))
        {
            Assert.Equal(row.Index, table.IndexOf(row.Name));
            Assert.Equal(row.Index, table.IndexOf(row.Name.ToUpperInvariant()));
            // A row that is not built still has its index found by name; only Contains reports it
            // as absent.
            Assert.Equal(row.IsBuilt, table.Contains(row.Index));
        }
        Assert.Equal(-1, table.IndexOf("no such scene"));
        Assert.False(table.Contains(SceneTable.Rows.Count + 100));
    }
}
