namespace Sandpit.Game;

/// <summary>
/// Picks the music for its scene when it starts: the menu track in the main menu, the selection
/// and the truck choice (2, 3, 39), the game track in the levels (4 to 38), and no change anywhere
/// else (the loading screen keeps what was playing).
/// </summary>
public sealed class bg_sound_controll : Behaviour
{
    protected override void Start()
    {
        var player = BgSoundController.instance;
        if (player is null) return;
        var scene = Engine.Scenes.ActiveSceneIndex;
        if (scene is SceneIndex.MainMenu or SceneIndex.Selection or SceneIndex.TruckChoice) player.play1();
        else if (scene >= SceneIndex.FirstAssembly && scene <= SceneIndex.LastCampaignLevel) player.play2();
    }
}
