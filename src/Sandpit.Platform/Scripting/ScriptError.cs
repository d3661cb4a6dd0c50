namespace Sandpit.Platform;

/// <summary>One thing wrong with one line of a play script.</summary>
public readonly record struct ScriptProblem(int Line, string Message)
{
    public override string ToString() => $"line {Line}: {Message}";
}

/// <summary>
/// A play script that does not parse. The message lists every bad line, one per line,
/// like <c>boot.play: line 7: unknown command 'tapp'</c>.
/// </summary>
public sealed class ScriptError : Exception
{
    public ScriptError(string sourceName, IReadOnlyList<ScriptProblem> problems)
        : base(string.Join("\n", problems.Select(p => $"{sourceName}: {p}")))
    {
        SourceName = sourceName;
        Problems = problems;
    }

    public string SourceName { get; }
    public IReadOnlyList<ScriptProblem> Problems { get; }

    /// <summary>The first bad line.</summary>
    public int Line => Problems[0].Line;
}
