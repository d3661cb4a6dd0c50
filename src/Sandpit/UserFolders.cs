namespace Sandpit;

/// <summary>Where the game keeps its files for this user (the XDG base directories).</summary>
internal static class UserFolders
{
    /// <summary>The log's folder: $XDG_STATE_HOME/sandpit, usually ~/.local/state/sandpit.</summary>
    public static string State() => Path.Combine(Base("XDG_STATE_HOME", ".local", "state"), "sandpit");

    /// <summary>The rasterised art's folder: $XDG_CACHE_HOME/sandpit/art, usually ~/.cache/sandpit/art.</summary>
    public static string ArtCache() => Path.Combine(Base("XDG_CACHE_HOME", ".cache"), "sandpit", "art");

    private static string Base(string variable, params string[] fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine([home, .. fallback]);
    }
}
