using System.Collections;
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// Picks up the topmost draggable object under the finger, carries it above everything on
/// "Drag_Layer" in the same frame as the finger moves, and drops it 0.05 s after the finger lifts.
/// While it holds something it sets both input locks (<see cref="stop"/> and
/// <see cref="CameraController.stop"/>), so a tap never both picks up and pans.
/// </summary>
public sealed class ItemMover : Behaviour
{
    // refilled at each pick-up (what an item carries changes as things are put on it): picking up allocates nothing
    private static readonly List<SpriteRenderer> SpriteScratch = new(64);
    private static readonly List<PlacingObjectData> AreaScratch = new(16);

    public const float DropDelay = 0.05f, PickRadius = 0.1f;
    /// <summary>A held object grows a little, as if lifted off the table (when the height scaling is off).</summary>
    public const float LiftScale = 1.08f;

    public static ItemMover? instance;
    public int interactableLayer = LayerMask.GetMask(Interactable.InteractableLayerName);
    public bool isScalingEffectUse = true;
    public float TopYLimit;
    public float BottomYLimit = -2f;
    public float minScaling = 0.4f;
    public float maxScaling = 1f;
    public Camera? myCamera;
    public Vector3 location;
    public static SceneObject? selectedItem;
    public static Vector3 previousPosition;
    public static bool stop;
    public Vector3 offset;
    public Vector3 curScreenPoint, curPosition;
    public float screenMaxHeight;

    private static readonly List<Collider2D> Hits = new();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        myCamera = Camera.Main;
        screenMaxHeight = MainScript.maxHeightFromCenter;
    }

    protected override void OnEnable()
    {
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseMoved += OnTouchMoved;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseMoved -= OnTouchMoved;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private Vector3 World(Vector2 screen)
    {
        var camera = myCamera ?? Camera.Main;
        return camera is null ? new Vector3(screen, 0) : new Vector3(camera.ScreenToWorldPoint(screen), 0);
    }

    public void OnTouchBegin(Vector3 mosPos)
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame || selectedItem is not null) return;
        location = World(new Vector2(mosPos.X, mosPos.Y));
        if (stop) return;

        var chosen = Topmost(new Vector2(location.X, location.Y));
        if (chosen is null) return;
        var item = chosen.SceneObject;

        if (chosen is CharacterManager character)
        {
            var first = FirstClip(item);
            if (first is not null) character.SetMyAnimationName(first);
            if (character.CharacterVoices.Length >= 3) SoundManager.PlayEffect(character.CharacterVoices[Random.Shared.Next(3)]);
        }
        else SoundManager.PlayEffect(chosen.tappingSound);

        CameraController.stop = true;
        stop = true;
        selectedItem = item;

        item.Transform.SetParent(null);
        item.Transform.LocalScale = isScalingEffectUse ? chosen.originalScale : chosen.originalScale * LiftScale;
        item.Transform.LocalRotation = chosen.originalRotation;
        Tweens.Kill(item.Transform); // a settle still running would pull it out of the finger
        chosen.ObjectToTurnOnTap?.SetActive(true);
        previousPosition = item.Transform.Position;
        chosen.StartAction();
        chosen.ChildOfPAO = false;

        item.GetComponentsInChildren(false, SpriteScratch);
        foreach (var r in SpriteScratch) r.SortingLayerName = SortingLayer.Drag;
        offset = item.Transform.Position - World(Engine.Input.PointerPosition);
        offset.Z = 0;
        // The areas the item carries (its tray's slots, a character's hands) catch nothing while it moves.
        item.GetComponentsInChildren(true, AreaScratch);
        foreach (var area in AreaScratch)
            if (area.myCollider2D is not null) area.myCollider2D.Enabled = false;
        if (chosen.isAllowToChangeAnimation && item.GetComponent<Animator>() is { } animator && FirstClip(item) is { } clip)
            animator.Play(clip.Name);
        chosen.StopLoopSound();
    }

    /// <summary>The draggable under the point: a character in the bar before world objects, then the one drawn highest.</summary>
    private Interactable? Topmost(Vector2 at)
    {
        Physics2D.OverlapCircleAll(at, PickRadius, Hits, interactableLayer);
        Interactable? chosen = null;
        int bestRank = 0, bestOrder = -100;
        foreach (var hit in Hits)
        {
            var candidate = hit.GetComponent<Interactable>();
            if (candidate is not { isAllowToDrag: true }) continue;
            var rank = candidate.returnSortingLayer();
            if (rank < 0) continue;
            if (rank > bestRank) { chosen = candidate; bestRank = rank; }
            else if (rank == bestRank)
            {
                var order = candidate.GetHighestSortingOrderTapping();
                if (order > bestOrder) { chosen = candidate; bestOrder = order; }
            }
        }
        return chosen;
    }

    private static AnimationClip? FirstClip(SceneObject o)
    {
        var clips = o.GetComponent<Animator>()?.Controller?.Clips;
        return clips is { Count: > 0 } ? clips[0] : null;
    }

    public void OnTouchMoved()
    {
        if (selectedItem is null) return;
        var t = selectedItem.Transform;
        curScreenPoint = new Vector3(Engine.Input.PointerPosition, 0);
        curPosition = World(new Vector2(curScreenPoint.X, curScreenPoint.Y)) + offset;
        var camera = myCamera ?? Camera.Main;
        if (camera is not null)
        {
            var c = camera.Transform.Position;
            curPosition.Y = Math.Clamp(curPosition.Y, c.Y - screenMaxHeight, c.Y + screenMaxHeight);
            // Kept inside the view sideways too, so nothing is carried out of reach.
            var halfWidth = camera.OrthographicSize * camera.Aspect;
            curPosition.X = Math.Clamp(curPosition.X, c.X - halfWidth, c.X + halfWidth);
        }
        curPosition.Z = t.Position.Z;
        t.Position = curPosition;
        if (isScalingEffectUse) ChangeMyScaleAccordingToWorld(selectedItem);
    }

    /// <summary>The height scale: <see cref="minScaling"/> at y 0 and above, <see cref="maxScaling"/> at <see cref="BottomYLimit"/> and below.</summary>
    public void ChangeMyScaleAccordingToWorld(SceneObject objectToScale)
    {
        if (!isScalingEffectUse) return;
        var y = objectToScale.Transform.Position.Y;
        var k = Math.Clamp((TopYLimit + y - TopYLimit) / BottomYLimit, 0f, 1f);
        var s = minScaling + (maxScaling - minScaling) * k;
        objectToScale.Transform.LocalScale = new Vector3(s, s, s);
    }

    public void OnTouchEnded() => StartSequence(Drop(selectedItem, !DragMotion.OnScreen(Engine.Input.PointerPosition)));

    /// <summary>
    /// Drops what the lifted finger held. A new touch within the delay may already have picked
    /// something else up: that one stays in the finger, and so do the locks it set.
    /// </summary>
    private IEnumerator Drop(SceneObject? held, bool releasedOffScreen)
    {
        yield return Wait.Seconds(DropDelay);
        if (selectedItem != held) yield break;
        if (selectedItem is not null)
        {
            var item = selectedItem.GetComponent<Interactable>();
            selectedItem = null;
            if (item is not null)
            {
                if (!isScalingEffectUse) item.Transform.LocalScale = item.originalScale;
                item.EndAction();
                // Let go outside the window: it goes home rather than stay where nobody can reach it;
                // a character goes back to where it was taken (the house, or a free slot of the bar).
                if (releasedOffScreen && item is CharacterManager character) character.ResetMyCharacter();
                else if (releasedOffScreen) item.ResetMe();
                else item.InteractedWith();
                item.ObjectToTurnOnTap?.SetActive(false);
            }
        }
        CameraController.stop = false;
        stop = false;
    }
}
