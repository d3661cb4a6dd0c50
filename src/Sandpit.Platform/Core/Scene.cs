namespace Sandpit.Platform;

/// <summary>A loaded scene: its build index, its name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); o.OwnerScene = this; }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    public override string ToString() => $"{BuildIndex} \"{Name}\"";
}

/// <summary>The game's list of scenes: build indices, names and the builders that fill them.</summary>
public interface ISceneCatalog
{
    bool Contains(int buildIndex);
    string NameOf(int buildIndex);
    /// <summary>Build index of a scene name (exact, then case-insensitive); -1 if none.</summary>
    int IndexOf(string name);
    /// <summary>Creates the scene's objects; they join the scene being loaded.</summary>
    void Build(int buildIndex);
    /// <summary>Where a load of an index that is not in the build goes instead; -1 for nowhere.</summary>
    int FallbackIndex => -1;
}

/// <summary>
/// A catalog that can get a scene's art ready before the scene opens: it learns what the scene
/// draws (from an earlier visit, or by building it unseen with <see cref="SceneManager.BuildUnseen"/>)
/// and rasterises it on worker threads. The task gives the textures it prepared.
/// </summary>
public interface IScenePreparer
{
    Task<IReadOnlyList<Texture2D>> Prepare(int buildIndex, bool opening);

    /// <summary>
    /// Gets ready, at a low priority, the art of the scene that the open scene <paramref name="buildIndex"/>
    /// loads directly, without the loading screen (its back key, a door), so that load finds it
    /// rasterised; null when there is none or its art is not known yet.
    /// </summary>
    Task<IReadOnlyList<Texture2D>>? PrepareAhead(int buildIndex) => null;

    /// <summary>Learns what the scene that <paramref name="buildIndex"/> loads directly draws (builds it unseen), if not known yet.</summary>
    void LearnAhead(int buildIndex) { }
}

/// <summary>Handle of a scene load that completes at the end of the frame that asked for it.</summary>
public sealed class SceneLoad
{
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f;
    public int BuildIndex { get; internal init; }
}
