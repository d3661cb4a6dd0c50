namespace Sandpit.Game.Tests;

/// <summary>
/// The per-level play scripts of the repository's scripts/levels folder: each wins its level from
/// the first frame to the next button. The campaign scripts include the same files.
/// </summary>
public static class LevelScripts
{
    public static string Folder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sandpit.slnx"))) return Path.Combine(d.FullName, "scripts", "levels");
        throw new DirectoryNotFoundException("no Sandpit.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>The text of scripts/levels/<paramref name="file"/>.</summary>
    public static string Text(string file) => File.ReadAllText(Path.Combine(Folder(), file));

    /// <summary>The script of a truck's assembly level (scene 4 is truck a).</summary>
    public static string Assembly(int scene) => Text($"assembly-{(char)('a' + scene - 4)}.play");

    /// <summary>After a level script: the next button opens the loading screen.</summary>
    public const string NextToLoading = """

        wait 0.5s
        tap "next button"
        waitfor scene 1 within 2s
        """;
}
