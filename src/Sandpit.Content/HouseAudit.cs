namespace Sandpit.Content;

/// <summary>
/// The house checking itself after play has rested a few seconds: every thing that could be carried
/// when the house opened is still there, inside the house, and sits in an area, stands on a ground
/// or is at home (or waits in the friends' bar, or in its stock); the toys bought are a handful at
/// most; no prop went missing; and no lock of carrying, the camera or a popup is left set.
/// </summary>
public sealed class HouseAudit
{
    private readonly List<Interactable> _start;
    private readonly string _props;

    /// <summary>Everything that could be carried as the house opened (hidden stock too).</summary>
    public IReadOnlyList<Interactable> Things => _start;

    /// <summary>Takes the house as it is now (just opened) as what must still be there later.</summary>
    public HouseAudit()
    {
        _start = SceneObject.FindComponents<Interactable>(includeInactive: true).ToList();
        _props = Props();
    }

    /// <summary>What is wrong, in one line, or null.</summary>
    public string? Fault()
    {
        if (ItemMover.stop) return "the house: ItemMover.stop left set";
        if (CameraController.stop) return "the house: CameraController.stop left set";
        if (ItemMover.selectedItem is { } held) return $"the house: {held.Name} still held with the pointer let go";
        if (GameManager.Instance.ForMiniGame) return "the house: ForMiniGame left set";

        var bought = SceneObject.FindComponent<VendingMachine>(includeInactive: true)?.dispensed.Where(o => !o.IsDestroyed).ToList() ?? [];
        if (bought.Count > VendingMachine.MaxOut) return $"the house: {bought.Count} toys bought are out, more than {VendingMachine.MaxOut}";
        var now = SceneObject.FindComponents<Interactable>(includeInactive: true).Count(i => !bought.Contains(i.SceneObject));
        if (now != _start.Count) return $"the house: {now} things where there were {_start.Count}";
        var props = Props();
        if (props != _props) return $"the house: its props changed from {_props} to {props}";

        foreach (var toy in bought)
            if (toy.GetComponent<Interactable>() is null) return $"the house: the bought {toy.Name} cannot be carried";
        foreach (var item in _start.Concat(bought.Select(b => b.GetComponent<Interactable>()!)))
        {
            var name = item.SceneObject.Name;
            if (item.SceneObject.IsDestroyed) return $"the house: {name} is gone";
            if (InTheBar(item)) continue;
            var parent = item.Transform.Parent?.SceneObject.Name;
            if (!item.SceneObject.ActiveInHierarchy)
            {
                if (item.initParent != item.Transform.Parent)
                    return $"the house: {name} is hidden under {parent}, not in its stock {item.initParent?.SceneObject.Name}";
                continue;
            }
            var p = item.Transform.Position;
            var inside = p.X >= HouseScene.HouseLeft && p.X <= HouseScene.HouseRight
                && p.Y >= -HouseKit.FloorHeight / 2 && p.Y <= HouseKit.FloorY(HouseScene.Floors - 1) + HouseKit.FloorHeight / 2;
            if (!inside) return $"the house: {name} at {p} under {parent} is outside the house";
            if (!Resting(item)) return $"the house: {name} at {p} under {parent} is neither in an area, on a ground nor at home";
        }
        return null;
    }

    /// <summary>How many of each kind of prop the house has.</summary>
    private static string Props() => string.Join(",", new[]
    {
        SceneObject.FindComponents<SwitcherObject>(true).Count, SceneObject.FindComponents<StateChangerObject>(true).Count,
        SceneObject.FindComponents<ObjectGenerator>(true).Count, SceneObject.FindComponents<VendingMachine>(true).Count,
        SceneObject.FindComponents<ClothAttacherObjects>(true).Count, SceneObject.FindComponents<AttacherObjects>(true).Count,
        SceneObject.FindComponents<ThreadRenderer>(true).Count, SceneObject.FindComponents<HingeMachinesObjects>(true).Count,
        SceneObject.FindComponents<ForPaperCollision>(true).Count, SceneObject.FindComponents<HandlingBedIssue>(true).Count,
        SceneObject.FindComponents<CharacterBarController>(true).Count, SceneObject.FindComponents<CharacterManager>(true).Count,
    });

    /// <summary>
    /// A character standing at one of the bar's slots (open or closed): the bar rides with the camera
    /// and scrolls sideways, so its slot may lie beyond the house's ends.
    /// </summary>
    private static bool InTheBar(Interactable item) =>
        item is CharacterManager { isInCharacterBar: true } && item.Transform.Parent is { } slot
        && CharacterBarController.instance is { } bar && bar.arrayOfStandingPoints.Contains(slot.SceneObject);

    /// <summary>In an area (at a point or in an area without points), standing on a room's ground, or at home.</summary>
    private static bool Resting(Interactable item)
    {
        var parent = item.Transform.Parent;
        if (parent is null) return false;
        if (item.ChildOfPAO)
            return parent.SceneObject.GetComponent<PlacingObjectData>() is not null
                || parent.Parent?.SceneObject.GetComponent<PlacingObjectData>() is { } area && area.arrayOfPoints.Contains(parent.SceneObject);
        if (parent == item.initParent && item.Transform.LocalPosition == item.originalPosition) return true;
        // Things stand in the room that owns the ground; characters stand on the ground object itself.
        foreach (var child in parent.SceneObject.CompareTag(Interactable.GroundTag) ? [parent] : parent.Children)
        {
            if (!child.SceneObject.CompareTag(Interactable.GroundTag)) continue;
            var ground = child.Position.Y;
            var y = item.Transform.Position.Y;
            if (y <= ground + 0.1f && y >= ground - 1.2f) return true; // on the floorboards of its room
            // or anywhere on the floor's own band, where a drop onto the floor stands
            if (child.SceneObject.GetComponent<Collider2D>() is { } floor && y >= floor.Bounds.Y - 0.01f && y <= floor.Bounds.YMax + 0.01f) return true;
        }
        return false;
    }
}
