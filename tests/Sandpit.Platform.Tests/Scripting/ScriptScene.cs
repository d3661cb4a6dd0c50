using System.Numerics;
using Sandpit.Platform.Tests.Rendering;

namespace Sandpit.Platform.Tests.Scripting;

/// <summary>Counts what the input did, tick by tick, as a behaviour sees it.</summary>
public sealed class InputRecorder : Behaviour
{
    public int Downs, Ups, HeldTicks, Ticks, EscapeDowns, EscapeUps;
    public int LastDownTick = -1, LastUpTick = -1, EscapeDownTick = -1, EscapeUpTick = -1;
    public readonly List<Vector2> HeldPositions = new();

    protected internal override void Update()
    {
        var input = Engine.Input;
        Ticks++;
        if (input.PrimaryDown) { Downs++; LastDownTick = Ticks; }
        if (input.PrimaryUp) { Ups++; LastUpTick = Ticks; }
        if (input.PrimaryHeld) { HeldTicks++; HeldPositions.Add(input.PointerPosition); }
        if (input.KeyDown(Key.Escape)) { EscapeDowns++; EscapeDownTick = Ticks; }
        if (input.KeyUp(Key.Escape)) { EscapeUps++; EscapeUpTick = Ticks; }
    }
}

/// <summary>A world object that follows the pointer while a press that began on its sprite lasts.</summary>
public sealed class FollowPointer : Behaviour
{
    private bool _dragging;
    private Vector2 _grab;

    protected internal override void Update()
    {
        var input = Engine.Input;
        var camera = Camera.Main!;
        var world = camera.ScreenToWorldPoint(input.PointerPosition);
        var sprite = SceneObject.GetComponent<SpriteRenderer>()!;
        if (input.PrimaryDown && sprite.ContainsPoint(world))
        {
            _dragging = true;
            var p = Transform.Position;
            _grab = new Vector2(p.X, p.Y) - world;
        }
        if (!_dragging) return;
        if (input.PrimaryHeld || input.PrimaryUp) Transform.Position = new Vector3(world + _grab, 0);
        if (input.PrimaryUp) _dragging = false;
    }
}

/// <summary>Adds one to a counter every tick its hold button is held (a machine driven by a hold button).</summary>
public sealed class HoldDriver : Behaviour
{
    public Button? Button;
    public int Value;

    protected internal override void Update() { if (Button!.IsHeld) Value++; }
}

/// <summary>Shows an object after a number of ticks.</summary>
public sealed class ShowLater : Behaviour
{
    public SceneObject? Target;
    public int AfterTicks;
    private int _ticks;

    protected internal override void Update() { if (++_ticks == AfterTicks) Target!.SetActive(true); }
}

/// <summary>
/// Scene 0 "test": a camera at 100 screen pixels per unit centred on the world origin (screen
/// 960,540), a canvas with the buttons "play" (left top) and "gas" (a hold button), a hidden
/// button "late", a 1×1 unit "crate" at (2, -1) that follows the pointer and a "pad" at (-3, -2).
/// </summary>
public sealed class ScriptScene
{
    public int PlayClicks, LateClicks;
    public Button Play = null!, Gas = null!, Late = null!;
    public HoldDriver Driver = null!;
    public InputRecorder Recorder = null!;
    public ShowLater Shower = null!;
    public SpriteRenderer Crate = null!, Pad = null!;

    public static readonly RectF PlayRect = RectF.FromCenter(new Vector2(360, 840), new Vector2(240, 160));

    public ScriptScene(int lateAfterTicks = 120)
    {
        Engine.Scenes.Catalog = new SceneCatalog().Add(0, "test", () => Build(lateAfterTicks)).Add(1, "other", () => { });
        Engine.Scenes.LoadNow(0);
    }

    private void Build(int lateAfterTicks)
    {
        RenderKit.MainCamera();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        Play = MakeButton("play", canvas, PlayRect);
        Play.OnClick += () => PlayClicks++;
        Gas = MakeButton("gas", canvas, RectF.FromCenter(new Vector2(1700, 200), new Vector2(200, 200)));
        Late = MakeButton("late", canvas, RectF.FromCenter(new Vector2(960, 200), new Vector2(200, 160)));
        Late.OnClick += () => LateClicks++;
        Late.SceneObject.SetActive(false);

        var sprite = RenderKit.Sprite(100, 100);
        Crate = RenderKit.SpriteObject("crate", sprite, 2, -1);
        Crate.SceneObject.AddComponent<FollowPointer>();
        Pad = RenderKit.SpriteObject("pad", sprite, -3, -2);

        var logic = new SceneObject("logic");
        Recorder = logic.AddComponent<InputRecorder>();
        Driver = logic.AddComponent<HoldDriver>();
        Driver.Button = Gas;
        Shower = logic.AddComponent<ShowLater>();
        Shower.Target = Late.SceneObject;
        Shower.AfterTicks = lateAfterTicks;
        Registers.Register("state", () => Driver.Value);
    }

    /// <summary>A button whose screen rectangle is <paramref name="screen"/> (anchored at the bottom left).</summary>
    private static Button MakeButton(string name, SceneObject canvas, RectF screen)
    {
        var o = new SceneObject(name, canvas.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = screen.Size;
        rt.AnchoredPosition = screen.Center;
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }
}
