namespace Sandpit.Platform;

/// <summary>
/// A parsed play script: one command per line, <c>#</c> comments, object names in double quotes.
/// <see cref="ScriptRunner"/> plays it through the real input path.
/// </summary>
public sealed class PlayScript
{
    internal PlayScript(string sourceName, IReadOnlyList<ScriptCommand> commands)
    {
        SourceName = sourceName;
        Commands = commands;
    }

    public string SourceName { get; }
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Parses a whole script; throws <see cref="ScriptError"/> listing every bad line.</summary>
    public static PlayScript Parse(string text, string sourceName) => new(sourceName, ScriptParser.ParseAll(text, sourceName));

    public static PlayScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));
}
