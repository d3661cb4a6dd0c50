namespace Sandpit.Play.Tests;

/// <summary>Long runs (many seeds, minutes of random play) run only when SANDPIT_LONG_TESTS=1 is set.</summary>
public static class LongTests
{
    public static bool Enabled => Environment.GetEnvironmentVariable("SANDPIT_LONG_TESTS") == "1";

    public const string Reason = "a long run: set SANDPIT_LONG_TESTS=1 to run it";
}
