/*
 * Slides a bar of characters in and out at the bottom of the view and lets them be scrolled,
 * dragged out and taken back in. Start measures the bar, gathers the slots and ends with
 * ClosePanel; after that the button alternates OpenPanel and ClosePanel. The field stop is true
 * unless the bar is fully open, so scrolling and making room wait for the slide to end, while
 * _sliding keeps Update from correcting the camera during it. Pointer events lead to scrolling, to
 * MakeRoom for a carried character, and to TakeIn on release.
 */
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The bar of characters waiting at the bottom of the screen. Its button slides it up (the view
/// moves down by the bar's height and the characters grow to full size) and down again. Open, it
/// scrolls sideways with a finger, characters can be dragged out of it into the house, and a
/// character carried over it is taken in: the others step aside to free the slot nearest to it.
/// The bar rides with the camera, so it is the same on every floor.
/// </summary>
public sealed class CharacterBarController : Behaviour
{
    public const float SlideSeconds = 0.8f, StepSeconds = 0.25f;

    public static CharacterBarController? instance;

    public bool isScrollingOff;
    public bool isCharacterPanelOpen;
    public bool isAutoGetStandingPoints = true;
    public List<SceneObject> arrayOfStandingPoints = new();
    public float CharacterScalingUpFactor = 0.7f;
    public float CharacterScalingDownFactor = 0.1f;
    public bool MakeScalingUpFactor_CharacterScale = true;
    public SceneObject? characterPanelTransform;
    public Button? characterPanelButton;
    public float ButtonYPositionWithHiddenPanel, ButtonYPositionWithShowingPanel;
    public Camera? myCamera;
    public SpriteRenderer? myBarRenderer;
    public bool stop = true;
    public Vector3 location;
    public bool onTouchMove;
    public float panelHeight;
    public float originalPositionY;
    /// <summary>
    /// The camera's y with the bar hidden: ClosePanel returns the view here, and while the bar is
    /// open the camera belongs panelHeight below it.
    /// </summary>
    public float cameraInitPositionY;
    public float minimum_CameraX, maximum_CameraX;
    public Vector2 TouchStartingPosition, currentTouchPosition;
    public Vector3 PanelStartingPostion;
    public bool isFirstTime;

    private bool _sliding;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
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

    protected override void Start()
    {
        isFirstTime = false;
        myCamera = Camera.Main;
        myBarRenderer = GetComponent<SpriteRenderer>();
        // Order matters: this places the bar below the view, and CalculatePositionsData then
        // stores the resulting local y as the hidden position.
        SetPanelRelatedSettings();
        CalculatePositionsData();
        if (isAutoGetStandingPoints)
        {
            arrayOfStandingPoints.Clear();
            foreach (var child in Transform.Children) arrayOfStandingPoints.Add(child.SceneObject);
        }
        foreach (var c in Standing())
        {
            c.isInCharacterBar = true;
            if (MakeScalingUpFactor_CharacterScale) c.originalScale = new Vector3(CharacterScalingUpFactor, CharacterScalingUpFactor, 1);
        }
        foreach (var r in SceneObject.GetComponentsInChildren<SpriteRenderer>())
            if (r != myBarRenderer) r.SortingLayerName = SortingLayer.Character;
        characterPanelButton = characterPanelTransform?.GetComponent<Button>();
        if (characterPanelButton is not null) characterPanelButton.OnClick += PanelButtonFunction;
        foreach (var area in SceneObject.GetComponentsInChildren<PlacingObjectData>(true))
            if (area.GetComponent<Collider2D>() is { } c) c.Enabled = false;
        ClosePanel();
    }

    /// <summary>The characters standing in the bar now, slot by slot.</summary>
    public IEnumerable<CharacterManager> Standing()
    {
        // Runs lazily, so each loop over it sees the slots as they are at that moment. Empty slots
        // are skipped, and only a slot's first child is looked at.
        foreach (var point in arrayOfStandingPoints)
            if (point.Transform.ChildCount > 0 && point.Transform.GetChild(0).SceneObject.GetComponent<CharacterManager>() is { } c) yield return c;
    }

    public RectF Bounds => myBarRenderer?.Bounds ?? default;

    public void SetPanelRelatedSettings()
    {
        var camera = myCamera ?? Camera.Main;
        if (myBarRenderer is null || camera is null) return;
        // Half the view's width in world units: an orthographic size of 5 on a 1600 by 1000 screen
        // gives 5 * 1600 / 1000 = 8.
        var s = camera.OrthographicSize * Engine.Screen.Width / Engine.Screen.Height;
        panelHeight = myBarRenderer.Bounds.Height;
        // For a sprite centred on its position, the bar's top edge lands maxHeightFromCenter below
        // the camera. With the camera at 0, a limit of 5 and a height of 3 this gives -6.5.
        var y = camera.Transform.Position.Y - MainScript.maxHeightFromCenter - 0.5f * panelHeight;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
        // The bar's local x (the camera is its parent) between showing its left end and its right end,
        // wherever it starts.
        var w = myBarRenderer.Bounds.Width;
        // With s = 8 and a bar 20 wide the range is -2 to 2. Math.Clamp in OnTouchMoved needs the
        // minimum not to exceed the maximum, which holds while the bar is at least as wide as the
        // view.
        minimum_CameraX = s - w / 2;
        maximum_CameraX = w / 2 - s;
        if (!isScrollingOff) return;
        // Cleared before the recursive call, so the second pass ends after measuring again. In the
        // example above, 20 + 2 * -2 = 16 makes the bar exactly as wide as the view at unit scale,
        // and both scroll limits become 0.
        isScrollingOff = false;
        myBarRenderer.DrawMode = SpriteDrawMode.Sliced;
        var size = myBarRenderer.Size;
        myBarRenderer.Size = new Vector2(size.X + 2 * minimum_CameraX, size.Y);
        SetPanelRelatedSettings();
    }

    public void CalculatePositionsData()
    {
        myCamera = Camera.Main;
        originalPositionY = Transform.LocalPosition.Y;
        if (myCamera is not null) cameraInitPositionY = myCamera.Transform.Position.Y;
    }

    private static bool Blocked => GameManager.Instance.ForUI || GameManager.Instance.ForMiniGame;

    public void PanelButtonFunction()
    {
        if (Blocked) return;
        if (ItemMover.selectedItem is not null) OnTouchEnded();
        if (stop) OpenPanel();
        else ClosePanel();
    }

    public void OpenPanel()
    {
        SoundManager.PlayEffect(SoundManager.instance?.buttonClick);
        if (characterPanelButton is not null) characterPanelButton.Interactable = false;
        CameraController.stop = true;
        _sliding = true;
        // OnEnable subscribes to the mouse events here, but stop stays true until the slide ends,
        // so presses and moves are ignored meanwhile.
        SceneObject.SetActive(true);
        // The view is lowered from wherever it stands now (a lift ride may have changed the floor).
        if (myCamera is not null) cameraInitPositionY = myCamera.Transform.Position.Y;
        ScaleUpCharacter();
        MoveButton(ButtonYPositionWithShowingPanel);
        // The bar rises within the camera by the amount the camera sinks, so it keeps its place in
        // the world while the view comes down to it. With a height of 3, local y goes from -6.5 to
        // -3.5 and the camera from 0 to -3: the world y stays -6.5.
        Transform.LocalMoveYTo(originalPositionY + panelHeight, SlideSeconds);
        var opened = () =>
        {
            _sliding = false;
            CameraController.stop = false;
            stop = false;
            if (characterPanelButton is not null) characterPanelButton.Interactable = true;
            isCharacterPanelOpen = true;
            foreach (var c in Standing())
            {
                c.isAllowToDrag = true;
                if (c.GetComponent<Collider2D>() is { } box) box.Enabled = true;
            }
        };
        if (myCamera is null) opened();
        else myCamera.Transform.MoveYTo(cameraInitPositionY - panelHeight, SlideSeconds).OnComplete(opened);
    }

    public void ClosePanel()
    {
        if (isFirstTime) SoundManager.PlayEffect(SoundManager.instance?.buttonClick);
        else isFirstTime = true;
        if (characterPanelButton is not null) characterPanelButton.Interactable = false;
        CameraController.stop = true;
        _sliding = true;
        // Set before the slide, whereas OpenPanel clears it only afterwards, so scrolling stays
        // off through both slides.
        stop = true;
        foreach (var c in Standing())
        {
            c.isAllowToDrag = false;
            if (c.GetComponent<Collider2D>() is { } box) box.Enabled = false;
        }
        ScaleDownCharacter();
        MoveButton(ButtonYPositionWithHiddenPanel);
        Transform.LocalMoveYTo(originalPositionY, SlideSeconds);
        var closed = () =>
        {
            _sliding = false;
            CameraController.stop = false;
            // Left to the end of the slide, because switching the object off hides the bar and,
            // through OnDisable, drops its mouse events.
            SceneObject.SetActive(false);
            if (characterPanelButton is not null) characterPanelButton.Interactable = true;
            isCharacterPanelOpen = false;
        };
        if (myCamera is null) closed();
        else myCamera.Transform.MoveYTo(cameraInitPositionY, SlideSeconds).OnComplete(closed);
    }

    protected override void Update()
    {
        // The view was moved while the bar stood open (a lift ride): lower it again on the new floor.
        if (_sliding || !isCharacterPanelOpen || myCamera is null) return;
        var y = myCamera.Transform.Position.Y;
        if (MathF.Abs(y - (cameraInitPositionY - panelHeight)) < 0.01f) return;
        // The camera's new y becomes the hidden-bar position. Say the base is 0 and the height 3,
        // so the camera stands at -3; a ride puts it at 10, the base becomes 10 and the camera 7,
        // and on the next frame the difference is 0.
        cameraInitPositionY = y;
        var p = myCamera.Transform.Position;
        myCamera.Transform.Position = new Vector3(p.X, y - panelHeight, p.Z);
    }

    /// <summary>The button slides with the bar: a UI button by its anchored y (pixels), anything else by its local y.</summary>
    private void MoveButton(float y)
    {
        if (characterPanelTransform is null) return;
        if (characterPanelTransform.GetComponent<RectTransform>() is { } rect)
            Tweens.To(rect, r => r.AnchoredPosition.Y, (r, v) => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v), y, SlideSeconds);
        else characterPanelTransform.Transform.LocalMoveYTo(y, SlideSeconds);
    }

    public void ScaleUpCharacter() => ScaleCharacters(CharacterScalingUpFactor, true);
    public void ScaleDownCharacter() => ScaleCharacters(CharacterScalingDownFactor, false);

    private void ScaleCharacters(float to, bool up)
    {
        foreach (var c in Standing())
        {
            c.Transform.ScaleTo(new Vector3(to, to, 1), SlideSeconds);
            if (c.GetComponent<PlacingObjectData>() is { } own) own.Enabled = up;
            foreach (var hand in c.arrayOfHands) hand?.SetActive(up);
        }
    }

    private Vector3 World(Vector2 screen)
    {
        var camera = myCamera ?? Camera.Main;
        return camera is null ? Vector3.Zero : new Vector3(camera.ScreenToWorldPoint(screen), 0);
    }

    private bool Inside(Vector3 p) => Bounds.Contains(new Vector2(p.X, p.Y));

    public void OnTouchBegin(Vector3 mosPosition)
    {
        location = World(new Vector2(mosPosition.X, mosPosition.Y));
        if (stop || !Inside(location) || Blocked) return;
        CameraController.stop = true;
        TouchStartingPosition = Engine.Input.PointerPosition;
        PanelStartingPostion = Transform.LocalPosition;
        onTouchMove = true;
    }

    public void OnTouchMoved()
    {
        if (stop) return;
        location = World(Engine.Input.PointerPosition);
        // A character carried over the bar, wherever the drag began (from the house too), gets a slot made for it.
        if (ItemMover.selectedItem is { } held)
        {
            if (!held.CompareTag(Interactable.CharacterTag) || !Inside(held.Transform.Position)) return;
            MakeRoom(FindTheNearestChildPoint(held));
            return;
        }
        if (!onTouchMove || !Inside(location)) return;
        currentTouchPosition = Engine.Input.PointerPosition;
        // Both points go through the camera as it stands now, so only the finger's travel counts.
        // It is added to the bar's x at the press, not to its present x: from 1, a travel of 1.5
        // would give 2.5, which a maximum of 2 cuts to 2.
        var d = World(currentTouchPosition) - World(TouchStartingPosition);
        var x = Math.Clamp(PanelStartingPostion.X + d.X, minimum_CameraX, maximum_CameraX);
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, lp.Y, lp.Z);
    }

    /// <summary>The characters between slot <paramref name="a"/> and the first free slot each step one slot towards it, freeing slot a.</summary>
    public void MakeRoom(int a)
    {
        // Nearest answers 0 even with no slots at all, so the range check also covers an empty
        // list.
        if (a < 0 || a >= arrayOfStandingPoints.Count || Free(a)) return;
        // Towards the nearest free slot (the left one on a tie), so that every slot stepped through holds someone.
        var left = arrayOfStandingPoints.FindLastIndex(a, p => p.Transform.ChildCount == 0);
        var right = arrayOfStandingPoints.FindIndex(a, p => p.Transform.ChildCount == 0);
        if (left < 0 && right < 0) return;
        // With slots 0 and 4 free and a = 2, both are 2 away, so the left one wins and f = 0.
        var f = right < 0 || (left >= 0 && a - left <= right - a) ? left : right;
        while (a < f) { Step(a + 1, a); a++; }
        while (a > f) { Step(a - 1, a); a--; }
        void Step(int to, int from)
        {
            // Two characters share a slot for a moment: with a = 2 and f = 0, slot 2's character
            // joins slot 1 first, then the one already there moves on to slot 0. GetChild(0) must
            // pick the earlier occupant, which relies on SetParent adding a new child last.
            var c = arrayOfStandingPoints[from].Transform.GetChild(0);
            c.SetParent(arrayOfStandingPoints[to].Transform);
            c.LocalMoveXTo(0, StepSeconds);
        }
    }

    private bool Free(int i) => arrayOfStandingPoints[i].Transform.ChildCount == 0;

    public void OnTouchEnded()
    {
        onTouchMove = false;
        if (Blocked) return;
        CameraController.stop = false;
        if (ItemMover.selectedItem is not { } held || !held.CompareTag(Interactable.CharacterTag) || !Inside(held.Transform.Position)) return;
        var character = held.GetComponent<CharacterManager>();
        if (character is null) return;
        ItemMover.selectedItem = null;
        TakeIn(character, FindTheNearestChild_WithoutParent(held));
        ItemMover.stop = false;
    }

    /// <summary>Stands the character at slot <paramref name="k"/>; what its hands held goes home.</summary>
    public void TakeIn(CharacterManager character, int k)
    {
        // Beyond this check k must be a valid slot index; Nearest gives one whenever the list has
        // a slot.
        if (arrayOfStandingPoints.Count == 0) return;
        foreach (var r in character.SceneObject.GetComponentsInChildren<SpriteRenderer>()) r.SortingLayerName = SortingLayer.Character;
        // A tween still running on the transform would otherwise go on changing it after it is put
        // in its slot.
        Tweens.Kill(character.Transform);
        character.Transform.SetParent(null);
        character.Transform.SetParent(arrayOfStandingPoints[k].Transform);
        character.Transform.LocalPosition = Vector3.Zero;
        character.Transform.LocalScale = new Vector3(CharacterScalingUpFactor, CharacterScalingUpFactor, 1);
        character.Transform.Rotation = 0;
        character.isInCharacterBar = true;
        character.ChildOfPAO = false;
        var clips = character.GetComponent<Animator>()?.Controller?.Clips;
        if (clips is { Count: > 0 })
        {
            character.GetComponent<Animator>()!.Play(clips[0].Name);
            character.SetMyAnimationName(clips[0]);
        }
        character.StopLoopSound();
        for (var hand = 0; hand < 2; hand++)
        {
            if (character.HeldIn(hand)?.GetComponent<Interactable>() is { } item)
            {
                item.StopLoopSound();
                if (item is AttacherObjects thread) thread.ResetAttacherObject();
                else item.ResetMe();
            }
            if (character.arrayOfHands[hand]?.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        }
        if (character.GetComponent<PlacingObjectData>() is { } own) own.Enabled = false;
        // With the bar open the character can be picked up at once; during a slide or with the bar
        // closed it stays untouchable until OpenPanel's completion.
        if (character.GetComponent<Collider2D>() is { } body) body.Enabled = !stop;
        character.isAllowToDrag = !stop;
    }

    /// <summary>Whether a character picked up at <paramref name="from"/> came out of the bar (it goes back there after a failed drop).</summary>
    public bool CameFromBar(Vector3 from) => SceneObject.ActiveSelf && Inside(from);

    /// <summary>
    /// MakeRoom needs the slot closest to the character, taken or not; the search below is for
    /// putting it down and ranks slots held by others last.
    /// </summary>
    public int FindTheNearestChildPoint(SceneObject objectDragged) => Nearest(objectDragged, freeOnly: false);

    public int FindTheNearestChild_WithoutParent(SceneObject objectDragged) => Nearest(objectDragged, freeOnly: true);

    private int Nearest(SceneObject o, bool freeOnly)
    {
        var answer = 0;
        var best = float.MaxValue;
        for (var i = 0; i < arrayOfStandingPoints.Count; i++)
        {
            var point = arrayOfStandingPoints[i].Transform;
            // A slot held by someone else counts as 100 away, so a free slot nearer than that
            // wins: a taken slot at 0.2 and a free one at 1.5 compare as 100 and 1.5. The object's
            // own slot counts as free. Equal distances keep the lower index, so when others hold
            // every slot the answer is 0.
            var d = freeOnly && point.ChildCount > 0 && point.GetChild(0).SceneObject != o ? 100f : Vector3.Distance(o.Transform.Position, point.Position);
            if (d < best) { best = d; answer = i; }
        }
        return answer;
    }
}
