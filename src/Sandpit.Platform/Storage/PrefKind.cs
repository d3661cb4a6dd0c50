namespace Sandpit.Platform;

/// <summary>What a prefs key holds. A key holds one kind at a time; setting another kind replaces it.</summary>
public enum PrefKind { None, Int, Float, String }
