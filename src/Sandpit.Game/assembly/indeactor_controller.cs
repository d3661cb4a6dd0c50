namespace Sandpit.Game;

/// <summary>
/// Takes away the hint of each finished paint area: every frame, a hint whose area's paint is fully
/// in is hidden. <see cref="indeactor_controller"/> watches the seven areas of the big wall,
/// <see cref="indeactor_controller2"/> the three of the small one.
/// </summary>
public abstract class PaintHints : Behaviour
{
    /// <summary>The paint of each area.</summary>
    public SpriteRenderer?[] paint_spr = [];
    public bool[] setfalse = new bool[7];

    protected abstract SpriteRenderer?[] Hints { get; }

    protected override void Update()
    {
        var hints = Hints;
        for (var i = 0; i < hints.Length && i < paint_spr.Length; i++)
        {
            if (paint_spr[i] is not { } paint || paint.Color.A < 1f) continue;
            if (hints[i] is { } hint && hint.SceneObject.ActiveSelf) hint.SceneObject.SetActive(false);
            if (i == 6 && setfalse.Length > 6) setfalse[6] = true;
        }
    }
}

/// <summary>The big wall's hints (seven areas).</summary>
public sealed class indeactor_controller : PaintHints
{
    public SpriteRenderer? ind0, ind1, ind2, ind3, ind4, ind5, ind6;

    [NotCopied] private SpriteRenderer?[]? _hints;

    protected override SpriteRenderer?[] Hints => _hints ??= [ind0, ind1, ind2, ind3, ind4, ind5, ind6];
}

/// <summary>The small wall's hints (three areas).</summary>
public sealed class indeactor_controller2 : PaintHints
{
    public SpriteRenderer? ind0, ind1, ind2;

    [NotCopied] private SpriteRenderer?[]? _hints;

    protected override SpriteRenderer?[] Hints => _hints ??= [ind0, ind1, ind2];
}
