namespace Sandpit.Content.Sound;

/// <summary>The stable names of every sound in the <see cref="SoundLibrary"/>.</summary>
public static class SoundNames
{
    // music
    public const string MenuMusic = "music_menu";
    public const string GameMusic = "music_game";

    // engines and machines at work (loops)
    public const string EngineBig = "engine_big";         // board 20
    public const string EngineMedium = "engine_medium";   // board 37
    public const string EngineHeavy = "engine_heavy";     // board 18
    public const string EngineLight = "engine_light";     // board 38
    public const string ArmMotor = "arm_motor";           // board 4
    public const string DrillWhine = "drill_whine";       // board 28
    public const string DrillHammer = "drill_hammer";     // board 31
    public const string CementMixer = "cement_mixer";     // board 3

    // machine moments
    public const string TruckLanding = "truck_landing";   // board 0 in the truck assembly
    public const string MachineStart = "machine_start";   // board 5
    public const string RockPress = "rock_press";         // board 7
    public const string RollerStart = "roller_start";     // board 19
    public const string Scoop = "scoop";                  // board 21
    public const string Dig = "dig";                      // board 22
    public const string RodLaid = "rod_laid";             // board 29
    public const string MachineWork = "machine_work";     // board 32
    public const string CraneLift = "crane_lift";         // board 33
    public const string RodPlaced = "rod_placed";         // board 34
    public const string Saw = "saw";                      // board 36

    // washing (loops)
    public const string Dryer = "dryer";                  // board 0
    public const string ClothWipe = "cloth_wipe";         // board 2
    public const string SpongeScrub = "sponge_scrub";     // board 6
    public const string Polisher = "polisher";            // board 9
    public const string WaterPour = "water_pour";         // board 10
    public const string Shower = "shower";                // board 30
    public const string ShineSparkle = "shine_sparkle";   // the washed truck shining (its own source, not the board)

    // play and reward
    public const string ToolSelect = "tool_select";       // board 1
    public const string AssemblyFinish = "assembly_finish"; // board 1 in the truck assembly
    public const string Chime = "chime";                  // board 11
    public const string DecorationAccept = "decoration_accept"; // board 12
    public const string PaintComplete = "paint_complete"; // board 13
    public const string PieceLand = "piece_land";         // board 14
    public const string Release = "release";              // board 15
    public const string Button = "button";                // board 23
    public const string DecorationPick = "decoration_pick"; // board 24
    public const string PartAccept = "part_accept";       // board 25
    public const string PartPick = "part_pick";           // board 26
    public const string PlayGo = "play_go";               // board 27
    public const string WinFanfare = "win_fanfare";       // board 35

    // the interface's own voices (no board index): popups, button roles, the characters' answers
    public const string PopupOpen = "popup_open";
    public const string PopupClose = "popup_close";
    public const string ButtonClose = "button_close";
    public const string ButtonToggle = "button_toggle";
    public const string Boing = "boing";
    public const string Giggle = "giggle";
    public const string Squeak = "squeak";
    public const string WinLoop = "win_loop";

    // the house: its sound manager's clips, then the props
    public const string HouseButtonClick = "house_button_click"; // buttonClick
    public const string HouseSelectClick = "house_select_click"; // SelectClick
    public const string HouseHitPop = "house_hit_pop";           // hitPSEffect
    public const string HouseLetsPlay = "house_lets_play";       // LetsPlay
    public const string HouseCheer1 = "house_cheer_1";           // arrayOfCheerUps, if a scene wants cheers
    public const string HouseCheer2 = "house_cheer_2";
    public const string HouseCheer3 = "house_cheer_3";
    public const string HousePickUp = "house_pick_up";           // an object's tapping sound
    public const string HousePlaceSoft = "house_place_soft";     // placement sounds
    public const string HousePlacePop = "house_place_pop";
    public const string HousePlaceChime = "house_place_chime";
    public const string HouseTiltLoop = "house_tilt_loop";       // the loop while an object is held tilted
    public const string HouseDoorOpen = "house_door_open";
    public const string HouseDoorClose = "house_door_close";
    public const string HouseLockerOpen = "house_locker_open";
    public const string HouseLockerClose = "house_locker_close";
    public const string HouseGateOpen = "house_gate_open";
    public const string HouseGateClose = "house_gate_close";
    public const string HouseLiftDing = "house_lift_ding";
    public const string HouseLiftDoor = "house_lift_door";
    public const string HouseSwitch = "house_switch";
    public const string HouseFanLoop = "house_fan_loop";
    public const string HouseTapLoop = "house_tap_loop";
    public const string HousePoof = "house_poof";
    public const string HouseClockChime = "house_clock_chime";
    public const string HouseFireLoop = "house_fire_loop";
    public const string HouseVoice1 = "house_voice_1", HouseVoice2 = "house_voice_2", HouseVoice3 = "house_voice_3"; // the characters' voices
}
