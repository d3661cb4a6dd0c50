namespace Sandpit.Platform;

/// <summary>
/// A component that sizes what it needs in play (buffers, its random picks) once its scene is built,
/// hidden or not, so that nothing is allocated when it first acts (a burst, a splash).
/// </summary>
internal interface IReadiedAtLoad
{
    void ReadyAtLoad();
}
