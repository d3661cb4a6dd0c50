using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// While the crane arm carries the stone blocks up the hill, each hangs on a cable from the arm's
/// grab, so the load is seen to go with the arm and not float off on its own. The cables show only
/// while the carry lasts (the arm's work dust plays) and go when the blocks are down.
/// </summary>
public sealed class CarryCables : Behaviour
{
    public SpriteRenderer? Grab;
    public ParticleSystem? Work;
    public SpriteRenderer[] Loads = [];
    public LineRenderer[] Lines = [];

    protected override void LateUpdate()
    {
        var on = Grab is { IsActiveAndEnabled: true } && Work is { IsPlaying: true };
        for (var i = 0; i < Lines.Length && i < Loads.Length; i++)
        {
            var line = Lines[i];
            line.Enabled = on;
            if (!on) continue;
            var from = Grab!.Bounds.Center;
            var load = Loads[i].Bounds;
            line.SetPosition(0, new Vector3(from, 0));
            line.SetPosition(1, new Vector3(load.Center.X, load.YMax - 0.1f, 0)); // the ring on the block's top
        }
    }

    public static void Hang(SceneObject on, SpriteRenderer grab, ParticleSystem work, params SpriteRenderer[] loads)
    {
        var cables = on.AddComponent<CarryCables>();
        cables.Grab = grab;
        cables.Work = work;
        cables.Loads = loads;
        cables.Lines = new LineRenderer[loads.Length];
        for (var i = 0; i < loads.Length; i++)
        {
            var line = new SceneObject($"cable {i + 1}", on.Transform).AddComponent<LineRenderer>();
            line.PositionCount = 2;
            line.StartWidth = line.EndWidth = 0.07f;
            line.StartColor = line.EndColor = Palette.Ink;
            line.SortingOrder = loads[i].SortingOrder - 1;
            line.Enabled = false;
            cables.Lines[i] = line;
        }
    }
}
