using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A character or a face that answers a tap: a press on its picture (not on a button or a popup
/// drawn over it) squashes and stretches it for a moment and plays one of the friendly sounds at a
/// varied pitch. It changes nothing else: it reads the pointer itself and leaves colliders, buttons
/// and the game's state alone. The wiggle multiplies whatever scale the picture has (a pulse may be
/// scaling it too) and takes its own share back out each frame, so the two never fight.
/// </summary>
public sealed class TapWiggle : Behaviour
{
    public const float Seconds = 0.45f, Squash = 0.16f;

    /// <summary>The picture that is tapped and wiggles.</summary>
    public SpriteRenderer? Art;
    /// <summary>A collider that answers the tap itself when the press goes to it (the house opens its popup): no wiggle then.</summary>
    public Collider2D? TakenBy;

    /// <summary>Seconds since the wiggle began, or below 0 when still.</summary>
    [NotCopied] public float wiggling = -1;
    [NotCopied] private Vector2 _applied = Vector2.One;

    public bool IsWiggling => wiggling >= 0;

    /// <summary>Starts the wiggle and the sound, as a tap does.</summary>
    public void Wiggle()
    {
        wiggling = 0;
        TapVoice.Answer();
    }

    protected override void Update()
    {
        if (Engine.Input.PrimaryDown && IsUnderPointer()) Wiggle();
    }

    protected override void LateUpdate()
    {
        if (Art is null || (!IsWiggling && _applied == Vector2.One)) return;
        var factor = Vector2.One;
        if (IsWiggling)
        {
            wiggling += Engine.Clock.UnscaledDeltaTime;
            if (wiggling >= Seconds) wiggling = -1;
            else
            {
                // two squashes that die away: wide and low, then tall and thin, then still
                var t = wiggling / Seconds;
                var s = Squash * MathF.Sin(t * MathF.Tau * 1.5f) * (1 - t);
                factor = new Vector2(1 + s, 1 - s);
            }
        }
        var t3 = Art.Transform;
        var scale = t3.LocalScale;
        t3.LocalScale = new Vector3(scale.X / _applied.X * factor.X, scale.Y / _applied.Y * factor.Y, scale.Z);
        _applied = factor;
    }

    private bool IsUnderPointer()
    {
        if (Art is not { Sprite: not null, IsActiveAndEnabled: true } || Art.Color.A < 0.05f) return false;
        if (TakenBy is not null && Engine.TryGet<ColliderPointer>(out var pointer) && pointer!.Pressed == TakenBy) return false;
        if (Engine.TryGet<EventSystem>(out var ui) && ui!.IsPointerOverUI()) return false;
        var camera = Camera.Main;
        return camera is not null && Art.Bounds.Contains(camera.ScreenToWorldPoint(Engine.Input.PointerPosition));
    }

    /// <summary>Adds the answer to <paramref name="art"/>.</summary>
    public static TapWiggle On(SpriteRenderer art)
    {
        var w = art.SceneObject.AddComponent<TapWiggle>();
        w.Art = art;
        return w;
    }
}
