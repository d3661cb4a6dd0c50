namespace Sandpit.Platform;

/// <summary>
/// The game's preferences: ints, floats and strings by key, kept in the current
/// <see cref="PrefsStore"/> (<c>Engine.Get&lt;PrefsStore&gt;()</c>; the host installs the file's store
/// with <c>Engine.Set(PrefsStore.Open(path))</c>, tests get a fresh store in memory after each reset).
/// An absent key reads as the default.
/// </summary>
public static class Prefs
{
    public static PrefsStore Store => Engine.Get<PrefsStore>();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes changed values now (they are also written at the end of the frame that changed them).</summary>
    public static bool Save() => Store.Save();
}
