namespace Sandpit.Platform;

/// <summary>
/// Loads scenes by build index or by name. A load replaces the current scene; it is applied
/// after every call of the frame that asked for it has returned (the last request of a frame
/// wins). Objects kept with <see cref="DontDestroyOnLoad"/> stay across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly Scene _persistent = new(-1, "DontDestroyOnLoad");
    private int? _pendingIndex;
    private SceneLoad? _pendingHandle;

    public SceneManager() => ActiveScene = new Scene(-1, "empty");

    public ISceneCatalog? Catalog { get; set; }
    public Scene ActiveScene { get; private set; }
    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    private int? _fallbackIndex;

    /// <summary>Where a load of an index that is not in the build goes instead: the catalog's choice unless set here.</summary>
    public int FallbackIndex
    {
        get => _fallbackIndex ?? Catalog?.FallbackIndex ?? -1;
        set => _fallbackIndex = value;
    }

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Run at every scene start, after the old scene is gone and before the new one is built: the
    /// game puts back here what a popup of the old scene may have left paused or locked. Kept across
    /// <see cref="Engine.Reset"/>, as the game registers once per process.
    /// </summary>
    public static event Action? SceneStarting;

    public int LoadsApplied { get; private set; }

    public void LoadScene(int buildIndex) => Request(buildIndex);

    public void LoadScene(string name) => Request(ResolveName(name));

    public SceneLoad LoadSceneAsync(int buildIndex) => Request(buildIndex);

    public SceneLoad LoadSceneAsync(string name) => Request(ResolveName(name));

    public bool IsLoadPending => _pendingIndex.HasValue;

    private int ResolveName(string name)
    {
        var index = Catalog?.IndexOf(name) ?? -1;
        if (index < 0) Log.Warning($"Scene '{name}' couldn't be loaded because it is not in the build");
        return index;
    }

    private SceneLoad Request(int buildIndex)
    {
        if (_pendingHandle is not null) _pendingHandle.IsDone = true; // superseded
        _pendingIndex = buildIndex;
        _pendingHandle = new SceneLoad { BuildIndex = buildIndex };
        return _pendingHandle;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        var o = root.SceneObject;
        if (o.OwnerScene == _persistent) return;
        o.OwnerScene?.RemoveRoot(o);
        _persistent.AddRoot(o);
    }

    internal void AdoptNewRoot(SceneObject o) => ActiveScene.AddRoot(o);

    /// <summary>
    /// Every object of the kept ones and the active scene, depth first, roots in order. A copy:
    /// the scene may change while it is walked.
    /// </summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var all = new List<SceneObject>();
        FirstObject(all, static (o, list) => { list.Add(o); return false; });
        return all;
    }

    /// <summary>
    /// The first object, in the order of <see cref="AllObjects"/>, that <paramref name="match"/>
    /// accepts. Walks the live tree and allocates nothing, so <paramref name="match"/> must not change
    /// the scene (pass a static lambda and its state).
    /// </summary>
    internal SceneObject? FirstObject<T>(T state, Func<SceneObject, T, bool> match) =>
        FirstAmong(_persistent.Roots, state, match) ?? FirstAmong(ActiveScene.Roots, state, match);

    private static SceneObject? FirstAmong<T>(IReadOnlyList<SceneObject> roots, T state, Func<SceneObject, T, bool> match)
    {
        for (var i = 0; i < roots.Count; i++)
            if (FirstIn(roots[i], state, match) is { } found) return found;
        return null;
    }

    private static SceneObject? FirstIn<T>(SceneObject o, T state, Func<SceneObject, T, bool> match)
    {
        if (match(o, state)) return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (FirstIn(t.GetChild(i).SceneObject, state, match) is { } found) return found;
        return null;
    }

    /// <summary>Applies the load requested this frame; returns whether a scene was loaded.</summary>
    internal bool ApplyPendingLoad()
    {
        if (_pendingIndex is not { } index) return false;
        var handle = _pendingHandle!;
        _pendingIndex = null;
        _pendingHandle = null;
        LoadNow(index);
        handle.IsDone = true;
        return true;
    }

    /// <summary>Replaces the active scene at once; use between ticks (start-up, tests).</summary>
    public void LoadNow(int buildIndex)
    {
        var catalog = Catalog ?? throw new InvalidOperationException("no scene catalog is set");
        if (!catalog.Contains(buildIndex))
        {
            Log.Warning($"scene index {buildIndex} is not in the build; opening {FallbackIndex} instead");
            if (!catalog.Contains(FallbackIndex)) { Log.Error("the fallback scene is not in the build either"); return; }
            buildIndex = FallbackIndex;
        }
        foreach (var root in ActiveScene.Roots.ToArray()) Engine.Loop.DestroyNow(root);
        Engine.Loop.ProcessDestroys();
        SceneStarting?.Invoke();
        ActiveScene = new Scene(buildIndex, catalog.NameOf(buildIndex));
        using (Engine.Loop.DeferActivation()) catalog.Build(buildIndex);
        LoadsApplied++;
        Log.Info($"scene loaded: {buildIndex} \"{ActiveScene.Name}\"");
        SceneLoaded?.Invoke(ActiveScene);
    }
}
