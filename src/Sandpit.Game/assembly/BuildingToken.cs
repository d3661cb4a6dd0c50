namespace Sandpit.Game;

/// <summary>
/// A token for a whole building step (a house step or a tower floor). Dragged onto the building (a
/// collider tagged "house"), it hides and its reveal brings the step's pieces in one after another
/// (<see cref="itemmover"/>), each landing heard and shaken, and the director moves to the next step
/// when the last piece is down. The class's flags stay set until the next step's token starts.
/// </summary>
public abstract class BuildingToken : DraggablePart
{
    public const string BuildingTag = "house";
    public const int LandSound = 14, DoneSound = 11, TruckEngine = 37;
    public const float MoveSeconds = 0.4f;

    /// <summary>The step's pieces, numbered from 0.</summary>
    public SceneObject?[] itemmover = [];
    /// <summary>Shown while the token is carried.</summary>
    public SceneObject? indecator_house;
    /// <summary>The step's particles.</summary>
    public ParticleSystem? sp;
    /// <summary>The token's own renderer.</summary>
    public SpriteRenderer? spr;
    public int numlow = 20, numhigh = 20;

    [NotCopied] private RevealMove[] _moves = [];
    [NotCopied] private int _landing;
    [NotCopied] private Action? _landed;

    protected override SpriteRenderer? Renderer => spr;
    protected override int LowOrder => numlow;
    protected override int HighOrder => numhigh;
    protected override bool IsTarget(Collider2D other) => other.SceneObject.Tag == BuildingTag;

    protected override void Start()
    {
        sp?.Stop();
        spr ??= GetComponentInChildren<SpriteRenderer>();
        base.Start();
    }

    protected override void ShowIndicator(bool shown) => indecator_house?.SetActive(shown);

    protected override void Accept(Collider2D target)
    {
        ShowIndicator(false);
        if (spr is not null) spr.FadeTo(0f, 0f);
        StopPulse(Transform.LocalScale);
        var s = DirectorState;
        if (!Reveal(s)) SceneObject.SetActive(false);
    }

    /// <summary>Starts the reveal of step <paramref name="s"/>; false when the step has none.</summary>
    protected abstract bool Reveal(int s);

    protected static void Shake() => CameraShake.Instance?.ShakeCamera(0.3f, 0.3f);

    protected SceneObject? Piece(int i) => (uint)i < (uint)itemmover.Length ? itemmover[i] : null;

    /// <summary>Moves the pieces in turn; <see cref="OnLanding"/> hears each landing (the last one with last = true).</summary>
    protected void MovePieces(RevealMove[] moves)
    {
        _moves = moves;
        _landing = 0;
        _landed ??= Landed;
        MoveNext();
    }

    private void MoveNext()
    {
        var m = _moves[_landing];
        var piece = Piece(m.Piece);
        if (piece is null) { _landed!(); return; }
        piece.SetActive(true);
        var t = piece.Transform;
        (m.AlongX ? t.MoveXTo(m.To, MoveSeconds) : t.MoveYTo(m.To, MoveSeconds)).OnComplete(_landed);
    }

    private void Landed()
    {
        var k = _landing;
        var last = k == _moves.Length - 1;
        OnLanding(k, last);
        if (last) return;
        _landing++;
        MoveNext();
    }

    protected abstract void OnLanding(int k, bool last);

    /// <summary>The truck's engine back to normal pitch and full volume (the end of the building).</summary>
    protected static void EngineBack()
    {
        if (Board.Source(TruckEngine) is not { } s) return;
        s.PitchTo(1f, 0.3f);
        s.VolumeTo(1f, 0.3f);
    }
}

/// <summary>One move of a reveal: piece <see cref="Piece"/> to world Y (or X) <see cref="To"/>.</summary>
public readonly record struct RevealMove(int Piece, float To, bool AlongX = false)
{
    public static RevealMove[] Ys(params float[] ys) => ys.Select((y, i) => new RevealMove(i, y)).ToArray();
    public static RevealMove[] Xs(params float[] xs) => xs.Select((x, i) => new RevealMove(i, x, AlongX: true)).ToArray();
}
