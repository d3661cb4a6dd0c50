using System.Collections;
using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// Shows the floor the lift rode to. When <see cref="GameManager.SelectedLevel"/> changes, it waits
/// until the curtain has closed, moves the camera to that floor (keeping its sideways pan), carries
/// whatever rode in the cabin into the cabin of the new floor, switches that floor's lift off and on
/// (which ends the ride two seconds later), opens its door and draws the curtain back.
/// </summary>
public sealed class HouseFloors : Behaviour
{
    /// <summary>A floor's lift and the places inside its cabin.</summary>
    public readonly record struct Lift(ElevatorHandling Handler, PlacingObjectData Cabin);

    /// <summary>From the button press: the ride's wait (1 s) and the curtain closing (0.5 s), a little margin.</summary>
    public const float SwitchAfter = 1.6f;

    public Lift[] lifts = Array.Empty<Lift>();
    public Camera? myCamera;
    public SplashController? splash;
    public int shownFloor;
    private bool _switching;

    protected override void Awake()
    {
        GameManager.Instance.SelectedLevel = 0; // every visit starts on the ground floor
        shownFloor = 0;
    }

    protected override void Update()
    {
        if (_switching || lifts.Length == 0) return;
        var asked = GameManager.Instance.SelectedLevel;
        var target = Math.Clamp(asked, 0, lifts.Length - 1);
        GameManager.Instance.SelectedLevel = target;
        // A ride past the top or the bottom floor arrives where it started, and re-arms all the same.
        if (target != shownFloor || asked != target) StartSequence(Switch(shownFloor, target));
    }

    private IEnumerator Switch(int from, int to)
    {
        _switching = true;
        yield return Wait.Seconds(SwitchAfter);
        if (myCamera is not null)
        {
            var p = myCamera.Transform.Position;
            myCamera.Transform.Position = new Vector3(p.X, HouseKit.FloorY(to), p.Z);
        }
        Carry(lifts[from].Cabin, lifts[to].Cabin);
        var arrived = lifts[to].Handler;
        arrived.Enabled = false;
        arrived.Enabled = true; // re-arms the house's input two seconds from now
        arrived.CurrentState = LiftStatus.open;
        shownFloor = to;
        splash?.OpenSplash();
        _switching = false;
    }

    /// <summary>Whatever sits at a point of one cabin moves to the same point of the other.</summary>
    private static void Carry(PlacingObjectData from, PlacingObjectData to)
    {
        for (var i = 0; i < from.PointCount && i < to.PointCount; i++)
        {
            var point = from.arrayOfPoints[i].Transform;
            var target = to.arrayOfPoints[i].Transform;
            if (point.ChildCount == 0 || target.ChildCount > 0) continue;
            var rider = point.GetChild(0);
            rider.SetParent(target, keepWorld: false);
        }
    }
}
