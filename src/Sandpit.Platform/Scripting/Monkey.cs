using System.Globalization;
using System.Numerics;

namespace Sandpit.Platform;

/// <summary>What the game tells a random player about itself: whether a popup shows, and which input lock is held.</summary>
public interface IMonkeyWatch
{
    /// <summary>A popup (or a full-screen ad) is open: the game is waiting for an answer, not stuck.</summary>
    bool PopupShowing();

    /// <summary>The name of an input lock held now ("ForUI", "the pause flag", "time scale 0"), or null.</summary>
    string? InputLock();

    /// <summary>
    /// Whether the scene of the moment can check itself once play rests (<see cref="Audit"/>); looked
    /// at every tick, so it must be cheap.
    /// </summary>
    bool Audits() => false;

    /// <summary>
    /// The screen rectangles of the buttons and doors that leave the scene of the moment: those that
    /// lead on (next, skip, play, a door in) and those that lead back (home, back); while a popup is
    /// open, its own ways on and its close button.
    /// </summary>
    void WaysOut(List<RectF> onward, List<RectF> back) { }

    /// <summary>A scene a player only passes through on the way to play (the menus), or a popup open.</summary>
    bool Passing() => false;

    /// <summary>
    /// Whether memory measured in the scene of the moment can be compared with a later measure in it
    /// (not a scene that only hops on to another and gets that one's art ready).
    /// </summary>
    bool Measurable() => true;

    /// <summary>What the scene finds wrong with itself after a few seconds with no input (a thing lost, a lock left set), or null.</summary>
    string? Audit() => null;

    /// <summary>The memory held now: managed bytes after a full collection, and what the game's caches hold.</summary>
    MonkeyMemory Memory() => MonkeyMemory.Managed();
}

/// <summary>Memory at one moment of a random run: managed bytes after a full collection, the art cache and the sounds made.</summary>
public readonly record struct MonkeyMemory(long ManagedBytes, int Textures, long PixelBytes, int Sounds)
{
    /// <summary>How far the end may grow past the checkpoint: a tenth.</summary>
    public const double Allowance = 0.10;

    public static long CollectedBytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    public static MonkeyMemory Managed() => new(CollectedBytes(), 0, 0, 0);

    /// <summary>The figures of <paramref name="end"/> that grew more than a tenth past this checkpoint, or null.</summary>
    public string? GrowthPast(MonkeyMemory end)
    {
        var grown = new List<string>(4);
        if (Over(ManagedBytes, end.ManagedBytes)) grown.Add($"managed memory {Mib(ManagedBytes)} to {Mib(end.ManagedBytes)}");
        if (Over(Textures, end.Textures)) grown.Add($"textures {Textures} to {end.Textures}");
        if (Over(PixelBytes, end.PixelBytes)) grown.Add($"texture pixels {Mib(PixelBytes)} to {Mib(end.PixelBytes)}");
        if (Over(Sounds, end.Sounds)) grown.Add($"sounds {Sounds} to {end.Sounds}");
        return grown.Count == 0 ? null : string.Join(", ", grown);
    }

    private static bool Over(long at, long end) => end > at * (1 + Allowance);

    public override string ToString() =>
        $"managed {Mib(ManagedBytes)}, {Textures} textures ({Mib(PixelBytes)} of pixels), {Sounds} sounds";

    private static string Mib(long bytes) => FormattableString.Invariant($"{bytes / 1048576.0:0.0} MiB");
}

/// <summary>
/// A random player for <c>--monkey SECONDS --seed N</c>: through the same input path as the mouse
/// it sends taps, holds of 0.1–4 s, drags, rapid multi-taps and key presses (escape, space, enter,
/// arrows), half of them anywhere on the screen and half aimed at the active buttons, colliders
/// and overlay controls of the moment. It fails on an error line in the log (an exception is
/// logged as one), on a stuck game (no scene change, nothing moved and no popup open for 30 s of
/// game time) and on an input lock held with no popup showing for more than 5 s. Where the scene
/// can check itself (the house: nothing lost, no lock left set) the player rests its hands for a
/// few seconds after every two minutes of play there and at the end, and the check runs. Memory is
/// measured a few seconds into the first scene opened after a checkpoint and, once play is over, a
/// few seconds into a fresh opening of that same scene (what a scene holds does not then pass for
/// growth) when <see cref="CheckMemory"/> is set, and the end may not be more than a tenth above
/// the checkpoint; without it the end is measured where play left the game. A player that <see cref="Wanders"/> stays in each scene a while (it
/// keeps off the ways out and the back key for its first <see cref="Stay"/>.Min seconds there, a
/// few seconds in a menu) and
/// then seeks a way on (one event in three goes at a way on, or back where none shows, once a
/// stay of up to Max seconds is over; while a way on shows it keeps off the ways back), so that
/// an hour goes through most of the game. Runs with the same seed from the same
/// start send the same events.
/// </summary>
public sealed class Monkey : IInputSource, IDisposable
{
    public const int StuckTicks = 30 * 60, LockTicks = 5 * 60, KeptEvents = 20;
    /// <summary>The rest before a scene checks itself (rides end, things fall and settle), and the play in such scenes between rests.</summary>
    public const int RestTicks = 6 * 60, AuditEveryTicks = 2 * 60 * 60;
    /// <summary>The checkpoint when none is asked for: after the first minute (runs of two minutes or more).</summary>
    public const int DefaultCheckpointSeconds = 60;
    /// <summary>
    /// Memory is measured this long after a scene opened (its opening played, the last scene's art let
    /// go); when no scene opens this long after the checkpoint, it is measured where play is.
    /// </summary>
    public const int MeasureDelayTicks = 5 * 60, InPlaceAfterTicks = 20 * 60;
    /// <summary>
    /// How many times the way back to the checkpoint's scene is asked for when the game's own load wins
    /// (a load the game asks for in the same frame, such as a skip's reward or a loading screen's hop).
    /// </summary>
    public const int ReturnTries = 3;
    /// <summary>The first seconds in a scene passed through (a menu) that keep off its ways out.</summary>
    private const int PassingSettleTicks = 4 * 60;
    /// <summary>
    /// How often the scene's shape is looked at: a prime number of ticks, so that no pulse of a round
    /// beat (a quarter, half or whole second) is seen at the same size at every look and taken for stillness.
    /// </summary>
    private const int SampleTicks = 37;

    private enum Press : byte { None, Down, Held, Up }
    private readonly record struct Frame(Vector2 At, Press Press, int Key);

    private static readonly Key[] RandomKeys = [Key.Escape, Key.Space, Key.Enter, Key.Left, Key.Right, Key.Up, Key.Down];
    private static readonly Key[] NoKeys = [];
    private static readonly Key[][] SingleKeys = Enum.GetValues<Key>().Select(k => new[] { k }).ToArray();

    private readonly Random _random;
    private readonly IMonkeyWatch _watch;
    private readonly long _limitTicks;
    private readonly Queue<Frame> _frames = new();
    private readonly Queue<string> _events = new();
    private readonly List<Vector2> _targets = new();
    private readonly List<RectF> _overlay = new();
    private readonly Action<LogLine> _sink;
    private readonly SortedDictionary<int, long> _sceneTicks = new();
    private Vector2 _pointer;
    private int _stillTicks, _lockTicks, _loadsSeen = -1;
    private double _lastShape = double.NaN;
    private string? _logError;
    private long _auditPlayed;
    private int _restLeft;
    private bool _endRest, _returning, _sceneAudits;
    private long _measureAt = -1, _returnUntil;
    private int _returnLoads, _returnTries;
    private readonly List<RectF> _onward = new(), _back = new();
    private int _sceneLoads = -1;
    private long _sceneSince, _seekFrom, _settleTicks;
    private long? _checkpointTick;

    public Monkey(int seconds, int seed, IMonkeyWatch? watch = null)
    {
        Seconds = seconds;
        Seed = seed;
        _limitTicks = (long)seconds * 60;
        _random = new Random(seed);
        _watch = watch ?? new EngineWatch();
        _pointer = new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);
        _sink = line => { if (line.Level == LogLevel.Error && _logError is null) _logError = FirstLine(line.Text); };
        Log.AddSink(_sink);
    }

    public int Seconds { get; }
    public int Seed { get; }

    /// <summary>Seconds of game time at which memory is measured for the end to be compared with; 0 for none.</summary>
    public int CheckpointSeconds
    {
        get => (int)((_checkpointTick ?? DefaultCheckpointTick()) / 60);
        init => _checkpointTick = (long)value * 60;
    }

    /// <summary>Stay in each scene a while, then look for a way on (see the class).</summary>
    public bool Wanders { get; init; }

    /// <summary>The shortest stay in a scene and the longest before it looks for a way out, in seconds.</summary>
    public (int Min, int Max) Stay { get; init; } = (15, 150);

    /// <summary>Fail when the memory at the end is more than a tenth above the checkpoint's.</summary>
    public bool CheckMemory { get; init; }

    /// <summary>
    /// The memory measured at the checkpoint: a few seconds into the first scene opened at or after
    /// it (or in place when none opens within <see cref="InPlaceAfterTicks"/>), so that the end can be
    /// measured the same way in the same scene.
    /// </summary>
    public MonkeyMemory? AtCheckpoint { get; private set; }
    /// <summary>The tick the checkpoint was measured at, and in which scene.</summary>
    public long CheckpointMeasuredAt { get; private set; }
    public int CheckpointScene { get; private set; } = -1;
    private bool _checkpointFresh;
    /// <summary>The memory measured at the end of a run that was not cut short by a fault.</summary>
    public MonkeyMemory? AtEnd { get; private set; }
    /// <summary>Times the scene checked itself after a rest (the house).</summary>
    public int Audits { get; private set; }
    /// <summary>Ticks played so far.</summary>
    public long Tick { get; private set; }
    /// <summary>Taps, holds, drags, multi-taps and key presses sent.</summary>
    public int EventsSent { get; private set; }
    public bool Finished { get; private set; }
    public bool Failed => Failure is not null;
    public bool Passed => Finished && !Failed;
    public string? Failure { get; private set; }
    /// <summary>Ticks played in each scene, by build index (where the random play went).</summary>
    public IReadOnlyDictionary<int, long> SceneTicks => _sceneTicks;

    /// <summary>The last <see cref="KeptEvents"/> events, oldest first, each with the tick it started.</summary>
    public IReadOnlyCollection<string> LastEvents => _events;

    public void Poll(InputState state)
    {
        if (!Finished) Check();
        if (!Finished && _endRest) EndRest();
        else if (!Finished && _returning) Return();
        else if (!Finished && Tick >= _limitTicks) End();
        if (Finished || _endRest || _returning)
        {
            state.Apply(new InputState.PointerFrame(_pointer, false, false, false), NoKeys, NoKeys);
            return;
        }
        Checkpoint();
        Tick++;
        var scene = Engine.Scenes.ActiveSceneIndex;
        _sceneTicks[scene] = _sceneTicks.GetValueOrDefault(scene) + 1;
        if (Engine.Scenes.LoadsApplied != _sceneLoads) Arrive();
        if (_sceneAudits) _auditPlayed++;
        if (_frames.Count == 0 && !RestNow()) Plan();
        var f = _frames.Dequeue();
        _pointer = f.At;
        var pointer = f.Press switch
        {
            Press.Down => new InputState.PointerFrame(f.At, true, false, true),
            Press.Held => new InputState.PointerFrame(f.At, false, false, true),
            Press.Up => new InputState.PointerFrame(f.At, false, true, false),
            _ => new InputState.PointerFrame(f.At, false, false, false),
        };
        state.Apply(pointer, f.Key >= 0 ? SingleKeys[f.Key] : NoKeys, NoKeys);
    }

    /// <summary>Ends the run as failed (an exception that escaped the game's tick).</summary>
    public void Fail(string why)
    {
        if (Failure is not null) return;
        Failure = $"tick {Tick}: {why}";
        Finished = true;
        Log.Warning($"monkey (seed {Seed}) failed: {Failure}");
    }

    public void Dispose() => Log.RemoveSink(_sink);

    private long DefaultCheckpointTick() => Seconds >= 2 * DefaultCheckpointSeconds ? DefaultCheckpointSeconds * 60L : 0;

    private long CheckpointTick() => _checkpointTick ?? DefaultCheckpointTick();

    /// <summary>
    /// Every five minutes in a scene that checks itself, the hands rest for a few seconds (the pointer
    /// let go) and the check runs; true when a rest was planned.
    /// </summary>
    private bool RestNow()
    {
        if (_restLeft > 0)
        {
            if (--_restLeft == 0) RunAudit();
            Add(_pointer, Press.None);
            return true;
        }
        if (!_sceneAudits || _auditPlayed < AuditEveryTicks) return false;
        _auditPlayed = 0;
        _restLeft = RestTicks;
        Remember($"{Tick.ToString(CultureInfo.InvariantCulture)}: rest for {RestTicks / 60} s, then the scene checks itself");
        Add(_pointer, Press.None);
        return true;
    }

    /// <summary>A new scene: how long to stay before looking for a way on.</summary>
    private void Arrive()
    {
        _sceneLoads = Engine.Scenes.LoadsApplied;
        _sceneSince = Tick;
        if (AtCheckpoint is null) _measureAt = _watch.Measurable() ? Tick + MeasureDelayTicks : -1;
        if (!Wanders) return;
        var (min, max) = Stay;
        _settleTicks = _watch.Passing() ? PassingSettleTicks : min * 60L;
        _seekFrom = Tick + _random.Next(min * 60, Math.Max(min, max) * 60 + 1);
    }

    /// <summary>Keeping off the ways out (the first seconds of a stay).</summary>
    private bool Settling => Wanders && Tick - _sceneSince < _settleTicks;

    /// <summary>Looking for a way on: the stay is over, or the scene is one to pass through.</summary>
    private bool Seeking => Wanders && (Tick >= _seekFrom || _watch.Passing());

    private bool OnAWayOut(Vector2 p, bool onward)
    {
        if (onward)
            foreach (var r in _onward)
                if (r.Contains(p)) return true;
        foreach (var r in _back)
            if (r.Contains(p)) return true;
        return false;
    }

    private void RunAudit()
    {
        Audits++;
        if (_watch.Audit() is { } fault) Fail(fault);
    }

    /// <summary>The time is up: rest and check where the scene can, measure the memory, then finish.</summary>
    private void End()
    {
        if (_sceneAudits)
        {
            _endRest = true;
            _restLeft = RestTicks;
            return;
        }
        GoBackToMeasure();
    }

    private void EndRest()
    {
        if (--_restLeft > 0) return;
        _endRest = false;
        RunAudit();
        if (!Finished) GoBackToMeasure();
    }

    /// <summary>Measures the checkpoint's memory once its time has come (see <see cref="AtCheckpoint"/>).</summary>
    private void Checkpoint()
    {
        var at = CheckpointTick();
        if (AtCheckpoint is not null || at <= 0 || Tick < at) return;
        var fresh = _measureAt >= at + MeasureDelayTicks && Tick >= _measureAt; // a scene opened at or after the checkpoint
        if (!fresh && (Tick < at + InPlaceAfterTicks || !_watch.Measurable())) return;
        AtCheckpoint = _watch.Memory();
        CheckpointMeasuredAt = Tick;
        CheckpointScene = Engine.Scenes.ActiveSceneIndex;
        _checkpointFresh = fresh;
    }

    /// <summary>
    /// The play is over: a checked run measures the end the way the checkpoint was measured, a few
    /// seconds into a fresh opening of the checkpoint's scene (or in place, where the checkpoint was
    /// taken in place); an unchecked one measures where play left the game.
    /// </summary>
    private void GoBackToMeasure()
    {
        if (!CheckMemory || AtCheckpoint is null || (!_checkpointFresh && Engine.Scenes.ActiveSceneIndex == CheckpointScene))
        {
            Finish();
            return;
        }
        _returning = true;
        _returnTries = 0;
        AskToReturn();
    }

    private void AskToReturn()
    {
        _returnTries++;
        _returnLoads = Engine.Scenes.LoadsApplied;
        _returnUntil = -1;
        Engine.Scenes.LoadScene(CheckpointScene);
    }

    /// <summary>
    /// Waits for the checkpoint's scene to open and measures a few seconds in. Another scene opened
    /// instead, or after it, is not measured (its art is not the checkpoint's): the way back is asked for again.
    /// </summary>
    private void Return()
    {
        if (_returnUntil < 0)
        {
            if (Engine.Scenes.LoadsApplied == _returnLoads) return; // the stuck check ends a load that never comes
            _returnLoads = Engine.Scenes.LoadsApplied;
            _returnUntil = MeasureDelayTicks;
        }
        if (Engine.Scenes.LoadsApplied != _returnLoads || Engine.Scenes.ActiveSceneIndex != CheckpointScene)
        {
            if (_returnTries >= ReturnTries)
            {
                Fail($"the memory at the end was not measured: scene {CheckpointScene} was asked for {ReturnTries} times and scene {Engine.Scenes.ActiveSceneIndex} opened");
                return;
            }
            AskToReturn();
            return;
        }
        if (--_returnUntil > 0) return;
        _returning = false;
        Finish();
    }

    private void Finish()
    {
        AtEnd = _watch.Memory();
        if (CheckMemory && AtCheckpoint is { } at && at.GrowthPast(AtEnd.Value) is { } grown)
            Fail($"memory grew more than {MonkeyMemory.Allowance:P0} from the checkpoint at {CheckpointMeasuredAt / 60} s in scene {CheckpointScene} to the end: {grown}");
        Finished = true;
    }

    /// <summary>One line for the terminal: how it went and, on a failure, the seed, the tick and the last events.</summary>
    public string Summary()
    {
        var scenes = string.Join(", ", _sceneTicks.Select(s => FormattableString.Invariant($"{s.Key}: {s.Value / 60.0:0.#} s")));
        var head = $"monkey: seed {Seed}, {EventsSent} events in {Tick} ticks ({Tick / 60.0:0.#} s; by scene {scenes})";
        var memory = "";
        if (AtCheckpoint is { } at) memory += $"\nmemory at {CheckpointMeasuredAt / 60} s in scene {CheckpointScene}: {at}";
        if (AtEnd is { } end) memory += $"\nmemory at the end: {end}";
        if (Audits > 0) memory += $"\nthe house checked itself {Audits} times";
        if (!Failed) return $"{head}: passed{memory}";
        return $"{head}: FAILED at {Failure}{memory}\nlast events:\n  " + string.Join("\n  ", _events);
    }

    // ---- watching -------------------------------------------------------------------------------

    private void Check()
    {
        if (_logError is { } error) { Fail($"an error was logged: {error}"); return; }
        _sceneAudits = _watch.Audits();

        var popup = _watch.PopupShowing();
        var held = _watch.InputLock();
        _lockTicks = held is not null && !popup ? _lockTicks + 1 : 0;
        if (_lockTicks > LockTicks) { Fail($"{held} held for more than {LockTicks / 60} s with no popup showing"); return; }

        var loads = Engine.Scenes.LoadsApplied;
        var changed = loads != _loadsSeen;
        _loadsSeen = loads;
        if (Tick % SampleTicks == 0)
        {
            var shape = Shape();
            if (shape != _lastShape) changed = true;
            _lastShape = shape;
        }
        _stillTicks = changed || popup ? 0 : _stillTicks + 1;
        if (_stillTicks > StuckTicks + SampleTicks)
            Fail($"stuck in scene {Engine.Scenes.ActiveScene}: no scene change, nothing moved and no popup for {StuckTicks / 60} s");
    }

    /// <summary>A number that changes when any active object moves, turns, grows or shows.</summary>
    private static double Shape()
    {
        double sum = 0;
        var n = 0;
        foreach (var o in Engine.Scenes.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            n++;
            var t = o.Transform;
            var p = t.Position;
            var s = t.LocalScale;
            sum += (p.X * 1.3 + p.Y * 1.7 + p.Z * 0.3 + s.X * 2.1 + s.Y * 2.3) * (1 + (n % 97) * 0.01);
            if (o.GetComponent<RectTransform>() is { } rt) sum += rt.AnchoredPosition.X * 0.7 + rt.AnchoredPosition.Y * 0.9;
        }
        return sum + n * 1000.0;
    }

    // ---- playing --------------------------------------------------------------------------------

    private void Plan()
    {
        var roll = _random.NextDouble();
        var at = Point();
        var t = Tick.ToString(CultureInfo.InvariantCulture);
        if (roll < 0.3)
        {
            Add(at, Press.Down);
            Add(at, Press.Up);
            Note($"{t}: tap {Show(at)}");
        }
        else if (roll < 0.5)
        {
            var ticks = _random.Next(6, 241); // 0.1 s to 4 s
            Add(at, Press.Down);
            for (var i = 1; i < ticks; i++) Add(at, Press.Held);
            Add(at, Press.Up);
            Note($"{t}: hold {Show(at)} for {ticks / 60.0:0.##}s");
        }
        else if (roll < 0.7)
        {
            var to = Point();
            var ticks = _random.Next(10, 61);
            Add(at, Press.Down);
            for (var i = 1; i <= ticks; i++) Add(Vector2.Lerp(at, to, i / (float)ticks), Press.Held);
            Add(to, Press.Up);
            Note($"{t}: drag {Show(at)} to {Show(to)}");
        }
        else if (roll < 0.8)
        {
            var taps = _random.Next(2, 7);
            for (var i = 0; i < taps; i++)
            {
                var p = Clamp(at + new Vector2(_random.Next(-12, 13), _random.Next(-12, 13)));
                Add(p, Press.Down);
                Add(p, Press.Up);
            }
            Note($"{t}: {taps} quick taps at {Show(at)}");
        }
        else
        {
            var key = RandomKeys[_random.Next(RandomKeys.Length)];
            // the back key leaves: not while settling in, nor while a way on is sought and shown
            if (key == Key.Escape && (Settling || (Seeking && _onward.Count > 0))) key = RandomKeys[1 + _random.Next(RandomKeys.Length - 1)];
            _frames.Enqueue(new Frame(_pointer, Press.None, (int)key));
            Note($"{t}: key {key.ToString().ToLowerInvariant()}");
        }
        var gap = _random.Next(0, 21);
        for (var i = 0; i < gap; i++) Add(_frames.Count > 0 ? LastPoint() : _pointer, Press.None);
        if (_frames.Count == 0) Add(_pointer, Press.None);
    }

    private Vector2 LastPoint()
    {
        var last = _pointer;
        foreach (var f in _frames) last = f.At;
        return last;
    }

    private void Add(Vector2 at, Press press) => _frames.Enqueue(new Frame(at, press, -1));

    private void Note(string text)
    {
        EventsSent++;
        Remember(text);
    }

    private void Remember(string text)
    {
        _events.Enqueue(text);
        while (_events.Count > KeptEvents) _events.Dequeue();
    }

    /// <summary>Half the time anywhere on the screen, half the time on something that can be pressed.</summary>
    private Vector2 Point()
    {
        if (!Wanders) return AnyPoint();
        _onward.Clear();
        _back.Clear();
        _watch.WaysOut(_onward, _back);
        if (Settling) return AvoidingWaysOut(onward: true);
        if (!Seeking) return AnyPoint();
        var ways = _onward.Count > 0 ? _onward : _back;
        if (ways.Count > 0 && _random.NextDouble() < 1 / 3.0) return Inside(ways[_random.Next(ways.Count)]);
        return _onward.Count > 0 ? AvoidingWaysOut(onward: false) : AnyPoint(); // going on, not back, where it can
    }

    /// <summary>A point off the ways back (and off the ways on with <paramref name="onward"/>), after a few tries.</summary>
    private Vector2 AvoidingWaysOut(bool onward)
    {
        for (var tries = 0; ; tries++)
        {
            var p = AnyPoint();
            if (!OnAWayOut(p, onward) || tries == 8) return p;
        }
    }

    private Vector2 AnyPoint()
    {
        var w = Engine.Screen.Width;
        var h = Engine.Screen.Height;
        if (_random.NextDouble() < 0.5)
        {
            CollectTargets();
            if (_targets.Count > 0) return _targets[_random.Next(_targets.Count)];
        }
        return new Vector2((float)(_random.NextDouble() * w), (float)(_random.NextDouble() * h));
    }

    private void CollectTargets()
    {
        _targets.Clear();
        _overlay.Clear();
        if (Engine.TryGet<OverlayControls>(out var controls)) controls!.Shown(_overlay);
        foreach (var r in _overlay) _targets.Add(Inside(r));
        var camera = Camera.Main;
        foreach (var o in Engine.Scenes.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<RectTransform>() is { } rect && o.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
                _targets.Add(Inside(rect.GetScreenRect()));
            else if (camera is not null && o.GetComponent<Collider2D>() is { Enabled: true } collider)
            {
                var p = camera.WorldToScreenPoint(collider.Bounds.Center);
                if (p.X >= 0 && p.Y >= 0 && p.X < Engine.Screen.Width && p.Y < Engine.Screen.Height) _targets.Add(p);
            }
        }
    }

    private Vector2 Inside(RectF r) =>
        Clamp(r.Center + new Vector2((float)((_random.NextDouble() - 0.5) * r.Width * 0.6), (float)((_random.NextDouble() - 0.5) * r.Height * 0.6)));

    private static Vector2 Clamp(Vector2 p) =>
        Vector2.Clamp(p, Vector2.Zero, new Vector2(Engine.Screen.Width - 1, Engine.Screen.Height - 1));

    private static string Show(Vector2 p) => FormattableString.Invariant($"{p.X:0},{p.Y:0}");

    private static string FirstLine(string text)
    {
        var eol = text.IndexOf('\n');
        return eol < 0 ? text : text[..eol];
    }

    /// <summary>What the engine alone can tell: a full-screen ad is a popup, time scale 0 a lock.</summary>
    private sealed class EngineWatch : IMonkeyWatch
    {
        public bool PopupShowing() => Advertising.Provider.IsShowingFullScreenAd;
        public string? InputLock() => Engine.Clock.TimeScale == 0 ? "time scale 0" : null;
    }
}
