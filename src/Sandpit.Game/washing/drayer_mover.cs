using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// The dryer (phase 1): while dragged it blows air (<c>sp1</c>, <c>sp2</c>) whose particles push the
/// leaves off the truck, and the leaves pulse to show where to blow. Its hum is board sound 0.
/// </summary>
public sealed class drayer_mover : WashingTool<drayer_mover>
{
    protected override int Phase => 1;
    protected override Vector3 PressScale => Vector3.One;
    protected override Vector3 SettleScale => new(1.1f, 1.1f, 1);
    protected override int WorkingSound => 0;

    protected override void DragExtras(bool first)
    {
        if (first && state_controller_washing_trucks.instance is { } director)
            for (var b = 0; b < 4; b++) director.reflect_black_parts_fun(b);
        sp1?.Play();
        sp2?.Play();
    }

    protected override void StopReleaseParticles()
    {
        sp1?.Stop();
        sp2?.Stop();
        if (state_controller_washing_trucks.instance is not { } director) return;
        for (var b = 0; b < 4 && b < director.reflect_black_parts.Length; b++)
        {
            if (director.reflect_black_parts[b] is not { } part) continue;
            Tweens.Pause(part.Transform);
            part.Transform.LocalScale = Vector3.One;
        }
    }

    protected override void StopLockedParticles()
    {
        sp1?.Stop();
        sp2?.Stop();
    }
}
