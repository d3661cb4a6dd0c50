/*
 * Decides where a dress-up character ends up when it is let go, and keeps track of its clothes,
 * hands and last pose. InteractedWith tries, in this order, the placing areas around the drop
 * point, ground touching it, an area on the ray downward before the first floor, and that floor;
 * failing all, ResetMyCharacter puts it back in the bar or where the drag began. TryArea and Seat
 * handle areas, DetectNearestGround handles falls. ItemMover.stop is set while the character takes
 * a seat, and each way out of a drop clears it, at once or when the motion ends.
 */
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A dress-up character: carried, seated at a point of a sofa, bed or chair (playing the area's
/// pose), stood on any ground, holding things in its two hand areas, wearing one dress and one pair
/// of shoes, and resuming its pose when it is switched off and on again.
/// </summary>
public sealed class CharacterManager : Interactable
{
    public const string LeftHandName = "PlacingObjectForLeftHand", RightHandName = "PlacingObjectForRightHand";
    public const float SeatSeconds = 0.25f, DropRadius = 0.15f, GroundRadius = 0.1f;

    public AudioClip?[] CharacterVoices = Array.Empty<AudioClip?>();
    public bool isInCharacterBar = true;
    public bool willChangeDress = true;
    public List<SceneObject> arrayOfDress = new();
    public List<SceneObject> arrayOfShoes = new();
    public SceneObject? Smile, Sad, Surprize, Normal;
    public bool AutoGetParts;
    /// <summary>
    /// Index 0 is the left hand, 1 the right. An entry is the hand's area; its first child is the
    /// point, whose own first child is the held item.
    /// </summary>
    public SceneObject?[] arrayOfHands = new SceneObject?[2];
    public bool stopRecursion;
    public bool stopAnimationEvent;
    public int currentDressNumber = -1;
    public int currentShoesNumber = -1;
    /// <summary>
    /// Name of the clip started last by Seat or by the bar's TakeIn, kept so that OnEnable can play
    /// it again.
    /// </summary>
    public string? MyClipOnDisable;

    protected override void Awake()
    {
        // Drops in the house return to this scale. For characters in the bar,
        // CharacterBarController.Start can replace it with CharacterScalingUpFactor.
        originalScale = Transform.LocalScale;
        SceneObject.Layer = LayerMask.NameToLayer(InteractableLayerName);
    }

    protected override void OnEnable()
    {
        // TakeIn stores a clip name too, so the first test is what keeps a character in the bar
        // from replaying it.
        if (isInCharacterBar || string.IsNullOrEmpty(MyClipOnDisable)) return;
        GetComponent<Animator>()?.Play(MyClipOnDisable);
        Log.Info("Character " + SceneObject.Name);
    }

    protected override void Start()
    {
        base.Start();
        if (AutoGetParts)
            foreach (var t in All(Transform))
            {
                // Inactive objects are skipped; if several active ones share a hand's name, the
                // last one in the depth-first walk is kept.
                if (!t.SceneObject.ActiveInHierarchy) continue;
                if (t.SceneObject.Name == LeftHandName) arrayOfHands[0] = t.SceneObject;
                else if (t.SceneObject.Name == RightHandName) arrayOfHands[1] = t.SceneObject;
            }
        GetActiveDressNumber();
        GetActiveShoesNumber();
        if (isAlreadyOnGround) InteractedWith();
    }

    private static IEnumerable<Transform> All(Transform root)
    {
        yield return root;
        foreach (var child in root.Children)
            foreach (var t in All(child)) yield return t;
    }

    public void SetMyAnimationName(AnimationClip anim) => MyClipOnDisable = anim.Name;

    public void GetActiveDressNumber()
    {
        // The last active entry wins: with dresses 1 and 3 active the result is 3. With none
        // active the number keeps its value, -1 at first.
        for (var i = 0; i < arrayOfDress.Count; i++) if (arrayOfDress[i].ActiveSelf) currentDressNumber = i;
    }

    public void GetActiveShoesNumber()
    {
        for (var i = 0; i < arrayOfShoes.Count; i++) if (arrayOfShoes[i].ActiveSelf) currentShoesNumber = i;
    }

    public void ChangeMyDressTo(int index) => ShowOnly(arrayOfDress, index);
    public void ChangeMyShoesTo(int index) => ShowOnly(arrayOfShoes, index);

    private static void ShowOnly(List<SceneObject> list, int index)
    {
        foreach (var o in list) o.SetActive(false);
        // An index outside the list, such as -1, leaves everything hidden.
        if (index >= 0 && index < list.Count) list[index].SetActive(true);
    }

    public void ChangeLeftHandSorting(int orderNumber) => LatchAnimationEvent();
    public void ChangeRightHandSorting(int orderNumber) => LatchAnimationEvent();
    public void ResetMyAnimatorEventValues() => stopAnimationEvent = false;
    private void LatchAnimationEvent() { if (!stopAnimationEvent) stopAnimationEvent = true; }

    /// <summary>The item a hand holds (the first child of the hand's point), or null.</summary>
    public SceneObject? HeldIn(int hand)
    {
        var area = arrayOfHands[hand];
        if (area is null || area.Transform.ChildCount == 0) return null;
        var point = area.Transform.GetChild(0);
        return point.ChildCount > 0 ? point.GetChild(0).SceneObject : null;
    }

    /// <summary>Lets go of what the hands hold: each item lands wherever is below it.</summary>
    public void ResetHandItems()
    {
        for (var hand = 0; hand < 2; hand++)
        {
            var held = HeldIn(hand)?.GetComponent<Interactable>();
            if (held is null) continue;
            // Detached first, so that the scale is set free of the hand's own scale and
            // InteractedWith starts with the item out of the hand.
            held.Transform.SetParent(null);
            held.Transform.LocalScale = held.originalScale;
            held.Transform.Rotation = held.originalRotation;
            held.InteractedWith();
        }
    }

    public override void InteractedWith()
    {
        SceneObject.Layer = LayerMask.NameToLayer(InteractableLayerName);
        isInCharacterBar = false;
        var own = GetComponent<PlacingObjectData>();
        if (own is not null) own.Enabled = true;
        // Such a character is not seated by a drop; it only looks for ground.
        if (!isAllowToChangeAnimation)
        {
            DetectNearestGround(true);
            return;
        }

        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        Collider2D? ground = null;
        Physics2D.OverlapCircleAll(position, DropRadius, Hits);
        // The loop walks a copy, so Hits may be refilled meanwhile without disturbing it.
        foreach (var hit in Hits.ToArray())
        {
            var area = hit.GetComponent<PlacingObjectData>();
            if (area is null)
            {
                // Ground is only remembered here, because an area later in the list still takes
                // precedence.
                if (hit.SceneObject.CompareTag(GroundTag)) ground = hit;
                continue;
            }
            if (TryArea(hit, area, fromBelow: false)) return;
        }
        if (ground is not null)
        {
            Log.Info("OnGround");
            StandOn(ground);
            Transform.SetParent(ground.Transform.Parent);
            ChangeMySortingOrderAccordingToWorld();
            Landed();
            EnableOwnAreas();
            ItemMover.stop = false;
            return;
        }

        Physics2D.RaycastAll(position, -Vector2.UnitY, RayHits);
        Collider2D? groundBelow = null;
        foreach (var hit in RayHits.ToArray())
        {
            if (hit.Collider is not { } c) continue;
            var area = c.GetComponent<PlacingObjectData>();
            if (area is null)
            {
                if (!c.SceneObject.CompareTag(GroundTag)) continue;
                groundBelow = c;
                break; // the hits come along the ray: past this floor lie the rooms below
            }
            // An area counts only if the ray meets it before the first floor.
            if (TryArea(c, area, fromBelow: true)) return;
        }
        if (groundBelow is null)
        {
            ResetMyCharacter();
            return;
        }
        Transform.SetParent(groundBelow.Transform.Parent);
        // Falls to the nearest ground below and takes it as the parent on landing; the parent set
        // above holds during the fall.
        DetectNearestGround(false);
        EnableOwnAreas();
    }

    /// <summary>Takes the allowed area <paramref name="hit"/> if it has room; false to try the next.</summary>
    private bool TryArea(Collider2D hit, PlacingObjectData area, bool fromBelow)
    {
        for (var k = 0; k < arrayOfAreasToCollideWith.Count; k++)
        {
            if (arrayOfAreasToCollideWith[k] != hit) continue;
            // An area without points takes the character where it was dropped or, when found by
            // the ray, lets it fall to the y of the area's transform.
            if (area.PointCount == 0)
            {
                Transform.SetParent(area.Transform);
                Transform.LocalScale = originalScale;
                ChangeMySortingOrderAccordingToWorld();
                if (fromBelow) DragMotion.FallTo(Transform, hit.Transform.Position.Y, FallSeconds, () => ItemMover.stop = false);
                else ItemMover.stop = false;
                return true;
            }
            // Stays set if the area turns out to be full (-1 below); whichever branch ends the
            // drop clears it. After Seat, the end of the settling motion does.
            ItemMover.stop = true;
            var p = FindNearestAvailableChildPointInArea(k);
            if (p == -1) continue;
            Seat(area, p);
            return true;
        }
        return false;
    }

    private void Seat(PlacingObjectData area, int p)
    {
        var point = area.arrayOfPoints[p];
        PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
        Transform.SetParent(point.Transform);
        ChildOfPAO = true;
        Transform.LocalScale = originalScale;
        // SetMeAfterPlacing picks the moment: the sorting changes before the move or, in the
        // callback below, after it.
        if (!area.SetMeAfterPlacing) ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
        EnableOwnAreas(false); // the hands take nothing while it sits
        if (area.ResetHandItemsOnPlace) ResetHandItems();
        DragMotion.Settle(Transform, point.Transform.Position, SeatSeconds, () =>
        {
            if (area.SetMeAfterPlacing) ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
            ItemMover.stop = false;
            area.PlayObjectPlacedEvent(point);
        });
        if (area.clipToPlay is not null)
        {
            GetComponent<Animator>()?.Play(area.clipToPlay.Name);
            // Remembered for OnEnable. An area without a clip leaves both the pose and the
            // remembered name as they were.
            MyClipOnDisable = area.clipToPlay.Name;
        }
    }

    public override void DetectNearestGround(bool onGround)
    {
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        // With true, ground within GroundRadius is taken on the spot; if there is none, the search
        // goes on downward as with false.
        if (onGround)
        {
            Physics2D.OverlapCircleAll(position, GroundRadius, Hits);
            foreach (var hit in Hits)
            {
                if (!hit.SceneObject.CompareTag(GroundTag)) continue;
                StandOn(hit);
                Transform.SetParent(hit.Transform);
                ChangeMySortingOrderAccordingToWorld();
                ItemMover.stop = false;
                return;
            }
        }
        var nearest = NearestGroundBelow(position);
        if (nearest is null)
        {
            ResetMyCharacter();
            ItemMover.stop = false;
            return;
        }
        EnableOwnAreas();
        // Parent and sorting change only on landing, so during the fall the character keeps those
        // it had.
        DragMotion.FallTo(Transform, nearest.Transform.Position.Y, FallSeconds, () =>
        {
            Transform.SetParent(nearest.Transform);
            ChangeMySortingOrderAccordingToWorld();
            Landed();
            ItemMover.stop = false;
        });
    }

    /// <summary>
    /// Back after a drop with nowhere to go: dropped once more where the drag began (only once, so a
    /// second failure leaves it standing there); one taken out of the character bar goes back into it.
    /// </summary>
    public void ResetMyCharacter()
    {
        Transform.Rotation = originalRotation;
        // Picked up from the character bar: it goes back into the bar's nearest free slot.
        if (CharacterBarController.instance is { } bar && bar.CameFromBar(ItemMover.previousPosition))
        {
            bar.TakeIn(this, bar.FindTheNearestChild_WithoutParent(SceneObject));
            ItemMover.stop = false;
            return;
        }
        // Without a parent, the position and scale set below are not altered by whatever it was
        // attached to.
        Transform.SetParent(null);
        Transform.Position = ItemMover.previousPosition;
        Transform.LocalScale = originalScale;
        // The nested InteractedWith can fail and come back here: that inner call finds the flag
        // set, skips another try and clears it, and the outer call then finishes normally.
        if (!stopRecursion)
        {
            stopRecursion = true;
            InteractedWith();
        }
        stopRecursion = false;
        ItemMover.stop = false;
    }
}
