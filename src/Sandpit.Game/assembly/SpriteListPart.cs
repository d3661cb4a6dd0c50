namespace Sandpit.Game;

/// <summary>
/// A draggable part that keeps its renderers, its rest and held sorting orders as lists (element 0
/// is the one used) and knows its target by a tag: the truck parts and the decorations.
/// </summary>
public abstract class SpriteListPart : DraggablePart
{
    /// <summary>The part's renderers; element 0 is its own, set when it starts.</summary>
    public SpriteRenderer?[] spr = new SpriteRenderer?[1];
    public int[] numlow = [0], numhigh = [0];
    /// <summary>The tag of its target.</summary>
    public string terxt = "";

    protected override SpriteRenderer? Renderer => spr.Length > 0 ? spr[0] : null;
    protected override int LowOrder => numlow.Length > 0 ? numlow[0] : 0;
    protected override int HighOrder => numhigh.Length > 0 ? numhigh[0] : 0;
    protected override bool OneRenderer => spr.Length == 1;
    protected override bool IsTarget(Collider2D other) => other.SceneObject.Tag == terxt;

    /// <summary>Puts the part's own renderer in element 0 (with <paramref name="keepGiven"/>, only when the scene gave none).</summary>
    protected void TakeOwnRenderer(bool keepGiven)
    {
        if (spr.Length == 0) spr = new SpriteRenderer?[1];
        if (!keepGiven || spr[0] is null) spr[0] = GetComponentInChildren<SpriteRenderer>();
    }
}
