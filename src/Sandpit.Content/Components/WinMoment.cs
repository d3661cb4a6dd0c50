using System.Numerics;

namespace Sandpit.Content;

/// <summary>
/// The win of a vehicle level: when the next button comes, the machine that did the last work (it
/// has usually just driven out) rolls back into the middle of the view as a picture of itself, the
/// camera frames it, and it bounces happily along with the fanfare; once the fanfare is over a soft
/// loop plays until the level is left. The machine is the last vehicle the level's stage belonged
/// to; its drawing is copied when the win comes (or, if it is gone by then, when it gave the stage up).
/// A level whose win is something the child made (a painted wall, a house) names it as
/// <see cref="Work"/>: the camera goes back to it and the machine rolls in to <see cref="WinnerX"/>
/// beside it, where it stood while the work was done, so the celebration is of the work.
/// A machine still standing in the view at the win (the rock press stays where it pressed) is not
/// doubled: the picture takes its place there and bounces without rolling in, and the view comes to it.
/// </summary>
public sealed class WinMoment : Behaviour
{
    public const string WinnerName = "winner";
    public const float RollInSeconds = 1.2f, HopHeight = 0.35f, HopSeconds = 0.3f;
    public const int FanfareSound = 35;

    public StageHint? Hint;
    public VirtualCamera? Camera;
    /// <summary>The next button: its coming is the win.</summary>
    public SceneObject? Next;
    /// <summary>The soft loop after the fanfare.</summary>
    public AudioSource? Loop;
    /// <summary>What the win shows, when the level made something: the camera follows it at the win.</summary>
    public Transform? Work;
    /// <summary>Where the machine stops beside <see cref="Work"/> (world x).</summary>
    public float WinnerX;

    [NotCopied] private VehicleController? _last;
    [NotCopied] private readonly List<(Sprite Sprite, Vector3 At, float Rotation, Vector3 Scale, int Order, Color Colour, bool FlipX)> _look = new();
    [NotCopied] private SceneObject? _winner;
    [NotCopied] private bool _won, _looping;
    [NotCopied] private float _rootX, _rootY;

    /// <summary>The picture of the machine at the win, or null before it.</summary>
    public SceneObject? Winner => _winner;
    public bool IsLooping => _looping;
    /// <summary>The machine the picture is of (the last one the stage belonged to).</summary>
    public VehicleController? Machine => _last;

    protected override void LateUpdate()
    {
        if (!_won)
        {
            Track();
            if (Next is { ActiveInHierarchy: true }) Win();
            return;
        }
        if (!_looping && sound_controller.instance?.sounds is { } board && FanfareSound < board.Length
            && board[FanfareSound] is not { IsPlaying: true })
        {
            _looping = true;
            if (Prefs.GetString(PrefKeys.sound_on) != sound_controller.Off) Loop?.Play();
        }
    }

    private void Track()
    {
        if (Hint is null) return;
        foreach (var v in Hint.Vehicles)
        {
            if (v is null || v.SceneObject.IsDestroyed || !v.IsActiveAndEnabled || !v.HasStage) continue;
            if (v != _last) { _last = v; Copy(v); }
            return;
        }
    }

    /// <summary>Keeps the drawing of <paramref name="v"/>: every shown sprite, relative to its root.</summary>
    private void Copy(VehicleController v)
    {
        _look.Clear();
        var root = v.Transform.Position;
        _rootX = root.X;
        _rootY = root.Y;
        foreach (var r in v.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.Sprite is null || !r.IsActiveAndEnabled || r.Color.A <= 0.01f) continue;
            if (IsMark(v, r)) continue; // marks on the road stay there
            var t = r.Transform;
            _look.Add((r.Sprite, t.Position - root, t.Rotation, t.LossyScale, r.SortingOrder, r.Color, r.FlipX));
        }
    }

    private void Win()
    {
        _won = true;
        var present = _last is { } v && !v.SceneObject.IsDestroyed && v.SceneObject.ActiveInHierarchy;
        if (present) Copy(_last!); // as it is now, arms and all
        if (_look.Count == 0 || Platform.Camera.Main is not { } main) return;

        var view = main.Transform.Position;
        var halfWidth = main.OrthographicSize * Engine.Screen.Width / Engine.Screen.Height;
        // A machine still in the view (and no work to go back to) is not doubled: the picture takes its place.
        var stays = Work is null && present && MathF.Abs(_rootX - view.X) < halfWidth;
        // otherwise from off the left of the view it will end in: the one it holds now, or the work's
        var centre = Work is null ? view.X - 0.5f : WinnerX;
        var from = stays ? _rootX : Work is null ? view.X - halfWidth - 3f : WinnerX - 2 * halfWidth - 3f;
        _winner = new SceneObject(WinnerName);
        _winner.Transform.Position = new Vector3(from, _rootY, 0);
        foreach (var (sprite, at, rotation, scale, order, colour, flip) in _look)
        {
            var part = new SceneObject("part", _winner.Transform);
            part.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var r = part.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = order + 40; // in front of the road's scenery
            r.Color = colour;
            r.FlipX = flip;
        }
        if (Camera is not null) Camera.Follow = Work; // back to the work, or the view stays and the winner comes to its middle
        if (stays)
        {
            Hide(_last!); // the picture stands in for it, and the view glides over to put it in the middle
            Camera?.Transform.MoveXTo(_rootX + 0.5f, RollInSeconds).SetEase(Ease.InOutQuad);
            Bounce();
            return;
        }
        _winner.Transform.MoveXTo(centre, RollInSeconds).SetEase(Ease.OutBack).OnComplete(Bounce);
    }

    /// <summary>Hides the drawing of <paramref name="v"/> that the picture copied.</summary>
    private static void Hide(VehicleController v)
    {
        foreach (var r in v.SceneObject.GetComponentsInChildren<SpriteRenderer>())
            if (!IsMark(v, r)) r.Enabled = false;
    }

    /// <summary>The trails and the exhaust belong to the road and the air, not to the machine's drawing.</summary>
    private static bool IsMark(VehicleController v, SpriteRenderer r) =>
        r.SceneObject == v.trail1 || r.SceneObject == v.trail2 || r.SceneObject.Name == "exhaust";

    private void Bounce()
    {
        if (_winner is null) return;
        // hops, stretching as it leaves the road and squashing as it lands
        _winner.Transform.MoveYTo(_rootY + HopHeight, HopSeconds).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        _winner.Transform.ScaleTo(new Vector3(0.94f, 1.06f, 1), HopSeconds).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}
