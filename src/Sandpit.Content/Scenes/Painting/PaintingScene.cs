using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>
/// Scenes 32 and 37, the wall painting: the painter truck drives in and parks beside a wall of bare
/// boards (seven, or three wide ones on the small wall), and its paint roller comes out, pulsing.
/// Rolled over the wall it drips paint and shows arrows over the boards still to paint; every pass
/// over a board brings its colour in by a tenth, and a board fully painted sparkles and chimes and
/// fills the bar. When the wall is done the roller goes back, the painter drives out, and the level
/// is won.
/// </summary>
public static class PaintingScene
{
    public const float TruckStartX = 14.2f, WallX = 23f, BoardWidth = 1.25f;
    public static readonly Vector2 RollerHome = new(21.6f, 0.2f), FocusPoint = new(25.1f, -0.9f);
    public const int PostOrder = 1, BoardOrder = 2, PaintOrder = 3, HintOrder = 40, RollerOrder = 60, HeldOrder = 300;

    /// <summary>The colours of the boards, left to right.</summary>
    private static readonly Color[] Big = [Palette.Red, Palette.Orange, Palette.Yellow, Palette.Grass, Palette.Teal, Palette.Blue, Palette.Purple];
    private static readonly Color[] Small = [Palette.Red, Palette.Yellow, Palette.Blue];

    public static readonly VehicleLook PainterLook = CraneScene.TruckLook;

    public static void Build(SceneRow row)
    {
        var small = row.Index == 37;
        var colours = small ? Small : Big;
        var widen = small ? 1.6f : 1f;
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row });
        foreach (var (x, art) in new[] { (35f, "tree"), (38.5f, "bush"), (46f, "tree"), (52f, "bush"), (58f, "tree"), (70f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("finish flag", "scenery/finish_flag", 66f, 1f, SceneryOrder - 2);

        // the wall: posts at both ends, the boards, their paint (unseen at first) and the hints over them
        var n = colours.Length;
        var width = BoardWidth * widen;
        ShellParts.Sprite("post left", "painting/post", new Vector2(WallX - 0.35f, GroundY), PostOrder);
        ShellParts.Sprite("post right", "painting/post", new Vector2(WallX + n * width + 0.35f, GroundY), PostOrder);
        var paints = new SpriteRenderer[n];
        var hints = new SpriteRenderer[n];
        for (var i = 0; i < n; i++)
        {
            var at = new Vector2(WallX + (i + 0.5f) * width, GroundY);
            var board = ShellParts.Sprite($"board {i + 1}", "painting/board", at, BoardOrder);
            board.Transform.LocalScale = new Vector3(widen, 1, 1);
            board.SceneObject.Tag = (i + 1).ToString();
            var box = board.SceneObject.AddComponent<BoxCollider2D>();
            box.Size = board.Sprite!.Size;
            box.Offset = new Vector2(0, board.Sprite.Size.Y / 2);
            box.IsTrigger = true;

            paints[i] = ShellParts.Sprite($"paint {i + 1}", "painting/paint", Vector2.Zero, PaintOrder, board.Transform);
            paints[i].Color = colours[i] with { A = 0 };
            hints[i] = ShellParts.Sprite($"hint {i + 1}", "selection/hint_arrow", at + new Vector2(0, 4.5f), HintOrder);
            hints[i].Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            hints[i].Color = new Color(1, 1, 1, 0);
        }
        if (small)
        {
            var watch = new SceneObject("hint watch").AddComponent<indeactor_controller2>();
            watch.paint_spr = paints;
            (watch.ind0, watch.ind1, watch.ind2) = (hints[0], hints[1], hints[2]);
        }
        else
        {
            var watch = new SceneObject("hint watch").AddComponent<indeactor_controller>();
            watch.paint_spr = paints;
            (watch.ind0, watch.ind1, watch.ind2, watch.ind3, watch.ind4, watch.ind5, watch.ind6) =
                (hints[0], hints[1], hints[2], hints[3], hints[4], hints[5], hints[6]);
        }

        var ui = ShellParts.Canvas("paint bar canvas", HoldButtonsPrefab.CanvasOrder + 1);
        var bar = ShellParts.ProgressBar(ui, "paint bar", 1080 - 195); // along the top, between the corner buttons
        bar.MaxValue = n;
        bar.SceneObject.SetActive(false);
        level.Director.bar = bar;

        var roller = Roller(small ? painting_brush.SmallRoller : "roller paint", paints, hints, new Vector2(WallX + n * width / 2, 0f), n * width);

        var truck = VehiclePrefab.Build<truck_painter>("painter truck", new Vector2(TruckStartX, GroundY), PainterLook, level.Kit, order: 12);
        if (truck.GetComponentInChildren<SpriteRenderer>() is { } body) body.Sprite = Art.Tinted(PainterLook.Body, Palette.Purple);
        VehiclePrefab.Part(truck.Transform, "paint tins", "painting/tins", new Vector2(-0.71f, 1.9f), 11);
        level.Buttons.WireDrive(truck);
        level.Camera.Follow = truck.Transform;
        level.Camera.Transform.Position = new Vector3(TruckStartX + 2, 0, -10);
        var focus = new SceneObject("focus point");
        focus.Transform.Position = new Vector3(FocusPoint, 0);
        truck.point_to_focus = focus;
        truck.white_fasde = level.WhiteFade;
        truck.brush_paint = roller.SceneObject;
        level.Win.Work = focus.Transform; // the win is seen on the painted wall, the painter back beside it
        level.Win.WinnerX = VehicleTable.truck_painter.StopLine.X;
        truck.bars = bar.SceneObject;
    }

    private static painting_brush Roller(string name, SpriteRenderer[] paints, SpriteRenderer[] hints, Vector2 wallMiddle, float wallWidth)
    {
        // the whole roller, handle and all, is the handle for small fingers and the paint's edge
        var (o, r) = DraggablePrefab.Build(name, "painting/roller", RollerHome, RollerOrder, colliderSize: new Vector2(1.3f, 1.3f));
        var brush = o.AddComponent<painting_brush>();
        brush.art = r.Transform;
        brush.state = 1;
        brush.x = RollerHome.X;
        brush.y = RollerHome.Y;
        brush.spr = r;
        brush.numlow = RollerOrder;
        brush.numhigh = HeldOrder;
        brush.paints = paints;
        brush.indecarotes = hints;
        brush.setfalse = new bool[paints.Length];
        brush.sp = Drips(o.Transform);
        brush.sp2 = ShellParts.Puffs("paint sparkle", new Vector2(wallMiddle.X, GroundY + 3.5f), wallWidth, HintOrder + 1);
        return brush;
    }

    /// <summary>Paint dripping from the roller while it is carried.</summary>
    private static ParticleSystem Drips(Transform roller)
    {
        var o = new SceneObject("drips", roller);
        o.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = true;
        p.RateOverTime = 12;
        p.Shape = EmitShape.Box(new Vector2(1.2f, 0.1f));
        p.StartLifetime = new MinMax(0.4f, 0.7f);
        p.StartSpeed = new MinMax(0.2f, 0.6f);
        p.StartSize = new MinMax(0.15f, 0.3f);
        p.GravityModifier = 1.5f;
        p.StartColor = Palette.Purple;
        p.SimulationSpace = ParticleSpace.World;
        p.Sprite = Art.Sprite("painting/drop");
        p.SortingOrder = RollerOrder - 1;
        return p;
    }
}
