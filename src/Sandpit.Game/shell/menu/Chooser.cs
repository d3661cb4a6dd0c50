namespace Sandpit.Game;

/// <summary>
/// What the house chooser (<see cref="load_scene"/>) and the building chooser (<see cref="load_scene2"/>)
/// share. Both colliders are off for the first 6 s of the scene. Pressing the chooser's object
/// opens its popup and, 0.2 s later, pauses the scene; every popup button unpauses first. The
/// campaign button chooses the campaign and leaves for <see cref="nxt"/>, the assembly button leaves
/// for <see cref="nxt2"/>, and the close button hides the popups and lets the colliders take taps again.
/// <para>The colliders go off as the chooser wakes, not only when it starts: a press that reaches the
/// scene in its first tick (a click made while the scene was loading) must not open a popup that
/// <c>Start</c> then hides, leaving its pause to freeze the opening. The pause itself only comes
/// while a popup is still showing.</para>
/// </summary>
public abstract class Chooser : Behaviour, IPointerHandler
{
    public const float WakeSeconds = 6f, PauseSeconds = 0.2f, LeaveSeconds = 0.2f;
    public const int ButtonSound = 23;

    /// <summary>The colliders of the house and the building objects.</summary>
    public Collider2D? house, building;
    /// <summary>First level of this chooser's campaign, and of the assembly path.</summary>
    public int nxt, nxt2;
    /// <summary>The house popup and the building popup.</summary>
    public SceneObject? popups1, popups2;

    /// <summary>True for the house chooser.</summary>
    protected abstract bool IsHouse { get; }

    protected override void Awake() => Colliders(false);

    protected override void Start()
    {
        Show(popups1, false);
        Show(popups2, false);
        Campaign.OnChooserStart(IsHouse);
        Colliders(false);
        Invoke(nameof(collideron), WakeSeconds);
    }

    public void collideron() => Colliders(true);

    void IPointerHandler.OnPointerDown()
    {
        // A press on a button or popup drawn over the house is the button's, not the house's.
        if (Engine.TryGet<EventSystem>(out var ui) && ui!.IsPointerOverUI()) return;
        Show(IsHouse ? popups1 : popups2, true);
        Show(IsHouse ? popups2 : popups1, false);
        Sound();
        Colliders(false);

        Game_level_menu_controller.check_pause_is_true = true;
        GameManager.Instance.ForMiniGame = true;
        GameManager.Instance.ForUI = true;
        CameraController2.setmove = true;
        Invoke(nameof(pausescene), PauseSeconds);
    }

    public void pausescene()
    {
        if (!PopupShown) return; // closed, or hidden by the scene start, before the pause came
        Engine.Clock.TimeScale = 0;
        AudioListener.Pause = true;
    }

    /// <summary>The campaign button: this chooser's campaign starts at <see cref="nxt"/>.</summary>
    protected void ChooseCampaign()
    {
        Unpause();
        Colliders(false);
        if (IsHouse) Campaign.ChooseHouse();
        else Campaign.ChooseBuilding();
        // The campaign resumes at its first level until a level of it has started: leaving in the
        // moment before the hop (the back key, the home button) must not leave resume pointing nowhere.
        Campaign.OnCampaignChosen(IsHouse, nxt);
        HidePopups();
        Invoke(nameof(loadnxt), LeaveSeconds);
    }

    /// <summary>The assembly path; the campaign keys stay as the scene start left them (both 0).</summary>
    public void click_asmbling()
    {
        Unpause();
        Colliders(false);
        HidePopups();
        Invoke(nameof(loadnxt2), LeaveSeconds);
    }

    public void click_exit()
    {
        Unpause(ButtonRole.Close);
        HidePopups();
        Colliders(true);
    }

    public void loadnxt()
    {
        AudioListener.Pause = false;
        loading_controller.LoadingHop(nxt);
    }

    public void loadnxt2()
    {
        AudioListener.Pause = false;
        loading_controller.LoadingHop(nxt2);
    }

    /// <summary>What every popup button does first.</summary>
    private void Unpause(ButtonRole role = ButtonRole.Action)
    {
        // A button pressed within 0.2 s of the popup opening must not be followed by the pause.
        CancelInvoke(nameof(pausescene));
        Engine.Clock.TimeScale = 1;
        AudioListener.Pause = false;
        Game_level_menu_controller.check_pause_is_true = false;
        GameManager.Instance.ForMiniGame = false;
        GameManager.Instance.ForUI = false;
        CameraController2.setmove = false;
        TapVoice.Pop(role);
    }

    private bool PopupShown => popups1 is { ActiveInHierarchy: true } || popups2 is { ActiveInHierarchy: true };

    private void HidePopups()
    {
        Show(popups1, false);
        Show(popups2, false);
    }

    private void Colliders(bool on)
    {
        if (house is not null) house.Enabled = on;
        if (building is not null) building.Enabled = on;
    }

    private static void Sound() => TapVoice.Pop(ButtonRole.Action);

    private static void Show(SceneObject? o, bool active) => o?.SetActive(active);
}
