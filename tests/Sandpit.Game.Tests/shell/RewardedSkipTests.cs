/*
 * Drives a level's skip button through its popups and a simulated ad, checking at the end of each
 * path which scene is open and whether time runs. A test sets the campaign, menu name or ad
 * failure it needs, opens the level, initialises the ads if it will show one, and calls Ask to
 * bring up the question. AssertIdle is the shared end state of the paths that return to play.
 */
using Sandpit.Content;

namespace Sandpit.Game.Tests.shell;

/// <summary>
/// Skipping a level after a rewarded ad, through the simulated ad network: idle → asking → the ad →
/// the next level directly (reward), the error popup for 2 s (no ad), or asking again (closed early).
/// </summary>
public class RewardedSkipTests : LevelTest
{
    private void Ask()
    {
        Tap(LevelFrame.SkipButtonName);
        Ticks(15); // 0.24 s is 14.4 ticks
    }

    private void AssertIdle()
    {
        Assert.True(Running);
        Assert.False(Frame.RewardedPopup.ActiveSelf);
        Assert.False(Frame.ErrorPopup.ActiveSelf);
        // The button is disabled while the question is up, so it has to be usable again for a
        // second try.
        Assert.True(Frame.SkipButton.Interactable);
    }

    [Fact]
    public void The_skip_button_asks_a_moment_later_and_pauses_the_level_while_it_asks()
    {
        OpenLevel();

        Tap(LevelFrame.SkipButtonName);
        Assert.False(Frame.RewardedPopup.ActiveSelf);
        Assert.True(Running);
        Ticks(14);
        Assert.False(Frame.RewardedPopup.ActiveSelf);
        Engine.Tick();

        Assert.True(Frame.RewardedPopup.ActiveSelf);
        Assert.True(Paused);
        Assert.False(Frame.SkipButton.Interactable);
    }

    [Fact]
    public void No_goes_back_to_the_level()
    {
        OpenLevel();
        Ask();

        Tap(LevelFrame.NoButtonName);

        AssertIdle();
    }

    /// <summary>
    /// The campaign goes before the menu name: "asm" with house 1 still opens the next house level,
    /// and "asm" leads to the assembly when both campaign values are 0.
    /// </summary>
    [Theory]
    [InlineData(LevelFrame.DefaultMenuName, 1, 0, FrameTestScene.NextInHouse)]
    [InlineData(LevelFrame.DefaultMenuName, 0, 1, FrameTestScene.NextInBuilding)]
    [InlineData("asm", 1, 0, FrameTestScene.NextInHouse)]
    [InlineData("asm", 0, 0, FrameTestScene.NextInAssembly)]
    public void An_earned_reward_opens_the_next_level_directly_and_unpaused(string menu, int house, int building, int target)
    {
        MenuName = menu;
        SetCampaign(house, building);
        OpenLevel();
        InitialiseAds();
        Ask();

        Tap(LevelFrame.YesButtonName);
        Assert.IsType<SimulatedRewardedAd>(AdNetwork.Showing);
        // Counted with the ad already up, so the difference is only what the reward loads; going
        // through the loading screen would take two loads to reach the target.
        var loads = Engine.Scenes.LoadsApplied;
        AdNetwork.CompleteCountdown();
        Engine.Tick();

        Assert.Equal(target, Scene);
        Assert.Equal(loads + 1, Engine.Scenes.LoadsApplied); // no loading screen, so no interstitial on the way
        Assert.True(Log.Contains("skip _ call ."));
        // The ad still covers the new level, which waits beneath it, and starts once it is closed.
        Assert.Equal(0, Engine.Clock.TimeScale);
        Assert.True(AudioListener.Pause);
        AdNetwork.Close();
        Engine.Tick();
        Assert.True(Running);
    }

    [Fact]
    public void A_reward_with_no_campaign_and_no_assembly_name_leaves_the_question_open()
    {
        SetCampaign(0, 0);
        OpenLevel();
        InitialiseAds();
        Ask();

        Tap(LevelFrame.YesButtonName);
        // The ad is both earned and closed, so the pause that remains belongs to the question and
        // not to the ad.
        AdNetwork.CompleteCountdown();
        AdNetwork.Close();
        Ticks(30);

        Assert.Equal(LevelIndex, Scene);
        Assert.True(Frame.RewardedPopup.ActiveSelf);
        Assert.True(Paused);
    }

    [Fact]
    public void With_no_ad_to_show_the_error_popup_stays_two_real_seconds_then_the_level_goes_on()
    {
        SetCampaign(1, 0);
        AdNetwork.Failure = SimulatedAdFailure.NoFill;
        OpenLevel();
        InitialiseAds();
        Ask();

        Tap(LevelFrame.YesButtonName);
        Assert.Null(AdNetwork.Showing);
        Assert.False(Frame.RewardedPopup.ActiveSelf);
        Assert.True(Frame.ErrorPopup.ActiveSelf);
        Assert.True(Paused);

        // At 60 ticks a second this is 117 ticks, just short of two seconds; the four after it
        // make 121, just past.
        Ticks(Seconds(2f) - 3); // the time scale is 0: only real time can close it
        Assert.True(Frame.ErrorPopup.ActiveSelf);
        Ticks(4);

        AssertIdle();
        Assert.Equal(LevelIndex, Scene);
    }

    [Fact]
    public void An_ad_closed_before_the_reward_leaves_the_question_open_and_the_level_paused_until_no()
    {
        SetCampaign(1, 0);
        OpenLevel();
        InitialiseAds();
        Ask();

        Tap(LevelFrame.YesButtonName);
        Ticks(60);
        AdNetwork.CloseEarly();
        // Three seconds outlast the error popup's two, so a wrongly taken error path would have
        // the level running again by the Paused check.
        Ticks(Seconds(3f));

        Assert.Equal(LevelIndex, Scene);
        Assert.True(Frame.RewardedPopup.ActiveSelf);
        Assert.False(Frame.ErrorPopup.ActiveSelf);
        Assert.True(Paused);

        Tap(LevelFrame.NoButtonName);
        AssertIdle();
    }
}
