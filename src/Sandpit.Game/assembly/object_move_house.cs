namespace Sandpit.Game;

/// <summary>
/// The token of a house step. Dropped on the house, it hides and the step appears: either its piece
/// fades in with a flash, a burst and a chime, or its pieces drop (or slide) into place one after
/// another with a thud at each landing. When the step is done the house director moves on.
/// </summary>
public sealed class object_move_house : BuildingToken
{
    public static bool dragoff, targetlock;

    /// <summary>The flash of each step, hidden again after a second.</summary>
    public SceneObject? whiteeffect;

    /// <summary>The twelve steps (index s − 1).</summary>
    public static readonly HouseStep[] Steps =
    [
        HouseStep.FadeIn,
        HouseStep.FadeIn,
        new(1, 2, RevealMove.Ys(-2.979373f, -2.85059f, -2.82f), ShakeEvery(3), 1),
        HouseStep.FadeIn,
        HouseStep.FadeIn,
        new(1, 2, RevealMove.Ys(0.36f, 0.318634f, 2.01f), ShakeEvery(3), 2),
        new(1, 3, RevealMove.Ys(-0.96f, -1.55f, -1.55f, -1.61f), [false, false, false, false], 0),
        new(1, 2, RevealMove.Ys(-0.19f, -0.12f, 1f), ShakeEvery(3), 1),
        HouseStep.FadeIn,
        new(1, 1, RevealMove.Xs(33.01139f, 35.08f), ShakeEvery(2), 2),
        HouseStep.FadeIn,
        new(1, 3, RevealMove.Ys(-1.5f, -1.55f, -1.55f, -1.61f), [true, true, false, true], 1),
    ];

    [NotCopied] private int _step;

    protected override DragRow Row => DragRow.object_move_house;
    protected override bool DragOff { get => dragoff; set => dragoff = value; }
    protected override bool TargetLock { get => targetlock; set => targetlock = value; }
    protected override int DirectorState
    {
        get => state_controller_building.state;
        set => state_controller_building.state = value;
    }

    private static bool[] ShakeEvery(int n) => Enumerable.Repeat(true, n).ToArray();

    protected override bool Reveal(int s)
    {
        if (s < 1 || s > Steps.Length) return false;
        _step = s;
        var step = Steps[s - 1];
        if (step.Moves.Length == 0)
        {
            sp?.Play();
            Sound.Play(DoneSound);
            Flash();
            var art = PieceArt(0);
            if (art is null) { FadedIn(); return true; }
            art.FadeTo(0.6f, 0.25f).OnComplete(HalfIn);
            return true;
        }
        Flash();
        for (var i = step.FirstExtra; i < step.FirstExtra + step.Extras; i++) Piece(i)?.SetActive(true);
        MovePieces(step.Moves);
        return true;
    }

    private SpriteRenderer? PieceArt(int i) => Piece(i)?.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>The flash: shown for a second, a shake, and the step's first piece appears.</summary>
    private void Flash()
    {
        whiteeffect?.SetActive(true);
        Invoke(nameof(flashoff), 1f);
        Shake();
        Piece(0)?.SetActive(true);
    }

    public void flashoff() => whiteeffect?.SetActive(false);

    private void HalfIn()
    {
        Sound.Play(LandSound);
        PieceArt(0)!.FadeTo(1f, 0.25f).OnComplete(FadedIn);
    }

    private void FadedIn()
    {
        Shake();
        if (_step <= 2) sp?.Stop();
        DirectorState = _step + 1;
    }

    protected override void OnLanding(int k, bool last)
    {
        var step = Steps[_step - 1];
        Sound.Play(LandSound);
        if (!last)
        {
            if (step.ShakeAt[k]) Shake();
            return;
        }
        Sound.Play(DoneSound);
        sp?.Play();
        if (step.ShakeAt[k]) for (var i = 0; i < step.LastShakes; i++) Shake();
        if (_step == Steps.Length) EngineBack();
        DirectorState = _step + 1;
    }
}

/// <summary>
/// One house step: a fade-in of its piece (no moves), or a drop: extra pieces shown (from
/// <see cref="FirstExtra"/>), the moves in order, whether each landing shakes, and how many shakes the last one gives.
/// </summary>
public sealed record HouseStep(int FirstExtra, int Extras, RevealMove[] Moves, bool[] ShakeAt, int LastShakes)
{
    public static readonly HouseStep FadeIn = new(1, 0, [], [], 0);
}
