using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The win confetti: a curtain of bright strips falling from above the view, and two poppers in
/// the bottom corners that shoot more up and inwards. One <see cref="ParticleSystem"/> with the
/// poppers as its children, so a single <c>Play()</c> fires them all. Nothing plays until then.
/// </summary>
public static class WinParticlesPrefab
{
    public const string Name = "win particles";
    public const int SortingOrder = 900;

    private static readonly (Color A, Color B)[] Colours =
    {
        (Palette.Red, Palette.Pink), // red to pink
        (Palette.Blue, Palette.Teal), // blue to teal
        (Palette.Grass, Palette.Yellow), // grass to yellow
        (Palette.Purple, Palette.Pink), // purple to pink
    };

    /// <summary>
    /// Builds the confetti under <paramref name="parent"/> (the camera, so it is always in view),
    /// for a view <paramref name="halfWidth"/> × <paramref name="halfHeight"/> world units around it.
    /// </summary>
    public static ParticleSystem Build(Transform parent, float halfWidth, float halfHeight)
    {
        var root = new SceneObject(Name, parent);
        root.Transform.LocalPosition = new Vector3(0, halfHeight + 0.4f, 10); // the camera sits at z -10
        var curtain = root.AddComponent<ParticleSystem>();
        Configure(curtain, (Palette.Yellow, Palette.Orange), 1);
        curtain.Shape = EmitShape.Box(new Vector2(halfWidth * 2.1f, 0.2f));
        curtain.Shape.Rotation = 180; // downwards
        curtain.StartSpeed = new MinMax(0.5f, 2f);
        curtain.GravityModifier = 0.12f;
        curtain.StartLifetime = new MinMax(4.5f, 6f);
        curtain.Bursts = new[] { new Burst(0, 70), new Burst(0.5f, 50), new Burst(1f, 40) };

        for (var i = 0; i < Colours.Length; i++)
        {
            var left = i % 2 == 0;
            var popper = new SceneObject($"popper {i + 1}", root.Transform);
            popper.Transform.LocalPosition = new Vector3(left ? -halfWidth + 0.6f : halfWidth - 0.6f, -2 * halfHeight - 0.6f, 0);
            var ps = popper.AddComponent<ParticleSystem>();
            Configure(ps, Colours[i], 100 + i);
            ps.Shape = EmitShape.Cone(14, 0.3f);
            ps.Shape.Rotation = left ? -28 : 28; // leaning in towards the middle
            ps.StartSpeed = new MinMax(8.5f, 12.5f);
            ps.GravityModifier = 0.85f;
            ps.StartLifetime = new MinMax(2.6f, 3.6f);
            ps.Bursts = new[] { new Burst(i < 2 ? 0f : 0.25f, 45) };
        }
        return curtain;
    }

    private static void Configure(ParticleSystem ps, (Color A, Color B) colours, int seed)
    {
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 1.5f;
        ps.RateOverTime = 0;
        ps.MaxParticles = 300;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Sprite = Art.Sprite("level/confetti");
        ps.StartSize = new MinMax(0.16f, 0.26f);
        ps.StartRotation = new MinMax(0, 360);
        ps.StartColor = new ColorRange(colours.A, colours.B);
        ps.ColorOverLifetime = new[] { new ColorKey(0, Color.White), new ColorKey(0.8f, Color.White), new ColorKey(1, new Color(1, 1, 1, 0)) };
        ps.SortingOrder = SortingOrder;
        ps.RandomSeed = seed;
    }
}
