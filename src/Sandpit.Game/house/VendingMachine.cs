using System.Collections;
using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A toy vending machine: tap a toy behind the glass to choose it (the button starts blinking),
/// press the button and the flap opens and a fresh copy of the toy drops out onto the floor.
/// </summary>
public sealed class VendingMachine : Behaviour
{
    public const float OpenDelay = 0.5f, ShutDelay = 1f, BlinkSeconds = 1f;

    public List<Collider2D> ItemsInMachine = new();
    public List<SceneObject> ObjectsToGenerate = new();
    public SceneObject? ButtonToGenerate;
    public SceneObject? instantiationPosition;
    public SceneObject? Close, Open;
    public int selectedItem;
    public Camera? myCamera;
    /// <summary>The colour the button blinks to once a toy is chosen.</summary>
    public Color blinkColor = new(0.95f, 0.36f, 0.33f);

    /// <summary>The copies handed out so far (at most <see cref="MaxOut"/> live ones: the oldest goes).</summary>
    public readonly List<SceneObject> dispensed = new();
    public const int MaxOut = 6;

    private BoxCollider2D? ButtonBox => ButtonToGenerate?.GetComponent<BoxCollider2D>();

    protected override void Start()
    {
        myCamera = Camera.Main;
        Open?.SetActive(false);
        Close?.SetActive(true);
        if (ButtonBox is { } b) b.Enabled = false;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var flags = GameManager.Instance;
        if (input.PrimaryUp && !flags.ForUI && !flags.ForMiniGame) CameraController.stop = false;
        if (!input.PrimaryDown) return;
        var camera = myCamera ?? Camera.Main;
        if (camera is null) return;
        var p = camera.ScreenToWorldPoint(input.PointerPosition);
        for (var i = 0; i < ItemsInMachine.Count; i++)
        {
            if (!ItemsInMachine[i].Bounds.Contains(p)) continue;
            if (flags.ForUI || flags.ForMiniGame) return;
            CameraController.stop = true;
            selectedItem = i;
            SoundManager.PlayEffect(SoundManager.instance?.buttonClick);
            if (ButtonBox is { } box) box.Enabled = true;
            if (ButtonToGenerate?.GetComponent<SpriteRenderer>() is { } r)
            {
                Tweens.Kill(r);
                r.Color = Color.White;
                r.ColorTo(blinkColor, BlinkSeconds).SetLoops(-1, LoopType.Restart);
            }
        }
        if (ButtonBox is { Enabled: true } button && button.Bounds.Contains(p))
        {
            button.Enabled = false;
            if (ButtonToGenerate?.GetComponent<SpriteRenderer>() is { } r)
            {
                Tweens.Kill(r);
                r.Color = Color.White;
            }
            SoundManager.PlayEffect(SoundManager.instance?.buttonClick);
            StartSequence(GenerateMe());
        }
    }

    public IEnumerator GenerateMe()
    {
        Open?.SetActive(true);
        Close?.SetActive(false);
        yield return Wait.Seconds(OpenDelay);
        if (selectedItem >= 0 && selectedItem < ObjectsToGenerate.Count)
        {
            var at = instantiationPosition?.Transform.Position ?? Transform.Position;
            var copy = SceneObject.Instantiate(ObjectsToGenerate[selectedItem], at, 0);
            copy.SetActive(true);
            dispensed.Add(copy);
            copy.GetComponent<Interactable>()?.InteractedWith();
            // A room never fills up with toys: past a handful the oldest copy goes.
            dispensed.RemoveAll(o => o.IsDestroyed);
            if (dispensed.Count > MaxOut && ItemMover.selectedItem != dispensed[0])
            {
                SceneObject.Destroy(dispensed[0]);
                dispensed.RemoveAt(0);
            }
        }
        yield return Wait.Seconds(ShutDelay);
        Open?.SetActive(false);
        Close?.SetActive(true);
    }
}
