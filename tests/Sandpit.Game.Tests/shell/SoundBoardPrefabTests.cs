/*
 * Checks what the prefab builders for the sound board and the music player produce when a scene
 * loads them. BuildBoard registers a one-scene catalog, loads that scene and returns the board
 * once it has become the static instance. The tests then look into its sounds array by index,
 * because game components refer to sounds by number and a shifted slot would play the wrong clip.
 * The last test loads two scenes in turn to follow the single music player across the change.
 */
using Sandpit.Content;
using Sandpit.Content.Sound;

namespace Sandpit.Game.Tests.shell;

public class SoundBoardPrefabTests : EngineTest
{
    /// <summary>
    /// The builder lambda runs during the load and hands the board out through the captured
    /// variable. The tick lets the board start, and the Same check proves that the static instance
    /// is this board and not one from elsewhere.
    /// </summary>
    private static sound_controller BuildBoard(int scene)
    {
        sound_controller? board = null;
        Engine.Scenes.Catalog = new SceneCatalog().Add(scene, "level", () => board = SoundBoardPrefab.Build());
        Engine.Scenes.LoadNow(scene);
        Engine.Tick();
        Assert.Same(board, sound_controller.instance);
        return board!;
    }

    [Theory]
    [InlineData(24)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(14)]
    public void Every_index_of_the_board_has_a_quiet_source_of_its_own(int scene)
    {
        var board = BuildBoard(scene);

        // Indices 0 to 38 have to exist at the least; a longer array is accepted and checked in
        // full.
        Assert.True(board.sounds.Length >= 39);
        for (var i = 0; i < board.sounds.Length; i++)
        {
            var source = board.sounds[i];
            Assert.NotNull(source); // unused indices get a silent source, so no index is ever null
            Assert.False(source.IsPlaying, $"index {i} plays by itself");
            Assert.Same(board.Transform, source.Transform.Parent);
        }
        // Index 8 is one of the silent slots: its source exists but has no clip, so playing it
        // makes no sound and needs no null check.
        Assert.Null(board.sounds[8]!.Clip);
        Assert.All(new[] { board.musicon, board.musicoff, board.soundon, board.soundoff, board.vibration, board.vibratioff }, Assert.NotNull);

        board.playsound(35);
        Engine.Tick();
        Assert.True(board.sounds[35]!.IsPlaying);
    }

    /// <summary>The indices the game's components play, with the sound each of them means.</summary>
    public static TheoryData<string, int, string, bool> Roles() => new()
    {
        { "the menu button press", Game_level_menu_controller.ButtonSound, SoundNames.Button, false },
        { "the selection choosers' press", Chooser.ButtonSound, SoundNames.Button, false },
        { "the win of a vehicle level", state_controller_trucks_l1l2.WinSound, SoundNames.WinFanfare, false },
        { "the crane-drill's engine", VehicleTable.truck1_crine.EngineSource, SoundNames.EngineBig, true },
        { "the crane's engine", VehicleTable.truck_2_cr.EngineSource, SoundNames.EngineBig, true },
        { "the crane arm's engine", VehicleTable.second_part_of_truck.EngineSource, SoundNames.EngineBig, true },
        { "the dump truck's engine", VehicleTable.truck_cr3.EngineSource, SoundNames.EngineLight, true },
        { "the desert truck's engine", VehicleTable.truck_desert.EngineSource, SoundNames.EngineMedium, true },
        { "the painter's engine", state_controller_trucks_l1l2.PainterEngine, SoundNames.EngineMedium, true },
        { "the dump truck's crane", truck_cr3.CraneEngine, SoundNames.EngineBig, true },
    };

    /// <summary>
    /// The indices come from the constants the components themselves use, so a change to a constant
    /// or to a board slot that breaks the match fails here. The role text serves only the failure
    /// message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roles))]
    public void Each_role_plays_its_named_sound(string role, int index, string sound, bool loops)
    {
        var board = BuildBoard(24);

        var source = board.sounds[index]!;
        // A plain True with a message is used so that a failure names the role, the index and the
        // clip found, with "nothing" for a source without a clip.
        Assert.True(source.Clip?.Name == sound, $"{role} (index {index}) plays {source.Clip?.Name ?? "nothing"}, not {sound}");
        Assert.Equal(loops, source.Loop);
    }

    [Fact]
    public void The_truck_assembly_scenes_land_and_finish_with_their_own_sounds()
    {
        // The board's content depends on the scene: here indices 0 and 1 hold the landing and
        // finish sounds, while the menu button keeps its usual index.
        var board = BuildBoard(SceneIndex.FirstAssembly);

        Assert.Equal(SoundNames.TruckLanding, board.sounds[0]!.Clip!.Name);
        Assert.Equal(SoundNames.AssemblyFinish, board.sounds[1]!.Clip!.Name);
        Assert.Equal(SoundNames.Button, board.sounds[Game_level_menu_controller.ButtonSound]!.Clip!.Name);
    }

    [Fact]
    public void The_music_player_prefab_plays_the_menu_track_in_the_menu_and_the_game_track_in_a_level()
    {
        // Both scenes build a music player, so the level load puts a second one beside the
        // survivor of the first scene.
        Engine.Scenes.Catalog = new SceneCatalog()
            .Add(2, "main menu", () => MusicPlayerPrefab.Build())
            .Add(24, "level", () => MusicPlayerPrefab.Build());
        Engine.Scenes.LoadNow(2);
        Ticks(2);
        var music = BgSoundController.instance!.audioSource!;
        Assert.Equal(SoundNames.MenuMusic, music.Clip!.Name);
        Assert.True(music.IsPlaying);
        // PlayOnAwake is off, so the playback seen above was started by code. The two ignore flags
        // keep the music going while a popup pauses the listener or sound is switched off.
        Assert.True(music is { Loop: true, PlayOnAwake: false, IgnoreListenerPause: true, IgnoreListenerVolume: true });

        Engine.Scenes.LoadScene(24);
        Ticks(3);
        // Inactive objects are counted too, so the second player must be gone and not merely
        // hidden. The Same check shows that the first source lives on and only its clip changes.
        Assert.Single(SceneObject.FindComponents<BgSoundController>(includeInactive: true));
        Assert.Same(music, BgSoundController.instance!.audioSource);
        Assert.Equal(SoundNames.GameMusic, music.Clip!.Name);
        Assert.True(music.IsPlaying);
    }
}
