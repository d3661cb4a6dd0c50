using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Scene 34, the tower: the brick truck drives in and parks beside the site; each of the three floors
/// is a pallet of bricks on its bed, dragged onto the site: the floor's slab and its toy bricks come
/// down one after another, each with a thud and a shake, the third floor topped with battlements and
/// a flag. A second after the last brick the camera settles on the tower, the truck drives out, and
/// the level is won.
/// </summary>
public static class TowerBuildingScene
{
    private const string A = "tower/";
    private const float X = BuildingSite.SiteX;
    private static readonly float[] Columns = [-1.575f, -0.525f, 0.525f, 1.575f];

    public static readonly SiteStep[] Steps =
    [
        Floor(-2.8f, [-2.23f, -1.53f, -0.83f], [Palette.Red, Palette.Orange],
            [["block", "window_block", "door_block", "block"], ["window_block", "block", "block", "window_block"], ["block", "window_block", "window_block", "block"]]),
        Floor(-0.3f, [0.29f, 0.99f], [Palette.Blue, Palette.Teal],
            [["block", "window_block", "window_block", "block"], ["window_block", "block", "block", "window_block"]],
            [new PieceLook(A + "wide_block", new(X - 1.5f, 1.73f), 12, Palette.Purple), new PieceLook(A + "wide_block", new(X, 1.73f), 12, Palette.Pink),
             new PieceLook(A + "wide_block", new(X + 1.5f, 1.73f), 12, Palette.Purple)]),
        Floor(2.35f, [2.94f, 3.64f], [Palette.Yellow, Palette.Grass],
            [["block", "window_block", "window_block", "block"], ["window_block", "block", "block", "window_block"]],
            [.. Columns.Select(c => new PieceLook(A + "battlement", new(X + c, 4.31f), 12, Palette.Yellow)),
             new PieceLook(A + "flag", new(X, 4.61f), 9)]),
    ];

    /// <summary>A floor: its slab, rows of four bricks (tints alternating), then any extra pieces.</summary>
    private static SiteStep Floor(float slabY, float[] rows, Color[] tints, string[][] pattern, PieceLook[]? extra = null)
    {
        var pieces = new List<PieceLook> { new(A + "slab", new(X, slabY), 10) };
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < Columns.Length; c++)
                pieces.Add(new PieceLook(A + pattern[r][c], new(X + Columns[c], rows[r]), 11, tints[(r + c) % tints.Length]));
        if (extra is not null) pieces.AddRange(extra);
        return new SiteStep(A + "pallet", pieces.ToArray());
    }

    public static void Build(SceneRow row) =>
        BuildingSite.Build<truck4_brick, object_buildings, state_controller_building_tower>(
            row, Steps, s => RevealMove.Ys(object_buildings.Floors[s - 1]), Palette.Red);
}
