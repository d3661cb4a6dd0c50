using System.Numerics;

namespace Sandpit.Game.Tests.vehicles;

/// <summary>
/// A small vehicle level built in code: flat ground, a camera with its virtual camera and shake, a
/// quiet sound board, one set of hold buttons on a canvas, the white flash, the right-hand barrier
/// and a director. Vehicles are added with <see cref="Add{T}"/> and share the buttons, as in the
/// scenes. <see cref="Press"/> and <see cref="Release"/> go through the real pointer path.
/// </summary>
internal sealed class VehicleRig
{
    public const float Speed = 5f;
    /// <summary>Ground and walls meet every vehicle; a vehicle waiting on the Debris layer (9) lets the others pass.</summary>
    public const int GroundLayer = 10;

    public readonly sound_controller Board;
    public readonly VirtualCamera Cam;
    public readonly state_controller_trucks_l1l2 Director;
    public readonly SceneObject WinParticles, Next, Skip, WhiteFade;
    public readonly BoxCollider2D WallRight;
    public readonly Button Right, Left, Up, Down, RightSec, LeftSec, Work;

    private static readonly AudioClip Quiet = new("quiet", new float[AudioClip.SampleRate * 30]);

    public VehicleRig(string directorName = "state controller1")
    {
        var ground = new SceneObject("ground") { Layer = GroundLayer };
        ground.Transform.Position = new Vector3(40, -0.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(200, 1);

        WallRight = new SceneObject("wall right") { Layer = GroundLayer, Transform = { Position = new Vector3(67, 2, 0) } }.AddComponent<BoxCollider2D>();
        WallRight.Size = new Vector2(1, 4);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();
        var v = new SceneObject("CM vcam1");
        Cam = v.AddComponent<VirtualCamera>();
        Cam.Lens.OrthographicSize = 5f;
        v.AddComponent<CameraShake>();

        Board = QuietBoard();

        WhiteFade = new SceneObject("white fade");
        WhiteFade.SetActive(false);

        var canvas = new SceneObject("controls").AddComponent<Canvas>();
        Left = HoldButton(canvas, "btn_left", -760, -380);
        Right = HoldButton(canvas, "btn_right", -520, -380);
        Down = HoldButton(canvas, "btn_down", 520, -380);
        Up = HoldButton(canvas, "btn_up", 760, -380);
        LeftSec = HoldButton(canvas, "btn_left_sec", 520, -140);
        RightSec = HoldButton(canvas, "btn_right_sec", 760, -140);
        Work = HoldButton(canvas, "btn_start_drilling", 640, 100);

        WinParticles = Hidden("win particles");
        Next = Hidden("next button");
        Skip = new SceneObject("skip button");
        Director = new SceneObject(directorName).AddComponent<state_controller_trucks_l1l2>();
        Director.winpartilces = WinParticles;
        Director.btnnext = Next;
        Director.skipbtn = Skip;
    }

    /// <summary>A sound board of 39 sources, each with a long silent clip (so a source's time tells how long ago it was started).</summary>
    public static sound_controller QuietBoard()
    {
        Prefs.SetString(PrefKeys.sound_on, sound_controller.On);
        var board = new SceneObject("sound_controller").AddComponent<sound_controller>();
        board.sounds = new AudioSource?[39];
        for (var i = 0; i < board.sounds.Length; i++)
        {
            var s = new SceneObject($"sound {i}", board.Transform).AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.Clip = Quiet;
            board.sounds[i] = s;
        }
        return board;
    }

    private static SceneObject Hidden(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    private static Button HoldButton(Canvas canvas, string name, float x, float y)
    {
        var o = new SceneObject(name, canvas.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(160, 160);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// A vehicle of kind T standing on the ground at <paramref name="x"/> (on <paramref name="layer"/>,
    /// with a body unless it is a part that never drives), wired to the rig's buttons, camera, flash
    /// and barrier.
    /// </summary>
    public T Add<T>(string name, float x, bool active = true, int layer = 0, bool body = true) where T : VehicleController, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, 0.5f, 0);
        if (body)
        {
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2, 1);
            box.Friction = 0;
            o.AddComponent<Rigidbody2D>().FreezeRotation = true;
        }
        var t = o.AddComponent<T>();
        t.speed = Speed;
        t.cam = Cam;
        t.white_fade = WhiteFade;
        t.boxcollider_wall_right = WallRight;
        t.btn_right = Right.SceneObject;
        t.btn_left = Left.SceneObject;
        t.btn_up = Up.SceneObject;
        t.btn_down = Down.SceneObject;
        t.btn_right_sec = RightSec.SceneObject;
        t.btn_left_sec = LeftSec.SceneObject;
        t.btn_start_drilling = Work.SceneObject;
        t.first_part = new SceneObject($"{name} arm 1", o.Transform);
        t.second_part = new SceneObject($"{name} arm 2", t.first_part.Transform);
        t.drillparticles = new SceneObject($"{name} drill", o.Transform).AddComponent<ParticleSystem>();
        t.dust = new SceneObject($"{name} dust", o.Transform).AddComponent<ParticleSystem>();
        VehicleButtons.Bind(t);
        o.SetActive(active);
        return t;
    }

    public AudioSource Sound(int i) => Board.sounds[i]!;

    // ---- the pointer ----------------------------------------------------------------------------

    private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>Presses the button (pointer down on it) and runs a tick.</summary>
    public static void Press(Button b)
    {
        Engine.Input.Apply(Centre(b), held: true);
        Engine.Tick();
    }

    /// <summary>Keeps the pointer down where it is for <paramref name="ticks"/> ticks.</summary>
    public static void Keep(int ticks)
    {
        for (var i = 0; i < ticks; i++)
        {
            Engine.Input.Apply(Engine.Input.PointerPosition, held: true);
            Engine.Tick();
        }
    }

    /// <summary>Lets go and runs a tick.</summary>
    public static void Release()
    {
        Engine.Input.Apply(Engine.Input.PointerPosition, held: false);
        Engine.Tick();
    }

    /// <summary>Holds the button until <paramref name="done"/> holds (failing after <paramref name="limit"/> ticks), then lets go.</summary>
    public static int HoldUntil(Button b, Func<bool> done, int limit = 3000)
    {
        Press(b);
        var ticks = 1;
        while (!done())
        {
            if (ticks++ > limit) throw new Xunit.Sdk.XunitException($"{b.Name}: still holding after {limit} ticks");
            Keep(1);
        }
        Release();
        return ticks;
    }

    public static void Tap(Button b)
    {
        Press(b);
        Release();
    }
}
