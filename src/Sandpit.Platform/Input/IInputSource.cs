namespace Sandpit.Platform;

/// <summary>Fills the input of a tick: the desktop window's mouse and keys, or a play script.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every tick; call <see cref="InputState.Apply(InputState.PointerFrame, IEnumerable{Key}, IEnumerable{Key})"/>.</summary>
    void Poll(InputState state);
}
