using Sandpit.Content;

namespace Sandpit.Game.Tests.assembly;

/// <summary>The reveal chains and the finish of the building levels, timed through the real scenes.</summary>
public sealed class BuildingRevealTests : EngineTest
{
    private const string DriveIn = """
        waitfor visible "btn_right" within 2s
        hold "btn_right" until hidden "btn_right" within 20s
        waitfor state 1 within 2s
        """;

    [Fact]
    public void A_token_carried_across_the_site_lands_even_when_let_go_beyond_it()
    {
        StartGame(34);
        // from the truck bed at x 41.5 to 29.5: over the site (x 30.5 to 37.5) and out the other side
        Play(DriveIn + "\ndrag \"token 1\" by -12,0\nwait 0.1s", 30);
        Assert.True(object_buildings.dragoff);
        Assert.Equal(0, SceneObject.Find("token 1")!.GetComponentInChildren<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void The_first_floor_lands_in_thirteen_moves_and_the_camera_goes_to_the_tower_a_second_after_the_third()
    {
        StartGame(34);
        Play(DriveIn + "\ndrag \"token 1\" to \"building site\"", 30);
        var landed = TickUntil(() => state_controller_building_tower.state == 2, 600);
        Assert.InRange(landed / 60f, 4.6f, 5.4f); // thirteen moves of 0.4 s after the drop
        var floor1 = Enumerable.Range(0, 13).Select(i => SceneObject.FindIncludingInactive($"step 1 piece {i}")!.Transform.Position.Y);
        Assert.Equal(object_buildings.Floors[0], floor1.ToArray());

        Play("""
            drag "token 2" to "building site"
            waitfor state 3 within 8s
            drag "token 3" to "building site"
            waitfor state 4 within 8s
            """, 30);
        var director = SceneObject.FindComponent<state_controller_building_tower>()!;
        var cam = director.cam!;
        Ticks(54); // 0.9 s after the third floor's last brick
        Assert.NotEqual(director.target!.Transform, cam.Follow);
        Assert.Equal(4, state_controller_building_tower.state);
        TickUntil(() => cam.Follow == director.target.Transform, 12);
        Assert.Equal(25, state_controller_building_tower.state);
        var engine = sound_controller.instance!.sounds[BuildingToken.TruckEngine]!;
        Assert.Equal(1f, engine.Volume, 2); // the last floor brings the truck's engine back up
        Assert.Equal(1f, engine.Pitch, 2);
    }

    [Fact]
    public void The_house_trees_slide_in_along_x_and_the_camera_moves_as_soon_as_the_last_step_lands()
    {
        Prefs.SetInt(PrefKeys.house, 1);
        StartGame(33);
        var steps = string.Join('\n', Enumerable.Range(1, 12).Select(k => $"waitfor state {k} within 8s\ndrag \"token {k}\" to \"building site\""));
        Play(DriveIn + "\n" + steps, 120);
        var trees = Enumerable.Range(0, 2).Select(i => SceneObject.Find($"step 10 piece {i}")!.Transform.Position).ToArray();
        TickUntil(() => state_controller_building.state == 13, 600);
        Assert.Equal(33.01139f, trees[0].X, 3);
        Assert.Equal(35.08f, trees[1].X, 3);
        Assert.All(trees, t => Assert.Equal(VehicleLevel.GroundY, t.Y)); // along X only: they stand where they started
        Engine.Tick();
        var director = SceneObject.FindComponent<state_controller_building>()!;
        Assert.Equal(director.target!.Transform, director.cam!.Follow);
        Assert.Equal(25, state_controller_building.state);
    }
}
