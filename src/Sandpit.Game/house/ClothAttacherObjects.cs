using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A dress or a pair of shoes. It lies folded on a shelf or in the wardrobe, unfolds in the hand,
/// and dropped on a character who is out in the house it is put on: the piece the character wore
/// takes its place, folded, and falls to the floor. Otherwise it lands like any other thing.
/// The item's tag says which it is: "Dress" or "Shoes".
/// </summary>
public sealed class ClothAttacherObjects : Interactable
{
    public const string DressTag = "Dress", ShoesTag = "Shoes";

    public List<Collider2D> myFoldedArea = new();
    public List<Sprite> arrayOfFoldedTextures = new();
    public List<Sprite> arrayofUnFoldedTexture = new();
    public int currentIndexHolding;
    public string targetObjectTag = CharacterTag;
    public SpriteRenderer? mySpriteRenderer;
    /// <summary>The box is never smaller than this either way, so a flat folded piece is still easy to take.</summary>
    public float minimumTouchSize;

    public bool IsFolded => mySpriteRenderer?.Sprite is { } s && currentIndexHolding < arrayOfFoldedTextures.Count && s == arrayOfFoldedTextures[currentIndexHolding];

    protected override void Start()
    {
        base.Start();
        mySpriteRenderer = GetComponent<SpriteRenderer>();
        OnTouchDown += Unfold;
        if (GetComponent<BoxCollider2D>() is { } box) box.Size = Vector2.Max(box.Size, new Vector2(minimumTouchSize));
    }

    protected override void OnDestroy() => OnTouchDown -= Unfold;

    /// <summary>In the hand it shows the whole outfit.</summary>
    public void Unfold() => ShowSprite(arrayofUnFoldedTexture);

    public void Fold() => ShowSprite(arrayOfFoldedTextures);

    private void ShowSprite(List<Sprite> sprites)
    {
        if (mySpriteRenderer is null || currentIndexHolding < 0 || currentIndexHolding >= sprites.Count) return;
        mySpriteRenderer.Sprite = sprites[currentIndexHolding];
        // The box always fits the picture it shows.
        if (GetComponent<BoxCollider2D>() is not { } box) return;
        box.FitToSprite();
        box.Size = Vector2.Max(box.Size, new Vector2(minimumTouchSize));
    }

    private void SettleIn(int k, PlacingObjectData area)
    {
        Transform.LocalScale = originalScale;
        if (myFoldedArea.Contains(arrayOfAreasToCollideWith[k])) Fold();
        ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayer.Default);
    }

    public override void InteractedWith()
    {
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        var r = 0.25f * (mySpriteRenderer?.Bounds.Width ?? 1f);
        Physics2D.OverlapCircleAll(position, r, Hits);
        // A character under the drop is dressed before any shelf or drawer behind it is looked at (the rest keep their order).
        var hits = Hits.OrderBy(Rank).ToArray();
        foreach (var hit in hits)
        {
            if (hit.SceneObject.CompareTag(targetObjectTag))
            {
                var character = hit.GetComponent<CharacterManager>();
                if (character is null || !character.willChangeDress || character.isInCharacterBar) continue;
                Log.Info("Changing Clothes");
                if (SceneObject.CompareTag(DressTag))
                {
                    (character.currentDressNumber, currentIndexHolding) = (currentIndexHolding, character.currentDressNumber);
                    character.ChangeMyDressTo(character.currentDressNumber);
                }
                else if (SceneObject.CompareTag(ShoesTag))
                {
                    (character.currentShoesNumber, currentIndexHolding) = (currentIndexHolding, character.currentShoesNumber);
                    character.ChangeMyShoesTo(character.currentShoesNumber);
                }
                Fold();
                if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
                DetectNearestGround(false);
                return;
            }
            var area = hit.GetComponent<PlacingObjectData>();
            if (area is { Enabled: true })
            {
                for (var k = 0; k < arrayOfAreasToCollideWith.Count; k++)
                {
                    if (arrayOfAreasToCollideWith[k] != hit) continue;
                    Log.Info("Object is dragged inside an area");
                    if (area.PointCount == 0)
                    {
                        Transform.SetParent(area.Transform);
                        SettleIn(k, area);
                        ChildOfPAO = true;
                        ItemMover.stop = false;
                        return;
                    }
                    var p = FindNearestAvailableChildPointInArea(k);
                    if (p == -1) continue;
                    PlayARandomPlaceOrItemSound(area.arrayOfObjectPlacedSounds, area.isLoopType, area.myAudioSource);
                    PlaceAt(k, area, p);
                    return;
                }
                continue;
            }
            if (hit.SceneObject.CompareTag(GroundTag))
            {
                Log.Info("Ground Detected");
                Fold();
                if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
                Transform.SetParent(hit.Transform.Parent);
                // Caught by the floor a little above it: it settles onto the boards rather than hang in the air.
                // Let go below the boards' band (over the open bar): it comes up onto the floor, never stays under it.
                var floorY = hit.Transform.Position.Y;
                var lowest = MathF.Min(hit.Bounds.Y, floorY);
                DragMotion.FallTo(Transform, Math.Clamp(Transform.Position.Y, lowest, floorY), FallSeconds, ChangeMySortingOrderAccordingToWorld);
                ItemMover.stop = false;
                return;
            }
        }

        Physics2D.RaycastAll(position, -Vector2.UnitY, RayHits);
        var below = RayHits.ToArray();
        Log.Info("Raycast " + below.Length);
        foreach (var hit in below)
        {
            if (hit.Collider is not { } c) continue;
            var area = c.GetComponent<PlacingObjectData>();
            if (area is { Enabled: true })
            {
                for (var k = 0; k < arrayOfAreasToCollideWith.Count; k++)
                {
                    if (arrayOfAreasToCollideWith[k] != c) continue;
                    if (area.PointCount > 0)
                    {
                        var p = FindNearestAvailableChildPointInArea(k);
                        if (p == -1) continue;
                        PlaceAt(k, area, p);
                        return;
                    }
                    Transform.SetParent(area.Transform);
                    SettleIn(k, area);
                    ChildOfPAO = true;
                    DragMotion.FallTo(Transform, c.Transform.Position.Y, FallSeconds, () => ItemMover.stop = false);
                    return;
                }
            }
            else if (c.SceneObject.CompareTag(GroundTag))
            {
                Transform.SetParent(c.Transform.Parent);
                DetectNearestGround(false);
                return;
            }
        }
        ResetMe();
        Fold();
    }

    private int Rank(Collider2D hit) => hit.SceneObject.CompareTag(targetObjectTag) ? 0 : 1;

    private void PlaceAt(int k, PlacingObjectData area, int p)
    {
        var point = area.arrayOfPoints[p];
        Transform.SetParent(point.Transform);
        SettleIn(k, area);
        DragMotion.Settle(Transform, point.Transform.Position, SnapSeconds, () =>
        {
            ChildOfPAO = true;
            ItemMover.stop = false;
            area.PlayObjectPlacedEvent(point);
        });
        if (area.isTouchedObjectReset)
            Transform.ScaleTo(Vector3.Zero, SnapSeconds).OnComplete(() =>
            {
                Transform.SetParent(null);
                Transform.Position = originalPosition;
                Transform.ScaleTo(originalScale, 1f);
            });
        if (area.clipToPlay is null) return;
        if (area.UseAnimattorOfParent)
        {
            area.MyParent?.Play(area.clipToPlay.Name);
            area.ForOnceTimeCalling = false;
        }
        else GetComponent<Animator>()?.Play(area.clipToPlay.Name);
    }

    public override void DetectNearestGround(bool onGround)
    {
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (onGround)
        {
            Physics2D.OverlapCircleAll(position, 0.1f, Hits);
            foreach (var hit in Hits)
            {
                if (!hit.SceneObject.CompareTag(GroundTag)) continue;
                StandOn(hit); // touching the floor's edge counts as on it: it lies on the boards, as every other thing does
                Fold();
                ChangeMySortingOrderAccordingToWorld();
                ItemMover.stop = false;
                return;
            }
        }
        var nearest = NearestGroundBelow(position);
        Fold();
        if (nearest is null)
        {
            ItemMover.stop = false;
            return;
        }
        // It stands in the room of the floor it lies on.
        Transform.SetParent(nearest.Transform.Parent);
        DragMotion.FallTo(Transform, nearest.Transform.Position.Y, FallSeconds, () =>
        {
            ChangeMySortingOrderAccordingToWorld();
            ItemMover.stop = false;
        });
    }

    /// <summary>Down to the nearest ground of the whole scene.</summary>
    public void GoToGround()
    {
        Log.Info("ground");
        SceneObject? nearest = null;
        var best = float.MaxValue;
        foreach (var g in SceneObject.FindAllWithTag(GroundTag))
        {
            var d = Vector3.Distance(Transform.Position, g.Transform.Position);
            if (d < best) { best = d; nearest = g; }
        }
        Fold();
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        if (nearest is null) return;
        DragMotion.FallTo(Transform, nearest.Transform.Position.Y, FallSeconds, ChangeMySortingOrderAccordingToWorld);
    }
}
