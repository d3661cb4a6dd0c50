/*
 * Starts real scenes, taps things on screen and checks which answer the TapVoice instance gives.
 * Its counters for answers, opened and closed show how often it reacted, and its sources show what
 * is heard. A tap on a character or vehicle body should give a wiggle and a friendly sound, while
 * a tap taken by a popup or a hold button should add no such answer. World objects are tapped at
 * screen points worked out by OnScreen, so the camera has to be in place before the point is
 * taken.
 */
using System.Numerics;
using Sandpit.Content;
using static Sandpit.Game.Tests.shell.MenuInput;

namespace Sandpit.Game.Tests.shell;

/// <summary>Every tap answered: the characters wiggle with a friendly sound, popups open and close with a sound, buttons pop by role.</summary>
public class TapAnswerTests : EngineTest
{
    private const int Second = 60;

    private static TapVoice Voice => TapVoice.instance!;

    /// <summary>
    /// Projects the centre of the sprite's bounds through the main camera. The point is good only
    /// for the current view, so it is worked out right before the tap.
    /// </summary>
    private static Vector2 OnScreen(string name)
    {
        var art = Object(name).GetComponent<SpriteRenderer>()!;
        return Camera.Main!.WorldToScreenPoint(art.Bounds.Center);
    }

    /// <summary>
    /// The number is the time of the tap in seconds: 5.0 gives 5 × 60 + 2 = 302 ticks, and 0 still
    /// gives two so that the scene has started.
    /// </summary>
    [Theory]
    [InlineData(SelectionScene.SunName, 0)]          // the sun, while the camera is still in the sky
    [InlineData(SelectionScene.HouseArtName, 5.0)]   // the house, before it can be chosen
    [InlineData(SelectionScene.BuildingArtName, 5.0)]
    public void A_tapped_face_on_the_street_wiggles_with_a_friendly_sound_and_changes_nothing(string name, double at)
    {
        StartGame(SceneIndex.Selection);
        Ticks((int)(at * Second) + 2);
        var art = Object(name);
        var rest = art.Transform.LocalScale;

        Tap(OnScreen(name));
        Ticks(6);

        Assert.NotEqual(rest, art.Transform.LocalScale); // squashed or stretched
        Assert.Equal(1, Voice.answers);
        Assert.Contains(Voice.friendly, s => s.IsPlaying);
        Assert.All(Voice.friendly, s => Assert.InRange(s.Pitch, TapVoice.LowestPitch, TapVoice.HighestPitch));
        // A full wiggle length on top of the six ticks already run, so the wiggle is over and the
        // scale must be back at rest.
        Ticks((int)(TapWiggle.Seconds * Second));
        Assert.Equal(rest.X, art.Transform.LocalScale.X, 4);
        Assert.Equal(rest.Y, art.Transform.LocalScale.Y, 4);
        Assert.False(Shown(SelectionScene.HousePopupName));
        Assert.False(Shown(SelectionScene.BuildingPopupName));
        Assert.Equal(1, Engine.Clock.TimeScale);
        Assert.Equal(SceneIndex.Selection, Scene);
    }

    [Fact]
    public void Friendly_sounds_vary_their_pitch_and_never_repeat_one_twice_running()
    {
        StartGame(SceneIndex.Selection);
        Engine.Tick();
        // A fixed seed makes the choice of sounds and pitches repeatable, so the count of distinct
        // pitches below cannot vary by chance.
        Voice.Seed(3);
        var played = new List<(int, float)>();
        for (var i = 0; i < 12; i++)
        {
            TapVoice.Answer();
            // The source just started is the one playing at almost time zero. All are stopped
            // after each round, so an earlier one cannot match; if none plays, the index is -1 and
            // the next line throws.
            var k = Array.FindIndex(Voice.friendly, s => s.IsPlaying && s.Time < 0.01f);
            played.Add((k, Voice.friendly[k].Pitch));
            foreach (var s in Voice.friendly) s.Stop();
        }
        for (var i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1].Item1, played[i].Item1);
        // Twelve answers must give at least seven different pitches.
        Assert.True(played.Select(p => p.Item2).Distinct().Count() > 6);
    }

    [Fact]
    public void A_chooser_popup_opens_and_closes_with_its_sounds_and_its_close_button_has_the_close_pop()
    {
        StartGame(SceneIndex.Selection);
        // 361 ticks, a little over six seconds; at five seconds the house cannot be chosen yet and
        // a tap would only make it wiggle.
        Ticks(6 * Second + 1);

        Tap(SelectionScene.HouseName);
        Assert.Equal(1, Voice.opened);
        Assert.True(Voice.open!.IsPlaying);
        Assert.Equal(0, Voice.answers); // the house took the tap: no wiggle on top of the popup

        var action = sound_controller.instance!.sounds[23]!;
        // Silenced before the close tap, so that finding it silent afterwards proves the close
        // button uses its own pop and not this sound.
        action.Stop();
        Tap(SelectionScene.HouseCloseName);

        Assert.Equal(1, Voice.closed);
        Assert.True(Voice.shut!.IsPlaying);
        Assert.True(Voice.closepop!.IsPlaying);
        Assert.False(action.IsPlaying);
    }

    [Fact]
    public void A_vehicle_answers_a_tap_on_its_body_and_not_a_press_on_a_hold_button_over_it()
    {
        StartGame(24);
        Ticks(30);
        var body = Object("crane drill").Transform.GetChild(0).SceneObject;
        // Guards the lookup by child index: if the order of the children changes, the test fails
        // here and not in a puzzling way later.
        Assert.Equal("body", body.Name);
        var x = Object("crane drill").Transform.Position.X;

        Tap(OnScreen(body));
        Ticks(4);

        Assert.Equal(1, Voice.answers);
        Assert.NotEqual(1f, body.Transform.LocalScale.Y);
        Assert.Equal(x, Object("crane drill").Transform.Position.X, 3); // it did not move
        Assert.Equal(0, state_controller_trucks_l1l2.state);

        // The count stays at the 1 from the body tap, so the press on the button added no answer.
        Tap(Where("btn_right"));
        Assert.Equal(1, Voice.answers);
    }

    private static Vector2 OnScreen(SceneObject o) =>
        Camera.Main!.WorldToScreenPoint(o.GetComponent<SpriteRenderer>()!.Bounds.Center);
}
