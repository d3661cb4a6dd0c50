using System.Numerics;
using Sandpit.Content.Sound;

namespace Sandpit.Content;

/// <summary>
/// What both house scenes share: the plain camera the house pans, the touch hub on its background,
/// the house's own sound manager, the curtain drawn across the screen when the scene changes or the
/// lift rides, and the back key.
/// </summary>
public static class HouseParts
{
    public const string HubName = "MainScript", SplashName = "splash", CurtainLayer = "Splash";
    public const string SplashOpen = "splash open", SplashClose = "splash close";
    public const float CurtainSeconds = 0.5f, CurtainHalfWidth = 9.8f;

    public static MainScript Hub(SceneObject background, int minimumOrder)
    {
        var hub = new SceneObject(HubName).AddComponent<MainScript>();
        hub.bgTransform = background;
        hub.minimumSortingOrderForScene = minimumOrder;
        return hub;
    }

    /// <summary>The sound manager with an effect source and a loop source, and the house's clicks and cheers.</summary>
    public static SoundManager Sounds()
    {
        var o = new SceneObject("SoundManager");
        var manager = o.AddComponent<SoundManager>();
        manager.effectSource = Source(o, loop: false);
        manager.loopSource = Source(o, loop: true);
        manager.buttonClick = SoundLibrary.Get(SoundNames.HouseButtonClick);
        manager.SelectClick = SoundLibrary.Get(SoundNames.HouseSelectClick);
        manager.hitPSEffect = SoundLibrary.Get(SoundNames.HouseHitPop);
        manager.LetsPlay = SoundLibrary.Get(SoundNames.HouseLetsPlay);
        manager.arrayOfCheerUps = [SoundLibrary.Get(SoundNames.HouseCheer1), SoundLibrary.Get(SoundNames.HouseCheer2), SoundLibrary.Get(SoundNames.HouseCheer3)];
        return manager;
    }

    private static AudioSource Source(SceneObject o, bool loop)
    {
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }

    public static AudioClip Clip(string name) => SoundLibrary.Get(name);

    /// <summary>
    /// The curtain, riding with the camera above everything: two red halves that meet in the middle
    /// (closed) or wait beyond the edges (open). It starts closed and opens as the scene begins.
    /// </summary>
    public static SplashController Splash(Camera camera)
    {
        var o = new SceneObject(SplashName, camera.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0, 10);
        foreach (var side in new[] { -1, 1 })
        {
            var half = ShellParts.Sprite(side < 0 ? "curtain left" : "curtain right", "house/curtain", new Vector2(side * CurtainHalfWidth / 2, 0), 0, o.Transform);
            half.SortingLayerName = CurtainLayer;
            half.FlipX = side > 0;
        }
        static float Shut(int side) => side * CurtainHalfWidth / 2;
        static float Away(int side) => side * (CurtainHalfWidth / 2 + CurtainHalfWidth + 0.2f);
        var open = new AnimationClip(SplashOpen, false,
            AnimationCurve.LocalPositionX("curtain left", (0, Shut(-1)), (CurtainSeconds, Away(-1))),
            AnimationCurve.LocalPositionX("curtain right", (0, Shut(1)), (CurtainSeconds, Away(1))));
        var close = new AnimationClip(SplashClose, false,
            AnimationCurve.LocalPositionX("curtain left", (0, Away(-1)), (CurtainSeconds, Shut(-1))),
            AnimationCurve.LocalPositionX("curtain right", (0, Away(1)), (CurtainSeconds, Shut(1))));
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController(open, close);
        var splash = o.AddComponent<SplashController>();
        splash.openingAnimation = open;
        splash.closingAnimation = close;
        return splash;
    }

    public static void BackKey(string scene) => new SceneObject("BackButton").AddComponent<BackButtonScript>().goToSceneName = scene;
}
