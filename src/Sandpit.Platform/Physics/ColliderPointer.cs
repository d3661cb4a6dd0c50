using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// Sends the pointer to the colliders under it (get it with <c>Engine.Get&lt;ColliderPointer&gt;()</c>;
/// any enabled collider creates it). It runs early in every tick, after the input sources and the
/// UI event system, so behaviours hear about this tick's press before their <c>Update</c>. It does
/// not ask whether the pointer is over UI: game code that cares asks the event system itself.
/// <para>The target is the topmost enabled collider (triggers included) containing the pointer's
/// world point through the main camera: the one whose object's sprite renderer draws on top
/// (sorting layer, then order; an object without one counts as "Default", order 0), then the one
/// nearest the camera (lower z), then the one created last. A press goes to the target; drags and
/// the release go to the pressed collider. While an overlay holds the pointer
/// (<see cref="InputState.CapturedByOverlay"/>) colliders get nothing, and a press in progress is
/// released without <see cref="IPointerHandler.OnPointerUpAsButton"/>.</para>
/// </summary>
public sealed class ColliderPointer
{
    /// <summary>Order within <see cref="FramePhase.EarlyUpdate"/>: after the UI event system.</summary>
    public const int PhaseOrder = EventSystem.PhaseOrder + 100;

    private readonly List<Collider2D> _hits = new();
    private Collider2D? _pressed, _hovered;

    public ColliderPointer() => Engine.Loop.AddSystem(FramePhase.EarlyUpdate, PhaseOrder, Process);

    /// <summary>The collider the current press went down on.</summary>
    public Collider2D? Pressed => _pressed;

    /// <summary>The topmost collider under the pointer at the start of this tick.</summary>
    public Collider2D? Hovered => _hovered;

    private enum PointerEvent { Down, Drag, Up, UpAsButton, Enter, Exit }

    private void Process()
    {
        var input = Engine.Input;
        var camera = Camera.Main;
        if (input.CapturedByOverlay || camera is null)
        {
            SetHovered(null);
            if (_pressed is { } held)
            {
                _pressed = null;
                Send(held, PointerEvent.Up);
            }
            return;
        }

        var top = TopmostAt(camera.ScreenToWorldPoint(input.PointerPosition));
        SetHovered(top);
        if (input.PrimaryDown)
        {
            _pressed = top;
            if (top is not null) Send(top, PointerEvent.Down);
        }
        else if (input.PrimaryUp)
        {
            if (_pressed is not { } released) return;
            _pressed = null;
            Send(released, PointerEvent.Up);
            if (top == released) Send(released, PointerEvent.UpAsButton);
        }
        else if (input.PrimaryHeld && _pressed is { } dragged)
        {
            Send(dragged, PointerEvent.Drag);
        }
    }

    private void SetHovered(Collider2D? top)
    {
        if (top == _hovered) return;
        var old = _hovered;
        _hovered = top;
        if (old is not null) Send(old, PointerEvent.Exit);
        if (top is not null) Send(top, PointerEvent.Enter);
    }

    /// <summary>The collider the pointer would pick at a world point, or null.</summary>
    public Collider2D? TopmostAt(Vector2 worldPoint)
    {
        Engine.Get<PhysicsWorld2D>().OverlapPoint(worldPoint, _hits);
        Collider2D? best = null;
        (int Layer, int Order, float Z, int Id) bestKey = default;
        foreach (var c in _hits)
        {
            var key = KeyOf(c);
            if (best is null || IsAbove(key, bestKey)) (best, bestKey) = (c, key);
        }
        _hits.Clear();
        return best;
    }

    private static (int Layer, int Order, float Z, int Id) KeyOf(Collider2D c)
    {
        var renderer = c.GetComponent<SpriteRenderer>();
        return renderer is null
            ? (SortingLayer.ValueOf(SortingLayer.Default), 0, c.Transform.Position.Z, c.Id)
            : (renderer.SortingLayerValue, renderer.SortingOrder, c.Transform.Position.Z, c.Id);
    }

    private static bool IsAbove((int Layer, int Order, float Z, int Id) a, (int Layer, int Order, float Z, int Id) b)
    {
        if (a.Layer != b.Layer) return a.Layer > b.Layer;
        if (a.Order != b.Order) return a.Order > b.Order;
        if (a.Z != b.Z) return a.Z < b.Z;
        return a.Id > b.Id;
    }

    private static void Send(Collider2D target, PointerEvent kind) =>
        Handlers.Send<IPointerHandler, PointerEvent>(target.SceneObject, kind, static (h, k) =>
        {
            switch (k)
            {
                case PointerEvent.Down: h.OnPointerDown(); break;
                case PointerEvent.Drag: h.OnPointerDrag(); break;
                case PointerEvent.Up: h.OnPointerUp(); break;
                case PointerEvent.UpAsButton: h.OnPointerUpAsButton(); break;
                case PointerEvent.Enter: h.OnPointerEnter(); break;
                case PointerEvent.Exit: h.OnPointerExit(); break;
            }
        });
}
