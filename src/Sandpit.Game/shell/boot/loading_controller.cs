namespace Sandpit.Game;

/// <summary>
/// The loading screen between scenes. Every change of scene by index comes here first (a loading
/// hop, <see cref="LoadingHop"/>): the bar fills by a fixed step each frame, counting frames and not
/// time, so it fills at time scale 0 too; every second pass of a run asks for an interstitial and
/// the banner once the bar is half full; when the bar is full the target opens at time scale 1.
/// </summary>
public sealed class loading_controller : Behaviour
{
    public const float Step = 0.0055f;

    /// <summary>The loading progress bar, 0 to 1.</summary>
    public Slider? bar;
    /// <summary>The plain loading caption.</summary>
    public SceneObject? loadingtext;
    /// <summary>The caption shown when an advertisement comes in this pass.</summary>
    public SceneObject? adsloadingtext;
    /// <summary>An interstitial has been asked for in this pass.</summary>
    public bool AdShown;

    private bool _learntAhead;

    /// <summary>The network was reachable when this pass started.</summary>
    public static bool check_which_is_loading;
    /// <summary>The scene index this pass opens.</summary>
    public static int loadlevelindex;
    /// <summary>This pass shows no interstitial.</summary>
    public static bool stop_ads_at_play;
    /// <summary>Passes since the last one that allowed an interstitial.</summary>
    public static int count;

    /// <summary>Goes to <paramref name="target"/> through the loading screen.</summary>
    public static void LoadingHop(int target)
    {
        loadlevelindex = target;
        Engine.Scenes.LoadScene(SceneIndex.Loading);
    }

    protected override void Start()
    {
        // Passes 2, 4, 6 … of a run allow an interstitial; 1, 3, 5 … do not.
        if (count <= 2) count++;
        if (count == 2)
        {
            stop_ads_at_play = false;
            count = 0;
        }
        else stop_ads_at_play = true;

        check_which_is_loading = Device.Reachability != NetworkReachability.NotReachable;
        if (!check_which_is_loading) Log.Warning("No internet connection");

        AdShown = false;
        // While the bar fills, the target's art is rasterised on worker threads, so it opens with nothing left to make.
        Engine.Scenes.Prepare(loadlevelindex);
        Engine.Screen.TargetFrameRate = 60;
        if (bar is not null) bar.Value = 0;

        // No "here comes an ad" where the network never shows one.
        var adComing = !stop_ads_at_play && check_which_is_loading && Advertising.Provider.ShowsFullScreenAds;
        loadingtext?.SetActive(!adComing);
        adsloadingtext?.SetActive(adComing);
    }

    protected override void Update()
    {
        if (bar is null) return;
        if (bar.Value < 1) bar.Value += Step;
        // A frame apart from the target's own: what the target opens directly (its back key, a door) is learnt.
        if (bar.Value >= 0.25f && !_learntAhead)
        {
            _learntAhead = true;
            Engine.Scenes.LearnAhead(loadlevelindex);
        }

        // Reachability does not gate this: the ads component makes a request without an ad harmless.
        if (bar.Value >= 0.5f && !AdShown && !stop_ads_at_play)
        {
            AdShown = true;
            MobAdsNetwork.instance?.ShowInterstitial();
            MobAdsNetwork.instance?.ShowBanner();
            Log.Info("show interstitial ads");
        }

        if (bar.Value == 1)
        {
            Engine.Clock.TimeScale = 1;
            Engine.Scenes.LoadScene(loadlevelindex);
        }
    }
}
