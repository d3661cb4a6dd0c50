namespace Sandpit.Game;

/// <summary>
/// The painting level's brush as the vehicle director sees it: which of the two wall sizes the
/// level paints (<see cref="go"/>: 1 for seven areas, 0 for three) and its scene object, which the
/// director removes when the wall is done.
/// </summary>
public interface IPaintingBrush
{
    int go { get; }
    SceneObject SceneObject { get; }
}
