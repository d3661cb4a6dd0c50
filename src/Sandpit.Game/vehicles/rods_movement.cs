using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A steel rod the player drags in the rods level, in its own stage only. In stage 1 a rod dropped
/// on its target flies onto the parked rod truck in a second and sets <see cref="nextstate"/>
/// (the truck then drives out); in stage 3 a rod dropped on its target disappears into the
/// laying of the rods (stage 4). Anywhere else a dropped rod glides home in 0.3 s.
/// <para>All rods share two class-level flags: <see cref="dragoff"/> (no rod answers while one
/// flies to the truck) and <see cref="targetlock"/> (a rod has hit its target). After a stage-3
/// placement both stay set, so no rod can be dragged any more.</para>
/// </summary>
public sealed class rods_movement : Behaviour, IPointerHandler, ITriggerHandler2D
{
    public const int ReleaseSound = 15, PlacedSound = 34, TruckEngine = 37;
    public static readonly Vector3 TruckSpot = new(31.94f, -4.07f, 0);
    public const float TruckAngle = -45.03f, HomeSeconds = 0.3f;

    /// <summary>Dragging is off for every rod while a placed rod flies to the truck.</summary>
    public static bool dragoff;
    /// <summary>A rod has hit its target.</summary>
    public static bool targetlock;

    /// <summary>Depth of the screen-to-world conversion (its z stays 0).</summary>
    public Vector3 screenPoint;
    public Vector3 offset;
    /// <summary>The rod's home position.</summary>
    public Vector3 instial;
    /// <summary>A dropped rod stays where it was dropped.</summary>
    public bool locks;
    /// <summary>The target's highlight, shown while the rod is dragged.</summary>
    public SceneObject? rods_reflectors;
    /// <summary>Switched on once the rod has landed on the truck.</summary>
    public SceneObject? left_wall;
    /// <summary>The rod's hint animation ("motion").</summary>
    public Animator? my;
    public bool setfl, setfl2;
    /// <summary>The rod's sprites; entry 0 becomes the rod's own renderer at start.</summary>
    public SpriteRenderer?[] spr = [null];
    /// <summary>Sorting orders of <see cref="spr"/> at rest and while dragged.</summary>
    public int[] numlow = [0], numhigh = [0];
    /// <summary>The level stage in which this rod can be dragged.</summary>
    public int state;
    /// <summary>The stage set when this rod has landed on the truck.</summary>
    public int nextstate;
    /// <summary>The tag of the target's collider.</summary>
    public string terxt = "";
    public float x, y;
    /// <summary>The rod counts as placed only when this is 1.</summary>
    public int tocompare = 1;
    public bool activethis_state;
    public SpriteRenderer? secondspr;
    public bool other_indecator_want;
    public SceneObject? other_indecator;
    public bool second_spr;
    public SpriteRenderer? second_spr2toshow;
    /// <summary>What a rod that has landed on the truck rides on (the truck), so that it leaves with it; null: it stays where it landed.</summary>
    public Transform? carrier;

    [NotCopied] private Action? _landed, _home;

    private static int Stage
    {
        get => state_controller_trucks_l1l2.state;
        set => state_controller_trucks_l1l2.state = value;
    }

    private bool MyTurn => state == Stage && !Game_level_menu_controller.check_pause_is_true;

    protected override void Start()
    {
        if (spr.Length == 0) spr = [null];
        spr[0] = GetComponent<SpriteRenderer>();
        setfl = false;
        dragoff = false;
        instial = new Vector3(x, y, 0);
        if (other_indecator_want) other_indecator?.SetActive(false);
        targetlock = false;
    }

    protected override void Update()
    {
        if (Stage == 1 && !setfl)
        {
            my?.SetBool(VehicleController.Motion, true);
            setfl = true;
        }
        if (Stage == 3 && !setfl2)
        {
            my?.SetBool(VehicleController.Motion, true);
            setfl2 = true;
        }
    }

    public void OnPointerDown()
    {
        if (!MyTurn || dragoff) return;
        Board.StopSound(ReleaseSound);
        if (activethis_state) ShowMain();
        offset = Transform.Position - DragMotion.PointerWorld(screenPoint.Z);
    }

    public void OnPointerDrag()
    {
        if (!MyTurn || dragoff) return;
        if (targetlock)
        {
            if (other_indecator_want) other_indecator?.SetActive(false);
            return;
        }
        if (activethis_state) SetAlpha(spr[0], 1f);
        if (activethis_state) SetAlpha(secondspr, 0f);
        for (var i = 0; i < spr.Length && i < 6; i++) SetOrder(i, numhigh);
        my?.SetBool(VehicleController.Motion, false);
        rods_reflectors?.SetActive(true);
        DragMotion.Follow(Transform, offset);
        if (other_indecator_want) other_indecator?.SetActive(true);
    }

    public void OnPointerUp()
    {
        Log.Info(" onmuseup not done done");
        if (!MyTurn || dragoff) return;
        Board.PlaySound(ReleaseSound);
        Log.Info("onmuseup done");
        if (locks || targetlock) return;
        rods_reflectors?.SetActive(false);
        Log.Info("targetlock=" + targetlock);
        var n = Math.Min(spr.Length, 6);
        for (var i = 0; i < n; i++) SetOrder(i, numlow);
        if (other_indecator_want) other_indecator?.SetActive(false);
        Transform.MoveTo(instial, HomeSeconds).OnComplete(_home ??= Home);
    }

    /// <summary>Back home: the one-sprite rod hints again; rods with a second sprite swap back to it.</summary>
    private void Home()
    {
        switch (spr.Length)
        {
            case 1:
                my?.SetBool(VehicleController.Motion, true);
                break;
            case 2 or 3 when activethis_state:
                if (second_spr) SetAlpha(second_spr2toshow, spr.Length == 2 ? 1f : 0f);
                SetAlpha(spr[0], 0f);
                SetAlpha(secondspr, 1f);
                break;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (state != Stage || tocompare != 1 || other.SceneObject.Tag != terxt) return;
        Board.PlaySound(PlacedSound);
        dragoff = true;
        targetlock = true;
        var own = GetComponent<Collider2D>();
        if (own is not null) own.Enabled = false;
        my?.SetBool(VehicleController.Motion, false);
        rods_reflectors?.SetActive(false);
        if (Stage == 1)
        {
            Transform.MoveTo(TruckSpot, 1f);
            Transform.RotateTo(TruckAngle, 1f).OnComplete(_landed ??= Landed);
        }
        else if (Stage == 3)
        {
            if (own is not null) own.Enabled = false;
            Stage = 4;
            SetAlpha(spr[0], 0f);
        }
    }

    /// <summary>On the truck: its engine comes back, the rods answer again and the truck may leave.</summary>
    private void Landed()
    {
        left_wall?.SetActive(true);
        Board.PitchTo(TruckEngine, 1f, 0.3f);
        Board.VolumeTo(TruckEngine, 1f, 0.3f);
        Transform.SetParent(carrier is { SceneObject.IsDestroyed: false } ? carrier : null, keepWorld: true);
        dragoff = false;
        var own = GetComponent<Collider2D>();
        if (own is not null) own.Enabled = true;
        targetlock = false;
        Stage = nextstate;
    }

    private void ShowMain()
    {
        if (second_spr) SetAlpha(second_spr2toshow, 1f);
        SetAlpha(spr[0], 1f);
        SetAlpha(secondspr, 0f);
    }

    private void SetOrder(int i, int[] orders)
    {
        if (spr[i] is { } r && i < orders.Length) r.SortingOrder = orders[i];
    }

    private static void SetAlpha(SpriteRenderer? r, float alpha) => r?.FadeTo(alpha, 0f);
}
