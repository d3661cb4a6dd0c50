using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Created objects join the active scene; <see cref="CreateTemplate"/> makes one that stays out
/// of every scene and is only copied.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    internal Scene? OwnerScene;   // set on roots only; children find it through the root
    internal bool IsTemplate;
    internal bool PendingActivation;
    internal readonly long CreationId;
    private static long _nextId;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        CreationId = Interlocked.Increment(ref _nextId);
        Transform = new Transform(this);
        if (parent is not null)
        {
            IsTemplate = parent.SceneObject.IsTemplate;
            Transform.SetParent(parent, keepWorld: false);
        }
        else
        {
            Engine.Scenes.AdoptNewRoot(this);
        }
        if (!IsTemplate) Engine.Loop.OnObjectCreated(this);
    }

    private SceneObject(string name, bool template)
    {
        Name = name;
        CreationId = Interlocked.Increment(ref _nextId);
        Transform = new Transform(this);
        IsTemplate = template;
    }

    /// <summary>A stored object outside every scene; it gets no calls and is only copied with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, template: true);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Transform.Epoch++; // colliders pick the new layer up at the next physics sync
        }
    }

    private int _layer;
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, and part of a scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public Scene? Scene
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null) t = t.Parent;
            return t.SceneObject.OwnerScene;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (!IsTemplate && !IsDestroyed) Engine.Loop.RefreshSubtree(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ---------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (!IsTemplate && component is Behaviour b) Engine.Loop.OnComponentAdded(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AddOwnComponents(list);
        return list;
    }

    private void AddOwnComponents<T>(List<T> list) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first), so that asking often allocates nothing.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        AddOwnComponents(list);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---- lookups over the loaded scenes ----------------------------------------------------------

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name) =>
        Engine.Scenes.FirstObject(name, static (o, n) => o.Name == n && o.ActiveInHierarchy);

    /// <summary>The first object with this name, active or not.</summary>
    public static SceneObject? FindIncludingInactive(string name) =>
        Engine.Scenes.FirstObject(name, static (o, n) => o.Name == n);

    public static SceneObject? FindWithTag(string tag) =>
        Engine.Scenes.FirstObject(tag, static (o, t) => o.Tag == t && o.ActiveInHierarchy);

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Engine.Scenes.FirstObject((tag, list), static (o, s) =>
        {
            if (o.Tag == s.tag && o.ActiveInHierarchy) s.list.Add(o);
            return false;
        });
        return list;
    }

    /// <summary>The first enabled component of type T on an active object.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class =>
        Engine.Scenes.FirstObject(includeInactive, static (o, all) => (all || o.ActiveInHierarchy) && o.GetComponent<T>() is not null)
            ?.GetComponent<T>();

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Engine.Scenes.FirstObject((includeInactive, list), static (o, s) =>
        {
            if (s.includeInactive || o.ActiveInHierarchy) o.AddOwnComponents(s.list);
            return false;
        });
        return list;
    }

    // ---- destruction and copies --------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0) Engine.Scheduler.After(delay, () => Destroy(obj));
        else Engine.Loop.RequestDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        Engine.Loop.RequestDestroy(component);
    }

    /// <summary>Copies an object (a template or a live one) with all its children and components into the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, float rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, (position, rotation));

    internal void OnParentChanged()
    {
        if (Transform.Parent is not null && OwnerScene is not null)
        {
            OwnerScene.RemoveRoot(this);
            OwnerScene = null;
        }
        else if (Transform.Parent is null && OwnerScene is null && !IsTemplate)
        {
            Engine.Scenes.AdoptNewRoot(this);
        }
        if (!IsTemplate && !IsDestroyed) Engine.Loop.RefreshSubtree(this);
    }

    internal int RootIndex() => OwnerScene?.IndexOfRoot(this) ?? 0;

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public override string ToString() => Name;
}
