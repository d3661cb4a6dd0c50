namespace Sandpit.Game;

/// <summary>
/// The sorting rules. Every operation looks at all the sprites on and below the object, inactive
/// ones included, in hierarchy order. The world re-stacking draws objects standing lower on the
/// screen in front of the ones higher up, each keeping its own inner offsets.
/// </summary>
public partial class Interactable
{
    private static readonly List<SceneObject> Cluster = new();
    private static readonly List<Collider2D> Overlaps = new();

    // one list for every object, refilled by each call (an object's parts change as things are put
    // on it): each use below ends before the next call, and touching the house allocates nothing
    private static readonly List<SpriteRenderer> SpriteScratch = new(64);

    private List<SpriteRenderer> Sprites()
    {
        SceneObject.GetComponentsInChildren(true, SpriteScratch);
        return SpriteScratch;
    }

    /// <summary>-1 with no sprite on a known layer, 0 for "Default", 1 for "Character_Layer" (the last such sprite decides).</summary>
    public int returnSortingLayer()
    {
        var rank = -1;
        foreach (var r in Sprites())
        {
            if (r.SortingLayerName == SortingLayer.Default) rank = 0;
            else if (r.SortingLayerName == SortingLayer.Character) rank = 1;
        }
        return rank;
    }

    public int GetHighestSortingOrder()
    {
        var sprites = Sprites();
        if (sprites.Count == 0) return 0;
        var best = int.MinValue;
        foreach (var r in sprites) best = Math.Max(best, r.SortingOrder);
        return best;
    }

    public int GetLowesetSortingOrder()
    {
        var sprites = Sprites();
        if (sprites.Count == 0) return 0;
        var best = int.MaxValue;
        foreach (var r in sprites) best = Math.Min(best, r.SortingOrder);
        return best;
    }

    /// <summary>The highest order among the visible parts that are not interactables themselves (nested items and the object's own sprite skipped).</summary>
    public int GetHighestSortingOrderTapping()
    {
        var sprites = Sprites();
        if (sprites.Count == 0) return int.MinValue;
        var best = sprites[0].SortingOrder;
        foreach (var r in sprites)
            if (r.GetComponent<Interactable>() is null && r.Color.A > 0 && r.SortingOrder > best) best = r.SortingOrder;
        return best;
    }

    /// <summary>Moves every sprite to the layer, the lowest landing on <paramref name="l"/>, the inner offsets kept.</summary>
    public void ChangeMySortingOrderAccordingToGround(int l, string sortingOrderLayer)
    {
        var lowest = GetLowesetSortingOrder();
        foreach (var r in Sprites())
        {
            r.SortingLayerName = sortingOrderLayer;
            r.SortingOrder = l + (r.SortingOrder - lowest);
        }
    }

    /// <summary>As <see cref="ChangeMySortingOrderAccordingToGround"/>, but not while the object is held.</summary>
    public void ChangeMySortingOrderAccordingToPlace(int l, string sortingOrderLayer)
    {
        if (IsHeld()) return;
        ChangeMySortingOrderAccordingToGround(l, sortingOrderLayer);
    }

    /// <summary>
    /// Re-stacks this object and everything loose that overlaps it (and, transitively, what overlaps
    /// those), plus whatever interactable stands straight above it: from the highest on the screen
    /// to the lowest, each drawn just in front of the one before, from the scene's minimum order.
    /// </summary>
    public void ChangeMySortingOrderAccordingToWorld()
    {
        Cluster.Clear();
        Cluster.Add(SceneObject);
        for (var i = 0; i < Cluster.Count; i++)
        {
            var box = Cluster[i].GetComponent<BoxCollider2D>();
            if (box is null || !box.Enabled) continue;
            Physics2D.OverlapCollider(box, Overlaps);
            foreach (var c in Overlaps)
            {
                var o = c.SceneObject;
                if (IsHeld(o) || Cluster.Contains(o)) continue;
                if (o.GetComponent<Interactable>() is { ChildOfPAO: false }) Cluster.Add(o);
            }
        }
        Physics2D.RaycastAll(new System.Numerics.Vector2(Transform.Position.X, Transform.Position.Y), System.Numerics.Vector2.UnitY, RayHits);
        foreach (var hit in RayHits)
        {
            var o = hit.Collider?.SceneObject;
            if (o is null || IsHeld(o) || Cluster.Contains(o) || o.GetComponent<Interactable>() is null) continue;
            Cluster.Add(o);
        }

        var order = MainScript.instance?.minimumSortingOrderForScene ?? 0;
        while (Cluster.Count > 0)
        {
            var top = 0;
            for (var i = 1; i < Cluster.Count; i++)
                if (Cluster[i].Transform.Position.Y > Cluster[top].Transform.Position.Y) top = i;
            var member = Cluster[top];
            Cluster.RemoveAt(top);
            if (IsHeld(member)) continue;
            var item = member.GetComponent<Interactable>();
            if (item is null) continue;
            var loose = item is CharacterManager character
                ? !character.isInCharacterBar && !character.ChildOfPAO
                : !member.CompareTag(CharacterTag) && !item.ChildOfPAO;
            if (!loose) continue;
            item.ChangeMySortingOrderAccordingToGround(order, SortingLayer.Default);
            order = item.GetHighestSortingOrder() + 1;
        }
    }
}
