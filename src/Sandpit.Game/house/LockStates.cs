namespace Sandpit.Game;

public enum lockerState { open = 0, close = 1 }
public enum LiftStatus { open = 0, close = 1 }

/// <summary>Locking and unlocking the placing areas inside a piece of furniture or the lift cabin.</summary>
internal static class AreaLock
{
    /// <summary>Sets <c>isAllowToDrag</c> on what the areas hold and switches their colliders; the locker also reaches every nested item.</summary>
    public static void Set(List<Collider2D> areas, bool unlocked, bool deep, bool hide = false)
    {
        foreach (var collider in areas)
        {
            if (collider is null) continue;
            var area = collider.GetComponent<PlacingObjectData>();
            if (area is not null)
            {
                if (area.PointCount > 0)
                {
                    for (var i = 0; i < area.PointCount && i < area.Transform.ChildCount; i++)
                    {
                        var point = area.Transform.GetChild(i);
                        if (point.ChildCount == 0) continue;
                        if (point.GetChild(0).SceneObject.GetComponent<Interactable>() is { } item) item.isAllowToDrag = unlocked;
                    }
                }
                else
                {
                    foreach (var child in area.Transform.Children)
                        if (child.SceneObject.GetComponent<Interactable>() is { } item) item.isAllowToDrag = unlocked;
                }
                if (deep)
                    foreach (var item in area.SceneObject.GetComponentsInChildren<Interactable>())
                        item.isAllowToDrag = unlocked;
            }
            collider.Enabled = unlocked;
            if (hide) collider.SceneObject.SetActive(unlocked);
        }
    }
}
