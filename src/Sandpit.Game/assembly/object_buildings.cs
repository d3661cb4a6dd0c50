namespace Sandpit.Game;

/// <summary>
/// The token of a tower floor. Dropped on the tower site, the floor's pieces come down one after
/// another, each landing with a thud and a shake; at the last one a chime and a burst, and the tower
/// director moves to the next floor. The third floor also brings the truck's engine back up.
/// </summary>
public sealed class object_buildings : BuildingToken
{
    public static bool dragoff, targetlock;

    /// <summary>The Y targets of each floor's pieces, in order (floors 1, 2 and 3).</summary>
    public static readonly float[][] Floors =
    [
        [-2.9f, -2.448f, -1.6f, -1.6f, -2.4f, -1.563349f, -2.18f, -2.18f, -1.17f, -2.78f, -2.34f, -2.34f, -0.71f],
        [-0.1346514f, 0.629f, 0.599f, -0.08665156f, 0.616f, 0.1333485f, 0.1333485f, 1.143348f, -0.26f, -0.02665162f, -0.02665162f, 1.726652f],
        [2.381999f, 3.071f, 3.036f, 2.43f, 3.07f, 2.55f, 2.65f, 3.659999f, 2.256651f, 2.489999f, 2.489999f, 4.319999f, 3.779999f, 4.689999f],
    ];

    [NotCopied] private int _floor;

    protected override DragRow Row => DragRow.object_buildings;
    protected override bool DragOff { get => dragoff; set => dragoff = value; }
    protected override bool TargetLock { get => targetlock; set => targetlock = value; }
    protected override int DirectorState
    {
        get => state_controller_building_tower.state;
        set => state_controller_building_tower.state = value;
    }

    protected override bool Reveal(int s)
    {
        if (s < 1 || s > Floors.Length) return false;
        _floor = s;
        MovePieces(RevealMove.Ys(Floors[s - 1]));
        return true;
    }

    protected override void OnLanding(int k, bool last)
    {
        if (!last)
        {
            Shake();
            Sound.Play(LandSound);
            return;
        }
        Sound.Play(LandSound);
        Shake();
        sp?.Play();
        Sound.Play(DoneSound);
        if (_floor == Floors.Length) EngineBack();
        DirectorState = _floor + 1;
    }
}
