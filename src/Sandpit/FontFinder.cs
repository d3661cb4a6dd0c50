/*
 * Picks one font file path by falling through ever looser searches, and returns the first hit.
 * Find asks the fc-match program first; a missing program, a failed run or an unusable answer
 * comes back as null and leads on to the folder search. That search goes through the existing font
 * folders twice, by exact file name and then by extension.
 */
using System.Diagnostics;

namespace Sandpit;

/// <summary>
/// Finds a system TrueType font: fontconfig's choice first (<c>fc-match</c>), then a look through
/// the usual font folders for DejaVu Sans, then any .ttf there. Null when there is none.
/// </summary>
internal static class FontFinder
{
    public static string? Find(bool bold)
    {
        var matched = FromFontconfig(bold ? "sans-serif:bold" : "sans-serif");
        if (matched is not null) return matched;
        var folders = FontFolders().Where(Directory.Exists).ToArray();
        var wanted = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        // The preferred name is looked for in all the folders before any other .ttf counts, so the
        // last resort may return a face that is not bold even when bold was asked for.
        return FirstFile(folders, wanted) ?? FirstFile(folders, "*.ttf");
    }

    private static IEnumerable<string> FontFolders()
    {
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With an empty home, Path.Combine would give relative paths, and the search would depend
        // on the working directory.
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
    }

    private static string? FirstFile(string[] folders, string pattern)
    {
        foreach (var folder in folders)
        {
            try
            {
                // Sorting the full paths makes the choice independent of the order in which the
                // file system lists them. An unreadable subfolder throws here, which gives up this
                // folder and moves on to the next.
                var found = Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)
                    .Order(StringComparer.Ordinal).FirstOrDefault();
                if (found is not null) return found;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(start);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) { p.Kill(); return null; }
            // stb_truetype (raylib) reads TrueType outlines; skip Type 1 and bitmap fonts.
            var usable = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return p.ExitCode == 0 && usable && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }
}
