using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The main menu: play, resume, settings, privacy, rate and exit. When it starts it reads the
/// campaign keys (a campaign in progress makes play ask first and lets resume work). Play, new game
/// and resume share the "go" effect: the play highlight flashes, the menu truck drives off, the
/// buttons lock and, 1.5 s later, the loading hop leaves. The back key opens the exit popup unless
/// the settings panel or another popup owns the input; with one of the menu's own popups showing it
/// answers that popup instead, so two never stack: the first-run privacy question stays until it is
/// answered (its accept button bounces, silently), the privacy terms and the new-game choice close.
/// Quitting from the exit popup is one tap (the prefs are saved). Rating is a grown-up action: behind the grown-up gate it shows a thank-you card.
/// </summary>
public sealed class main_menu_canvas_controller : Behaviour
{
    public const int ButtonSound = 23, GoSound = 27;
    public const float GoSeconds = 1.5f, GhostSeconds = 0.4f, RateSeconds = 1f, PrivacySeconds = 0.4f;
    public const float ShakeIntensity = 0.6f, ShakeSeconds = 0.2f;

    /// <summary>Press highlights of the play, privacy and rate buttons, shown for 0.4 s.</summary>
    public SceneObject? plyghost, firsttimeprivacyghost, ratefirsttimeprivacyghost;
    public SceneObject? exitpopup;
    /// <summary>The privacy terms opened from the privacy button.</summary>
    public SceneObject? prviacycanvas;
    /// <summary>The first-time privacy popup.</summary>
    public SceneObject? firsttimeprivacy;
    /// <summary>The first-run privacy popup's accept button, which bounces when the back key is pressed over it.</summary>
    public SceneObject? firsttimeprivacyaccept;
    /// <summary>New game or resume, offered when play is pressed with a campaign in progress.</summary>
    public SceneObject? new_game_popup;
    public Button? plbtn, resumebtn;
    /// <summary>Button graphics; <see cref="privacybtn2"/> bounces when privacy is pressed.</summary>
    public SceneObject? playgbtn2, setingbtn2, privacybtn2, rateusntn2;
    /// <summary>The rate popup is open.</summary>
    public bool checkrateusopenornot;
    public Button? privacy, rate, setting;
    /// <summary>The grown-up gate in front of the rate action.</summary>
    public GrownUpGate? gate;

    /// <summary>The settings panel is open, so the back key is ignored.</summary>
    public static bool checksettingopenornot;
    /// <summary>A campaign is in progress, so play asks first.</summary>
    public static bool checkpopup;

    protected override void Start()
    {
        SetInteractable(privacy, true);
        SetInteractable(rate, true);
        SetInteractable(setting, true);
        checksettingopenornot = false;
        Engine.Screen.MultiTouchEnabled = false;
        Log.Info("show banner ads");
        Engine.Screen.TargetFrameRate = 60;
        Show(exitpopup, false);

        ApplyCampaign();

        Show(exitpopup, false);
        Show(prviacycanvas, false);
    }

    /// <summary>Both keys 0: no campaign, resume off. Exactly one of them 1: a campaign is in progress.</summary>
    private void ApplyCampaign()
    {
        var none = Prefs.GetInt(PrefKeys.house) == 0 && Prefs.GetInt(PrefKeys.building) == 0;
        var inProgress = Campaign.OnMainMenuStart();
        if (none)
        {
            checkpopup = false;
            SetInteractable(resumebtn, false);
        }
        else if (inProgress)
        {
            checkpopup = true;
            SetInteractable(resumebtn, true);
        }
    }

    protected override void Update()
    {
        if (!Engine.Input.BackPressed || checksettingopenornot || GameManager.Instance.ForUI) return;
        if (Shown(firsttimeprivacy))
        {
            // the grown-ups' answer is needed once: nothing closes, the one button to press bounces
            Bounce(firsttimeprivacyaccept);
            return;
        }
        if (Shown(prviacycanvas))
        {
            TapVoice.Pop(ButtonRole.Close);
            Show(prviacycanvas, false);
            return;
        }
        if (Shown(new_game_popup))
        {
            Exitfun();
            return;
        }
        Engine.Clock.TimeScale = 0;
        Show(exitpopup, true);
    }

    // ---- play, new game, resume ------------------------------------------------------------------

    /// <summary>The highlight, the truck, the locked buttons and the go sound.</summary>
    private void go()
    {
        Show(plyghost, true);
        Invoke(nameof(stopfade), GhostSeconds);
        cut_scene.instance?.truck_goes();
        // Off for the way out, in their usual look; resume with nothing to resume stays greyed.
        resumebtn?.Lock();
        plbtn?.Lock();
        privacy?.Lock();
        rate?.Lock();
        setting?.Lock();
        Sound(GoSound);
    }

    /// <summary>Hides the three press highlights.</summary>
    public void stopfade()
    {
        Show(plyghost, false);
        Show(firsttimeprivacyghost, false);
        Show(ratefirsttimeprivacyghost, false);
    }

    public void Playfun()
    {
        if (checkpopup)
        {
            new_Game();
            return;
        }
        Shake();
        go();
        Invoke(nameof(playdely), GoSeconds);
    }

    public void new_Game()
    {
        Sound(ButtonSound);
        Show(new_game_popup, true);
        Engine.Clock.TimeScale = 0;
    }

    /// <summary>The new-game choice of the popup.</summary>
    public void play_button()
    {
        Shake();
        Sound(GoSound);
        go();
        Show(new_game_popup, false);
        Engine.Clock.TimeScale = 1;
        Sound(GoSound);
        Invoke(nameof(playdely), GoSeconds);
    }

    public void resume_game()
    {
        if (Prefs.GetInt(PrefKeys.house) == 1)
        {
            go();
            Invoke(nameof(playhouse), GoSeconds);
        }
        if (Prefs.GetInt(PrefKeys.building) == 1)
        {
            go();
            Invoke(nameof(playbuildingd), GoSeconds);
        }
    }

    public void playdely() => Leave(SceneIndex.Selection);

    public void playhouse() => Leave(Campaign.ResumeLevel(PrefKeys.Value_of_house));

    public void playbuildingd() => Leave(Campaign.ResumeLevel(PrefKeys.Value_of_building));

    private void Leave(int target)
    {
        Engine.Clock.TimeScale = 1;
        SetInteractable(resumebtn, true);
        SetInteractable(privacy, true);
        SetInteractable(rate, true);
        SetInteractable(setting, true);
        loading_controller.LoadingHop(target);
    }

    // ---- settings and exit ----------------------------------------------------------------------

    public void settingfun()
    {
        checksettingopenornot = true;
        Show(exitpopup, false);
    }

    public void exitfun() => Show(exitpopup, true);

    /// <summary>Closes the exit popup (and the new-game popup): back to the menu.</summary>
    public void Exitfun()
    {
        Shake();
        TapVoice.Pop(ButtonRole.Close);
        Engine.Clock.TimeScale = 1;
        Show(exitpopup, false);
        Show(new_game_popup, false);
        checksettingopenornot = false;
        checkrateusopenornot = false;
    }

    public void quit()
    {
        Shake();
        Sound(ButtonSound);
        Show(exitpopup, false);
        Engine.Clock.TimeScale = 1;
        Engine.Screen.Quit();
    }

    // ---- rate ----------------------------------------------------------------------------------

    public void rateusfun()
    {
        checkrateusopenornot = true;
        Show(exitpopup, false);
    }

    public void rateusgoogleplay()
    {
        Show(ratefirsttimeprivacyghost, true);
        Invoke(nameof(stopfade), GhostSeconds);
        Shake();
        Sound(ButtonSound);
        Invoke(nameof(rateusdely), RateSeconds);
    }

    /// <summary>A second after the rate press: behind the grown-up gate, the thank-you card.</summary>
    public void rateusdely()
    {
        GrownUpGate.Rate(gate);
        checkrateusopenornot = false;
        Show(exitpopup, false);
    }

    // ---- privacy -------------------------------------------------------------------------------

    public void privacyfun()
    {
        Show(firsttimeprivacyghost, true);
        Invoke(nameof(stopfade), GhostSeconds);
        Shake();
        Bounce(privacybtn2);
        Sound(ButtonSound);
        Invoke(nameof(privacydely), PrivacySeconds);
    }

    public void privacydely() => Show(prviacycanvas, true);

    /// <summary>Accepts the privacy terms; the first time, advertising starts.</summary>
    public void okayprivacyclick()
    {
        Sound(ButtonSound);
        Show(prviacycanvas, false);
        Show(exitpopup, false);
        Show(firsttimeprivacy, false);
        if (Prefs.GetInt(PrefKeys.first_term_policy) != 0) return;
        MobAdsNetwork.instance?.InitializeAds();
        MobAdsNetwork.instance?.ShowBanner();
        Prefs.SetInt(PrefKeys.first_term_policy, 1);
    }

    // ---- helpers -------------------------------------------------------------------------------

    private static void Shake() => CameraShake.Instance?.ShakeCamera(ShakeIntensity, ShakeSeconds);

    private static void Sound(int index) => sound_controller.instance?.playsound(index);

    private static void Show(SceneObject? o, bool active) => o?.SetActive(active);

    private static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>A quick swell and back, on unscaled time (it plays while a popup pauses the menu).</summary>
    private static void Bounce(SceneObject? o)
    {
        if (o is null) return;
        var t = o.Transform;
        var z = t.LocalScale.Z;
        t.ScaleTo(new Vector3(1.2f, 1.2f, z), 0.1f).SetUpdate(true);
        t.ScaleTo(new Vector3(1f, 1f, z), 0.1f).SetDelay(0.1f).SetUpdate(true);
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b is not null) b.Interactable = on;
    }
}
