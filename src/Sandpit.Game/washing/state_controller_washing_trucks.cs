using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The director of a washing level. Its class-level registers hold the phase every washing tool
/// and contact checks (0 opening, 1 dryer, 2 sponge, 3 shower, 4 cloth, 5 polisher, 6 to 8 the
/// drive-away and the win) and the counters the contacts increase. The painted-area measure of
/// the dirt canvas ends the cloth phase through <see cref="after4"/>.
/// </summary>
public class state_controller_washing_trucks : Behaviour
{
    public static state_controller_washing_trucks? instance;
    /// <summary>The current phase.</summary>
    public static int state;
    /// <summary>The last tool icon chosen, 1 to 5.</summary>
    public static int count_object_click;
    /// <summary>Leaves blown away.</summary>
    public static int count_object_leafs;
    /// <summary>Foam spots finished; 42 once handled.</summary>
    public static int count_object_bubbles;
    /// <summary>Spots rinsed; 42 once handled.</summary>
    public static int count_object_watercollider;

    /// <summary>after1 … after4 have run.</summary>
    public bool set1, set2, set3, set4;
    /// <summary>The rinse, foam and leaf goals have been handled (set5 is not used).</summary>
    public bool set5, set6, set7, set8;
    /// <summary>One-shot flags: 0 to 4 the entries of phases 1 to 5, 5 for delay, 6 for delay2.</summary>
    public bool[] setfalse = new bool[7];
    /// <summary>The tool entries on the bar, in phase order.</summary>
    public SceneObject[] reflect_item_bar = Array.Empty<SceneObject>();
    /// <summary>Black silhouettes; entries 4 to 7 take the finishing sprites of phases 1 to 4.</summary>
    public SpriteRenderer[] reflect_black_parts = Array.Empty<SpriteRenderer>();
    /// <summary>Finishing sprite of the cloth phase, for reflect_black_parts[7].</summary>
    public Sprite? orginal4;
    /// <summary>Highlights of the five tools, each with the bool parameter "motion".</summary>
    public Animator[] object_reflector = Array.Empty<Animator>();
    /// <summary>Shows the rinse counter.</summary>
    public Slider? forwater;
    public SceneObject? winparticle;
    public SceneObject? btnnext;

    protected override void Awake()
    {
        state = 0;
        count_object_watercollider = 0;
        instance = this;
        StageRegisters.Claim(this, static () => state);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null; // a later scene's canvas must not reach a gone director
        StageRegisters.Release(this);
    }

    protected override void Start()
    {
        set1 = set2 = set3 = set4 = set5 = set6 = set7 = set8 = false;
        btnnext?.SetActive(false);
        winparticle?.SetActive(false);
        state = 0;
        count_object_leafs = 0;
        count_object_bubbles = 0;
        count_object_watercollider = 0;
        count_object_click = 0;
        foreach (var reflector in object_reflector) reflector?.SetBool("motion", false);
        Array.Clear(setfalse);
    }

    /// <summary>
    /// The end of the wipe phase (once): the rinse display goes, the cloth's bar entry slides away
    /// for a second, then fades out, the cloth's finishing sprite takes its silhouette and the
    /// polisher's phase begins.
    /// </summary>
    public virtual void after4()
    {
        if (set4) return;
        set4 = true;
        sound_controller.instance?.stopsound(2);
        sound_controller.instance?.stopsound(15);
        forwater?.SceneObject.SetActive(false);
        count_object_watercollider = 0;
        var entry = reflect_item_bar[3];
        entry.Transform.MoveTo(new Vector3(1.76f, -4.02f, 0), 1f).OnComplete(() =>
        {
            entry.GetComponent<SpriteRenderer>()?.FadeTo(0, 0);
            reflect_black_parts[7].Sprite = orginal4;
            state = 5;
        });
    }
}
