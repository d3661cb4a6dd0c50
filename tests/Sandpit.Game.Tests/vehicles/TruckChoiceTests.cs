/*
 * Builds a small truck-choice scene in code and checks what a tap on it sets off. The constructor
 * registers three scenes, loads the choice scene at once and runs one tick, so each test begins on
 * a screen that BuildScreen has already wired. Tests then tap through the engine's pointer input
 * with TapWorld, or directly for the canvas button, and read the result from the colliders,
 * bodies, labels, sounds and the static loadlevelindex. Timing is counted in ticks from the press,
 * and TapWorld itself uses two of them.
 */
using System.Numerics;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>The truck-choice screen: ten choice buttons, ten display trucks that fall apart, the back button.</summary>
public class TruckChoiceTests : EngineTest
{
    private const int Loading = 1, TruckChoice = 39;

    private sound_controller _board = null!;
    private ingore_layer_collsion _screen = null!;
    private readonly click_play_btn[] _buttons = new click_play_btn[10];
    private readonly SceneObject[] _labels = new SceneObject[10];
    private Button _b1 = null!, _b2 = null!, _back = null!;

    public TruckChoiceTests()
    {
        // The loading and selection scenes get empty builders, because the tests only ask which
        // scene is current and which index was requested. The catalog must be set before LoadNow,
        // which looks the choice scene up in it.
        Engine.Scenes.Catalog = new SceneCatalog()
            .Add(Loading, "loading", () => { })
            .Add(SceneIndex.Selection, "selection", () => { })
            .Add(TruckChoice, "truck choice", BuildScreen);
        Engine.Scenes.LoadNow(TruckChoice);
        Engine.Tick();
    }

    /// <summary>Truck N stands at x = 3N − 16 with three parts; its button sits below it.</summary>
    private void BuildScreen()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 5.4f;
        _board = VehicleRig.QuietBoard();

        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        _b1 = UiButton(canvas, "play", -600);
        _b2 = UiButton(canvas, "settings", 0);
        _back = UiButton(canvas, "back", 600);

        _screen = new SceneObject("trucks").AddComponent<ingore_layer_collsion>();
        // Two separate lists: this one gathers the 30 truck parts for the screen object, the next
        // gathers the ten button colliders that every button receives.
        var all = new List<Collider2D>();
        var colliders = new List<BoxCollider2D>();
        for (var n = 1; n <= 10; n++)
        {
            // Truck 1 lands at -13 and truck 10 at 14. The step of 3 is wider than a button's 2.4,
            // so a tap on a button's centre can meet only that button.
            var x = 3f * n - 16f;
            var parts = new Collider2D[3];
            var bodies = new Rigidbody2D[3];
            for (var i = 0; i < 3; i++)
            {
                var part = new SceneObject($"truck {n} part {i}") { Layer = VehicleController.DebrisLayer };
                // The parts sit at x - 0.7, x and x + 0.7 with heights 1, 1.5 and 1. Boxes 0.6
                // wide leave a gap of 0.1 between neighbours, so they start without touching.
                part.Transform.Position = new Vector3(x + i * 0.7f - 0.7f, 1f + (i % 2) * 0.5f, 0);
                part.AddComponent<SpriteRenderer>();
                var box = part.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(0.6f, 0.4f);
                var rb = part.AddComponent<Rigidbody2D>();
                // Weightless from the start, so a gravity of 1 later shows that the choice
                // released this truck.
                rb.GravityScale = 0;
                parts[i] = box;
                bodies[i] = rb;
                all.Add(box);
            }
            // The fields are numbered truck_1 to truck_10, each with an rd twin for the bodies, so
            // they are reached by name. GetField finds public fields only; renaming one or making
            // it private breaks this at run time, not at compile time.
            typeof(ingore_layer_collsion).GetField($"truck_{n}")!.SetValue(_screen, parts);
            typeof(ingore_layer_collsion).GetField($"truck_{n}rd")!.SetValue(_screen, bodies);

            var button = new SceneObject($"button{n}");
            button.Transform.Position = new Vector3(x, -2f, 0);
            button.AddComponent<SpriteRenderer>();
            var c = button.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(2.4f, 1.6f);
            colliders.Add(c);
            _buttons[n - 1] = button.AddComponent<click_play_btn>();
            // Button n leads to scene 3 + n, so button 3 opens scene 6, the index the tests below
            // expect.
            _buttons[n - 1].nxt = 3 + n;
            _buttons[n - 1].p = new SceneObject($"puff {n}", button.Transform).AddComponent<ParticleSystem>();
            _labels[n - 1] = new SceneObject($"label {n}");
        }
        _screen.alllcollider = all.ToArray();
        // A second pass is needed because each button takes the colliders of all ten, and that
        // list is complete only after the first loop.
        foreach (var b in _buttons)
        {
            b.btns = colliders.ToArray();
            b.texts = _labels;
            b.b1 = _b1;
            b.b2 = _b2;
        }
        var screen = _screen;
        _back.OnClick += screen.back_btn;
    }

    private static Button UiButton(Canvas canvas, string name, float x)
    {
        var o = new SceneObject(name, canvas.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, 400);
        rect.SizeDelta = new Vector2(180, 180);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// Presses and releases at a world point, one tick each. On return the press is already one
    /// tick old, which the tick counts in the tests allow for.
    /// </summary>
    private static void TapWorld(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(new Vector2(world.X, world.Y));
        Engine.Input.Apply(screen, held: true);
        Engine.Tick();
        Engine.Input.Apply(screen, held: false);
        Engine.Tick();
    }

    /// <summary>
    /// Takes the truck number from 1, whereas _buttons and _labels count from 0: Parts(3) belongs
    /// to _buttons[2].
    /// </summary>
    private Collider2D[] Parts(int n) => (Collider2D[])typeof(ingore_layer_collsion).GetField($"truck_{n}")!.GetValue(_screen)!;
    private Rigidbody2D[] Bodies(int n) => (Rigidbody2D[])typeof(ingore_layer_collsion).GetField($"truck_{n}rd")!.GetValue(_screen)!;

    [Fact]
    public void At_start_the_display_trucks_parts_are_off_and_the_puffs_stopped()
    {
        Assert.All(_screen.alllcollider, c => Assert.False(c.Enabled));
        Assert.All(_buttons, b => Assert.False(b.p!.IsPlaying));
        Assert.True(Physics2D.GetIgnoreLayerCollision(0, 9));
    }

    [Fact]
    public void Choosing_a_truck_makes_it_fall_apart_turns_every_choice_off_and_opens_its_scene_a_second_later()
    {
        TapWorld(_buttons[2].Transform.Position); // pressed on the first of the two ticks
        Assert.True(_board.sounds[click_play_btn.PressSound]!.IsPlaying);
        Assert.True(_board.sounds[click_play_btn.ChoiceSound]!.IsPlaying);
        Assert.True(_buttons[2].p!.IsPlaying);
        Assert.All(_buttons, b => Assert.False(b.GetComponent<Collider2D>()!.Enabled));
        Assert.False(_labels[2].ActiveSelf);
        Assert.True(_labels[3].ActiveSelf);
        Assert.False(_b1.Interactable || _b2.Interactable);
        Assert.False(_b1.LooksDisabled || _b2.LooksDisabled); // locked for the way out, in their usual look
        Assert.All(Parts(3), c => Assert.True(c.Enabled));
        Assert.All(Bodies(3), rb => Assert.Equal(1f, rb.GravityScale));
        Assert.All(Bodies(4), rb => Assert.Equal(0f, rb.GravityScale));
        var top = Bodies(3)[0].Transform.Position.Y;

        Ticks(4);
        Assert.True(Parts(3)[0].Enabled);
        Engine.Tick(); // 0.1 s after the press every part goes off and weightless; the chosen one drifts on down
        Assert.All(_screen.alllcollider, c => Assert.False(c.Enabled));
        Assert.All(Bodies(3), rb => Assert.Equal(0f, rb.GravityScale));
        Ticks(20);
        Assert.True(Bodies(3)[0].Transform.Position.Y < top);
        Assert.True(Parts(3)[0].GetComponent<SpriteRenderer>()!.Color.A < 1f);
        Assert.True(_buttons[5].GetComponent<SpriteRenderer>()!.Color.A < 1f);

        // 27 ticks have run since before the tap: 2 in TapWorld, then 4, 1 and 20. The 33 here
        // make 60, and the first of those was the press itself.
        Ticks(60 - 27); // 59 ticks after the press
        Assert.Equal(TruckChoice, Scene);
        Engine.Tick();
        Assert.Equal(Loading, Scene);
        Assert.Equal(6, loading_controller.loadlevelindex);
    }

    [Fact]
    public void A_second_choice_after_the_first_is_impossible()
    {
        TapWorld(_buttons[2].Transform.Position);
        // The first choice has switched every button collider off, so this tap finds nothing to
        // press. Label 7 staying active and the index staying 6 both show it.
        TapWorld(_buttons[6].Transform.Position);
        Assert.True(_labels[6].ActiveSelf);
        Assert.All(Bodies(7), rb => Assert.Equal(0f, rb.GravityScale));
        // The scene opens 60 ticks after the press and three have passed since, so 57 remain and
        // the limit of 70 leaves some slack.
        TickUntil(() => Scene == Loading, 70);
        Assert.Equal(6, loading_controller.loadlevelindex);
    }

    [Fact]
    public void A_press_on_an_object_that_is_no_choice_button_only_plays_the_press_sound_and_the_puff()
    {
        var other = _buttons[0];
        // Renamed after the screen was built, so the test also relies on the name being read at
        // the press, not stored earlier.
        other.SceneObject.Name = "button0";
        TapWorld(other.Transform.Position);
        Assert.True(_board.sounds[click_play_btn.PressSound]!.IsPlaying);
        Assert.True(other.p!.IsPlaying);
        Assert.False(_board.sounds[click_play_btn.ChoiceSound]!.IsPlaying);
        Assert.All(_buttons, b => Assert.True(b.GetComponent<Collider2D>()!.Enabled));
        Assert.All(Bodies(1), rb => Assert.Equal(0f, rb.GravityScale));
        // Longer than the 60 ticks a real choice takes, so a late scene change would be caught.
        Ticks(90);
        Assert.Equal(TruckChoice, Scene);
    }

    [Fact]
    public void The_back_button_goes_to_the_selection_scene()
    {
        // The canvas button is aimed at by its screen rectangle, not a world point. The scene must
        // change within the two ticks of the tap, without the second's wait of a truck choice.
        var at = _back.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Engine.Input.Apply(at, held: true);
        Engine.Tick();
        Engine.Input.Apply(at, held: false);
        Engine.Tick();
        Assert.Equal(Loading, Scene);
        Assert.Equal(SceneIndex.Selection, loading_controller.loadlevelindex);
    }

    /// <summary>
    /// The match is case-sensitive and accepts 1 to 10; a missing or larger number gives 0, meaning
    /// no choice.
    /// </summary>
    [Theory]
    [InlineData("button1", 1)]
    [InlineData("button10", 10)]
    [InlineData("button11", 0)]
    [InlineData("Button1", 0)]
    [InlineData("button", 0)]
    public void Only_the_ten_choice_names_count(string name, int number) =>
        Assert.Equal(number, click_play_btn.ChoiceNumber(name));
}
