using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// A dispenser with a stock of objects, such as a fruit basket or a toy box: each press hands out
/// the next one (into the player's hand, or dropped from the hand-out point). An endless stock
/// starts again with the first object, taking it from wherever it is.
/// </summary>
public sealed class ObjectGenerator : Behaviour, IPointerHandler
{
    public List<SceneObject> arrayOfObjectsHolding = new();
    public bool isObjectToHideAutoAtStart;
    public int currentIndexToActive;
    public SceneObject? instantiationPoint;
    public bool isGenerateInfinite = true;
    public bool isObjectPickWhenClick;
    public AudioClip? tappingSound;

    protected override void Start()
    {
        foreach (var o in arrayOfObjectsHolding)
        {
            if (o.GetComponent<Interactable>() is { } item)
            {
                item.RememberHome(); // hidden now, it would otherwise start only when first handed out
                item.isAllowToDrag = false;
            }
            if (isObjectToHideAutoAtStart) o.SetActive(false);
        }
    }

    public void OnPointerDown()
    {
        if (GameManager.Instance.ForUI || ItemMover.selectedItem is not null) return;
        CameraController.stop = true;
        SoundManager.PlayEffect(tappingSound);
        if (currentIndexToActive >= arrayOfObjectsHolding.Count)
        {
            if (isGenerateInfinite) currentIndexToActive = 0;
            else
            {
                // Out of stock: what is still inside is handed out, else only the sound.
                if (Transform.ChildCount < 2) return;
                var rest = Transform.GetChild(1).SceneObject;
                rest.SetActive(true);
                rest.Transform.Position = HandOut;
                if (rest.GetComponent<Interactable>() is { } r) { r.isAllowToDrag = true; r.InteractedWith(); }
                rest.Transform.SetParent(null);
                return;
            }
        }
        if (arrayOfObjectsHolding.Count == 0) return;
        var o = arrayOfObjectsHolding[currentIndexToActive];
        var item = o.GetComponent<Interactable>();
        Tweens.Kill(o.Transform);
        o.Transform.SetParent(null);
        o.SetActive(true);
        if (item is not null) { item.isAllowToDrag = true; item.ChildOfPAO = false; }
        if (isObjectPickWhenClick && Camera.Main is { } camera && ItemMover.instance is { } mover)
        {
            var pointer = Engine.Input.PointerPosition;
            o.Transform.Position = new Vector3(camera.ScreenToWorldPoint(pointer), o.Transform.Position.Z);
            mover.OnTouchBegin(new Vector3(pointer, 0));
            // The hand could not take it (something else holds the input): it drops from there instead of hanging in the air.
            if (ItemMover.selectedItem != o) item?.InteractedWith();
        }
        else
        {
            o.Transform.Position = HandOut;
            item?.InteractedWith();
        }
        currentIndexToActive++;
    }

    public void OnPointerUp()
    {
        if (!GameManager.Instance.ForUI) CameraController.stop = false;
    }

    private Vector3 HandOut => instantiationPoint?.Transform.Position ?? Transform.Position;
}
