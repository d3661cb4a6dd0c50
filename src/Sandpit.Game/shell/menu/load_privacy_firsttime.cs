namespace Sandpit.Game;

/// <summary>
/// The first-use privacy check of the main menu. Until the terms were accepted once it shows the
/// privacy popup and leaves advertising off (the popup's accept button starts it); after that the
/// popup stays hidden and advertising starts at once. The title animation keeps this component
/// switched off until the menu is up, so the check runs when it is switched on.
/// </summary>
public sealed class load_privacy_firsttime : Behaviour
{
    /// <summary>The first-time privacy popup.</summary>
    public SceneObject? loadpolicyfirst;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.first_term_policy) == 0)
        {
            loadpolicyfirst?.SetActive(true);
            return;
        }
        loadpolicyfirst?.SetActive(false);
        MobAdsNetwork.instance?.InitializeAds();
    }
}
