/*
 * Checks the static stage registers that the level directors keep, and the names under which
 * Registers exposes them. The registers are class-level, so their values outlive a scene; each
 * director has to reset its own when it starts, and the plain name "state" has to follow whichever
 * director the loaded scene holds. The tests first plant leftover values, then add a director or
 * load a scene, tick, and read the result both from the field and by name. The helpers map the
 * Director enum to the five classes, so one theory can cover them.
 */
namespace Sandpit.Game.Tests.registers;

/// <summary>
/// The Director enum picks a class in Add, State and SetState alike. Their fallback arms stand for
/// Decoration, so a new enum member needs an arm in all three or it would silently act as
/// Decoration.
/// </summary>
public class StageRegisterTests : EngineTest
{
    public enum Director { Trucks, Assembly, Building, Tower, Decoration }

    private static Behaviour Add(Director director, SceneObject o) => director switch
    {
        Director.Trucks => o.AddComponent<state_controller_trucks_l1l2>(),
        Director.Assembly => o.AddComponent<state_controller_assmbling_trucks>(),
        Director.Building => o.AddComponent<state_controller_building>(),
        Director.Tower => o.AddComponent<state_controller_building_tower>(),
        _ => o.AddComponent<state_controller_decoration1>(),
    };

    private static int State(Director director) => director switch
    {
        Director.Trucks => state_controller_trucks_l1l2.state,
        Director.Assembly => state_controller_assmbling_trucks.state,
        Director.Building => state_controller_building.state,
        Director.Tower => state_controller_building_tower.state,
        _ => state_controller_decoration1.state,
    };

    private static void SetState(Director director, int value)
    {
        switch (director)
        {
            case Director.Trucks: state_controller_trucks_l1l2.state = value; break;
            case Director.Assembly: state_controller_assmbling_trucks.state = value; break;
            case Director.Building: state_controller_building.state = value; break;
            case Director.Tower: state_controller_building_tower.state = value; break;
            default: state_controller_decoration1.state = value; break;
        }
    }

    private static double Read(string name)
    {
        // A missing register fails here under its own name, so that it cannot be mistaken for a
        // register holding 0.
        Assert.True(Registers.TryRead(name, out var value), $"no register \"{name}\"");
        return value;
    }

    /// <summary>Levels 1 and 2 each carry one director; scene 3 carries none.</summary>
    private static void UseLevels(Director first, Director second) =>
        Engine.Scenes.Catalog = new SceneCatalog()
            .Add(1, "level a", () => Add(first, new SceneObject("director")))
            .Add(2, "level b", () => Add(second, new SceneObject("director")))
            .Add(3, "menu", () => new SceneObject("menu"));

    /// <summary>
    /// Decoration is the one director here that starts at stage 1; the others start at 0.
    /// </summary>
    [Theory]
    [InlineData(Director.Trucks, "trucks.state", 0)]
    [InlineData(Director.Assembly, "assembly.state", 0)]
    [InlineData(Director.Building, "building.state", 0)]
    [InlineData(Director.Tower, "tower.state", 0)]
    [InlineData(Director.Decoration, "decoration.state", 1)]
    public void A_director_starts_its_register_afresh_and_nothing_else_moves_it(Director director, string name, int start)
    {
        // Planting a value before the director exists is what makes the reset visible, because a
        // fresh 0 would prove nothing.
        SetState(director, 7); // left over from an earlier level
        state_controller_trucks_l1l2.countpaint = 3;
        Assert.Equal(7, Read(name));

        Add(director, new SceneObject("director"));
        Engine.Tick();
        Assert.Equal(start, State(director));
        Assert.Equal(start, Read(name));
        Assert.Equal(start, Read("state"));
        if (director == Director.Trucks) Assert.Equal(0, Read("trucks.countpaint"));

        // Ten seconds of frames at sixty a second give the director time to move the stage by
        // itself, which it must not do.
        Ticks(600); // a value no actor claims leaves the level waiting
        Assert.Equal(start, State(director));

        // Written straight to the static field, the new stage must show at once under both names,
        // with no tick between.
        SetState(director, 4); // an actor finishing its job
        Assert.Equal(4, Read(name));
        Assert.Equal(4, Read("state"));
    }

    [Theory]
    [InlineData(Director.Assembly, Director.Building)]
    [InlineData(Director.Building, Director.Tower)]
    [InlineData(Director.Decoration, Director.Trucks)]
    [InlineData(Director.Trucks, Director.Assembly)]
    public void The_next_level_starts_its_own_register_and_state_follows_the_director_of_the_scene(Director first, Director second)
    {
        UseLevels(first, second);
        Engine.Scenes.LoadNow(1);
        Engine.Tick();
        SetState(first, 5);
        // The second register gets a different leftover, 9, so reading 5 from "state" proves that
        // it follows the director in the scene, and the later reset of the 9 proves that the
        // second director starts afresh.
        SetState(second, 9);
        Assert.Equal(5, Read("state"));

        Engine.Scenes.LoadScene(2);
        Engine.Tick(); // the load is applied at the end of this frame
        // The first tick ends with the scene change, so the new director gets its first full frame
        // only in this one.
        Engine.Tick();
        Assert.Equal(second == Director.Decoration ? 1 : 0, State(second));
        Assert.Equal(State(second), Read("state"));
        SetState(second, 3);
        Assert.Equal(3, Read("state"));

        // The menu scene has no director, which separates the two lifetimes: the name "state" goes
        // away with the scene, while the static field keeps its 3.
        Engine.Scenes.LoadScene(3);
        Ticks(2);
        Assert.False(Registers.TryRead("state", out _)); // no director, no "state"
        Assert.Equal(3, State(second));                  // the class-level register itself lives on
    }

    [Fact]
    public void A_washing_level_after_an_assembly_level_starts_every_washing_register_afresh()
    {
        (int State, int Click, int Leafs, int Bubbles, int Water)? atWake = null;
        Engine.Scenes.Catalog = new SceneCatalog()
            .Add(4, "assembly", () => new SceneObject("director").AddComponent<state_controller_assmbling_trucks>())
            .Add(14, "washing", () =>
            {
                new SceneObject("director").AddComponent<state_controller_washing_trucks>();
                // Seen is assigned after AddComponent returns, so this relies on Awake running
                // only once the scene builder is done. The director is made first and therefore
                // wakes first.
                new SceneObject("first actor").AddComponent<Probe>().Seen = () => atWake = Washing();
            });
        Engine.Scenes.LoadNow(4);
        Engine.Tick();
        state_controller_assmbling_trucks.state = 6;
        // A washing level played earlier in the run left everything behind.
        (state_controller_washing_trucks.state, state_controller_washing_trucks.count_object_click) = (8, 5);
        (state_controller_washing_trucks.count_object_leafs, state_controller_washing_trucks.count_object_bubbles) = (3, 42);
        state_controller_washing_trucks.count_object_watercollider = 42;

        Engine.Scenes.LoadScene(14);
        Ticks(2);

        // In the order state, click, leafs, bubbles, water: the first and last are cleared by the
        // time other objects wake, while the other three still show 5, 3 and 42 and are cleared
        // later in the start-up.
        Assert.Equal((0, 5, 3, 42, 0), atWake); // what an actor sees when it wakes: the stage and the rinse count
        Assert.Equal((0, 0, 0, 0, 0), Washing());
        foreach (var name in new[] { "washing.state", "washing.count_object_click", "washing.count_object_leafs",
                     "washing.count_object_bubbles", "washing.count_object_watercollider", "state" })
            Assert.Equal(0, Read(name));
        Assert.Equal(6, Read("assembly.state")); // the assembly register waits for its own director
    }

    /// <summary>
    /// The order of this tuple must match the one in the test above, since the values are compared
    /// by position.
    /// </summary>
    private static (int, int, int, int, int) Washing() => (state_controller_washing_trucks.state,
        state_controller_washing_trucks.count_object_click, state_controller_washing_trucks.count_object_leafs,
        state_controller_washing_trucks.count_object_bubbles, state_controller_washing_trucks.count_object_watercollider);

    /// <summary>Reports what it sees when it wakes (after the director, which was made first).</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Has to be set before the object wakes; with no callback the probe does nothing.
        /// </summary>
        public Action? Seen;
        protected override void Awake() => Seen?.Invoke();
    }

    [Fact]
    public void A_script_waits_for_the_live_director_s_stage()
    {
        UseLevels(Director.Assembly, Director.Building);
        Engine.Scenes.LoadNow(1);
        // The stage is still 0 here, so the script must be left waiting on its first line. The
        // second line then checks that the general name and the assembly register agree.
        var runner = ScriptHarness.Run("waitfor state 2 within 2s\nexpect register \"assembly.state\" = 2", 10);
        Assert.False(runner.Finished);
        state_controller_assmbling_trucks.state = 2;
        // Carries on with the same runner, well inside the two seconds the script allows.
        ScriptHarness.Run(runner, 10);
        Assert.True(runner.Finished);
        Assert.Null(runner.Failure);
    }

    [Fact]
    public void The_assembly_director_is_the_instance_while_its_scene_is_loaded()
    {
        UseLevels(Director.Assembly, Director.Building);
        Engine.Scenes.LoadNow(1);
        var director = SceneObject.FindComponent<state_controller_assmbling_trucks>();
        Assert.NotNull(director);
        Assert.Same(director, state_controller_assmbling_trucks.instance);

        // Loading a scene without an assembly director must clear the static reference, or later
        // code would reach a director whose scene is gone.
        Engine.Scenes.LoadNow(2);
        Assert.Null(state_controller_assmbling_trucks.instance);
    }
}
