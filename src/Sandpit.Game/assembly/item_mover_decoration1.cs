using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A decoration on the shelf of the decoration levels. Lifted, it takes its held look and its place
/// in the room glows; dropped on that place (a collider tagged <see cref="SpriteListPart.terxt"/>) it floats there
/// in half a second, settles behind or before the furniture (<see cref="sort"/>), the next decoration
/// starts to pulse and the director moves to <see cref="nextstate"/>. Its rest place follows
/// <see cref="my_positionholder"/>, so a shelf that moves takes it along.
/// </summary>
public sealed class item_mover_decoration1 : SpriteListPart
{
    public const float SettleSeconds = 0.5f;

    public static bool dragoff, targetlock;
    /// <summary>Cleared when a decoration starts; its mirror <see cref="Countshow"/>.</summary>
    public static int Count;

    /// <summary>Whose position is the rest position, read every frame.</summary>
    public SceneObject? my_positionholder;
    /// <summary>Shown while the decoration is carried (its place glows).</summary>
    public SceneObject? indecator;
    /// <summary>The sprite at rest and while held.</summary>
    public Sprite? orginal, change;
    /// <summary>Where it settles.</summary>
    public SceneObject? targetp;
    /// <summary>Its sorting order once it is in its place.</summary>
    public int sort;
    /// <summary>Starts to pulse once this one is in its place.</summary>
    public SceneObject? nexobject;
    public int nextstate;
    /// <summary>Held or returning.</summary>
    public bool set_position;
    public int Countshow;
    /// <summary>The scene's "bar" (the shelf), found when it starts.</summary>
    public SceneObject? bar;

    protected override DragRow Row => DragRow.item_mover_decoration1;
    protected override bool DragOff { get => dragoff; set => dragoff = value; }
    protected override bool TargetLock { get => targetlock; set => targetlock = value; }
    protected override int DirectorState
    {
        get => state_controller_decoration1.state;
        set => state_controller_decoration1.state = value;
    }

    protected override void Start()
    {
        TakeOwnRenderer(keepGiven: true);
        Count = 0;
        bar = SceneObject.Find("bar");
        base.Start();
        if (my_positionholder is not null) instial = my_positionholder.Transform.Position with { Z = 0 };
    }

    protected override void Update()
    {
        base.Update();
        Countshow = Count;
        if (my_positionholder is not null) instial = my_positionholder.Transform.Position with { Z = 0 };
    }

    private static void HoldInput(bool held)
    {
        GameManager.Instance.ForMiniGame = held;
        GameManager.Instance.ForUI = held;
        CameraController2.setmove = !held;
    }

    protected override void OnPressed()
    {
        HoldInput(true);
        if (Renderer is { } r) r.FadeTo(1f, 0f);
        set_position = true;
    }

    protected override void OnDragFrame()
    {
        if (Renderer is { } r && change is not null) r.Sprite = change;
        ShowIndicator(true);
        set_position = true;
        HoldInput(true);
    }

    protected override void OnReleased()
    {
        playoce = false;
        ShowIndicator(false);
        HoldInput(false);
        Log.Info("targetlock=" + targetlock);
    }

    protected override void OnArrivedHome()
    {
        if (Renderer is { } r && orginal is not null) r.Sprite = orginal;
        set_position = false;
    }

    protected override void ShowIndicator(bool shown) => indecator?.SetActive(shown);

    protected override void Accept(Collider2D target)
    {
        Transform.SetParent(null);
        ShowIndicator(false);
        if (Renderer is { } r)
        {
            r.SortingOrder = sort;
            if (orginal is not null) r.Sprite = orginal;
        }
        StopPulse(HeldScale);
        var to = targetp is not null ? targetp.Transform.Position with { Z = 0 } : Transform.Position;
        Transform.MoveTo(to, SettleSeconds).OnComplete(Settled);
    }

    private void Settled()
    {
        Pulse(nexobject);
        HoldInput(false);
        dragoff = false;
        targetlock = false;
        set_position = false;
        DirectorState = nextstate;
    }
}
