using System.Numerics;

namespace Sandpit.Game;

public delegate void OnTocuhStart();
public delegate void OnTocuhEnded();

/// <summary>
/// An object of the house that can be picked up and put down. When it is dropped
/// (<see cref="InteractedWith"/>) it snaps to the nearest free point of an area it is allowed on,
/// settles in an area without points, stands on the ground it was dropped on, falls to the ground
/// below, or goes back to where it started. <see cref="ResetMe"/> returns it to its starting state.
/// The sorting rules (in Interactable.Sorting.cs) keep overlapping things drawn front to back.
/// </summary>
public partial class Interactable : Behaviour
{
    public const string GroundTag = "Ground", CharacterTag = "Character";
    public const string InteractableLayerName = "InteractableObject";
    /// <summary>How long a placed object takes into its point, and a fall to the ground.</summary>
    public const float SnapSeconds = 0.25f, FallSeconds = 0.5f;

    public List<Collider2D> arrayOfAreasToCollideWith = new();
    public bool isAllowToDrag = true;
    public bool isCheckDownwards = true;
    public bool isAlreadyOnGround;
    public bool isAllowToChangeAnimation = true;
    public AnimationClip? animationToTrigger;
    public AudioClip? tappingSound;
    public AudioClip?[] arrayOfObjectPlacedSounds = Array.Empty<AudioClip?>();
    public bool isLoopType;
    public float ClipVolume = 0.5f;
    public AudioSource? myAudioSource;
    public Vector3 originalScale = Vector3.One;
    public Vector3 originalPosition;
    public float originalRotation;
    public Transform? initParent;
    public int initSortingOrder;
    public bool initAllowToDrag;
    public bool initChildOfPAO;
    public Sprite? initSprite;
    public bool ChildOfPAO;
    public bool setMySpriteOnReset;
    public bool deleteOnReset;
    public event OnTocuhStart? OnTouchDown;
    public event OnTocuhEnded? OnTouchEnded;
    public SceneObject? ObjectToTurnOnTap;

    protected static readonly List<Collider2D> Hits = new();
    protected static readonly List<RaycastHit2D> RayHits = new();

    private bool _homeKnown;

    /// <summary>
    /// Takes where the thing stands now as its home (it goes back there on a reset). Done when it first
    /// starts, or earlier by whatever hides it before then (a dispenser's stock), so that its home is
    /// the dispenser rather than wherever it was first handed out.
    /// </summary>
    public void RememberHome()
    {
        if (_homeKnown) return;
        _homeKnown = true;
        initParent = Transform.Parent;
        initChildOfPAO = ChildOfPAO;
        originalRotation = Transform.LocalRotation;
        initAllowToDrag = isAllowToDrag;
        if (setMySpriteOnReset) initSprite = GetComponent<SpriteRenderer>()?.Sprite;
        initSortingOrder = GetLowesetSortingOrder();
    }

    protected override void Awake()
    {
        originalScale = Transform.LocalScale;
        originalPosition = Transform.LocalPosition;
        SceneObject.Layer = LayerMask.NameToLayer(InteractableLayerName);
    }

    protected override void Start()
    {
        RememberHome();
        if (isLoopType)
        {
            myAudioSource = SceneObject.AddComponent<AudioSource>();
            myAudioSource.PlayOnAwake = false;
            myAudioSource.Loop = true;
            myAudioSource.Volume = ClipVolume;
        }
        if (isAlreadyOnGround) ChangeMySortingOrderAccordingToWorld();
    }

    protected static bool IsHeld(SceneObject o) => ItemMover.selectedItem == o;
    protected bool IsHeld() => ItemMover.selectedItem == SceneObject;

    /// <summary>Where a drop lands: a free point, an area without points, the ground here or below, or home.</summary>
    public virtual void InteractedWith()
    {
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Phase 1: what lies at the drop spot.
        Collider2D? ground = null;
        Physics2D.OverlapCircleAll(position, 0.1f, Hits);
        var hits = Hits.ToArray(); // the handling below queries again
        foreach (var hit in hits)
        {
            var area = hit.GetComponent<PlacingObjectData>();
            if (area is null || !area.Enabled)
            {
                if (hit.SceneObject.CompareTag(GroundTag)) ground = hit;
                continue;
            }
            for (var k = 0; k < arrayOfAreasToCollideWith.Count; k++)
            {
                if (arrayOfAreasToCollideWith[k] != hit) continue;
                if (area.PointCount > 0)
                {
                    ItemMover.stop = true;
                    var p = FindNearestAvailableChildPointInArea(k);
                    if (p == -1) continue;
                    PlaceAtPoint(area, p, fromBelow: false);
                    return;
                }
                SettleInArea(area);
                ItemMover.stop = false;
                return;
            }
        }

        // Phase 2: nothing taken here.
        if (!isCheckDownwards)
        {
            DetectNearestGround(false);
            return;
        }
        if (ground is not null)
        {
            EnableOwnAreas();
            StandOn(ground);
            Transform.SetParent(ground.Transform.Parent);
            ChangeMySortingOrderAccordingToWorld();
            Landed();
            ItemMover.stop = false;
            return;
        }

        // Phase 3: below the drop spot.
        Physics2D.RaycastAll(position, -Vector2.UnitY, RayHits);
        var below = RayHits.ToArray();
        Collider2D? groundBelow = null;
        foreach (var hit in below)
        {
            var collider = hit.Collider;
            if (collider is null) continue;
            var area = collider.GetComponent<PlacingObjectData>();
            if (area is { Enabled: true })
            {
                for (var k = 0; k < arrayOfAreasToCollideWith.Count; k++)
                {
                    if (arrayOfAreasToCollideWith[k] != collider) continue;
                    if (area.PointCount > 0)
                    {
                        ItemMover.stop = true;
                        var p = FindNearestAvailableChildPointInArea(k);
                        if (p == -1) continue;
                        PlaceAtPoint(area, p, fromBelow: true);
                        return;
                    }
                    Transform.SetParent(area.Transform);
                    Transform.LocalScale = originalScale;
                    ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
                    EnableOwnAreas();
                    DragMotion.FallTo(Transform, collider.Transform.Position.Y, FallSeconds, () => ChildOfPAO = true);
                    if (animationToTrigger is not null) GetComponent<Animator>()?.Play(animationToTrigger.Name);
                    ItemMover.stop = false;
                    return;
                }
            }
            else if (collider.SceneObject.CompareTag(GroundTag))
            {
                EnableOwnAreas();
                groundBelow = collider;
                break; // the hits come along the ray: past this floor lie the rooms below
            }
        }

        // Phase 4.
        if (groundBelow is null)
        {
            ResetMe();
            return;
        }
        // Into the room of the floor it falls onto (the ray also meets the floors further down).
        Transform.SetParent((NearestGroundBelow(position)?.Transform ?? groundBelow.Transform).Parent);
        DetectNearestGround(false);
    }

    /// <summary>
    /// Dropped where the drop spot's circle just reaches a floor (a hair above or below its band):
    /// it stands on that floor rather than hovering over or sinking under it.
    /// </summary>
    protected void StandOn(Collider2D ground)
    {
        var floor = ground.Bounds;
        Transform.Position = Transform.Position with { Y = Math.Clamp(Transform.Position.Y, floor.Y, floor.YMax) };
    }

    /// <summary>Snaps into point <paramref name="p"/> of the area with its sound, order and the area's pose.</summary>
    private void PlaceAtPoint(PlacingObjectData area, int p, bool fromBelow)
    {
        var point = area.arrayOfPoints[p];
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        Transform.SetParent(point.Transform);
        ChildOfPAO = true;
        Transform.LocalScale = originalScale;
        Transform.LocalRotation = originalRotation;
        if (!area.SetMeAfterPlacing) ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
        EnableOwnAreas();
        void Arrived()
        {
            if (area.SetMeAfterPlacing) ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
            area.PlayObjectPlacedEvent(point);
            ItemMover.stop = false;
        }
        if (fromBelow) DragMotion.SettleLocal(Transform, Vector3.Zero, SnapSeconds, Arrived);
        else DragMotion.Settle(Transform, point.Transform.Position, SnapSeconds, Arrived);

        if (area.clipToPlay is not null) PlayAreaClip(area);
        else if (!fromBelow && animationToTrigger is not null && area.Enabled && isAllowToChangeAnimation)
        {
            // The area's own animation takes the object: it sits exactly on the point, no glide.
            Tweens.Pause(Transform);
            Transform.LocalPosition = Vector3.Zero;
            area.GetComponent<Animator>()?.Play(animationToTrigger.Name);
            var owner = area.GetComponent<Interactable>();
            if (owner is not null) owner.isAllowToChangeAnimation = false;
        }

        if (area.isTouchedObjectReset)
        {
            if (fromBelow) Log.Info("Check 2");
            Transform.ScaleTo(Vector3.Zero, SnapSeconds).OnComplete(ResetMe);
        }
    }

    private void PlayAreaClip(PlacingObjectData area)
    {
        if (area.UseAnimattorOfParent)
        {
            area.MyParent?.Play(area.clipToPlay!.Name);
            area.ForOnceTimeCalling = false;
            var owner = area.MyParent?.GetComponent<Interactable>();
            if (owner is not null) owner.isAllowToChangeAnimation = false;
        }
        else GetComponent<Animator>()?.Play(area.clipToPlay!.Name);
    }

    private void SettleInArea(PlacingObjectData area)
    {
        Transform.SetParent(area.Transform);
        Transform.LocalScale = originalScale;
        ChildOfPAO = true;
        EnableOwnAreas();
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
        if (animationToTrigger is not null) GetComponent<Animator>()?.Play(animationToTrigger.Name);
    }

    private static readonly List<PlacingObjectData> OwnAreaScratch = new(16); // refilled by each call

    /// <summary>Switches on the colliders of the active areas the object carries (a tray's slots, a character's hands).</summary>
    protected void EnableOwnAreas(bool on = true)
    {
        SceneObject.GetComponentsInChildren(false, OwnAreaScratch);
        foreach (var area in OwnAreaScratch)
        {
            var c = area.myCollider2D ?? area.GetComponent<Collider2D>();
            if (c is not null) c.Enabled = on;
        }
    }

    /// <summary>Settles onto the nearest ground straight below; with none it stays where it is.</summary>
    public virtual void DetectNearestGround(bool onGround)
    {
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (onGround)
        {
            Physics2D.OverlapCircleAll(position, 0.1f, Hits);
            foreach (var hit in Hits)
            {
                if (!hit.SceneObject.CompareTag(GroundTag)) continue;
                ChangeMySortingOrderAccordingToWorld();
                ItemMover.stop = false;
                return;
            }
        }
        var nearest = NearestGroundBelow(position);
        if (nearest is null)
        {
            ItemMover.stop = false;
            return;
        }
        DragMotion.FallTo(Transform, nearest.Transform.Position.Y, FallSeconds, () =>
        {
            ItemMover.stop = false;
            ChangeMySortingOrderAccordingToWorld();
            Landed();
        });
    }

    /// <summary>Among the grounds straight below, the one whose object is nearest (closer than 100).</summary>
    protected SceneObject? NearestGroundBelow(Vector2 position)
    {
        Physics2D.RaycastAll(position, -Vector2.UnitY, RayHits);
        SceneObject? nearest = null;
        var best = 100f;
        foreach (var hit in RayHits)
        {
            if (hit.Collider is not { } c || !c.SceneObject.CompareTag(GroundTag)) continue;
            var d = Vector3.Distance(Transform.Position, c.Transform.Position);
            if (d < best) { best = d; nearest = c.SceneObject; }
        }
        return nearest;
    }

    /// <summary>The point of the area at <paramref name="Index"/> to use: the nearest free one, the one it already sits at, or -1.</summary>
    public int FindNearestAvailableChildPointInArea(int Index)
    {
        var area = arrayOfAreasToCollideWith[Index].GetComponent<PlacingObjectData>();
        if (area is null || area.PointCount == 0) return -1;
        float Value(int i)
        {
            var point = area.arrayOfPoints[i].Transform;
            if (point.ChildCount == 0) return Vector3.Distance(Transform.Position, point.Position);
            return Transform.Parent == point ? -1 : 100;
        }
        var answer = Value(0) >= 100 ? -1 : 0;
        var smallest = Value(0);
        for (var i = 1; i < area.PointCount; i++)
        {
            var v = Value(i);
            if (v < smallest) { smallest = v; answer = i; }
        }
        return answer;
    }

    public void PlayARandomPlaceOrItemSound(AudioClip?[] PODSounds, bool isLoop, AudioSource? mySource)
    {
        if (PODSounds.Length > 0)
        {
            var clip = PODSounds[Random.Shared.Next(PODSounds.Length)];
            if (isLoop && mySource is not null)
            {
                mySource.Clip = clip;
                mySource.Play();
            }
            else SoundManager.PlayEffect(clip);
        }
        else if (arrayOfObjectPlacedSounds.Length > 0)
        {
            if (isLoopType) PlayLoopSound();
            else SoundManager.PlayEffect(arrayOfObjectPlacedSounds[Random.Shared.Next(arrayOfObjectPlacedSounds.Length)]);
        }
    }

    public void PlayLoopSound()
    {
        if (myAudioSource is null || arrayOfObjectPlacedSounds.Length == 0) return;
        myAudioSource.Clip = arrayOfObjectPlacedSounds[Random.Shared.Next(arrayOfObjectPlacedSounds.Length)];
        myAudioSource.Play();
    }

    public void StopLoopSound()
    {
        if (myAudioSource is null) return;
        myAudioSource.Stop();
        myAudioSource.Clip = null;
    }

    /// <summary>Set down on the floor: the object's own placement sound, so that no drop is silent.</summary>
    protected void Landed()
    {
        if (!isLoopType && arrayOfObjectPlacedSounds.Length > 0)
            SoundManager.PlayEffect(arrayOfObjectPlacedSounds[Random.Shared.Next(arrayOfObjectPlacedSounds.Length)]);
    }

    public void StartAction() => OnTouchDown?.Invoke();
    public void EndAction() => OnTouchEnded?.Invoke();

    /// <summary>Back to the starting state; into its start spot, or dropped from there when another object took it.</summary>
    public void ResetMe()
    {
        if (deleteOnReset)
        {
            SceneObject.Destroy(SceneObject);
            ItemMover.stop = false;
            return;
        }
        var startTaken = initChildOfPAO && initParent is not null && initParent.ChildCount > 0 && Transform.Parent != initParent;
        Tweens.Kill(Transform);
        ResetTransform();
        foreach (var inner in SceneObject.GetComponentsInChildren<Interactable>())
            if (inner != this) inner.ResetTransform();
        isAllowToDrag = initAllowToDrag;
        ChildOfPAO = initChildOfPAO;
        if (setMySpriteOnReset && GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = initSprite;
        var own = GetComponent<Collider2D>();
        if (own is not null) own.Enabled = true;
        if (startTaken)
        {
            var start = Transform.Position;
            Transform.SetParent(null);
            Transform.Position = start;
            ChildOfPAO = false;
            isAllowToDrag = true;
            InteractedWith();
        }
        else if (isAlreadyOnGround) ChangeMySortingOrderAccordingToWorld();
        else ChangeMySortingOrderAccordingToPlace(initSortingOrder, SortingLayer.Default);
        ItemMover.stop = false;
    }

    private void ResetTransform()
    {
        Transform.SetParent(initParent, keepWorld: false);
        Transform.LocalScale = originalScale;
        Transform.LocalPosition = originalPosition;
        Transform.Rotation = originalRotation;
    }
}
