using System.Collections;

namespace Sandpit.Game;

/// <summary>
/// The card a grown-up sees after rating the game: a chime, a star and "Thank you!". Nothing leaves
/// the game (a desktop has no store page to open). A tap anywhere closes it, or it closes by itself
/// after <see cref="ShowSeconds"/> of real time, so it works under a paused game too.
/// </summary>
public sealed class ThankYouCard : Behaviour
{
    public const float ShowSeconds = 3f;
    public const int ChimeSound = 11;

    public SceneObject? card;

    public bool IsShown => card is { ActiveSelf: true };

    public void Show()
    {
        card?.SetActive(true);
        sound_controller.instance?.playsound(ChimeSound);
        StopAllSequences();
        StartSequence(CloseLater());
    }

    public void close()
    {
        StopAllSequences();
        card?.SetActive(false);
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        card?.SetActive(false);
    }
}
