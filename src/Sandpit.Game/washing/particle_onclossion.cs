using System.Numerics;

namespace Sandpit.Game;

/// <summary>
/// Pour and fill: drops landing on the object named "pparticle collcion layer" fill a liquid layer
/// in three steps (at 21, 51 and 81 drops) and at 100 the bottle is empty: it fades and flies off,
/// and the things that were animating stop and pulse instead.
/// </summary>
public sealed class particle_onclossion : Behaviour, IParticleCollisionHandler
{
    public const string LayerName = "pparticle collcion layer";
    public static readonly Vector3 BottleAway = new(14.29f, -0.6573053f, 0);

    /// <summary>Drops counted, up to 100.</summary>
    public float i;
    public SpriteRenderer? waterlayer;
    public bool[] setfalse = new bool[5];
    public SceneObject? bottle;
    public Animator?[] an = Array.Empty<Animator?>();

    public void OnParticleCollision(SceneObject other)
    {
        if (other.Name != LayerName) return;
        if (i < 100) i++;
        Log.Info("particle collide");
    }

    protected override void Update()
    {
        if (i > 20 && i < 30) Fill(0, 0.4f);
        if (i > 50 && i < 60) Fill(1, 0.8f);
        if (i > 80 && i < 90) Fill(2, 1f);
        if (i < 100 || setfalse[3]) return;
        setfalse[3] = true;
        if (bottle is null) return;
        if (bottle.GetComponent<Collider2D>() is { } c) c.Enabled = false;
        var b = bottle;
        bottle.GetComponent<SpriteRenderer>()?.FadeTo(0, 1f).OnComplete(() => b.SetActive(false));
        bottle.Transform.MoveTo(BottleAway, 1f).OnComplete(BottleGone);
    }

    private void Fill(int flag, float alpha)
    {
        if (setfalse[flag]) return;
        setfalse[flag] = true;
        waterlayer?.FadeTo(alpha, 0.4f);
    }

    private void BottleGone()
    {
        foreach (var a in an) if (a is not null) a.Enabled = false;
        if (setfalse[4]) return;
        setfalse[4] = true;
        foreach (var a in an)
            a?.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1), 0.25f).SetLoops(-1, LoopType.Yoyo);
    }
}
