using System.Runtime.CompilerServices;

namespace Sandpit.Game;

/// <summary>
/// The level stage registers by name, for play scripts (<c>waitfor assembly.state 2</c>) and
/// reports: each name reads a director's class-level field. "state" reads the register of the
/// director of the scene being played; a director claims it when it wakes and gives it back when
/// it is destroyed, so in a scene without a director "state" is not there at all.
/// </summary>
public static class StageRegisters
{
    public const string Live = "state";

    private static Behaviour? owner;

    // The registers are class-level fields, so they can be read from the first frame of a run.
#pragma warning disable CA2255 // the game assembly is loaded once per process by the game itself
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterAll()
    {
        Registers.Register("trucks.state", static () => state_controller_trucks_l1l2.state);
        Registers.Register("trucks.countpaint", static () => state_controller_trucks_l1l2.countpaint);
        Registers.Register("assembly.state", static () => state_controller_assmbling_trucks.state);
        Registers.Register("building.state", static () => state_controller_building.state);
        Registers.Register("tower.state", static () => state_controller_building_tower.state);
        Registers.Register("decoration.state", static () => state_controller_decoration1.state);
        Registers.Register("washing.state", static () => state_controller_washing_trucks.state);
        Registers.Register("washing.count_object_click", static () => state_controller_washing_trucks.count_object_click);
        Registers.Register("washing.count_object_leafs", static () => state_controller_washing_trucks.count_object_leafs);
        Registers.Register("washing.count_object_bubbles", static () => state_controller_washing_trucks.count_object_bubbles);
        Registers.Register("washing.count_object_watercollider", static () => state_controller_washing_trucks.count_object_watercollider);
    }

    /// <summary>Makes "state" read <paramref name="read"/> while <paramref name="director"/> is live.</summary>
    public static void Claim(Behaviour director, Func<double> read)
    {
        owner = director;
        Registers.Register(Live, read);
    }

    /// <summary>Removes "state" if <paramref name="director"/> holds it.</summary>
    public static void Release(Behaviour director)
    {
        if (owner != director) return;
        owner = null;
        Registers.Unregister(Live);
    }
}
