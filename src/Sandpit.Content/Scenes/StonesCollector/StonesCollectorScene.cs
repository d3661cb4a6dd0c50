using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 27, the stones collector. The wheel loader comes from the right and drives left up to a
/// heap of stones; it lowers its arm into the heap and scoops it up (the heap shrinks as its bucket
/// fills), lifts the load and is driven back out to the right past the finish flag; the level is won.
/// </summary>
public static class StonesCollectorScene
{
    public const float LoaderStartX = 52f, ScreenX = 0.62f;

    public static void Build(SceneRow row)
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row, WallX = 35.4f });
        HoldButtonsPrefab.ArmsInBottomRow(level.Buttons);

        foreach (var (x, art) in new[] { (28f, "tree"), (31f, "bush"), (34f, "tree"), (44f, "grass_tuft"), (47f, "tree"), (50.5f, "bush"),
                     (55f, "tree"), (59f, "grass_tuft"), (62f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("cone", "scenery/cone", 36.6f, 1f, SceneryOrder - 1);
        Scenery("finish flag", "scenery/finish_flag", 67f, 1f, SceneryOrder - 1);

        var loader = LoaderPrefab.Build<truck1_stones_collector>(level, "stones loader", LoaderStartX, "scenery/rubble", "scenery/stone_load",
            Palette.Slate);
        level.Camera.Follow = loader.Transform;
        level.Camera.Framing.ScreenX = ScreenX; // it drives left: look ahead of it
        level.Camera.Transform.Position = new Vector3(LoaderStartX - 2, 0, -10);
    }
}
