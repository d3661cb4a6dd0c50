/*
 * Maps sound names to the functions that make them, without making any sound itself. A single
 * ordered table is the source for both views of it: Names lists the entries in table order, and
 * Find looks one up through a dictionary. Both views are built once, when the class is first
 * initialised, and are not updated afterwards, so a sound is added or moved by editing the table
 * alone.
 */
using N = Sandpit.Content.Sound.SoundNames;

namespace Sandpit.Content.Sound;

/// <summary>Which recipe makes which named sound, in the order start-up needs them.</summary>
internal static class RecipeBook
{
    /// <summary>
    /// Each row holds a name, a flag and a delegate; the flag is true for both music loops and for
    /// the entries with Loop in their names. Building the table runs no recipe, since methods and
    /// lambdas are only stored here. A lambda is used where one method serves several sounds and
    /// needs extra arguments fixed, as with Cheer for 1, 2 and 3. Row order matters because Names
    /// passes it on, so place a new row by when it is needed and not just beside similar sounds.
    /// This field must stay above the two members built from it, as static initialisers run from
    /// top to bottom.
    /// </summary>
    private static readonly Recipe[] All =
    [
        // the first screens: menu music and its buttons
        new(N.Button, false, PlaySounds.Button),
        new(N.MenuMusic, true, Tunes.Menu),
        new(N.PlayGo, false, PlaySounds.PlayGo),
        new(N.GameMusic, true, Tunes.Game),
        new(N.PopupOpen, false, InterfaceSounds.PopupOpen),
        new(N.PopupClose, false, InterfaceSounds.PopupClose),
        new(N.ButtonClose, false, InterfaceSounds.ButtonClose),
        new(N.ButtonToggle, false, InterfaceSounds.ButtonToggle),
        new(N.Boing, false, InterfaceSounds.Boing),
        new(N.Giggle, false, InterfaceSounds.Giggle),
        new(N.Squeak, false, InterfaceSounds.Squeak),
        new(N.WinLoop, true, InterfaceSounds.WinLoop),

        new(N.EngineBig, true, rng => EngineSounds.Engine(rng, 22f, 110f, 1f)),
        new(N.EngineMedium, true, rng => EngineSounds.Engine(rng, 26f, 140f, 1.1f)),
        new(N.EngineHeavy, true, rng => EngineSounds.Engine(rng, 17f, 85f, 0.85f)),
        new(N.EngineLight, true, rng => EngineSounds.Engine(rng, 30f, 170f, 1.2f)),
        new(N.ArmMotor, true, EngineSounds.ArmMotor),
        new(N.DrillWhine, true, EngineSounds.DrillWhine),
        new(N.DrillHammer, true, EngineSounds.DrillHammer),
        new(N.CementMixer, true, EngineSounds.CementMixer),

        new(N.TruckLanding, false, MachineSounds.TruckLanding),
        new(N.MachineStart, false, MachineSounds.MachineStart),
        new(N.RockPress, false, MachineSounds.RockPress),
        new(N.RollerStart, false, MachineSounds.RollerStart),
        new(N.Scoop, false, MachineSounds.Scoop),
        new(N.Dig, false, MachineSounds.Dig),
        new(N.RodLaid, false, MachineSounds.RodLaid),
        new(N.MachineWork, false, MachineSounds.MachineWork),
        new(N.CraneLift, false, MachineSounds.CraneLift),
        new(N.RodPlaced, false, MachineSounds.RodPlaced),
        new(N.Saw, false, MachineSounds.Saw),

        new(N.Dryer, true, WashingSounds.Dryer),
        new(N.ClothWipe, true, WashingSounds.ClothWipe),
        new(N.SpongeScrub, true, WashingSounds.SpongeScrub),
        new(N.Polisher, true, WashingSounds.Polisher),
        new(N.WaterPour, true, WashingSounds.WaterPour),
        new(N.Shower, true, WashingSounds.Shower),
        new(N.ShineSparkle, false, WashingSounds.ShineSparkle),

        new(N.ToolSelect, false, PlaySounds.ToolSelect),
        new(N.AssemblyFinish, false, PlaySounds.AssemblyFinish),
        new(N.Chime, false, PlaySounds.Chime),
        new(N.DecorationAccept, false, PlaySounds.DecorationAccept),
        new(N.PaintComplete, false, PlaySounds.PaintComplete),
        new(N.PieceLand, false, PlaySounds.PieceLand),
        new(N.Release, false, PlaySounds.Release),
        new(N.DecorationPick, false, PlaySounds.DecorationPick),
        new(N.PartAccept, false, PlaySounds.PartAccept),
        new(N.PartPick, false, PlaySounds.PartPick),
        new(N.WinFanfare, false, PlaySounds.WinFanfare),

        new(N.HouseButtonClick, false, HouseSounds.ButtonClick),
        new(N.HouseSelectClick, false, HouseSounds.SelectClick),
        new(N.HouseHitPop, false, HouseSounds.HitPop),
        new(N.HouseLetsPlay, false, HouseSounds.LetsPlay),
        new(N.HouseCheer1, false, rng => HouseSounds.Cheer(rng, 1)),
        new(N.HouseCheer2, false, rng => HouseSounds.Cheer(rng, 2)),
        new(N.HouseCheer3, false, rng => HouseSounds.Cheer(rng, 3)),
        new(N.HousePickUp, false, HouseSounds.PickUp),
        new(N.HousePlaceSoft, false, HouseSounds.PlaceSoft),
        new(N.HousePlacePop, false, HouseSounds.PlacePop),
        new(N.HousePlaceChime, false, HouseSounds.PlaceChime),
        new(N.HouseTiltLoop, true, HouseSounds.TiltLoop),
        new(N.HouseDoorOpen, false, HouseSounds.DoorOpen),
        new(N.HouseDoorClose, false, HouseSounds.DoorClose),
        new(N.HouseLockerOpen, false, HouseSounds.LockerOpen),
        new(N.HouseLockerClose, false, HouseSounds.LockerClose),
        new(N.HouseGateOpen, false, rng => HouseSounds.Gate(rng, opening: true)),
        new(N.HouseGateClose, false, rng => HouseSounds.Gate(rng, opening: false)),
        new(N.HouseLiftDing, false, HouseSounds.LiftDing),
        new(N.HouseLiftDoor, false, HouseSounds.LiftDoor),
        new(N.HouseSwitch, false, HouseSounds.Switch),
        new(N.HouseFanLoop, true, HouseSounds.FanLoop),
        new(N.HouseTapLoop, true, WashingSounds.Tap),
        new(N.HousePoof, false, HouseSounds.Poof),
        new(N.HouseClockChime, false, HouseSounds.ClockChime),
        new(N.HouseFireLoop, true, HouseSounds.FireLoop),
        new(N.HouseVoice1, false, rng => HouseSounds.Voice(rng, 1)),
        new(N.HouseVoice2, false, rng => HouseSounds.Voice(rng, 2)),
        new(N.HouseVoice3, false, rng => HouseSounds.Voice(rng, 3)),
    ];

    /// <summary>
    /// Names must be unique: ToDictionary throws on a repeat, and as this runs in static
    /// initialisation, one duplicate row would make the whole class unusable and not just that
    /// sound. Ordinal comparison makes lookups case-sensitive and independent of culture.
    /// </summary>
    private static readonly Dictionary<string, Recipe> ByName = All.ToDictionary(r => r.Name, StringComparer.Ordinal);

    /// <summary>
    /// Taken from the table and not from the dictionary's keys, whose order is not guaranteed.
    /// ToArray fixes the list once, so reading the property does not run the query again.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = All.Select(r => r.Name).ToArray();

    /// <summary>
    /// An unknown name gives the default value instead of an exception, so callers have to handle a
    /// miss; a null name still throws, because a dictionary accepts no null key.
    /// </summary>
    public static Recipe? Find(string name) => ByName.GetValueOrDefault(name);
}
