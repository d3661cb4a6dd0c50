namespace Sandpit.Game.Tests;

/// <summary>A scene catalog made of lambdas, for tests that need scenes of their own.</summary>
public sealed class TestCatalog : ISceneCatalog
{
    private readonly Dictionary<int, (string Name, Action Build)> _scenes = new();

    public TestCatalog Add(int index, string name, Action build)
    {
        _scenes[index] = (name, build);
        return this;
    }

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);
    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;
    public int IndexOf(string name)
    {
        foreach (var (i, s) in _scenes) if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }
    public void Build(int buildIndex) => _scenes[buildIndex].Build();
}
