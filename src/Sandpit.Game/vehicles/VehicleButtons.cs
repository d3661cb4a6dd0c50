namespace Sandpit.Game;

/// <summary>
/// The scene's binding of a vehicle's on-screen hold buttons to its handlers: a press sets the
/// drive input or starts holding an arm button, the release clears it, and a press of the work
/// button starts the work. Several vehicles of one level may share the same buttons; each handler's
/// gate lets only the live vehicle answer.
/// </summary>
public static class VehicleButtons
{
    public static void Bind(VehicleController v)
    {
        Hold(v.btn_right, v.move_right, v.dont_move);
        Hold(v.btn_left, v.move_left, v.dont_move);
        Hold(v.btn_up, v.move_up, v.first_dont_move);
        Hold(v.btn_down, v.move_down, v.first_dont_move);
        Hold(v.btn_right_sec, v.move_up_second, v.second_dont_move);
        Hold(v.btn_left_sec, v.move_down_second, v.second_dont_move);
        if (v.btn_start_drilling?.GetComponent<Button>() is { } work) work.OnPress += v.start_drill;
    }

    private static void Hold(SceneObject? obj, Action press, Action release)
    {
        if (obj?.GetComponent<Button>() is not { } button) return;
        button.OnPress += press;
        button.OnRelease += release;
    }
}
