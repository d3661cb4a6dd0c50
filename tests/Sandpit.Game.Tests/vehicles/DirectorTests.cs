/*
 * Checks the director alone by writing its static stage and paint count directly, with no vehicle
 * to move them. Build makes a rig under the level's name and runs one tick, in which the director
 * sets both statics to 0. A test must therefore call Build first and set its stage afterwards, or
 * the value is lost. The painting tests add a brush and a progress bar to the same rig before it
 * is activated.
 */
namespace Sandpit.Game.Tests.vehicles;

/// <summary>The vehicle director: its level table, the win latch and the painting branch.</summary>
public class DirectorTests : EngineTest
{
    private VehicleRig _rig = null!;

    /// <summary>
    /// The extra wiring in more runs inside the deferred activation, so it is in place before the
    /// first tick.
    /// </summary>
    private void Build(string name, Action<VehicleRig>? more = null)
    {
        using (Engine.Loop.DeferActivation())
        {
            _rig = new VehicleRig(name);
            more?.Invoke(_rig);
        }
        Engine.Tick();
    }

    private static int State { get => state_controller_trucks_l1l2.state; set => state_controller_trucks_l1l2.state = value; }

    /// <summary>
    /// A win needs the next button and the particles shown and the skip button hidden, all at once.
    /// </summary>
    private bool WinShown => _rig.Next.ActiveSelf && _rig.WinParticles.ActiveSelf && !_rig.Skip.ActiveSelf;

    private AudioSource WinSound => _rig.Sound(state_controller_trucks_l1l2.WinSound);

    [Theory]
    [InlineData("state controller1", 4)]
    [InlineData("state controller2", 3)]
    [InlineData("state controller3", 1)]
    [InlineData("state controller5", 4)]
    [InlineData("state controller6", 2)]
    [InlineData("state controller7", 1)]
    [InlineData("state controller8", 2)]
    [InlineData("state controller9", 5)]
    [InlineData("state controller10", 1)]
    [InlineData("state controller23", 26)]
    public void A_level_is_won_exactly_at_its_final_stage_with_the_win_sound_played_once(string name, int winStage)
    {
        Build(name);
        // One stage short must not win: for a level won at 4, the director is left at 3 for ten
        // ticks first.
        State = winStage - 1;
        Ticks(10);
        Assert.False(WinShown);
        Assert.False(WinSound.IsPlaying);

        State = winStage;
        Ticks(60);
        Assert.True(WinShown);
        Assert.True(_rig.Director.everyfalse);
        Assert.InRange(WinSound.Time, 0.95f, 1.05f); // started once, a second ago, though the win is shown every frame
    }

    [Theory]
    [InlineData("state controller4", 1)] // a name outside the table
    [InlineData("state controller1", 5)] // a stage past the table's value
    [InlineData("State controller1", 4)] // the name must match exactly
    public void Other_names_and_stages_never_win(string name, int stage)
    {
        Build(name);
        State = stage;
        Ticks(10);
        Assert.False(WinShown);
        Assert.False(_rig.Director.everyfalse);
    }

    [Fact]
    public void Starting_the_director_clears_what_an_earlier_level_left()
    {
        // Stage 4 is where this very level is won, so a value left standing would show the win at
        // once.
        State = 4;
        state_controller_trucks_l1l2.countpaint = 6;
        Build("state controller1");
        Assert.Equal(0, State);
        Assert.Equal(0, state_controller_trucks_l1l2.countpaint);
        Assert.False(WinShown);
    }

    // ---- the painting level --------------------------------------------------------------------

    private sealed class Brush : Behaviour, IPaintingBrush
    {
        public int Go;
        /// <summary>
        /// The director reads the wall through the interface; the public field lets a test choose
        /// it, 0 for the small wall and 1 for the big one.
        /// </summary>
        int IPaintingBrush.go => Go;
    }

    private Brush _brush = null!;
    private Slider _bar = null!;

    private void BuildPainting(int go) => Build(VehicleLevels.Painting, rig =>
    {
        var o = new SceneObject("roller paint");
        o.AddComponent<SpriteRenderer>();
        _brush = o.AddComponent<Brush>();
        _brush.Go = go;
        rig.Sound(state_controller_trucks_l1l2.PainterEngine).Volume = 0.2f; // faded down when the painter parked
        o.SetActive(false); // the painter shows it when it parks
        _bar = new SceneObject("bar").AddComponent<Slider>();
        _bar.MaxValue = 7;
        rig.Director.bar = _bar;
    });

    /// <summary>
    /// The count must match the wall's number exactly: 7 on the small wall ends nothing although it
    /// is past 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(1, 7, true)]
    [InlineData(0, 7, false)]
    [InlineData(1, 3, false)]
    [InlineData(1, 6, false)]
    public void The_painting_ends_at_three_areas_on_the_small_wall_and_seven_on_the_big_one(int go, int count, bool ends)
    {
        BuildPainting(go);
        State = 1;
        _brush.SceneObject.SetActive(true);
        state_controller_trucks_l1l2.countpaint = count;
        Engine.Tick();
        Assert.Equal(count, _bar.Value);
        Assert.Equal(ends, _brush.IsDestroyed);
        Assert.Equal(ends, _rig.Director.setfalse);

        // The tick above ended the painting; 59 more leave the stage at 1 and the sixtieth moves
        // it to 2, one second after the end.
        Ticks(59);
        Assert.Equal(1, State);
        Engine.Tick();
        Assert.Equal(ends ? 2 : 1, State);
        Ticks(20); // the parked painter's engine comes back up over 0.3 s
        Assert.Equal(ends ? 1f : 0.2f, _rig.Sound(state_controller_trucks_l1l2.PainterEngine).Volume, 3);
    }

    [Fact]
    public void The_painting_ends_once_however_the_count_moves_on()
    {
        BuildPainting(go: 0);
        State = 1;
        state_controller_trucks_l1l2.countpaint = 3;
        Ticks(70);
        Assert.Equal(2, State);

        State = 9; // the painter has moved the level on
        state_controller_trucks_l1l2.countpaint = 4;
        // This tick lets the director see 4, so that the 3 that follows is a fresh arrival at the
        // ending count. A second ending would put the stage back to 2 within the 120 ticks.
        Engine.Tick();
        state_controller_trucks_l1l2.countpaint = 3;
        Ticks(120);
        Assert.Equal(9, State);
        Assert.Equal(3, _bar.Value);
    }
}
