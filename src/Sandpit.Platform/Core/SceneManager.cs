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

    /// <summary>
    /// Whether scenes get their art ready before they open (a run that draws sets it; headless runs
    /// that never draw leave it off and rasterise nothing).
    /// </summary>
    public bool PreparesArt { get; set; }

    /// <summary>
    /// The textures of the last preparation that finished, and of the direct load's target once it is
    /// ready too (a renderer may upload them ahead and keeps them).
    /// </summary>
    public IReadOnlyList<Texture2D> PreparedTextures
    {
        get
        {
            if (_preparing is not { IsCompletedSuccessfully: true } t) return Array.Empty<Texture2D>();
            if (_ahead is not { IsCompletedSuccessfully: true } ahead || ahead.Result.Count == 0) return t.Result;
            if (_withAhead is null || !ReferenceEquals(_withAheadOf, t.Result))
            {
                _withAheadOf = t.Result;
                _withAhead = t.Result.Concat(ahead.Result).Distinct().ToList();
            }
            return _withAhead;
        }
    }

    private Task<IReadOnlyList<Texture2D>>? _ahead;

    /// <summary>Whether the art of the direct load's target is ready (or nothing is being made ahead).</summary>
    public bool AheadReady => _ahead is null || _ahead.IsCompleted;
    private IReadOnlyList<Texture2D>? _withAhead, _withAheadOf;

    /// <summary>How many preparations were started (none yet: the first scene still wants its hidden art prepared).</summary>
    public int Preparations { get; private set; }

    private Task<IReadOnlyList<Texture2D>>? _preparing;
    private int _preparingIndex = -1;
    private bool _buildingUnseen;

    public void LoadScene(int buildIndex) => Request(buildIndex);

    public void LoadScene(string name) => Request(ResolveName(name));

    public SceneLoad LoadSceneAsync(int buildIndex) => Request(buildIndex);

    public SceneLoad LoadSceneAsync(string name) => Request(ResolveName(name));

    public bool IsLoadPending => _pendingIndex.HasValue;

    /// <summary>
    /// Starts getting <paramref name="buildIndex"/>'s art ready on worker threads (the loading screen
    /// calls it for its target while its bar fills). Does nothing unless <see cref="PreparesArt"/> is
    /// on and the catalog can prepare.
    /// </summary>
    public void Prepare(int buildIndex)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        StartPreparing(buildIndex, opening: false);
        PreparedAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Bytes allocated on the game's thread by <see cref="Prepare"/> and <see cref="LearnAhead"/> in play:
    /// building a scene unseen, as a load does, which the frame statistics count apart from the frames.
    /// </summary>
    public long PreparedAllocatedBytes { get; private set; }

    private void StartPreparing(int buildIndex, bool opening)
    {
        if (!PreparesArt || _buildingUnseen || Catalog is not IScenePreparer preparer || !Catalog.Contains(buildIndex)) return;
        _preparingIndex = buildIndex;
        Preparations++;
        try { _preparing = preparer.Prepare(buildIndex, opening); }
        catch (Exception e)
        {
            Log.Error($"preparing scene {buildIndex} failed: {e.GetType().Name}: {e.Message}");
            _preparing = null;
        }
    }

    /// <summary>
    /// Starts getting ready the art of the scene that <paramref name="buildIndex"/> loads directly (its
    /// back key, a door), at a low priority while it runs; the renderer then keeps it uploaded.
    /// </summary>
    public void PrepareAhead(int buildIndex)
    {
        _ahead = null;
        _withAhead = null;
        if (!PreparesArt || _buildingUnseen || Catalog is not IScenePreparer preparer) return;
        try { _ahead = preparer.PrepareAhead(buildIndex); }
        catch (Exception e) { Log.Error($"preparing ahead of scene {buildIndex} failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>
    /// Learns, by building it unseen, what the scene that <paramref name="buildIndex"/> loads directly
    /// draws, so that its art can be prepared ahead once <paramref name="buildIndex"/> opens (the loading
    /// screen calls it for its target, in a frame apart from the target's own unseen build).
    /// </summary>
    public void LearnAhead(int buildIndex)
    {
        if (!PreparesArt || _buildingUnseen || Catalog is not IScenePreparer preparer) return;
        var before = GC.GetAllocatedBytesForCurrentThread();
        try { preparer.LearnAhead(buildIndex); }
        catch (Exception e) { Log.Error($"learning ahead of scene {buildIndex} failed: {e.GetType().Name}: {e.Message}"); }
        PreparedAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Waits for the preparation of <paramref name="buildIndex"/>, if one runs (its failure only logs).</summary>
    private void FinishPreparing(int buildIndex)
    {
        if (_preparingIndex != buildIndex || _preparing is not { } task) return;
        try { task.Wait(); }
        catch (AggregateException e) { Log.Error($"preparing scene {buildIndex} failed: {e.InnerException?.Message}"); }
    }

    /// <summary>
    /// Runs <paramref name="buildIndex"/>'s builder into a scene nobody sees and throws the result
    /// away: no component wakes, nothing joins the frame loop, the physics or the drawing. What the
    /// builder asked for on the way (its art) is then known before the scene opens.
    /// </summary>
    public void BuildUnseen(int buildIndex)
    {
        var catalog = Catalog ?? throw new InvalidOperationException("no scene catalog is set");
        if (_buildingUnseen || !catalog.Contains(buildIndex)) return;
        var active = ActiveScene;
        var staging = new Scene(buildIndex, catalog.NameOf(buildIndex));
        _buildingUnseen = true;
        ActiveScene = staging;
        try
        {
            using (Engine.Loop.DeferActivation())
            {
                try { catalog.Build(buildIndex); }
                catch (Exception e) { Log.Error($"building scene {buildIndex} unseen failed: {e.GetType().Name}: {e.Message}"); }
                // destroyed while still waiting for activation: they never wake, enable or register
                foreach (var root in staging.Roots.ToArray()) Engine.Loop.DestroyNow(root);
            }
        }
        finally
        {
            ActiveScene = active;
            _buildingUnseen = false;
        }
    }

    /// <summary>Lets every component of the new scene that asks, hidden ones too, size what it needs in play.</summary>
    private static void ReadyAtLoad(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++) ReadyAtLoad(roots[i]);
    }

    private static void ReadyAtLoad(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IReadiedAtLoad r)
            {
                try { r.ReadyAtLoad(); }
                catch (Exception e) { Log.Error($"readying {o.Name} failed: {e.GetType().Name}: {e.Message}"); }
            }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) ReadyAtLoad(t.GetChild(i).SceneObject);
    }

    /// <summary>True while <see cref="BuildUnseen"/> runs a builder.</summary>
    public bool IsBuildingUnseen => _buildingUnseen;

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
        FinishPreparing(buildIndex); // the loading screen's work, normally long done
        foreach (var root in ActiveScene.Roots.ToArray()) Engine.Loop.DestroyNow(root);
        Engine.Loop.ProcessDestroys();
        SceneStarting?.Invoke();
        ActiveScene = new Scene(buildIndex, catalog.NameOf(buildIndex));
        using (Engine.Loop.DeferActivation()) catalog.Build(buildIndex);
        ReadyAtLoad(ActiveScene.Roots);
        _ = Engine.Get<TweenEngine>(); // its pool filled now rather than at the first tween in play
        LoadsApplied++;
        Log.Info($"scene loaded: {buildIndex} \"{ActiveScene.Name}\"");
        // What the build asked for is ready before the first frame: at once after a loading screen,
        // else (a direct load) rasterised now on every core instead of one sprite at a time in the frame.
        StartPreparing(buildIndex, opening: true);
        FinishPreparing(buildIndex);
        PrepareAhead(buildIndex);
        SceneLoaded?.Invoke(ActiveScene);
    }
}
