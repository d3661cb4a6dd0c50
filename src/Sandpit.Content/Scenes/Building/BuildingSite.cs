using System.Numerics;
using static Sandpit.Content.VehicleLevel;

namespace Sandpit.Content;

/// <summary>One piece of a building step: its art, where its middle stands when it is in place, its order and tint.</summary>
public readonly record struct PieceLook(string Art, Vector2 At, int Order, Color? Tint = null);

/// <summary>A building step: the token the truck brings (its art) and the step's pieces, numbered from 0.</summary>
public sealed record SiteStep(string Token, PieceLook[] Pieces);

/// <summary>
/// The building levels' stage (house and tower): the road, the delivery truck that drives in and
/// parks at x 42.34, the building site at x 34 (a collider tagged "house" with a glowing ring shown
/// while a step is carried), and one token per step on the truck's bed. Each step's pieces wait above
/// the picture (or beside it, for pieces that slide in) or, for pieces that fade in, in place and
/// unseen, so that the reveal brings them to their places.
/// </summary>
public static class BuildingSite
{
    public const float SiteX = 34f, TruckStartX = 20f, TokenX = 41.5f, TokenY = -0.15f, TokenSize = 1.9f;
    public const float DropHeight = 8f, SlideDistance = 12f;
    public const int TokenOrder = 60, HeldOrder = 300;
    /// <summary>How far short of where it unloaded the truck stops at the win, clear of the next button.</summary>
    public const float WinnerBack = 2.3f;
    public static readonly Vector2 SiteSize = new(7f, 8f), FocusPoint = new(35.2f, -0.9f);

    public sealed record Built(VehicleLevel Level, ParkAndReturnVehicle Truck, BuildingToken[] Tokens, SceneObject[][] Pieces);

    /// <summary>Builds the stage; <paramref name="moves"/> gives each step's moves (none for a fade-in), from the game's tables.</summary>
    public static Built Build<TTruck, TToken, TDirector>(SceneRow row, SiteStep[] steps, Func<int, RevealMove[]> moves, Color truckTint)
        where TTruck : ParkAndReturnVehicle, new() where TToken : BuildingToken, new() where TDirector : BuildingDirector, new()
    {
        var level = VehicleLevel.Build(new VehicleLevelOptions { Row = row });
        foreach (var (x, art) in new[] { (14f, "tree"), (24f, "bush"), (27.5f, "tree"), (47.5f, "bush"), (52f, "tree"), (58f, "bush"), (70f, "tree") })
            Scenery(art, $"scenery/{art}", x, 1f, SceneryOrder - 2);
        Scenery("cone", "scenery/cone", 44.8f, 1f, SceneryOrder);
        Scenery("finish flag", "scenery/finish_flag", 66f, 1f, SceneryOrder - 2);

        var site = new SceneObject("building site") { Tag = BuildingToken.BuildingTag };
        site.Transform.Position = new Vector3(SiteX, GroundY + SiteSize.Y / 2, 0);
        var box = site.AddComponent<BoxCollider2D>();
        box.Size = SiteSize;
        box.IsTrigger = true;
        var marker = ShellParts.Sprite("site marker", "house_build/marker", new Vector2(SiteX, 0.6f), 40);
        marker.Transform.LocalScale = new Vector3(3.2f, 3.2f, 1);
        marker.SceneObject.AddComponent<PulseWhileShown>();
        marker.SceneObject.SetActive(false);

        var truck = VehiclePrefab.Build<TTruck>("delivery truck", new Vector2(TruckStartX, GroundY), CraneScene.TruckLook, level.Kit, order: 12);
        if (truck.GetComponentInChildren<SpriteRenderer>() is { } body && truckTint != Color.White) body.Sprite = Art.Tinted(CraneScene.TruckLook.Body, truckTint);
        level.Buttons.WireDrive(truck);
        level.Camera.Follow = truck.Transform;
        level.Camera.Transform.Position = new Vector3(TruckStartX + 2, 0, -10);
        var focus = new SceneObject("focus point");
        focus.Transform.Position = new Vector3(FocusPoint, 0);
        truck.point_to_focus = focus;
        truck.white_fasde = level.WhiteFade;

        var end = new SceneObject("finished view").AddComponent<CameraPoint>();
        end.Transform.Position = new Vector3(FocusPoint, 0);
        end.RestX = FocusPoint.X;
        end.Truck = truck.Transform;
        end.Lead = VehicleTable.truck_item_craaer.StopLine.X - FocusPoint.X;

        var tokens = new BuildingToken[steps.Length];
        var pieces = new SceneObject[steps.Length][];
        for (var s = 0; s < steps.Length; s++)
        {
            pieces[s] = Pieces(s + 1, steps[s].Pieces, moves(s + 1));
            tokens[s] = Token<TToken>(s + 1, steps[s].Token, pieces[s], marker.SceneObject);
        }

        var director = new SceneObject(row.Director!).AddComponent<TDirector>();
        var confetti = level.Frame.WinParticles.SceneObject;
        foreach (var ps in confetti.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.PlayOnAwake = true;
        confetti.SetActive(false);
        director.winparticles = confetti;
        director.btnnext = level.Frame.NextButton.SceneObject;
        director.skipbtn = level.Frame.SkipButton.SceneObject;
        director.items = tokens.Select(t => (SceneObject?)t.SceneObject).ToArray();
        director.todestory = [null, .. tokens.Take(tokens.Length - 1).Select(t => (SceneObject?)t.SceneObject)];
        director.cam = level.Camera;
        director.target = end.SceneObject;
        level.Win.Work = end.Transform; // the win is seen on the building, the truck back where it unloaded
        level.Win.WinnerX = VehicleTable.truck_item_craaer.StopLine.X - WinnerBack;
        director.backwall = Backdrop();
        return new Built(level, truck, tokens, pieces);
    }

    /// <summary>Bushes and a rainbow behind the finished building.</summary>
    private static SceneObject Backdrop()
    {
        var root = new SceneObject("back wall");
        foreach (var x in new[] { 29.6f, 31f, 37f, 38.4f })
            Scenery("bush", "scenery/bush", x, 1.1f, SceneryOrder - 1, root.Transform);
        root.SetActive(false);
        return root;
    }

    /// <summary>Step s's pieces, each an object moved by the reveal holding its art at the offset that puts it in place when the move lands.</summary>
    private static SceneObject[] Pieces(int s, PieceLook[] looks, RevealMove[] moves)
    {
        var objects = new SceneObject[looks.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            var o = new SceneObject($"step {s} piece {i}");
            var move = moves.FirstOrDefault(m => m.Piece == i, new RevealMove(-1, 0));
            Vector2 at, start;
            if (move.Piece < 0) at = start = look.At; // fades in where it stands
            else if (move.AlongX)
            {
                at = new Vector2(move.To, look.At.Y);
                start = at + new Vector2(look.At.X < move.To ? -SlideDistance : SlideDistance, 0);
            }
            else
            {
                at = new Vector2(look.At.X, move.To);
                start = at + new Vector2(0, DropHeight);
            }
            o.Transform.Position = new Vector3(start, 0);
            var art = ShellParts.Sprite("art", look.Art, look.At - at, look.Order, o.Transform);
            var colour = look.Tint ?? Color.White; // multiplied into white art
            art.Color = move.Piece < 0 ? colour with { A = 0 } : colour;
            o.SetActive(false);
            objects[i] = o;
        }
        return objects;
    }

    private static TToken Token<TToken>(int s, string art, SceneObject[] pieces, SceneObject marker) where TToken : BuildingToken, new()
    {
        var (o, r) = DraggablePrefab.Build($"token {s}", art, new Vector2(TokenX, TokenY), TokenOrder);
        var size = r.Sprite!.Size;
        var fit = MathF.Min(TokenSize / size.X, TokenSize / size.Y);
        o.Transform.LocalScale = new Vector3(fit, fit, 1);
        var token = o.AddComponent<TToken>();
        token.art = r.Transform;
        token.state = s;
        token.x = TokenX;
        token.y = TokenY;
        token.restscale = token.heldscale = fit;
        token.numlow = TokenOrder;
        token.numhigh = HeldOrder;
        token.spr = r;
        token.itemmover = pieces;
        token.indecator_house = marker;
        token.sp = ShellParts.Puffs($"step {s} dust", new Vector2(SiteX, GroundY + 0.3f), 6f, 40);
        o.SetActive(false);
        return token;
    }
}
