using System.Numerics;
using Sandpit.Content.Sound;
using static Sandpit.Content.HouseKit;

namespace Sandpit.Content;

/// <summary>
/// Scene 41, the house: three floors joined by a lift at the left end, each two screens wide (the
/// camera pans). Ground floor: the kitchen (a cupboard and a fridge that open, a table, cups, plates
/// and fruit) and the living room (a sofa with two seats, the television, a lamp, the front door out
/// to the street). First floor: the bedroom (a bed, a wardrobe that opens, drawers) and the bathroom
/// (a bath, a basin, a duck). Top floor: the playroom (a toy cell with a sliding gate, the drawing
/// easel with its pencil and eraser, balloons, a toy arm, a vending machine, toys). Six characters.
/// Every placing area is listed here with its points, its reference sprite, its sound and its pose.
/// The home button (top, right of the lift) and the back key go out to the street.
/// </summary>
public static class HouseScene
{
    public const int BuildIndex = 41;
    public const string Street = "house street";
    public const string CupboardName = "cupboard", FridgeName = "fridge", WardrobeName = "wardrobe";
    public const string TableArea = "table top", SofaArea = "sofa seats", CupboardTop = "cupboard upper shelf", CupboardBottom = "cupboard lower shelf";
    public const string DoorClosedName = "front door", DoorOpenName = "front door open", GoOutName = "go out button";
    public const string CellGateName = "cell gate", CellArea = "cell floor", HomeButtonName = "home button";
    /// <summary>The home button's centre from the top left corner, in pixels: over the bare wall at the top, right of the lift and its buttons.</summary>
    public static readonly Vector2 HomeButtonAt = new(720, 100);
    public const float HomeButtonSize = 160;
    /// <summary>Loose things are drawn from this order up, in front of every piece of furniture.</summary>
    public const int MinimumOrder = 30;
    public const int Floors = 3;
    public const float CellX = 1.0f;
    /// <summary>The house spans two rooms a floor: from x -9.6 to 28.8.</summary>
    public const float HouseLeft = -RoomWidth / 2, HouseRight = RoomWidth * 1.5f;

    public static void Build(SceneRow row)
    {
        var camera = ShellParts.MainCamera(Palette.Cream);
        camera.SceneObject.AddComponent<CameraController>().myCamera = camera;
        ShellParts.Sound();
        HouseParts.Sounds();
        _ = new SceneObject("EventSystem"); // the drawing paper's canvas asks it whether a finger is on the screen's buttons

        // The whole house's outline: it bounds the pan and how far things are carried up and down.
        var outline = ShellParts.Sprite("house background", "house/wall", new Vector2(RoomWidth / 2, 0), -110);
        outline.DrawMode = SpriteDrawMode.Sliced;
        outline.Size = new Vector2(HouseRight - HouseLeft, FloorHeight);
        outline.Color = Palette.Cream;
        HouseParts.Hub(outline.SceneObject, MinimumOrder);
        // The mover subscribes first, so the props see an item taken before they look at the touch.
        new SceneObject("ItemMover").AddComponent<ItemMover>().isScalingEffectUse = false;

        var rooms = new[]
        {
            Room("kitchen", 0, 0, Palette.KitchenWall), Room("living room", 0, RoomWidth, Palette.LivingWall),
            Room("bedroom", 1, 0, Palette.BedroomWall), Room("bathroom", 1, RoomWidth, Palette.BathroomWall),
            Room("playroom", 2, 0, Palette.PlayroomWall), Room("toy corner", 2, RoomWidth, Palette.PlayroomWall2),
        };
        foreach (var f in new[] { 0, 1, 2 }) Prop(rooms[f * 2 + 1], $"wall {f}", "partition", -RoomWidth / 2, GroundY, -93).Transform.LocalScale = new Vector3(1, 8.4f / 2f, 1);

        var things = new List<PlacingObjectData>();   // where cups, fruit and toys may go
        var seats = new List<PlacingObjectData>();    // where characters may go
        var items = new List<Interactable>();

        Kitchen(rooms[0], things, items);
        LivingRoom(rooms[1], things, seats);
        Bedroom(rooms[2], things, seats, items);
        Bathroom(rooms[3], things, seats, items);
        Playroom(rooms[4], rooms[5], things, seats, items);
        HouseProps.Build(rooms, items);

        var lifts = new HouseFloors.Lift[Floors];
        for (var f = 0; f < Floors; f++) lifts[f] = HouseLift.Build(rooms[f * 2], f, things, seats);

        var people = HouseCharacters.People.Select(p => HouseCharacters.Build(p, rooms[p.Room])).ToList();
        HouseClothes.Build(rooms[2], people, items);
        HouseCharacterBar.Build(camera, people);
        foreach (var c in people)
            foreach (var hand in c.SceneObject.GetComponentsInChildren<PlacingObjectData>()) things.Add(hand);

        // What starts in an area is drawn as that area draws what is put there.
        foreach (var item in items)
            if (item.ChildOfPAO && item.Transform.Parent?.Parent?.SceneObject.GetComponent<PlacingObjectData>() is { } home)
                item.ChangeMySortingOrderAccordingToGround(home.getSortingOrderToPlace, SortingLayer.Default);

        var thingColliders = things.Select(a => a.GetComponent<Collider2D>()!).ToList();
        var seatColliders = seats.Select(a => a.GetComponent<Collider2D>()!).ToList();
        foreach (var item in items) item.arrayOfAreasToCollideWith = new List<Collider2D>(thingColliders);
        foreach (var c in people) c.arrayOfAreasToCollideWith = new List<Collider2D>(seatColliders);

        var floors = new SceneObject("floors").AddComponent<HouseFloors>();
        floors.lifts = lifts;
        floors.myCamera = camera;
        floors.splash = HouseParts.Splash(camera);
        HouseParts.BackKey(Street);
        // On screen, the way out to the street as the back key goes.
        var ui = ShellParts.Canvas("home canvas", 12);
        var homeButton = ShellParts.Round(ui.Transform, HomeButtonName, Palette.Orange, "ui/icon_home", HomeButtonSize, new Vector2(0, 1),
            new Vector2(HomeButtonAt.X, -HomeButtonAt.Y));
        homeButton.OnClick += static () => Engine.Scenes.LoadSceneAsync(Street);
    }

    private static void Kitchen(Transform room, List<PlacingObjectData> things, List<Interactable> items)
    {
        Prop(room, "kitchen window", "window", 6.9f, 2.4f, -90);
        // The cupboard: two shelves of three, shut at first (what is inside cannot be taken out).
        var top = Area(room, CupboardTop, -3.0f, GroundY + 2.06f, new Vector2(2.6f, 1.3f), null, Row(3, 1.8f));
        var bottom = Area(room, CupboardBottom, -3.0f, GroundY + 0.44f, new Vector2(2.6f, 1.3f), null, Row(3, 1.8f));
        var cupboard = Locker(room, CupboardName, "cupboard", -3.0f, GroundY, -0.8f, [top, bottom], out var cupboardBody);
        top.objectForReference_SP = bottom.objectForReference_SP = cupboardBody;
        Guard(top, cupboard);
        Guard(bottom, cupboard);
        things.AddRange([top, bottom]);
        items.Add(Item("red cup", "cup", top.arrayOfPoints[0].Transform, Vector3.Zero, true));
        items.Add(Item("blue cup", "cup", top.arrayOfPoints[2].Transform, Vector3.Zero, true));
        items.Add(Item("green cup", "cup", bottom.arrayOfPoints[1].Transform, Vector3.Zero, true));
        foreach (var cup in items.TakeLast(3)) cup.SceneObject.AddComponent<InteractableEventHandler>().rotationAngle = 12; // cups tip a little while carried
        items[^3].GetComponent<SpriteRenderer>()!.Color = Palette.Red;
        items[^2].GetComponent<SpriteRenderer>()!.Color = Palette.Blue;
        items[^1].GetComponent<SpriteRenderer>()!.Color = Palette.Grass;

        // The fridge: three shelves of two, fruit inside; the fruit basket sits on top of it.
        var shelves = new[] { 3.4f, 1.8f, 0.36f }.Select((h, i) =>
            Area(room, $"fridge shelf {i + 1}", 1.8f, GroundY + h, new Vector2(2.2f, 1.4f), null, Row(2, 1.2f))).ToArray();
        var fridge = Locker(room, FridgeName, "fridge", 1.8f, GroundY, 3.75f, shelves, out var fridgeBody);
        foreach (var s in shelves) { s.objectForReference_SP = fridgeBody; Guard(s, fridge); }
        things.AddRange(shelves);
        items.Add(Item("apple", "apple", shelves[0].arrayOfPoints[0].Transform, Vector3.Zero, true));
        items.Add(Item("pear", "pear", shelves[1].arrayOfPoints[1].Transform, Vector3.Zero, true));
        items.Add(Item("banana", "banana", shelves[2].arrayOfPoints[0].Transform, Vector3.Zero, true));
        Prop(room, "fruit basket", "fruit_basket", 1.8f, GroundY + 5.2f, 10);

        // The table: four places, two plates and an apple on it.
        var table = Prop(room, "kitchen table", "table", 6.9f, GroundY, 4);
        var tableTop = Area(room, TableArea, 6.9f, GroundY + 2.05f, new Vector2(5.2f, 1.2f), table, Row(4, 4.0f), SoundNames.HousePlacePop);
        things.Add(tableTop);
        items.Add(Item("plate 1", "plate", tableTop.arrayOfPoints[0].Transform, Vector3.Zero, true));
        items.Add(Item("plate 2", "plate", tableTop.arrayOfPoints[3].Transform, Vector3.Zero, true));
        items.Add(Item("second apple", "apple", tableTop.arrayOfPoints[1].Transform, Vector3.Zero, true));
    }

    private static void LivingRoom(Transform room, List<PlacingObjectData> things, List<PlacingObjectData> seats)
    {
        Prop(room, "living room window", "window", 0.5f, 1.6f, -90);
        Prop(room, "living room picture", "picture", 5.6f, 2.0f, -90);
        Prop(room, "rug", "rug", -1.2f, GroundY - 0.35f, -92);
        var sofa = Prop(room, "sofa", "sofa", -1.2f, GroundY, 4);
        // A character let go in front of the sofa or on it sits down on the nearer cushion.
        seats.Add(Area(room, SofaArea, -1.2f, GroundY, new Vector2(5.6f, 3.2f), sofa, Row(2, 3.0f, 1.6f),
            SoundNames.HousePlaceSoft, clip: HouseCharacters.SitClip));
        var tv = Prop(room, "television", "tv", 5.4f, GroundY, 4);
        things.Add(Area(room, "television top", 5.4f, GroundY + 2.5f, new Vector2(3.4f, 0.8f), tv, Row(2, 2.0f)));
        Prop(room, "lamp", "lamp", 8.2f, GroundY, 3);
        Prop(room, "living room lamp", "lamp", -5.4f, GroundY, 3);

        // The front door out to the street: a tap opens it and the go-out button shows beside it.
        var closed = Prop(room, DoorClosedName, "door_inside_closed", -7.6f, GroundY, 2);
        var open = Prop(room, DoorOpenName, "door_inside_open", -7.6f, GroundY, 2);
        var canvas = ShellParts.Canvas("house canvas", 10);
        var goOut = ShellParts.Round(canvas.Transform, GoOutName, Palette.Grass, "ui/icon_next", 180, new Vector2(1, 1), new Vector2(-130, -170), click: false); // top right, over the bare wall
        var door = new SceneObject("DoorScripts", room).AddComponent<DoorScripts>(); // not on a door picture: those are hidden in turn
        door.closeDoor = closed.SceneObject;
        door.openDoor = open.SceneObject;
        door.nextButton = goOut;
        door.nextSceneName = Street;
        door.openingSound = HouseParts.Clip(SoundNames.HouseDoorOpen);
        door.closingSound = HouseParts.Clip(SoundNames.HouseDoorClose);
    }

    private static void Bedroom(Transform room, List<PlacingObjectData> things, List<PlacingObjectData> seats, List<Interactable> items)
    {
        Prop(room, "bedroom window", "window", -1.2f, 1.8f, -90);
        var bed = Prop(room, "bed", "bed", -1.2f, GroundY, 4);
        seats.Add(Area(room, "bed", -1.2f, GroundY, new Vector2(5.6f, 3.0f), bed, Row(2, 3.2f, 1.5f), clip: HouseCharacters.SitClip));
        // The wardrobe: a hanging rail and a shoe shelf (the clothes come to live there).
        var rail = Area(room, "wardrobe rail", 4.0f, GroundY + 1.5f, new Vector2(3.0f, 3.2f), null, Row(3, 2.0f));
        var shelf = Area(room, "wardrobe shoe shelf", 4.0f, GroundY + 0.34f, new Vector2(3.0f, 1.0f), null, Row(3, 2.0f));
        var wardrobe = Locker(room, WardrobeName, "wardrobe", 4.0f, GroundY, 6.5f, [rail, shelf], out var body);
        rail.objectForReference_SP = shelf.objectForReference_SP = body;
        Guard(rail, wardrobe);
        Guard(shelf, wardrobe);
        things.AddRange([rail, shelf]);
        items.Add(Item("ball", "ball", shelf.arrayOfPoints[0].Transform, Vector3.Zero, true));
        var drawers = Prop(room, "drawers", "drawers", 8.3f, GroundY, 4, scale: 0.75f);
        things.Add(Area(room, "drawers top", 8.3f, GroundY + 1.75f, new Vector2(2.2f, 1.0f), drawers, Row(2, 1.2f)));
    }

    private static void Bathroom(Transform room, List<PlacingObjectData> things, List<PlacingObjectData> seats, List<Interactable> items)
    {
        Prop(room, "mirror", "mirror", 4.4f, 1.8f, -90);
        var bath = Prop(room, "bath", "bath", -2.4f, GroundY, 4);
        var tub = Area(room, "bath tub", -2.6f, GroundY, new Vector2(5.2f, 2.8f), bath, Row(2, 2.8f, 1.2f), clip: HouseCharacters.SitClip);
        seats.Add(tub);
        things.Add(tub);
        items.Add(Item("duck", "duck", tub.arrayOfPoints[1].Transform, Vector3.Zero, true));
        Prop(room, "basin", "sink", 4.4f, GroundY, 4);
        things.Add(Area(room, "window sill", -6.5f, GroundY + 4.6f, new Vector2(2.6f, 0.8f), null, Row(2, 1.4f)));
        Prop(room, "bathroom window", "window", -6.5f, 2.4f, -90);
    }

    private static void Playroom(Transform room, Transform corner, List<PlacingObjectData> things, List<PlacingObjectData> seats, List<Interactable> items)
    {
        // The toy cell: a gate that slides, a teddy inside; green lamp open, red lamp shut.
        var cell = Prop(room, "toy cell", "cell", CellX, GroundY, 2);
        var floor = Area(room, CellArea, CellX, GroundY + 0.3f, new Vector2(4.6f, 2.0f), cell, Row(2, 2.4f));
        things.Add(floor);
        seats.Add(floor);
        items.Add(Item("teddy", "teddy", floor.arrayOfPoints[1].Transform, Vector3.Zero, true));
        var gateHolder = new SceneObject("cell gate rail", room).Transform;
        gateHolder.LocalPosition = new Vector3(CellX - CellDoorHandler.ClosedX, GroundY + 0.2f, 0); // shut, the gate covers the cell
        var gate = ShellParts.Sprite(CellGateName, "house/cell_gate", new Vector2(CellDoorHandler.OpenX, 0), 12, gateHolder);
        var shut = new SceneObject("cell gate shut", room).AddComponent<BoxCollider2D>();
        shut.Transform.LocalPosition = new Vector3(CellX, GroundY + 2.4f, 0);
        shut.Size = new Vector2(3.4f, 4.4f);
        shut.IsTrigger = true;
        var open = new SceneObject("cell gate open", room).AddComponent<BoxCollider2D>();
        open.Transform.LocalPosition = new Vector3(CellX - CellDoorHandler.ClosedX + CellDoorHandler.OpenX, GroundY + 2.4f, 0);
        open.Size = new Vector2(3.4f, 4.4f);
        open.IsTrigger = true;
        var green = Prop(room, "cell green lamp", "lamp_green", CellX - 1.6f, GroundY + 5.1f, 13);
        var red = Prop(room, "cell red lamp", "lamp_red", CellX + 1.6f, GroundY + 5.1f, 13);
        var handler = cell.SceneObject.AddComponent<CellDoorHandler>();
        handler.OpenState = open;
        handler.CloseState = shut;
        handler.AreaToEffect.Add(floor.GetComponent<Collider2D>()!);
        handler.Gate = gate.SceneObject;
        handler.GreenLight = green.SceneObject;
        handler.Redight = red.SceneObject;
        handler.isOpen = true;
        handler.OpenSound = HouseParts.Clip(SoundNames.HouseGateOpen);
        handler.CloseSound = HouseParts.Clip(SoundNames.HouseGateClose);

        // Drawing: the easel's tray holds the pencil and the eraser.
        var easel = Prop(room, "easel", "easel", 6.0f, GroundY, 4);
        var tray = Area(room, "easel tray", 6.0f, GroundY + 1.9f, new Vector2(3.0f, 0.9f), easel, Row(2, 1.6f));
        things.Add(tray);
        items.Add(Item("pencil", "pencil", tray.arrayOfPoints[0].Transform, Vector3.Zero, true, scale: 0.7f)); // leaning on the paper, not hiding it
        items.Add(Item("eraser", "eraser", tray.arrayOfPoints[1].Transform, Vector3.Zero, true));
        Prop(room, "balloons", "balloons", 8.4f, GroundY, 3);
        var shelf = Prop(room, "toy shelf", "toy_shelf", 6.0f, 2.6f, -80);
        things.Add(Area(room, "toy shelf top", 6.0f, 3.1f, new Vector2(4.0f, 1.0f), shelf, Row(3, 3.0f)));

        Prop(corner, "vending machine", "vending", -5.0f, GroundY, 4);
        Prop(corner, "toy arm", "toy_arm", 0.0f, GroundY, 4);
        Prop(corner, "playroom window", "window", 4.0f, 1.8f, -90);
        items.Add(Item("toy ball", "ball", corner, new Vector3(4.5f, GroundY, 0), false));
        items.Add(Item("blocks teddy", "teddy", corner, new Vector3(2.9f, GroundY, 0), false)); // clear of the fireplace
    }
}
