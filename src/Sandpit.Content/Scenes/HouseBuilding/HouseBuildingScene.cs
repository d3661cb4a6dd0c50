using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scene 33, the house: the delivery truck drives in and parks beside the building site; each of the
/// twelve steps is a token on its bed, dragged onto the site: the slab and the walls fade in with a
/// flash, the pillars, the door, the windows, the roof, the balcony, the chimney, the trees and the
/// flower pots drop or slide into place one after another, each landing with a thud and a shake.
/// When the house stands the truck drives out, and the level is won.
/// </summary>
public static class HouseBuildingScene
{
    private const string A = "house_build/";
    private const float X = BuildingSite.SiteX;

    public static readonly SiteStep[] Steps =
    [
        Step(new PieceLook(A + "slab", new(X, -2.75f), 10)),
        Step(new PieceLook(A + "walls_ground", new(X, -1.3f), 8)),
        Step(new PieceLook(A + "pillar", new(X - 2.8f, -1.3f), 11), new PieceLook(A + "pillar", new(X + 2.8f, -1.3f), 11),
            new PieceLook(A + "door", new(X, -1.55f), 12)),
        Step(new PieceLook(A + "slab", new(X, 0.1f), 10)),
        Step(new PieceLook(A + "walls_upper", new(X, 1.55f), 8)),
        Step(new PieceLook(A + "window", new(X - 1.6f, 1.5f), 12), new PieceLook(A + "window", new(X + 1.6f, 1.5f), 12),
            new PieceLook(A + "roof", new(X, 3.6f), 13)),
        Step(new PieceLook(A + "awning", new(X, -0.45f), 13), new PieceLook(A + "window", new(X - 1.8f, -1.2f), 12),
            new PieceLook(A + "window", new(X + 1.8f, -1.2f), 12), new PieceLook(A + "step", new(X, -2.45f), 13)),
        Step(new PieceLook(A + "balcony", new(X, 0.75f), 13), new PieceLook(A + "chimney", new(X + 1.9f, 4.05f), 7),
            new PieceLook(A + "round_window", new(X, 3.45f), 14)),
        Step(new PieceLook(A + "garden", new(X, -2.8f), 15)),
        Step(new PieceLook("scenery/tree", new(X - 4.6f, GroundY), 6), new PieceLook("scenery/tree", new(X + 4.8f, GroundY), 6)),
        Step(new PieceLook(A + "bunting", new(X, 2.55f), 14)),
        Step(new PieceLook(A + "pot", new(X - 2.1f, -2.3f), 16), new PieceLook(A + "pot", new(X - 1.3f, -2.3f), 16),
            new PieceLook(A + "pot", new(X + 1.3f, -2.3f), 16), new PieceLook(A + "pot", new(X + 2.1f, -2.3f), 16)),
    ];

    /// <summary>A step whose token is its first piece.</summary>
    private static SiteStep Step(params PieceLook[] pieces) => new(pieces[0].Art, pieces);

    public static void Build(SceneRow row)
    {
        var site = BuildingSite.Build<truck_item_craaer, object_move_house, state_controller_building>(
            row, Steps, s => object_move_house.Steps[s - 1].Moves, Color.White);
        var glow = ShellParts.Sprite("white effect", "scenery/flash", new Vector2(X, 0.8f), 30);
        glow.Transform.LocalScale = new Vector3(16, 16, 1);
        glow.Color = new Color(1, 1, 1, 0.7f);
        glow.SceneObject.SetActive(false);
        foreach (var token in site.Tokens) ((object_move_house)token).whiteeffect = glow.SceneObject;
    }
}
