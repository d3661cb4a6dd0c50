namespace Sandpit.Game;

/// <summary>
/// The boot screen: fills <see cref="bar"/> by a fixed step each frame (full after 182 frames, about
/// three seconds at 60 per second) and then opens the main menu directly, once. No advertisement.
/// </summary>
public sealed class first_screen_controller : Behaviour
{
    public const float Step = 0.0055f;

    /// <summary>The boot progress bar, 0 to 1.</summary>
    public Slider? bar;
    /// <summary>The main menu has been requested.</summary>
    public bool check_load_is_done;

    protected override void Start()
    {
        Engine.Screen.NeverSleep = true;
        Engine.Screen.MultiTouchEnabled = false;
        check_load_is_done = false;
        if (Device.Reachability == NetworkReachability.NotReachable) Log.Warning("No internet connection");
        Engine.Screen.TargetFrameRate = 60;
        if (bar is not null) bar.Value = 0;
    }

    protected override void Update()
    {
        if (bar is null) return;
        if (bar.Value < 1) bar.Value += Step;
        if (bar.Value == 1 && !check_load_is_done)
        {
            Engine.Scenes.LoadScene(SceneIndex.MainMenu);
            check_load_is_done = true;
        }
    }
}
