using System.Globalization;

namespace Sandpit.Platform;

/// <summary>
/// <c>pref "house" = 1</c> or <c>pref "music_on" = "off"</c>: compares what the prefs store holds.
/// A key that is not set matches nothing (write <c>not pref …</c> to expect it unset); a number
/// compares with int and float keys, a text with string keys.
/// </summary>
public sealed record PrefCondition(string Key, CompareOp Op, string? Text, double? Number) : ScriptCondition
{
    public override bool IsMet()
    {
        var store = Prefs.Store;
        switch (store.KindOf(Key))
        {
            case PrefKind.Int when Number is { } n: return Op.Holds(store.GetInt(Key), n);
            case PrefKind.Float when Number is { } n: return Op.Holds(store.GetFloat(Key), n);
            case PrefKind.String when Text is not null:
                return string.Equals(store.GetString(Key), Text, StringComparison.Ordinal) == (Op == CompareOp.Equal);
            default: return false;
        }
    }

    public override string Describe() =>
        $"pref \"{Key}\" {Op.Symbol()} {(Text is not null ? $"\"{Text}\"" : Format(Number ?? 0))}";

    public override string Seen()
    {
        var store = Prefs.Store;
        return store.KindOf(Key) switch
        {
            PrefKind.Int => $"pref \"{Key}\" is {store.GetInt(Key)}",
            PrefKind.Float => $"pref \"{Key}\" is {store.GetFloat(Key).ToString(CultureInfo.InvariantCulture)}",
            PrefKind.String => $"pref \"{Key}\" is \"{store.GetString(Key)}\"",
            _ => $"pref \"{Key}\" is not set",
        };
    }
}
