using System.Numerics;
using Sandpit.Content.Sound;
using static Sandpit.Content.HouseKit;

namespace Sandpit.Content;

/// <summary>
/// The house's tappable props: the lamps switch on and off, the fan turns, the basin's tap runs, the television
/// has a power button and steps through four channels, the fruit basket hands out fruit into the
/// hand, the toy box pops out toys, the vending machine sells toys, three balloons hang on strings,
/// the toy arm follows its grabber, the pencil draws on the easel's paper and the eraser rubs it out,
/// the kitchen clock moves on an hour a tap, the fireplace is lit and put out, and the bed lets its
/// sleeper be picked up.
/// </summary>
public static class HouseProps
{
    public const string TvScreen = "television screen", TvOff = "television off screen", TvPower = "television power button";
    public const string TapName = "basin tap", WaterName = "tap water", FanName = "fan", FanTurning = "fan blades turning";
    public const string BasketName = "fruit basket", ToyBoxName = "toy box";
    public const string VendingName = "vending machine", VendingButton = "vending button", VendingFlapOpen = "vending flap open",
        VendingFlapClosed = "vending flap closed", VendingSpout = "vending spout";
    public const string PaperName = "drawing paper", PencilTipName = "pencil tip", EraserTipName = "eraser tip", ArmGrabber = "toy arm grabber", ArmTarget = "toy arm target";
    public const string ClockName = "kitchen clock", ClockHourHand = "clock hour hand", ClockMinuteHand = "clock minute hand";
    public const string FireplaceName = "fireplace", FireName = "fire", FireGlowName = "fire glow";
    public const int Channels = 4, Hours = 12;
    /// <summary>How long the hands take to move on an hour (the long hand sweeps once round).</summary>
    public const float HandSeconds = 0.6f;

    /// <summary>The toys for sale, left to right and top to bottom behind the glass.</summary>
    public static readonly string[] VendingToys = ["ball", "duck", "teddy", "apple"];
    public static readonly (string Name, Color Colour, float X, float Y)[] Balloons =
    [
        ("red balloon", Palette.Red, 7.5f, 2.2f), ("yellow balloon", Palette.Yellow, 8.4f, 2.7f), ("blue balloon", Palette.Blue, 9.3f, 2.1f),
    ];

    /// <summary>Rooms in the house's order: kitchen, living room, bedroom, bathroom, playroom, toy corner.</summary>
    public static void Build(Transform[] rooms, List<Interactable> items)
    {
        var living = rooms[1];
        foreach (var lamp in new[] { "lamp", "living room lamp" }) Lamp(living.Find(lamp)!);
        Television(living);
        Fan(rooms[3]);
        Tap(rooms[3]);
        FruitBasket(rooms[0], items);
        ToyBox(rooms[4], items);
        Vending(rooms[5], items);
        BalloonsOnStrings(rooms[4], items);
        ToyArm(rooms[5]);
        Paper(rooms[4]);
        Bed(rooms[2]);
        Clock(rooms[0]);
        Fireplace(rooms[5]);
    }

    private static SwitcherObject Switch(SceneObject o, string sound, bool loop)
    {
        var s = o.AddComponent<SwitcherObject>();
        s.tappingSound = HouseParts.Clip(sound);
        s.isParticleLoopBased = loop;
        return s;
    }

    /// <summary>A lamp: a tap anywhere on it switches its glow on and off.</summary>
    private static void Lamp(Transform lamp)
    {
        var r = lamp.SceneObject.GetComponent<SpriteRenderer>()!;
        Fitted(r);
        var glow = ShellParts.Sprite($"{lamp.SceneObject.Name} glow", "house/lamp_glow", new Vector2(0, 3.7f), r.SortingOrder - 1, lamp);
        glow.SceneObject.SetActive(false);
        Switch(lamp.SceneObject, SoundNames.HouseSwitch, loop: false).arrayOfToTurnOn.Add(glow.SceneObject);
    }

    /// <summary>A standing fan in the bathroom, between the bath and the basin: a tap sets its blades turning with their hum, another stops them.</summary>
    private static void Fan(Transform room)
    {
        var fan = Prop(room, FanName, "fan", 1.7f, GroundY, 3);
        Fitted(fan);
        var still = ShellParts.Sprite($"{FanName} blades", "house/fan_blades", new Vector2(0, 2.24f), 4, fan.Transform);
        var turning = ShellParts.Sprite(FanTurning, "house/fan_blades", new Vector2(0, 2.24f), 4, fan.Transform);
        turning.SceneObject.AddComponent<HouseSpinner>();
        turning.SceneObject.SetActive(false);
        Switch(fan.SceneObject, SoundNames.HouseFanLoop, loop: true).arrayOfToTurnOn.AddRange([turning.SceneObject, still.SceneObject]);
    }

    /// <summary>
    /// The kitchen clock on the wall above the table, showing twelve o'clock: each tap moves the short
    /// hand on an hour while the long hand sweeps once round, with a tick, a tock and a chime.
    /// </summary>
    private static void Clock(Transform room)
    {
        var clock = Prop(room, ClockName, "clock", 4.2f, 2.75f, -88);
        Fitted(clock);
        ShellParts.Sprite(ClockHourHand, "house/clock_hour_hand", Vector2.Zero, -87, clock.Transform);
        ShellParts.Sprite(ClockMinuteHand, "house/clock_minute_hand", Vector2.Zero, -86, clock.Transform);
        var hours = new AnimationClip[Hours];
        for (var h = 1; h <= Hours; h++)
            hours[h - 1] = new AnimationClip($"hour {h}", false,
                AnimationCurve.LocalRotation(ClockHourHand, (0, -30f * (h - 1)), (HandSeconds, -30f * h)),
                AnimationCurve.LocalRotation(ClockMinuteHand, (0, 0), (HandSeconds, -360f)));
        var animator = clock.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController([new AnimationClip("twelve o'clock"), .. hours]);
        var changer = clock.SceneObject.AddComponent<StateChangerObject>();
        changer.isSpriteBased = false;
        changer.myAnimator = animator;
        changer.arrayOfAnimatioinClips.AddRange(hours);
        changer.tappingSound = HouseParts.Clip(SoundNames.HouseClockChime);
    }

    /// <summary>The fireplace by the toy corner's end wall: a tap lights the fire on its logs, crackling while it burns; another puts it out.</summary>
    private static void Fireplace(Transform room)
    {
        var hearth = Prop(room, FireplaceName, "fireplace", 7.5f, GroundY, 3, scale: 1.3f);
        Fitted(hearth);
        var glow = ShellParts.Sprite(FireGlowName, "house/lamp_glow", new Vector2(0, 1.2f), 2, hearth.Transform);
        glow.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        var fire = ShellParts.Sprite(FireName, "house/fire", new Vector2(0, 0.2f), 4, hearth.Transform);
        fire.SceneObject.AddComponent<HouseFlicker>();
        foreach (var lit in new[] { glow.SceneObject, fire.SceneObject }) lit.SetActive(false);
        Switch(hearth.SceneObject, SoundNames.HouseFireLoop, loop: true).arrayOfToTurnOn.AddRange([fire.SceneObject, glow.SceneObject]);
    }

    /// <summary>The television: off at first; the power button shows the picture, a tap on the picture changes the channel.</summary>
    private static void Television(Transform room)
    {
        var tv = room.Find("television")!;
        var screenAt = new Vector2(0, 2.95f);
        var off = ShellParts.Sprite(TvOff, "house/tv_off", screenAt, 5, tv);
        var screen = ShellParts.Sprite(TvScreen, "house/tv_channel_1", screenAt, 6, tv);
        Fitted(screen);
        var channels = screen.SceneObject.AddComponent<StateChangerObject>();
        for (var i = 1; i <= Channels; i++) channels.arrayOfSpritesToChangeWith.Add(Art.Sprite($"house/tv_channel_{i}"));
        channels.tappingSound = HouseParts.Clip(SoundNames.HouseSelectClick);
        screen.SceneObject.SetActive(false);
        var power = ShellParts.Sprite(TvPower, "house/tv_power", new Vector2(1.05f, 0.85f), 7, tv);
        Fitted(power);
        var s = Switch(power.SceneObject, SoundNames.HouseSwitch, loop: false);
        s.arrayOfToTurnOn.AddRange([screen.SceneObject, off.SceneObject]);
    }

    /// <summary>The basin's tap: water runs with its sound until it is tapped again.</summary>
    private static void Tap(Transform room)
    {
        var basin = room.Find("basin")!;
        var tap = new SceneObject(TapName, basin);
        tap.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        var box = tap.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.8f, 1.5f);
        var water = new SceneObject(WaterName, basin).AddComponent<ParticleSystem>();
        water.Transform.LocalPosition = new Vector3(0.3f, 2.75f, 0); // the spout
        water.PlayOnAwake = false;
        water.Looping = true;
        water.RateOverTime = 70;
        water.StartLifetime = 0.3f; // it ends in the bowl
        water.StartSpeed = 0.4f;
        water.StartSize = 0.2f;
        water.GravityModifier = 1.2f;
        water.StartColor = Palette.Sky;
        water.Shape = EmitShape.Box(new Vector2(0.15f, 0.05f));
        water.SimulationSpace = ParticleSpace.World;
        water.SortingOrder = 6;
        var s = Switch(tap, SoundNames.HouseTapLoop, loop: true);
        s.isParticleSystemBased = true;
        s.arrayOfParticleSystems.Add(water);
    }

    private static Interactable Stocked(string name, string art, Transform parent, List<Interactable> items)
    {
        var item = Item(name, art, parent, Vector3.Zero, false);
        item.isAlreadyOnGround = false;
        items.Add(item);
        return item;
    }

    /// <summary>The fruit basket on the fridge: each tap puts the next fruit into the hand; after the third the first comes again.</summary>
    private static void FruitBasket(Transform room, List<Interactable> items)
    {
        var basket = room.Find(BasketName)!;
        Fitted(basket.SceneObject.GetComponent<SpriteRenderer>()!);
        var g = basket.SceneObject.AddComponent<ObjectGenerator>();
        foreach (var (name, art) in new[] { ("basket apple", "apple"), ("basket pear", "pear"), ("basket banana", "banana") })
            g.arrayOfObjectsHolding.Add(Stocked(name, art, basket, items).SceneObject);
        g.isObjectToHideAutoAtStart = true;
        g.isObjectPickWhenClick = true;
        g.tappingSound = HouseParts.Clip(SoundNames.HousePoof);
    }

    /// <summary>The toy box: each tap pops the next toy out on top, and it drops to the floor.</summary>
    private static void ToyBox(Transform room, List<Interactable> items)
    {
        var box = Prop(room, ToyBoxName, "toy_box", -4.3f, GroundY, 4);
        Fitted(box);
        var spout = new SceneObject($"{ToyBoxName} lid", box.Transform);
        spout.Transform.LocalPosition = new Vector3(1.9f, 2.2f, 0);
        var g = box.SceneObject.AddComponent<ObjectGenerator>();
        foreach (var (name, art) in new[] { ("box duck", "duck"), ("box ball", "ball"), ("box teddy", "teddy") })
            g.arrayOfObjectsHolding.Add(Stocked(name, art, box.Transform, items).SceneObject);
        g.isObjectToHideAutoAtStart = true;
        g.instantiationPoint = spout;
        g.tappingSound = HouseParts.Clip(SoundNames.HousePoof);
    }

    /// <summary>The vending machine: a tap on a toy behind the glass chooses it, the blinking button drops a fresh one out of the slot.</summary>
    private static void Vending(Transform room, List<Interactable> items)
    {
        var body = room.Find(VendingName)!;
        var r = body.SceneObject.GetComponent<SpriteRenderer>()!;
        r.Sprite = Art.Sprite("house/vending_machine");
        var machine = body.SceneObject.AddComponent<VendingMachine>();
        for (var i = 0; i < VendingToys.Length; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -1.3f : 0.3f, i < 2 ? 5.6f : 3.6f);
            var toy = ShellParts.Sprite($"vending {VendingToys[i]}", $"house/{VendingToys[i]}", at - new Vector2(0, 0.6f), 6, body);
            var box = toy.SceneObject.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.5f, 1.8f);
            box.Offset = new Vector2(0, 0.6f);
            box.IsTrigger = true;
            machine.ItemsInMachine.Add(box);

            var template = SceneObject.CreateTemplate($"bought {VendingToys[i]}");
            var sprite = template.AddComponent<SpriteRenderer>();
            sprite.Sprite = Art.Sprite($"house/{VendingToys[i]}");
            Fitted(sprite);
            var item = template.AddComponent<Interactable>();
            item.tappingSound = HouseParts.Clip(SoundNames.HousePickUp);
            item.arrayOfObjectPlacedSounds = [HouseParts.Clip(SoundNames.HousePlacePop)];
            item.deleteOnReset = true; // a bought toy that has nowhere to go simply goes
            items.Add(item);
            machine.ObjectsToGenerate.Add(template);
        }
        var button = ShellParts.Sprite(VendingButton, "house/vending_button", new Vector2(1.7f, 3.6f), 7, body);
        var buttonBox = button.SceneObject.AddComponent<BoxCollider2D>();
        buttonBox.Size = new Vector2(1.5f, 1.5f);
        buttonBox.IsTrigger = true;
        machine.ButtonToGenerate = button.SceneObject;
        machine.Close = ShellParts.Sprite(VendingFlapClosed, "house/vending_flap_closed", new Vector2(0, 1.35f), 6, body).SceneObject;
        machine.Open = ShellParts.Sprite(VendingFlapOpen, "house/vending_flap_open", new Vector2(0, 1.35f), 6, body).SceneObject;
        var spout = new SceneObject(VendingSpout, body);
        spout.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        machine.instantiationPosition = spout;
    }

    /// <summary>Three balloons tied to a weight on the floor; let go anywhere but a hand, a balloon floats home on its string.</summary>
    private static void BalloonsOnStrings(Transform room, List<Interactable> items)
    {
        room.Find("balloons")!.SceneObject.SetActive(false);
        var weight = Prop(room, "balloon weight", "balloon_weight", 8.4f, GroundY, 5);
        var knot = new SceneObject("balloon knot", weight.Transform);
        knot.Transform.LocalPosition = new Vector3(0, 0.6f, 0);

        var thread = SceneObject.CreateTemplate("balloon string");
        thread.Tag = ThreadRenderer.ThreadTag;
        var line = thread.AddComponent<LineRenderer>();
        line.SortingOrder = 2;
        var threadRenderer = thread.AddComponent<ThreadRenderer>();
        foreach (var end in new[] { "string start", "string end" }) threadRenderer.arrayOfThreadPoints.Add(new SceneObject(end, thread.Transform));

        foreach (var (name, colour, x, y) in Balloons)
        {
            var o = new SceneObject(name, room);
            o.Transform.LocalPosition = new Vector3(x, y, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = Art.Sprite("house/balloon");
            r.Color = colour;
            r.SortingOrder = 3;
            Fitted(r);
            var tie = new SceneObject($"{name} tie", o.Transform);
            var b = o.AddComponent<AttacherObjects>();
            b.startingStaticPoint = knot;
            b.endingMovingPoint = tie;
            b.ThreadPrefab = thread;
            b.threadColor = Palette.Ink;
            b.threadWidth = 0.05f;
            b.tappingSound = HouseParts.Clip(SoundNames.HousePickUp);
            b.arrayOfObjectPlacedSounds = [HouseParts.Clip(SoundNames.HousePlaceChime)];
            o.AddComponent<ThreadHandler>();
            items.Add(b);
        }
    }

    /// <summary>The toy arm: two bones on a base, reaching for wherever its grabber is dragged.</summary>
    private static void ToyArm(Transform room)
    {
        var old = room.Find("toy arm")!;
        old.SceneObject.GetComponent<SpriteRenderer>()!.Enabled = false;
        var arm = old.SceneObject.AddComponent<HouseToyArm>();
        Prop(old, "toy arm base", "toy_arm_base", 0, 0, 4);
        arm.upper = Prop(old, "toy arm upper", "toy_arm_segment", 0, HouseToyArm.ShoulderY, 5).Transform;
        arm.lower = Prop(old, "toy arm lower", "toy_arm_segment", 0, HouseToyArm.ShoulderY, 6).Transform;
        var target = new SceneObject(ArmTarget, old);
        target.Transform.LocalPosition = new Vector3(1.8f, HouseToyArm.ShoulderY + 2.2f, 0);
        arm.target = target.Transform;
        var grabber = ShellParts.Sprite(ArmGrabber, "house/toy_arm_claw", new Vector2(1.8f, HouseToyArm.ShoulderY + 2.2f), 7, old);
        var box = grabber.SceneObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.5f, 1.5f);
        box.IsTrigger = true;
        grabber.SceneObject.AddComponent<HingeMachinesObjects>().IK_CCD = target;
        arm.tip = grabber.Transform;
    }

    /// <summary>
    /// The easel's paper: blank at first, a paint canvas over the sheet whose lines are the sheet's
    /// line colour uncovered; the carried pencil draws where its point goes, the eraser rubs it out.
    /// </summary>
    private static void Paper(Transform room)
    {
        var easel = room.Find("easel")!;
        ShellParts.Sprite("paper sheet", "house/paper", new Vector2(0, 3.25f), 5, easel);
        var drawing = ShellParts.Sprite(PaperName, "house/paper_lines", new Vector2(0, 3.25f), 6, easel);
        drawing.SceneObject.AddComponent<TextureQuadCollider>();
        var canvas = drawing.SceneObject.AddComponent<ZarvelMasking>();
        canvas.isInitialAlphaZero = true; // nothing drawn yet
        canvas.isFollowObject = true;
        canvas.Enabled = false; // it paints only while the pencil or the eraser is in the hand
        // What lies on the ledge is drawn in front of the paper, so the pencil and the eraser are seen.
        easel.Parent!.Find("easel tray")!.SceneObject.GetComponent<PlacingObjectData>()!.objectForReference_SP = drawing;
        var paper = drawing.SceneObject.AddComponent<ForPaperCollision>();
        paper.canvas = canvas;
        var pencil = room.Find("easel tray/easel tray point 1/pencil")!;
        var eraser = room.Find("easel tray/easel tray point 2/eraser")!;
        pencil.SceneObject.Tag = ForPaperCollision.PencilTag;
        eraser.SceneObject.Tag = ForPaperCollision.EraserTag;
        paper.pencilTip = Tip(pencil, PencilTipName, 0.08f);
        paper.eraserTip = Tip(eraser, EraserTipName, 0.32f); // the middle: it rubs out what it covers
    }

    private static Transform Tip(Transform tool, string name, float y)
    {
        var tip = new SceneObject(name, tool).Transform;
        tip.LocalPosition = new Vector3(0, y, 0);
        return tip;
    }

    /// <summary>The bed's own box is off while someone lies in its first place.</summary>
    private static void Bed(Transform room)
    {
        var bed = room.Find("bed")!;
        Fitted(bed.SceneObject.GetComponent<SpriteRenderer>()!);
        var handler = bed.SceneObject.AddComponent<HandlingBedIssue>();
        foreach (var child in room.Children)
            if (child != bed && child.SceneObject.Name == "bed" && child.SceneObject.GetComponent<PlacingObjectData>() is { } area)
                handler.myChild = area.arrayOfPoints[0];
    }
}
