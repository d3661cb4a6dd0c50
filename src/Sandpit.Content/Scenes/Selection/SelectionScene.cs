using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Scene 3, the selection street. The camera starts in the sky (sun, rainbow) and comes down to the
/// street in five seconds; bunting comes up, the home button appears, arrows point at the house and
/// the building, and from six seconds on they take taps (and pulse for as long as they do). The house
/// opens a popup with two picture buttons: build the house (the house campaign) or build trucks (the
/// assembly path); the building opens the same with the tower. Every third visit in a run the
/// rate-us prompt comes first. The back key goes to the main menu, as the home button does.
/// </summary>
public static class SelectionScene
{
    public const string HouseName = "house", BuildingName = "building";
    public const string HouseArtName = "house art", BuildingArtName = "building art";
    public const string HousePopupName = "house popup", BuildingPopupName = "building popup";
    public const string HouseCampaignName = "house campaign button", BuildingCampaignName = "building campaign button";
    public const string HouseAssemblyName = "house assembly button", BuildingAssemblyName = "building assembly button";
    public const string HouseCloseName = "house close button", BuildingCloseName = "building close button";
    public const string RatePopupName = "rate popup", RateButtonName = "rate button", RateCloseName = "rate close button";
    public const string HomeButtonName = "home button", SunName = "sun";

    /// <summary>First levels: the house campaign, the building campaign and the truck choice.</summary>
    public const int HouseFirstLevel = 24, BuildingFirstLevel = 26, AssemblyPath = SceneIndex.TruckChoice;

    private const float GroundY = -3.8f, SkyY = 10.8f;

    public static void Build()
    {
        var (_, vcam) = ShellParts.Cameras(Palette.Sky);
        ShellParts.Sound();

        ShellParts.Sprite("sky", "selection/sky", new Vector2(0, SkyY), 0);
        TapWiggle.On(ShellParts.Sprite(SunName, "selection/sun", new Vector2(6.6f, SkyY + 3.1f), 1));
        ShellParts.Sprite("street", "selection/street", Vector2.Zero, 0);
        var (house, houseCollider, houseArt) = Tappable(HouseName, HouseArtName, "selection/house", new Vector2(-4.6f, GroundY));
        var (building, buildingCollider, buildingArt) = Tappable(BuildingName, BuildingArtName, "selection/building", new Vector2(4.5f, GroundY));
        building.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
        TapWiggle.On(houseArt).TakenBy = houseCollider; // a tap while they cannot be chosen yet is answered too
        TapWiggle.On(buildingArt).TakenBy = buildingCollider;

        // The opening: the camera comes down from the sky to the street.
        var opening = vcam.SceneObject.AddComponent<Animator>();
        opening.Controller = new AnimatorController(new AnimationClip("come down", false,
            AnimationCurve.LocalPosition("", ComeDown(4.6f))));
        vcam.Transform.Position = new Vector3(0, SkyY, -10);

        var hints = Hints();
        // Escape is never a dead key here: it goes home.
        new SceneObject("BackButton").AddComponent<BackButtonScript>().goToSceneName = "main menu";

        var ui = ShellParts.Canvas("selection canvas", 10);
        var home = ShellParts.Round(ui.Transform, HomeButtonName, Palette.Orange, "ui/icon_home", 170, Vector2.Zero,
            new Vector2(125, 1080 - 110 - 90));
        home.OnClick += static () => loading_controller.LoadingHop(SceneIndex.MainMenu);
        ui.SceneObject.SetActive(false);

        var flags = ShellParts.Canvas("bunting canvas", 5);
        ShellParts.Decoration(flags.Transform, "bunting", "selection/bunting", new Vector2(0, -90),
            new Vector2(1920, 170), new Vector2(0.5f, 1));
        flags.SceneObject.SetActive(false);

        var popups = ShellParts.Canvas("popup canvas", 20);
        var houseChooser = house.AddComponent<load_scene>();
        var buildingChooser = building.AddComponent<load_scene2>();
        var housePopup = ChooserPopup(popups.Transform, HousePopupName, "selection/card_house", HouseCampaignName,
            HouseAssemblyName, HouseCloseName, houseChooser.click_on_house, houseChooser);
        var buildingPopup = ChooserPopup(popups.Transform, BuildingPopupName, "selection/card_building", BuildingCampaignName,
            BuildingAssemblyName, BuildingCloseName, buildingChooser.click_on_building, buildingChooser);
        PulseWhileTappable(houseArt, houseCollider, housePopup);
        PulseWhileTappable(buildingArt, buildingCollider, buildingPopup);
        foreach (Chooser chooser in new Chooser[] { houseChooser, buildingChooser })
        {
            chooser.house = houseCollider;
            chooser.building = buildingCollider;
            chooser.nxt2 = AssemblyPath;
            chooser.popups1 = housePopup;
            chooser.popups2 = buildingPopup;
        }
        houseChooser.nxt = HouseFirstLevel;
        buildingChooser.nxt = BuildingFirstLevel;

        var gate = ShellParts.Gate(popups.Transform);
        var prompt = new SceneObject("show_privacy_popup").AddComponent<show_privacy_popup>();
        prompt.rateuspopup = RatePopup(popups.Transform, prompt);
        prompt.gate = gate;

        var reveal = new SceneObject("wait").AddComponent<wait>();
        reveal.canvas = hints;

        var cutscene = new SceneObject("cutscene_level_selection").AddComponent<cutscene_level_selection>();
        cutscene.canvas = ui.SceneObject;
        cutscene.canvas2 = flags.SceneObject;
        cutscene.cameras = opening;
    }

    /// <summary>
    /// A thing on the street that takes taps: its object carries the collider (and the chooser), its
    /// art sits on a child so that the pulse can scale the picture without moving the tap area.
    /// </summary>
    private static (SceneObject, BoxCollider2D, SpriteRenderer) Tappable(string name, string artName, string art, Vector2 position)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(position, 0);
        var picture = ShellParts.Sprite(artName, art, Vector2.Zero, 5, o.Transform);
        var collider = o.AddComponent<BoxCollider2D>();
        var rect = picture.LocalRect;
        collider.Size = rect.Size;
        collider.Offset = rect.Center;
        return (o, collider, picture);
    }

    private static void PulseWhileTappable(SpriteRenderer art, Collider2D collider, SceneObject popup)
    {
        var pulse = art.SceneObject.AddComponent<PulseWhenTappable>();
        pulse.Collider = collider;
        pulse.Popup = popup;
    }

    /// <summary>Keys of the camera's way down: slow out of the sky, faster, and a soft landing.</summary>
    private static (float, Vector3)[] ComeDown(float seconds)
    {
        const int Steps = 16;
        var keys = new (float, Vector3)[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var t = (float)i / Steps;
            var eased = t * t * (3 - 2 * t);
            keys[i] = (seconds * t, new Vector3(0, SkyY * (1 - eased), -10));
        }
        return keys;
    }

    /// <summary>Two pulsing arrows, at the house's roof and beside the building's top.</summary>
    private static SceneObject Hints()
    {
        var hints = new SceneObject("hints");
        var atHouse = ShellParts.Sprite("house arrow", "selection/hint_arrow", new Vector2(-4.6f, 3.45f), 8, hints.Transform);
        atHouse.SceneObject.AddComponent<PulseWhileShown>();
        var atBuilding = ShellParts.Sprite("building arrow", "selection/hint_arrow", new Vector2(1.15f, 1.9f), 8, hints.Transform);
        atBuilding.Transform.LocalRotation = 55; // pointing down and right, at the tower
        atBuilding.SceneObject.AddComponent<PulseWhileShown>();
        return hints;
    }

    /// <summary>A chooser's popup: its campaign picture, the truck-building picture and a close button.</summary>
    private static SceneObject ChooserPopup(Transform parent, string name, string campaignArt, string campaignName,
        string assemblyName, string closeName, Action campaign, Chooser chooser)
    {
        var (popup, panel) = PopupPrefab.Build(parent, name, new Vector2(1160, 600));
        var left = ShellParts.Picture(panel.Transform, campaignName, campaignArt, new Vector2(-260, -10), click: false);
        left.OnClick += campaign;
        var right = ShellParts.Picture(panel.Transform, assemblyName, "selection/card_assembly", new Vector2(260, -10), click: false);
        right.OnClick += chooser.click_asmbling;
        var close = ShellParts.Round(panel.Transform, closeName, Palette.Red, "ui/icon_close", 150,
            new Vector2(1, 1), new Vector2(-20, -20), click: false);
        close.OnClick += chooser.click_exit;
        return popup;
    }

    private static SceneObject RatePopup(Transform parent, show_privacy_popup prompt)
    {
        var (popup, panel) = PopupPrefab.Build(parent, RatePopupName, new Vector2(900, 640));
        PopupPrefab.Picture(panel.Transform, "selection/picture_rate", new Vector2(0, 130));
        ShellParts.Answer(panel.Transform, RateButtonName, Palette.Yellow, "menu/icon_star", -190, prompt.showrate);
        ShellParts.Answer(panel.Transform, RateCloseName, Palette.Red, "ui/icon_close", 190, prompt.onclickexitrate);
        return popup;
    }
}
