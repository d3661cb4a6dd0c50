namespace Sandpit.Platform;

/// <summary>
/// The pointer on an object's collider, sent to the enabled behaviours on the collider's object
/// (see <see cref="ColliderPointer"/>). Implement only what you need.
/// </summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on this collider.</summary>
    void OnPointerDown() { }
    /// <summary>Every tick after the press while the pointer is held, wherever it is.</summary>
    void OnPointerDrag() { }
    /// <summary>The pointer that went down on this collider was released, wherever it is.</summary>
    void OnPointerUp() { }
    /// <summary>Released over the same collider it went down on (after <see cref="OnPointerUp"/>).</summary>
    void OnPointerUpAsButton() { }
    /// <summary>This collider became the topmost one under the pointer.</summary>
    void OnPointerEnter() { }
    /// <summary>This collider stopped being the topmost one under the pointer.</summary>
    void OnPointerExit() { }
}
