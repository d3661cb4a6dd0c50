using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The polisher (phase 5): every time it enters one of the shine spots (tagged "8") its progress
/// grows by 0.01; at 1 (the 101st entry) it stops, flies back to the bar and fades, its icon gets
/// its picture back, and the phase becomes 6. It hums (board sound 9) while dragged and moving.
/// </summary>
public sealed class polisher_mover : WashingTool<polisher_mover>, ITriggerHandler2D
{
    public const string ShineTag = "8";
    public const float Step = 0.01f;
    public static readonly Vector3 Parked = new(3.62f, -4.11f, 0);

    /// <summary>Progress slider.</summary>
    public Slider? mysd;
    /// <summary>Progress, 0 to 1.</summary>
    public float valueofsd;
    /// <summary>The completion has run.</summary>
    public bool setfalse;
    /// <summary>Shown while dragging (the buffing wobble).</summary>
    public SceneObject? shake;
    /// <summary>The polisher's picture on the bar, and the one it gets back when done.</summary>
    public SpriteRenderer? icon;
    public Sprite? oirgnalicon;

    protected override int Phase => 5;
    protected override Vector3 PressScale => Vector3.One;
    protected override Vector3 SettleScale => new(1.1f, 1.1f, 1);
    protected override int WorkingSound => 9;
    protected override bool HasHint => true;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!InPhase || !other.SceneObject.CompareTag(ShineTag)) return;
        if (valueofsd < 1) valueofsd += Step;
    }

    protected override void Update()
    {
        base.Update();
        if (mysd is not null) mysd.Value = valueofsd;
        if (valueofsd < 1 || setfalse) return;
        Board?.stopsound(9);
        Board?.stopsound(ReleaseSound);
        Log.Info("inter in 3 :::::::::::::");
        sp1?.Play();
        Lock(true);
        mysd?.SceneObject.SetActive(false);
        Transform.MoveTo(Parked, 1f).OnComplete(Parked_);
        valueofsd = 0;
        setfalse = true;
    }

    private void Parked_()
    {
        if (spr[0] is { } r) r.Color = r.Color.WithAlpha(0);
        if (icon is not null) icon.Sprite = oirgnalicon;
        Log.Info("inter in 5 :::::::::::::");
        state_controller_washing_trucks.state = 6;
        Lock(false);
    }

    protected override void DragExtras(bool first)
    {
        shake?.SetActive(true);
        SetHint(0);
    }

    protected override void EarlyRelease() => shake?.SetActive(false);
}
