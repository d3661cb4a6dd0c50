using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The crane arm's telescopic jib. Its tubes lean from their part's own direction by a bend that
/// goes from <see cref="BendFrom"/> to <see cref="BendTo"/> as the part turns from
/// <see cref="AngleFrom"/> to <see cref="AngleTo"/>, so the jib stands clear of the ground while the
/// arm is folded and points up over the hill when it is raised. While the arm rolls from where it
/// waited (<see cref="FromX"/>) to its working place (<see cref="ToX"/>) the inner tubes slide out,
/// each by the same share, and the grab hangs from the last one's end.
/// </summary>
public sealed class Telescope : Behaviour
{
    public Transform? Root;
    public float FromX, ToX;
    public float AngleFrom, AngleTo, BendFrom, BendTo;
    /// <summary>All the tubes, the outer one first; tube i is out by i × <see cref="Slide"/> at the working place.</summary>
    public Transform[] Tubes = [];
    public Transform? Tip;
    public float Slide, Length;

    protected override void LateUpdate()
    {
        if (Root is null) return;
        var turned = Share(Delta(Transform.Rotation - AngleFrom), Delta(AngleTo - AngleFrom));
        var bend = BendFrom + (BendTo - BendFrom) * turned;
        var along = new Vector2(MathF.Cos(bend * MathF.PI / 180), MathF.Sin(bend * MathF.PI / 180));
        var slid = Share(Root.Position.X - FromX, ToX - FromX) * Slide;
        for (var i = 0; i < Tubes.Length; i++)
        {
            Tubes[i].LocalRotation = bend;
            Tubes[i].LocalPosition = new Vector3(along * slid * i, 0);
        }
        Tip?.LocalPosition = new Vector3(along * (slid * (Tubes.Length - 1) + Length), 0);
    }

    private static float Share(float part, float whole) => whole == 0 ? 1 : Math.Clamp(part / whole, 0f, 1f);

    /// <summary>An angle difference in -180..180.</summary>
    private static float Delta(float degrees) => degrees - 360 * MathF.Round(degrees / 360);
}
