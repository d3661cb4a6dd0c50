namespace Sandpit.Platform;

/// <summary>
/// A scene catalog filled in code: each build index gets a name and the action that builds it.
/// Handy for tools, playgrounds and tests that need a few scenes of their own.
/// <code>Engine.Scenes.Catalog = new SceneCatalog().Add(0, "menu", BuildMenu).Add(1, "level", BuildLevel);</code>
/// </summary>
public sealed class SceneCatalog : ISceneCatalog
{
    private readonly Dictionary<int, (string Name, Action Build)> _scenes = new();

    /// <summary>Adds or replaces the scene at <paramref name="index"/>; returns this catalog.</summary>
    public SceneCatalog Add(int index, string name, Action build)
    {
        _scenes[index] = (name, build);
        return this;
    }

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;

    public int IndexOf(string name)
    {
        foreach (var (i, s) in _scenes) if (s.Name == name) return i;
        foreach (var (i, s) in _scenes) if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public void Build(int buildIndex) => _scenes[buildIndex].Build();
}
