/*
 * Measures the level frame as a player first sees it, then follows two of its moving parts. The
 * level is opened by the base class, and the tests read the frame's parts through `Frame` and
 * their places as screen rectangles in pixels. Heights count upwards from the bottom edge, so a
 * top corner has a large Y and the banner strip is cut from the upper end.
 */
using Sandpit.Content;

namespace Sandpit.Game.Tests.shell;

/// <summary>What the level frame shows and where: big buttons in their corners, clear of the banner, the confetti waiting for the win.</summary>
public class LevelFrameLayoutTests : LevelTest
{
    private const float BannerHeight = 90, MinTouch = 140;

    [Fact]
    public void Every_button_is_a_big_target_fully_on_screen_and_those_over_the_level_are_clear_of_the_banner()
    {
        OpenLevel();
        var screen = Canvas.ScreenRect;
        // Popups, the settings panel and the next button start hidden; without `includeInactive`
        // their buttons would be missed and the count would fall short.
        var buttons = Frame.Canvas.SceneObject.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.Equal(10, buttons.Count); // settings, panel (3 toggles, home, close), next, skip, yes, no

        foreach (var b in buttons)
        {
            var r = b.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(r.Height >= MinTouch && r.Width >= MinTouch, $"{b.Name} is {r.Width} × {r.Height} px");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.Width && r.YMax <= screen.Height, $"{b.Name} leaves the screen: {r}");
            Assert.True(r.YMax <= screen.Height - BannerHeight, $"{b.Name} is under the banner strip");
        }
    }

    [Theory]
    [InlineData(LevelFrame.SettingsButtonName, false, true)]
    [InlineData(LevelFrame.SkipButtonName, true, true)]
    [InlineData(LevelFrame.NextButtonName, true, false)]
    public void The_corner_buttons_sit_in_their_corners(string name, bool right, bool top)
    {
        OpenLevel();
        // The next button is inactive at the start, so an ordinary search by name could not be
        // relied on here.
        var rect = SceneObject.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.GetScreenRect();
        var screen = Canvas.ScreenRect;

        // Both sides are checked for either flag, so a button in the middle fails whichever is
        // expected: at half the width it is neither beyond 0.75 nor below 0.25.
        Assert.Equal(right, rect.Center.X > screen.Width * 0.75f);
        Assert.Equal(!right, rect.Center.X < screen.Width * 0.25f);
        Assert.Equal(top, rect.Center.Y > screen.Height * 0.66f);
        Assert.Equal(!top, rect.Center.Y < screen.Height * 0.34f);
    }

    [Fact]
    public void The_level_starts_with_skip_shown_next_hidden_and_no_popup()
    {
        OpenLevel();

        Assert.True(Frame.SkipButton.SceneObject.ActiveInHierarchy);
        Assert.False(Frame.NextButton.SceneObject.ActiveSelf);
        Assert.False(Frame.SettingsPanel.ActiveSelf);
        Assert.False(Frame.RewardedPopup.ActiveSelf);
        Assert.False(Frame.ErrorPopup.ActiveSelf);
        Assert.Equal(Camera.MainCameraTag, Frame.Camera.SceneObject.Tag);
        Assert.Same(Frame.Shake, CameraShake.Instance);
        Assert.Same(Frame.Viewport, ViewportHandler.Instance);
        Assert.Same(Frame.Sounds, sound_controller.instance);
    }

    [Fact]
    public void The_next_button_pulses_while_shown_and_rests_when_hidden()
    {
        OpenLevel();
        var t = Frame.NextButton.Transform;

        Frame.NextButton.SceneObject.SetActive(true);
        var sizes = new List<float>();
        // Samples the scale on each tick, since the peak and the return fall between the ends of
        // the two seconds.
        for (var i = 0; i < Seconds(2); i++) { Engine.Tick(); sizes.Add(t.LocalScale.X); }
        Frame.NextButton.SceneObject.SetActive(false);

        Assert.Equal(1.1f, sizes.Max(), 2);
        // A pulse that only grew would have low samples at its start at most; together with the
        // peak of 1.1 this asks for a return to rest.
        Assert.True(sizes.Count(s => s < 1.01f) >= 2, "it comes back down");
        // No tick runs after the button is hidden, so the scale must be reset by the hiding
        // itself, exactly to 1.
        Assert.Equal(1f, t.LocalScale.X);
    }

    [Fact]
    public void The_confetti_waits_for_the_director_and_then_bursts_in_bright_colours()
    {
        OpenLevel();
        var confetti = Frame.WinParticles.SceneObject.GetComponentsInChildren<ParticleSystem>();
        // Two seconds of ticks give an effect that plays by itself time to show particles.
        Ticks(120);
        Assert.All(confetti, ps => Assert.Equal(0, ps.ParticleCount));

        Frame.WinParticles.Play();
        Ticks(30);

        Assert.All(confetti, ps => Assert.True(ps.ParticleCount > 0, $"{ps.Name} did not fire"));
        foreach (var ps in confetti)
        foreach (var c in new[] { ps.StartColor.Min, ps.StartColor.Max })
        {
            var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
            var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
            // The spread between strongest and weakest channel rules out white and grey: white has
            // a maximum of 1 but a spread of 0, while (1, 0.5, 0.2) passes with 0.8.
            Assert.True(max > 0.75f && max - min > 0.35f, $"{ps.Name}: {c} is not a bright colour");
        }
    }
}
