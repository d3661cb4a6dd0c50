using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A thing a child drags: its object carries the trigger collider, fitted to the art, and the
/// drawing is a child named "art", which is what pulses, so the collider never changes size.
/// </summary>
public static class DraggablePrefab
{
    public static (SceneObject Part, SpriteRenderer Art) Build(string name, string art, Vector2 local, int order,
        Transform? parent = null, Vector2? colliderSize = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(local, 0);
        var r = ShellParts.Sprite("art", art, Vector2.Zero, order, o.Transform);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = colliderSize ?? r.Sprite!.Size;
        box.Offset = r.Sprite!.LocalBounds.Center;
        box.IsTrigger = true;
        return (o, r);
    }
}
