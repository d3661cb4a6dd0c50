using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The shower (phase 3): it hangs above the truck and slides only sideways, raining water
/// (<c>sp1</c>) whose drops rinse the foam away. It stays where it is let go.
/// </summary>
public sealed class shower_mover : WashingTool<shower_mover>
{
    public const float MinX = -4.02f, MaxX = 4.05f, Height = 4.58f;

    protected override int Phase => 3;
    protected override Vector3 PressScale => new(0.6f, 0.6f, 1);
    protected override Vector3 SettleScale => new(0.65f, 0.65f, 1);
    protected override int WorkingSound => 30;
    protected override bool UsesReleaseSound => false;
    protected override bool GlidesHome => false;

    protected override Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, MinX, MaxX), Height, p.Z);

    protected override void DragExtras(bool first) => sp1?.Play();
    protected override void StopReleaseParticles() => sp1?.Stop();
    protected override void StopLockedParticles() => sp1?.Stop();
}
