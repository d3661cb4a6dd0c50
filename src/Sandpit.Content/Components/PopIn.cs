using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// A popup panel that springs open each time it is shown, on real time (popups pause the game), with
/// the opening sound; the scene's voice plays the closing one when the popup goes.
/// </summary>
public sealed class PopIn : Behaviour
{
    public float From = 0.8f;
    public float Seconds = 0.22f;

    protected override void OnEnable()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(From, From, 1);
        Transform.ScaleTo(Vector3.One, Seconds).SetEase(Ease.OutBack).SetUpdate(true);
        PopupWatch.Opened(Transform.Parent?.SceneObject ?? SceneObject);
    }
}
