namespace Sandpit.Game;

public delegate void ObjectPlacedTo(SceneObject objectPlacingPoint);

/// <summary>
/// A spot where interactables can be put: a 2D trigger collider with points (child objects that
/// hold one object each) or without points (it adopts whatever is dropped inside it). The area
/// gives placed objects their sorting order, their sound, perhaps a pose of its owner, and may send
/// them straight back home. Other handlers switch it off by disabling its collider.
/// </summary>
public sealed class PlacingObjectData : Behaviour
{
    public bool isTouchedObjectReset;
    public bool isManualMode;
    public SpriteRenderer? objectForReference_SP;
    public int sortingOrderOfPlacingObject;
    public string sortingLayerNameOfPlacingObject = SortingLayer.Default;
    public bool isAutoGet;
    public List<SceneObject> arrayOfPoints = new();
    public bool ResetHandItemsOnPlace;
    public bool SetMeAfterPlacing;
    public bool UseAnimattorOfParent;
    public Animator? MyParent;
    public AnimationClip? clipToPlay;
    public AudioClip?[] arrayOfObjectPlacedSounds = Array.Empty<AudioClip?>();
    public bool isLoopType;
    public float ClipVolume = 0.5f;
    public event ObjectPlacedTo? OnObjectPlaced;
    public AudioSource? myAudioSource;
    public Collider2D? myCollider2D;
    public bool ForOnceTimeCalling = true;

    /// <summary>The order a placed object's lowest sprite takes (one above the reference sprite, unless manual).</summary>
    public int getSortingOrderToPlace
    {
        get
        {
            if (!isManualMode && objectForReference_SP is not null) sortingOrderOfPlacingObject = objectForReference_SP.SortingOrder + 1;
            return sortingOrderOfPlacingObject;
        }
    }

    public string getSortingLayerNameToPlace
    {
        get
        {
            if (!isManualMode && objectForReference_SP is not null) sortingLayerNameOfPlacingObject = objectForReference_SP.SortingLayerName;
            return sortingLayerNameOfPlacingObject;
        }
    }

    public int PointCount => arrayOfPoints.Count;

    protected override void OnEnable()
    {
        if (isAutoGet)
        {
            arrayOfPoints.Clear();
            foreach (var child in Transform.Children) arrayOfPoints.Add(child.SceneObject);
        }
        if (!isManualMode && objectForReference_SP is not null) sortingOrderOfPlacingObject = objectForReference_SP.SortingOrder + 1;
        if (UseAnimattorOfParent && arrayOfPoints.Count > 0 && arrayOfPoints[0].Transform.ChildCount > 0)
        {
            Log.Info("here");
            ForOnceTimeCalling = false;
            var owner = MyParent?.GetComponent<Interactable>();
            if (owner is not null) owner.isAllowToChangeAnimation = false;
            if (clipToPlay is not null) MyParent?.Play(clipToPlay.Name);
        }
    }

    protected override void Start()
    {
        myCollider2D = GetComponent<Collider2D>();
        if (myCollider2D is not null) myCollider2D.IsTrigger = true;
        ForOnceTimeCalling = true;
        if (isLoopType)
        {
            myAudioSource = SceneObject.AddComponent<AudioSource>();
            myAudioSource.PlayOnAwake = false;
            myAudioSource.Loop = true;
            myAudioSource.Volume = ClipVolume;
        }
    }

    protected override void Update()
    {
        if (!UseAnimattorOfParent || ForOnceTimeCalling || arrayOfPoints.Count == 0 || arrayOfPoints[0].Transform.ChildCount > 0) return;
        // The object that drove the owner has been taken away: the owner goes back to its first pose, once.
        Log.Info("Calling From Placing Area");
        ForOnceTimeCalling = true;
        var owner = MyParent?.GetComponent<Interactable>();
        if (owner is not null) owner.isAllowToChangeAnimation = true;
        var first = MyParent?.Controller?.Clips.Count > 0 ? MyParent.Controller.Clips[0] : null;
        if (first is null) return;
        MyParent!.Play(first.Name);
        MyParent.GetComponent<CharacterManager>()?.SetMyAnimationName(first);
    }

    public void PlayObjectPlacedEvent(SceneObject pointObject) => OnObjectPlaced?.Invoke(pointObject);

    public void StopLoopSound()
    {
        if (myAudioSource is null) return;
        myAudioSource.Stop();
        myAudioSource.Clip = null;
    }

    /// <summary>Whether this area takes drops now: its component and its collider are on.</summary>
    public bool IsOpen => Enabled && (myCollider2D ?? GetComponent<Collider2D>())?.Enabled == true;
}

/// <summary>Switches a character between its idle pose and playing the instrument that sits in this area.</summary>
public sealed class PlacingObjectDataEventHandler : Behaviour
{
    public bool check = true;
    public SceneObject? character;

    protected override void Update()
    {
        if (Transform.ChildCount == 0) return;
        var point = Transform.GetChild(0);
        var animator = character?.GetComponent<Animator>();
        if (point.ChildCount == 0)
        {
            if (check) return;
            check = true;
            animator?.Play("Ideal Position");
            return;
        }
        switch (point.GetChild(0).SceneObject.Name)
        {
            case "Guitar": animator?.Play("PlayGuitar"); check = false; break;
            case "Baja": animator?.Play("PlayBaja"); check = false; break;
        }
    }
}
