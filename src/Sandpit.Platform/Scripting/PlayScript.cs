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

    /// <summary>
    /// Reads a script file. A line <c>include "levels/crane.play"</c> plays that file's commands in
    /// its place; the path is taken from the including file's folder, and included files may include
    /// others (a file that includes itself, directly or not, is a mistake).
    /// </summary>
    public static PlayScript Load(string path) => new(Path.GetFileName(path), LoadCommands(Path.GetFullPath(path), null, new List<string>()));

    private const int MaxIncludeDepth = 16;

    private static List<ScriptCommand> LoadCommands(string fullPath, string? source, List<string> chain)
    {
        chain.Add(fullPath);
        var folder = Path.GetDirectoryName(fullPath)!;
        var name = source ?? Path.GetFileName(fullPath);
        var commands = ScriptParser.ParseAll(File.ReadAllText(fullPath), name, (file, line) =>
        {
            var target = Path.GetFullPath(Path.Combine(folder, file));
            if (chain.Contains(target)) throw new ScriptError(name, [new ScriptProblem(line, $"include \"{file}\" includes itself")]);
            if (chain.Count >= MaxIncludeDepth) throw new ScriptError(name, [new ScriptProblem(line, $"include \"{file}\": includes nested too deep")]);
            if (!File.Exists(target)) throw new ScriptError(name, [new ScriptProblem(line, $"include \"{file}\": no such file")]);
            var inner = source is null ? file : Path.Combine(Path.GetDirectoryName(source)!, file).Replace('\\', '/');
            return LoadCommands(target, inner, chain);
        });
        chain.RemoveAt(chain.Count - 1);
        if (source is not null)
            for (var i = 0; i < commands.Count; i++) commands[i] = commands[i].Source is null ? commands[i] with { Source = source } : commands[i];
        return commands;
    }
}
