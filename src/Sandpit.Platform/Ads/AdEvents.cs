namespace Sandpit.Platform;

/// <summary>Why an ad did not load or show.</summary>
public sealed class AdError(string message) : EventArgs
{
    public string Message { get; } = message;
    public override string ToString() => Message;
}

/// <summary>What a rewarded ad gives once it has been watched.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
