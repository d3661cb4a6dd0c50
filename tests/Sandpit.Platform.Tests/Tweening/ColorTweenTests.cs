/*
 * Runs colour tweens on a sprite and on UI images and reads the colours back after a set number of
 * ticks. A tick is 1/60 s, so a 0.5 s tween is half way after 15 ticks and done after 30. The
 * tests cover which channels a tween writes, how a kill ends an endless blink, and how a fade runs
 * with the clock stopped.
 */
namespace Sandpit.Platform.Tests.Tweening;

public class ColorTweenTests : EngineTest
{
    [Fact]
    public void A_fade_changes_only_the_alpha_and_a_colour_tween_all_channels()
    {
        var sprite = new SceneObject("rock").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var icon = new SceneObject("icon").AddComponent<Image>();
        sprite.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        icon.ColorTo(new Color(1, 0, 0, 0.5f), 0.5f).SetEase(Ease.Linear);

        Ticks(15);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), sprite.Color);
        // Green goes from 1 to 0, so half way it is 0.5.
        Assert.Equal(0.5f, icon.Color.G, 4);
        Ticks(15);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), icon.Color);
    }

    [Fact]
    public void A_blinking_button_stops_when_its_renderers_tweens_are_killed()
    {
        var button = new SceneObject("dispense").AddComponent<SpriteRenderer>();
        button.ColorTo(new Color(1, 0, 0), 1f).SetLoops(-1, LoopType.Restart);
        Ticks(90);
        Assert.True(button.Color.G < 1f);

        Assert.Equal(1, Tweens.Kill(button));
        // Only a live tween would overwrite this white during the 30 ticks that follow.
        button.Color = Color.White;
        Ticks(30);
        Assert.Equal(Color.White, button.Color);
        Assert.False(Tweens.IsTweening(button));
    }

    [Fact]
    public void An_unscaled_menu_fade_plays_while_the_game_is_paused()
    {
        var panel = new SceneObject("popup").AddComponent<Image>();
        Engine.Clock.TimeScale = 0;
        panel.FadeTo(0.25f, 0.2f).SetUpdate(true);
        Ticks(12);
        Assert.Equal(0.25f, panel.Color.A);
    }
}
