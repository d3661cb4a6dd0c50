/*
 * Records the lifecycle calls of components in one list and compares it with the expected order. A
 * test builds its scene through LoadScene, moves time on with Engine.Tick and reads Recorder.Calls
 * after each step. That list and NextId are static and shared by the recorders, so the constructor
 * resets them before each test. Scenes loaded at once with LoadNow are set against loads that are
 * only requested and wait for the tick.
 */
namespace Sandpit.Platform.Tests.Core;

public class LifecycleTests : EngineTest
{
    private sealed class Recorder : Behaviour
    {
        public static List<string> Calls = new();
        public static string NextId = "";
        /// <summary>
        /// Copied once, at construction: NextId has to be set before AddComponent, and later
        /// changes do not reach recorders that already exist.
        /// </summary>
        public string Id = NextId; // Awake of a component added at run time comes before any field is set
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.FixedUpdate");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before every one of
    /// them.
    /// </summary>
    public LifecycleTests()
    {
        Recorder.Calls = new();
        Recorder.NextId = "";
    }

    /// <summary>
    /// Runs the builder inside the LoadNow call, so the scene is ready on return. The empty scene
    /// "b" at index 1 is the destination for the load and fallback tests.
    /// </summary>
    private static void LoadScene(Action build)
    {
        Engine.Scenes.Catalog = new SceneCatalog().Add(0, "a", build).Add(1, "b", () => { });
        Engine.Scenes.LoadNow(0);
    }

    [Fact]
    public void A_scene_object_gets_its_calls_in_order_and_fields_set_by_the_builder_are_seen_in_Awake()
    {
        string? seenInAwake = null;
        LoadScene(() =>
        {
            var o = new SceneObject("thing");
            var r = o.AddComponent<Recorder>();
            r.Id = "r";
            // Looks at the list while the builder is still running: Awake has to wait until the
            // builder returns, or it would miss the Id set just above.
            seenInAwake = Recorder.Calls.Count == 0 ? "nothing yet" : "too early";
        });
        Assert.Equal("nothing yet", seenInAwake);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Calls);

        Engine.Tick(); // 1/60 s: no physics step yet (50 Hz)
        // Two ticks make 0.033 s, enough for one physics step, and that step comes before the
        // tick's Update.
        Engine.Tick(); // second tick crosses 0.02 s
        Assert.Equal(new[]
        {
            "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate",
            "r.FixedUpdate", "r.Update", "r.LateUpdate",
        }, Recorder.Calls);

        // Only marks the object; OnDisable and OnDestroy follow during the next tick.
        SceneObject.Destroy(SceneObject.Find("thing"));
        Assert.Equal("r.LateUpdate", Recorder.Calls[^1]); // not before the end of the frame
        Engine.Tick();
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, Recorder.Calls.TakeLast(2));
        Assert.Null(SceneObject.Find("thing"));
    }

    [Fact]
    public void Disabled_objects_and_components_get_no_calls_and_start_waits_for_the_first_enable()
    {
        Recorder r = null!;
        LoadScene(() =>
        {
            var o = new SceneObject("thing");
            r = o.AddComponent<Recorder>();
            r.Id = "r";
            // Disabling a component still lets Awake run, but holds back OnEnable and Start.
            r.Enabled = false;
        });
        Ticks(3);
        Assert.Equal(new[] { "r.Awake" }, Recorder.Calls);

        r.Enabled = true;
        Engine.Tick();
        // FixedUpdate is filtered out because whether a tick holds a physics step depends on the
        // time built up so far.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" },
            Recorder.Calls.Where(c => c != "r.FixedUpdate"));

        Recorder.Calls.Clear();
        r.SceneObject.SetActive(false);
        Ticks(3);
        Assert.Equal(new[] { "r.OnDisable" }, Recorder.Calls);
        // OnEnable comes inside SetActive itself, with no tick needed.
        r.SceneObject.SetActive(true);
        Assert.Equal("r.OnEnable", Recorder.Calls[^1]);
    }

    [Fact]
    public void A_component_added_at_run_time_wakes_at_once_and_starts_before_its_first_update()
    {
        LoadScene(() => new SceneObject("host"));
        Engine.Tick();
        Recorder.NextId = "late";
        SceneObject.Find("host")!.AddComponent<Recorder>();
        // Outside a scene builder, both calls happen inside AddComponent.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Recorder.Calls);
        Engine.Tick();
        // Index 2 is the first call after those two, so no update of either kind came before
        // Start.
        Assert.Equal("late.Start", Recorder.Calls[2]);
        Assert.Contains("late.Update", Recorder.Calls);
    }

    [Fact]
    public void Inactive_parent_silences_children_and_a_child_created_under_it_does_not_wake()
    {
        LoadScene(() =>
        {
            var parent = new SceneObject("parent");
            parent.SetActive(false);
            var child = new SceneObject("child", parent.Transform);
            // The child is active itself; the inactive parent alone holds back even its Awake.
            child.AddComponent<Recorder>().Id = "c";
        });
        Ticks(2);
        Assert.Empty(Recorder.Calls);
        // Find passes over objects that are inactive through a parent, so the child needs the
        // other lookup.
        Assert.Null(SceneObject.Find("child"));
        Assert.NotNull(SceneObject.FindIncludingInactive("child"));
        SceneObject.FindIncludingInactive("parent")!.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void A_load_requested_during_a_frame_takes_effect_after_the_frame_and_kept_objects_survive()
    {
        LoadScene(() =>
        {
            new SceneObject("old").AddComponent<Recorder>().Id = "old";
            var keep = new SceneObject("kept");
            keep.AddComponent<Recorder>().Id = "kept";
            Engine.Scenes.DontDestroyOnLoad(keep);
        });
        Engine.Tick();
        // Cleared so that the list holds only what the load brings about.
        Recorder.Calls.Clear();
        Engine.Scenes.LoadScene("b");
        // LoadScene only files the request: the old scene stays active and its objects can be
        // found until the tick.
        Assert.Equal(0, Engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(SceneObject.Find("old"));
        Engine.Tick();
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
        Assert.Null(SceneObject.Find("old"));
        Assert.NotNull(SceneObject.Find("kept"));
        Assert.Contains("old.OnDestroy", Recorder.Calls);
        Assert.DoesNotContain("kept.OnDestroy", Recorder.Calls);
    }

    [Fact]
    public void An_unknown_index_is_logged_and_goes_to_the_fallback()
    {
        LoadScene(() => { });
        Engine.Scenes.FallbackIndex = 1;
        // Scene 77 is not in the catalog, so the request must end in scene 1 with a warning that
        // names the number.
        Engine.Scenes.LoadScene(77);
        Engine.Tick();
        Assert.Equal(1, Engine.Scenes.ActiveSceneIndex);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("77"));
    }
}
