namespace Sandpit.Game;

/// <summary>
/// Director of the vehicle levels. The level's progress is <see cref="state"/>: the vehicles, the
/// cement mixer and the rods act only at their own value and advance it when done. Both registers
/// start afresh when the director starts, so nothing leaks in from an earlier level.
/// <para>The director knows its level by the name of its own scene object (<see cref="VehicleLevels"/>):
/// at the level's final stage it plays the win sound once and shows the win particles and the next
/// button in place of the skip button. In the painting level it also fills the bar with the painted
/// count and, when the wall is done, takes the brush away and a second later sends the painter off
/// (stage 2).</para>
/// </summary>
public sealed class state_controller_trucks_l1l2 : Behaviour
{
    public const int WinSound = 35, PainterEngine = 37;

    /// <summary>The level's stage.</summary>
    public static int state;
    /// <summary>Paint areas the roller has completed.</summary>
    public static int countpaint;

    /// <summary>The win sound has been played.</summary>
    public bool everyfalse;
    public SceneObject? winpartilces;
    /// <summary>The next button (its press belongs to the in-level menu).</summary>
    public SceneObject? btnnext;
    public SceneObject? skipbtn;
    /// <summary>The painting activity has been ended.</summary>
    public bool setfalse;
    /// <summary>The painting level's progress bar; it gets the raw count.</summary>
    public Slider? bar;

    [NotCopied] private IPaintingBrush? _brush;

    protected override void Awake()
    {
        // A new level begins at stage 0 with no board painted, not where the last level ended
        // (both are class-wide, and the next level's first frame would show them until it starts).
        state = 0;
        countpaint = 0;
        StageRegisters.Claim(this, static () => state);
    }

    protected override void Start()
    {
        everyfalse = false;
        setfalse = false;
        state = 0;
        countpaint = 0;
        if (Name == VehicleLevels.Painting) _brush = SceneObject.FindComponent<IPaintingBrush>(includeInactive: true);
    }

    protected override void OnDestroy() => StageRegisters.Release(this);

    protected override void Update()
    {
        var name = Name;
        if (name == VehicleLevels.Painting) WatchPainting();

        foreach (var (level, winStage) in VehicleLevels.Rows)
        {
            if (name != level || state != winStage) continue;
            if (!everyfalse)
            {
                sound_controller.instance?.playsound(WinSound);
                everyfalse = true;
            }
            winpartilces?.SetActive(true);
            btnnext?.SetActive(true);
            skipbtn?.SetActive(false);
        }
    }

    private void WatchPainting()
    {
        if (bar is not null) bar.Value = countpaint;
        if (setfalse || _brush is null || !VehicleLevels.PaintingDone(countpaint, _brush.go)) return;
        var brush = _brush.SceneObject;
        brush.GetComponent<SpriteRenderer>()?.FadeTo(0f, 0f);
        Destroy(brush);
        Invoke(nameof(delay), 1f);
        setfalse = true;
    }

    /// <summary>The parked painter's engine comes back and the painter may drive out.</summary>
    public void delay()
    {
        Board.PitchTo(PainterEngine, 1f, 0.3f);
        Board.VolumeTo(PainterEngine, 1f, 0.3f);
        state = 2;
    }
}
