namespace Sandpit.Platform;

/// <summary>
/// Runs the game: loads the first scene, ticks the simulation at a fixed 60 Hz however fast frames
/// are drawn, builds and hands out the frames, and decides when the run is over (the game quit,
/// the tick limit was reached, the window closed, or <see cref="StopWhen"/> said so).
/// The desktop exe drives it with <see cref="Advance"/> and <see cref="Draw"/> once per window
/// frame; a headless run calls <see cref="Tick"/> in a loop. <see cref="Finish"/> ends the run.
/// </summary>
public sealed class GameHost
{
    private readonly ISceneCatalog _catalog;
    private readonly IInputSource? _input;
    private readonly IRenderer? _renderer;
    private readonly TickPacer _pacer = new();
    private bool _started, _finished;

    public GameHost(ISceneCatalog catalog, IInputSource? input = null, IRenderer? renderer = null)
    {
        _catalog = catalog;
        _input = input;
        _renderer = renderer;
    }

    /// <summary>
    /// Whether scenes get their art ready before they open (see <see cref="SceneManager.PreparesArt"/>);
    /// a run that draws every frame wants it, one that never draws does not.
    /// </summary>
    public bool PreparesArt { get; init; }

    /// <summary>Ticks to run before the run stops by itself; null for no limit.</summary>
    public long? TickLimit { get; set; }

    /// <summary>A quit request is logged and forgotten instead of ending the run (a random player may press quit).</summary>
    public bool PlayOnAfterQuit { get; set; }

    /// <summary>Checked after every tick; true ends the run (a play script that has finished).</summary>
    public Func<bool>? StopWhen { get; set; }

    /// <summary>Ticks run since <see cref="Start"/>.</summary>
    public long TicksRun { get; private set; }

    /// <summary>Frames handed to the renderer since <see cref="Start"/>.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>
    /// Bytes the input source allocated while polled, since <see cref="Start"/>: a play script or the
    /// random player finding its targets, which the frame figures leave out (they are not the game's).
    /// </summary>
    public long InputAllocatedBytes { get; private set; }

    /// <summary>Frame times, allocations and scene-change hitches, recorded by whoever drives the host.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>The last frame built by <see cref="Draw"/>.</summary>
    public DrawList Frame { get; } = new();

    /// <summary>Why the run stopped ("quit", "tick limit", "window closed", "stopped"); null while it runs.</summary>
    public string? StopReason { get; private set; }

    public bool IsStopped => StopReason is not null;

    /// <summary>Loads the first scene and hooks the input source into the start of every tick.</summary>
    public void Start(int sceneIndex)
    {
        if (_started) throw new InvalidOperationException("the host has already started");
        _started = true;
        Engine.Scenes.Catalog = _catalog;
        if (_input is { } input) Engine.Loop.AddSystem(FramePhase.Input, 0, () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            input.Poll(Engine.Input);
            InputAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        });
        // The first scene's art is not waited for here: the window may still be opening
        // (see PrewarmTextures); later scenes are prepared before they open.
        Engine.Scenes.PreparesArt = false;
        Engine.Scenes.LoadNow(sceneIndex);
        Engine.Scenes.PreparesArt = PreparesArt;
        CheckStop();
    }

    /// <summary>Runs one tick (input is polled at its start); does nothing once the run has stopped.</summary>
    public void Tick()
    {
        if (!_started) throw new InvalidOperationException("call Start first");
        if (IsStopped) return;
        Engine.Tick();
        TicksRun++;
        CheckStop();
    }

    /// <summary>Runs the ticks that <paramref name="realSeconds"/> of real time are worth; returns how many ran.</summary>
    public int Advance(double realSeconds)
    {
        var due = _pacer.Take(realSeconds);
        var ran = 0;
        for (; ran < due && !IsStopped; ran++) Tick();
        return ran;
    }

    /// <summary>Builds the frame of the current state with the render system and hands it to the renderer.</summary>
    public void Draw()
    {
        Engine.Get<RenderSystem>().BuildFrame(Frame);
        if (_renderer is { } renderer)
        {
            renderer.Render(Frame);
            renderer.Preload(Engine.Scenes.PreparedTextures);
        }
        FramesDrawn++;
    }

    /// <summary>
    /// Gets the textures the current frame would draw that have no pixels yet, so the first frame
    /// of a scene does not wait for them one by one (the window opens meanwhile): pixels kept from
    /// an earlier run are read back on this thread at once (a few milliseconds; worker threads
    /// would first have to start), the rest is rasterised on worker threads. Drawing a texture
    /// that is still being rasterised simply waits for it.
    /// </summary>
    public Task PrewarmTextures()
    {
        var frame = new DrawList();
        Engine.Get<RenderSystem>().BuildFrame(frame);
        var pending = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (ref readonly var c in frame.Items)
            if (c.Texture is { HasPixels: false } t) pending.Add(t);
        var kept = pending.Where(t => t.Source?.IsKept(t.Width, t.Height) == true).ToList();
        var largestFirst = pending.Except(kept).OrderByDescending(t => (long)t.Width * t.Height).ToArray();
        // Two cores stay free for the window, the GL context and the main thread.
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
        var rasterised = largestFirst.Length == 0 ? Task.CompletedTask
            : Task.Run(() => Parallel.ForEach(largestFirst, cores, t => _ = t.Pixels));
        foreach (var t in kept) _ = t.Pixels;
        return rasterised;
    }

    /// <summary>Stops the run from outside (the window was closed, the user pressed Ctrl+C).</summary>
    public void Stop(string reason = "stopped") => StopReason ??= reason;

    /// <summary>Ends the run: stops it if it still runs and saves the prefs (once), changes made since the last tick included.</summary>
    public void Finish()
    {
        Stop();
        if (_finished) return;
        _finished = true;
        Prefs.Save();
    }

    private void CheckStop()
    {
        if (IsStopped) return;
        if (Engine.Screen.QuitRequested && PlayOnAfterQuit)
        {
            Engine.Screen.ClearQuit();
            Log.Info("the game asked to quit; the run plays on");
        }
        if (Engine.Screen.QuitRequested) StopReason = "quit";
        else if (TickLimit is { } limit && TicksRun >= limit) StopReason = "tick limit";
        else if (StopWhen?.Invoke() == true) StopReason = "stopped";
    }
}
