using System.Numerics;

namespace Sandpit.Platform;

/// <summary>Finds where on the screen a play script should put the pointer for a named object.</summary>
public interface ITargetLocator
{
    /// <summary>
    /// The screen point (logical pixels, origin bottom left) at the centre of the named object, or
    /// false with a short reason ("no object named "x"") when it cannot be aimed at yet.
    /// </summary>
    bool TryLocate(string name, out Vector2 screenPoint, out string problem);

    /// <summary>The screen pixels a world offset covers, or null when there is no camera.</summary>
    Vector2? WorldOffsetToScreen(Vector2 worldOffset);
}
