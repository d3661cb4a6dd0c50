namespace Sandpit.Game;

/// <summary>
/// Keeps track of the popups on screen: each one shown (<see cref="Opened"/>, told by the popup
/// itself) plays the opening sound, and the frame it is gone the closing one. While any popup is up,
/// an advertising banner is dimmed with the same veil as the game under it.
/// </summary>
public sealed class PopupWatch : Behaviour
{
    /// <summary>The current scene's watch, set when it wakes.</summary>
    public static PopupWatch? instance;

    /// <summary>The veil drawn over a banner while a popup is up.</summary>
    public Color veil = new(0.15f, 0.2f, 0.31f, 0.6f);

    [NotCopied] private readonly List<SceneObject> _open = new(8);

    public int OpenCount => _open.Count;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Shade(false);
    }

    /// <summary>A popup has just been shown.</summary>
    public static void Opened(SceneObject popup)
    {
        var w = instance;
        if (w is null || !w.IsActiveAndEnabled || w._open.Contains(popup)) return;
        w._open.Add(popup);
        TapVoice.PopupOpened();
        w.Shade(true);
    }

    protected override void LateUpdate()
    {
        for (var i = _open.Count - 1; i >= 0; i--)
        {
            var popup = _open[i];
            if (!popup.IsDestroyed && popup.ActiveInHierarchy) continue;
            _open.RemoveAt(i);
            if (!popup.IsDestroyed) TapVoice.PopupClosed();
        }
        Shade(_open.Count > 0);
    }

    private void Shade(bool on)
    {
        if (Advertising.Provider is SimulatedAdProvider ads) ads.BannerVeil = on ? veil : default;
    }
}
