using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The drilled boulder crumbles rather than turning into a ghost: as its picture fades it sinks
/// into the broken pieces in front of it (it is drawn from its foot), quickly at first, so that it
/// is mostly hidden behind them before it is see-through.
/// </summary>
public sealed class SinkAsItFades : Behaviour
{
    /// <summary>Its height, as a share of its own, once it has faded away.</summary>
    public float Lowest = 0.3f;
    public SpriteRenderer? Art;

    protected override void LateUpdate()
    {
        if (Art is null) return;
        var a = Math.Clamp(Art.Color.A, 0f, 1f);
        var height = Lowest + (1 - Lowest) * a * a * a;
        Transform.LocalScale = new Vector3(1 + 0.08f * (1 - a), height, 1);
    }
}
