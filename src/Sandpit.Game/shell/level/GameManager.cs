namespace Sandpit.Game;

/// <summary>
/// The process-wide flags that menus, popups, the lift and the house's touch handlers share.
/// Made on first use of <see cref="Instance"/> and never destroyed, so the flags keep their
/// values across scene changes.
/// </summary>
public sealed class GameManager
{
    private static GameManager? instance;

    public static GameManager Instance => instance ??= new GameManager();

    public bool CamerMovement;
    public bool Tapped;
    /// <summary>A menu, popup, lift ride or modal drag owns the input.</summary>
    public bool ForUI;
    public bool HandlingInstrumentSounds;
    /// <summary>A popup or mini game holds the player.</summary>
    public bool ForMiniGame;
    /// <summary>The lift accepts a tap.</summary>
    public bool ForLift;
    /// <summary>The lift's current floor.</summary>
    public int SelectedLevel;
    /// <summary>
    /// The developer keys work (<c>--dev-keys</c>): Space in a level jumps to the first washing
    /// level. Off for players: Space is the biggest key a child hits, and it would leave the level
    /// at once with no question.
    /// </summary>
    public bool DevKeys;
}
