namespace Sandpit.Game;

/// <summary>Sends the device's back key to the scene named <see cref="goToSceneName"/>, once.</summary>
public sealed class BackButtonScript : Behaviour
{
    /// <summary>The scene the back key opens.</summary>
    public string goToSceneName = "";
    /// <summary>The back key has been handled; later presses are ignored.</summary>
    public bool stop;

    protected override void Update()
    {
        if (!Engine.Input.BackPressed || stop) return;
        stop = true;
        Engine.Scenes.LoadSceneAsync(goToSceneName);
    }
}
