/*
 * Checks how Campaign stores progress in Prefs and picks the next level from it. Two mode flags,
 * house and building, say whether a campaign is running, and two resume points hold the level to
 * return to. Tests set the flags directly or through Campaign, call its start hooks in the order a
 * player would meet the screens, and read both points back through ResumePoints.
 */
namespace Sandpit.Game.Tests.shell;

public class CampaignTests : EngineTest
{
    /// <summary>
    /// The default of -1 tells a key that was never written from one that holds 0.
    /// </summary>
    private static (int House, int Building) ResumePoints =>
        (Prefs.GetInt(PrefKeys.Value_of_house, -1), Prefs.GetInt(PrefKeys.Value_of_building, -1));

    [Fact]
    public void A_first_run_has_no_campaign_and_writes_zero_to_both_resume_points()
    {
        Assert.False(Prefs.HasKey(PrefKeys.Value_of_house));

        Assert.False(Campaign.OnMainMenuStart());

        Assert.Equal((0, 0), ResumePoints);
        Assert.Equal(PrefKind.Int, Prefs.Store.KindOf(PrefKeys.Value_of_building));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_campaign_in_progress_keeps_its_resume_point(int house, int building)
    {
        Prefs.SetInt(PrefKeys.house, house);
        Prefs.SetInt(PrefKeys.building, building);
        // One running campaign is enough for the level to be written to both resume points.
        Campaign.OnLevelStart(29);

        Assert.True(Campaign.OnMainMenuStart());
        Assert.Equal((29, 29), ResumePoints);
        Assert.True(Campaign.TryGetResumeTarget(out var target));
        Assert.Equal(29, target);
    }

    [Fact]
    public void Entering_the_selection_and_going_back_without_choosing_ends_the_campaign()
    {
        // Sets up a campaign with 30 stored, so the zeros at the end prove that the old target was
        // cleared and not merely absent.
        Campaign.ChooseHouse();
        Campaign.OnLevelStart(30);

        Campaign.OnChooserStart(houseChooser: true);
        Campaign.OnChooserStart(houseChooser: false);
        var inProgress = Campaign.OnMainMenuStart();

        Assert.False(inProgress);
        Assert.Equal((0, 0), ResumePoints);
        Assert.False(Campaign.TryGetResumeTarget(out _));
    }

    /// <summary>
    /// The pairs 23 and 24, 38 and 39 pin both ends of the stored range, 24 to 38 inclusive.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(13, false)]
    [InlineData(14, false)]
    [InlineData(23, false)]
    [InlineData(24, true)]
    [InlineData(31, true)]
    [InlineData(38, true)]
    [InlineData(39, false)]
    public void Only_campaign_levels_become_the_resume_point_of_both_campaigns(int level, bool stored)
    {
        // Also writes 0 to both points, which is why a level that isn't stored reads back as (0,
        // 0) and not (-1, -1).
        Campaign.OnMainMenuStart(); // assembly path: no campaign mode at all

        Campaign.OnLevelStart(level);

        Assert.Equal(stored ? (level, level) : (0, 0), ResumePoints);
    }

    /// <summary>
    /// All four candidate levels differ, so the result shows which rule won. With "asm" and house
    /// set, the name picks 14 and the house mode then replaces it with 25.
    /// </summary>
    [Theory]
    [InlineData("level menu", 0, 0, 7)]    // nothing applies: the target stays
    [InlineData("asm", 0, 0, 14)]          // assembly path
    [InlineData("nobanner", 0, 0, 14)]
    [InlineData("asm", 1, 0, 25)]          // a campaign mode decides after the menu's name
    [InlineData("level menu", 1, 0, 25)]
    [InlineData("asm", 0, 1, 27)]
    public void The_next_level_is_chosen_by_menu_name_then_by_campaign_mode(string menuName, int house, int building, int expected)
    {
        Prefs.SetInt(PrefKeys.house, house);
        Prefs.SetInt(PrefKeys.building, building);

        Assert.Equal(expected, Campaign.NextLevel(menuName, asmb: 14, for_house: 25, for_building: 27, current: 7));
    }
}
