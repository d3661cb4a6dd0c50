using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// Whether a thing moved during the last 0.1 s: the positions of the last six ticks (0.1 s at
/// 60 Hz) in a ring, this tick's compared with the one taken 0.1 s ago. It answers what a fresh
/// 0.1 s check started every frame would answer, without starting anything per frame. Ticks of a
/// paused game (time scale 0) are not recorded, so a pause freezes the answer.
/// </summary>
public sealed class MotionWatch
{
    public const int Ticks = 6;
    private readonly Vector3[] _ring = new Vector3[Ticks];
    private int _next, _seen;

    /// <summary>The last answer of <see cref="Step"/>.</summary>
    public bool Moved { get; private set; }

    /// <summary>Records this tick's position; true when it differs from the position 0.1 s ago.</summary>
    public bool Step(Vector3 position)
    {
        if (Engine.Clock.DeltaTime <= 0) return Moved;
        var oldest = _seen < Ticks ? _ring[0] : _ring[_next];
        Moved = _seen > 0 && position != oldest;
        _ring[_next] = position;
        _next = (_next + 1) % Ticks;
        if (_seen < Ticks) _seen++;
        return Moved;
    }

    /// <summary>Forgets the history: the next step compares with nothing and answers "still".</summary>
    public void Reset()
    {
        _seen = 0;
        _next = 0;
        Moved = false;
    }
}
