using Sandpit.Content;
using Sandpit.Content.Sound;

namespace Sandpit.Game.Tests.shell;

public class SoundBoardPrefabTests : EngineTest
{
    [Theory]
    [InlineData(24, SoundBoardKind.Standard)]
    [InlineData(4, SoundBoardKind.TruckAssembly)]
    [InlineData(13, SoundBoardKind.TruckAssembly)]
    [InlineData(14, SoundBoardKind.Standard)]
    public void Every_index_of_the_board_holds_the_library_sound_of_its_role(int scene, SoundBoardKind kind)
    {
        sound_controller? board = null;
        Engine.Scenes.Catalog = new SceneCatalog().Add(scene, "level", () => board = SoundBoardPrefab.Build());
        Engine.Scenes.LoadNow(scene);
        Engine.Tick();

        Assert.Same(board, sound_controller.instance);
        Assert.Equal(SoundBoard.Size, board!.sounds.Length);
        Assert.True(board.sounds.Length >= 39);
        var slots = SoundBoard.Slots(kind);
        for (var i = 0; i < board.sounds.Length; i++)
        {
            var source = board.sounds[i];
            Assert.NotNull(source); // unused indices get a silent source, so no index is ever null
            Assert.Equal(slots[i].Clip, source.Clip?.Name);
            Assert.Equal(slots[i].Loop, source.Loop);
            Assert.False(source.IsPlaying, $"index {i} plays by itself");
            Assert.Same(board.Transform, source.Transform.Parent);
        }
        Assert.Equal(kind == SoundBoardKind.TruckAssembly ? SoundNames.TruckLanding : SoundNames.Dryer, board.sounds[0]!.Clip!.Name);
        Assert.Null(board.sounds[8]!.Clip);
        Assert.All(new[] { board.musicon, board.musicoff, board.soundon, board.soundoff, board.vibration, board.vibratioff }, Assert.NotNull);

        board.playsound(35);
        Engine.Tick();
        Assert.True(board.sounds[35]!.IsPlaying);
    }

    [Fact]
    public void The_music_player_prefab_plays_the_menu_track_in_the_menu_and_the_game_track_in_a_level()
    {
        Engine.Scenes.Catalog = new SceneCatalog()
            .Add(2, "main menu", () => MusicPlayerPrefab.Build())
            .Add(24, "level", () => MusicPlayerPrefab.Build());
        Engine.Scenes.LoadNow(2);
        Ticks(2);
        var music = BgSoundController.instance!.audioSource!;
        Assert.Equal(SoundNames.MenuMusic, music.Clip!.Name);
        Assert.True(music.IsPlaying);
        Assert.True(music is { Loop: true, PlayOnAwake: false, IgnoreListenerPause: true, IgnoreListenerVolume: true });

        Engine.Scenes.LoadScene(24);
        Ticks(3);
        Assert.Single(SceneObject.FindComponents<BgSoundController>(includeInactive: true));
        Assert.Same(music, BgSoundController.instance!.audioSource);
        Assert.Equal(SoundNames.GameMusic, music.Clip!.Name);
        Assert.True(music.IsPlaying);
    }
}
