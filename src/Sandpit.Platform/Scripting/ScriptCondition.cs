using System.Globalization;

namespace Sandpit.Platform;

/// <summary>
/// Something a play script waits for or expects, read from the live game: the scene, a register,
/// whether an object is shown, a pref, a log line. <see cref="Seen"/> says what is there now, for
/// failure messages ("state is 2").
/// </summary>
public abstract record ScriptCondition
{
    public abstract bool IsMet();

    /// <summary>The condition as the script writes it.</summary>
    public abstract string Describe();

    /// <summary>What the condition looks at, as it is now.</summary>
    public abstract string Seen();

    internal static string Format(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}

/// <summary><c>scene 3</c> or <c>scene "main menu"</c> (names compare ignoring case).</summary>
public sealed record SceneCondition(int? Index, string? Name) : ScriptCondition
{
    public override bool IsMet()
    {
        var scene = Engine.Scenes.ActiveScene;
        return Index is { } i ? scene.BuildIndex == i : string.Equals(scene.Name, Name, StringComparison.OrdinalIgnoreCase);
    }

    public override string Describe() => Index is { } i ? $"scene {i}" : $"scene \"{Name}\"";
    public override string Seen() => $"scene is {Engine.Scenes.ActiveScene}";
}

/// <summary><c>register "count" &gt;= 3</c>; <c>state 4</c> is the register "state". An unknown register never matches.</summary>
public sealed record RegisterCondition(string Name, CompareOp Op, double Value) : ScriptCondition
{
    public override bool IsMet() => Registers.TryRead(Name, out var v) && Op.Holds(v, Value);

    public override string Describe() => Name != "state"
        ? $"register \"{Name}\" {Op.Symbol()} {Format(Value)}"
        : Op == CompareOp.Equal ? $"state {Format(Value)}" : $"state {Op.Symbol()} {Format(Value)}";

    public override string Seen() => Registers.TryRead(Name, out var v)
        ? $"{Name} is {Format(v)}"
        : $"no register named \"{Name}\"";
}

/// <summary><c>visible "name"</c>: an object of that name is active in the hierarchy; <c>hidden</c>: none is.</summary>
public sealed record VisibleCondition(string Name, bool Visible) : ScriptCondition
{
    public override bool IsMet() => Shown() == Visible;

    private bool Shown() => SceneObject.Find(Name) is not null || OverlayControls.TryFind(Name, out _);

    public override string Describe() => $"{(Visible ? "visible" : "hidden")} \"{Name}\"";

    public override string Seen()
    {
        if (Shown()) return $"\"{Name}\" is visible";
        return SceneObject.FindIncludingInactive(Name) is null ? $"no object named \"{Name}\"" : $"\"{Name}\" is hidden";
    }
}

/// <summary><c>ad</c>: a full-screen ad covers the game (<c>no ad</c>: none does).</summary>
public sealed record AdCondition : ScriptCondition
{
    public override bool IsMet() => Advertising.Provider.IsShowingFullScreenAd;
    public override string Describe() => "ad";
    public override string Seen() => IsMet() ? "a full-screen ad is showing" : "no full-screen ad is showing";
}

/// <summary><c>log "text"</c>: a line with exactly this text was logged.</summary>
public sealed record LogCondition(string Text) : ScriptCondition
{
    public override bool IsMet() => Log.Contains(Text);
    public override string Describe() => $"log \"{Text}\"";
    public override string Seen() => Log.Contains(Text) ? $"\"{Text}\" was logged" : $"no line \"{Text}\" was logged";
}

/// <summary><c>not &lt;condition&gt;</c>.</summary>
public sealed record NotCondition(ScriptCondition Inner) : ScriptCondition
{
    public override bool IsMet() => !Inner.IsMet();
    public override string Describe() => Inner is AdCondition ? "no ad" : $"not {Inner.Describe()}";
    public override string Seen() => Inner.Seen();
}
