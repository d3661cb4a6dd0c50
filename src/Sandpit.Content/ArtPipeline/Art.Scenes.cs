namespace Sandpit.Content;

// What each scene draws, and a budget for the pixels of scenes not in use.
//
// Every sprite asked for while a scene is built (inactive objects, popups and win particles
// included) or while it runs belongs to that scene. Pixels of the current scene and of the target
// of the next hop are always kept; other scenes keep theirs, most recently used first, only while
// they fit in the budget; the rest are released and rasterised again if a scene needs them later.
public static partial class Art
{
    private sealed class SceneArt(float scale)
    {
        public readonly HashSet<Sprite> Sprites = new(ReferenceEqualityComparer.Instance);
        public readonly float Scale = scale;
        public long LastUsed;
    }

    /// <summary>Bytes of art pixels at raster scale 1 that scenes other than the current one and the next hop's may keep.</summary>
    public const long DefaultExtraBudget = 40L << 20;

    private static readonly Dictionary<int, SceneArt> SceneArts = new();
    private static SceneArt? _recording, _current;
    private static int _recordingThread = -1, _currentIndex = -1, _targetIndex = -1, _aheadIndex = -1;
    private static long _useClock;
    private static long? _extraBudget;
    private static Task? _prewarming, _preparingAhead;

    /// <summary>
    /// Bytes of pixels that scenes other than the current one and the next hop's may keep
    /// (least recently used released first). Scales with the raster scale's area unless set.
    /// </summary>
    public static long ExtraBudgetBytes
    {
        get { lock (Gate) return _extraBudget ?? (long)(DefaultExtraBudget * _rasterScale * _rasterScale); }
        set { lock (Gate) _extraBudget = Math.Max(0, value); }
    }

    /// <summary>
    /// Starts recording the sprites scene <paramref name="buildIndex"/> asks for (its builder runs
    /// inside the scope). When the scope ends the record becomes the scene's art; sprites the same
    /// thread asks for later, while the scene runs, join it too unless <paramref name="unseen"/>.
    /// </summary>
    public static RecordScope RecordScene(int buildIndex, bool unseen)
    {
        lock (Gate)
        {
            var outer = _recording;
            _recording = new SceneArt(_rasterScale);
            _recordingThread = Environment.CurrentManagedThreadId;
            return new RecordScope(buildIndex, unseen, outer);
        }
    }

    public readonly struct RecordScope(int buildIndex, bool unseen, object? outer) : IDisposable
    {
        public void Dispose() => EndRecording(buildIndex, unseen, (SceneArt?)outer);
    }

    private static void EndRecording(int buildIndex, bool unseen, SceneArt? outer)
    {
        lock (Gate)
        {
            var record = _recording!;
            _recording = outer;
            record.LastUsed = ++_useClock;
            SceneArts[buildIndex] = record;
            if (!unseen)
            {
                _current = record;
                _currentIndex = buildIndex;
            }
        }
    }

    /// <summary>
    /// Makes the calling thread the one whose sprites join the running scene's art (a scene built on
    /// one thread and then run on another: the first scene, built while the window opens).
    /// </summary>
    public static void RecordOnThisThread()
    {
        lock (Gate) _recordingThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>Notes a sprite handed out on the recording thread as the recorded (or the running) scene's; under the gate.</summary>
    private static void NoteUse(Sprite sprite)
    {
        if (Environment.CurrentManagedThreadId != _recordingThread) return;
        (_recording ?? _current)?.Sprites.Add(sprite);
    }

    /// <summary>
    /// Counts sprites a scene made itself from other art (a composite, a mask of it) as that scene's,
    /// so they are prepared with it and fall under the budget like the rest.
    /// </summary>
    public static void Use(params ReadOnlySpan<Sprite> sprites)
    {
        lock (Gate)
            foreach (var s in sprites) NoteUse(s);
    }

    /// <summary>Whether the art of <paramref name="buildIndex"/> is known at the current raster scale.</summary>
    public static bool KnowsScene(int buildIndex)
    {
        lock (Gate) return SceneArts.TryGetValue(buildIndex, out var a) && a.Scale == _rasterScale;
    }

    /// <summary>
    /// Makes <paramref name="buildIndex"/> the target of the next hop (or, when <paramref name="opening"/>,
    /// the current scene), releases what the budget does not keep, and rasterises the scene's art that
    /// has no pixels yet on worker threads. With <paramref name="compact"/>, a scene opening whose frame
    /// can take a pause (the loading screen's) also compacts the managed heap when enough pixels were
    /// released since it last was (<see cref="CompactAfterBytes"/>). The task gives the scene's textures.
    /// </summary>
    public static Task<IReadOnlyList<Texture2D>> PrepareScene(int buildIndex, bool opening, bool compact = false)
    {
        Task? previous, previousAhead = null;
        lock (Gate)
        {
            if (!SceneArts.TryGetValue(buildIndex, out var art) || art.Scale != _rasterScale)
                return Task.FromResult<IReadOnlyList<Texture2D>>(Array.Empty<Texture2D>());
            art.LastUsed = ++_useClock;
            if (opening)
            {
                _currentIndex = buildIndex;
                _aheadIndex = -1; // the scene left had its own; the one opening names its own next
                previousAhead = _preparingAhead;
            }
            _targetIndex = buildIndex;
            previous = _prewarming;
        }
        // The last preparations stop at their next texture now that they are no longer wanted; what
        // they finished is then released with the rest, instead of landing after the release.
        foreach (var task in new[] { previous, previousAhead })
        {
            try { task?.Wait(); }
            catch (AggregateException) { }
        }
        List<Sprite> sprites;
        lock (Gate)
        {
            compact = ReleaseOverBudget(compact && opening);
            sprites = SceneArts[buildIndex].Sprites.ToList();
        }
        if (compact) CompactHeap();
        IReadOnlyList<Texture2D> textures = sprites.Select(s => s.Texture).Distinct().ToList();
        var prewarm = Prewarm(sprites, () => IsNearby(buildIndex));
        lock (Gate) _prewarming = prewarm;
        return prewarm.ContinueWith(_ => textures, TaskScheduler.Default);
    }

    private static bool IsNearby(int buildIndex)
    {
        lock (Gate) return buildIndex == _currentIndex || buildIndex == _targetIndex || buildIndex == _aheadIndex;
    }

    /// <summary>
    /// Keeps <paramref name="buildIndex"/>'s art beside the current scene's and the next hop's (the scene
    /// the current one loads directly), and rasterises what it lacks on two worker threads, so the
    /// game's own frames are not crowded. Does nothing (an empty list) when its art is not known at
    /// this raster scale. The task gives the scene's textures.
    /// </summary>
    public static Task<IReadOnlyList<Texture2D>> PrepareAhead(int buildIndex)
    {
        List<Sprite> sprites;
        lock (Gate)
        {
            _aheadIndex = buildIndex;
            if (!SceneArts.TryGetValue(buildIndex, out var art) || art.Scale != _rasterScale)
                return Task.FromResult<IReadOnlyList<Texture2D>>(Array.Empty<Texture2D>());
            art.LastUsed = ++_useClock;
            sprites = art.Sprites.ToList();
        }
        IReadOnlyList<Texture2D> textures = sprites.Select(s => s.Texture).Distinct().ToList();
        var pending = textures.Where(t => !t.HasPixels).OrderByDescending(t => (long)t.Width * t.Height).ToList();
        if (pending.Count == 0) return Task.FromResult(textures);
        var ahead = Task.Run(() =>
        {
            // bases first, as in Prewarm; a texture no longer wanted is left for later
            var few = new ParallelOptions { MaxDegreeOfParallelism = 2 };
            foreach (var derived in new[] { false, true })
                Parallel.ForEach(pending.Where(t => t.Source is DerivedPixels == derived), few, (t, loop) =>
                {
                    if (!IsNearby(buildIndex)) loop.Stop();
                    else _ = t.Pixels;
                });
            return textures;
        });
        lock (Gate) _preparingAhead = ahead;
        return ahead;
    }

    /// <summary>
    /// Releases the pixels of every scene but the current one and the one being opened, as if the
    /// budget for other scenes were nothing (they are rasterised again when next wanted): what is held
    /// afterwards is the current scene's art and whatever is never let go.
    /// </summary>
    public static void ReleaseOtherScenes()
    {
        lock (Gate)
        {
            var budget = _extraBudget;
            _extraBudget = 0;
            try { ReleaseOverBudget(); }
            finally { _extraBudget = budget; }
        }
    }

    /// <summary>Bytes of art pixels held now (each texture once).</summary>
    public static long CachedBytes => Cached().Bytes;

    /// <summary>The textures that hold pixels now, and their bytes (each texture once).</summary>
    public static (int Textures, long Bytes) Cached()
    {
        lock (Gate)
        {
            var seen = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
            long bytes = 0;
            foreach (var s in Sprites.Values.Concat(Derived.Values))
                if (s.Texture.HasPixels && seen.Add(s.Texture)) bytes += s.Texture.PixelBytes;
            return (seen.Count, bytes);
        }
    }

    /// <summary>Bytes of pixels that <paramref name="buildIndex"/>'s art takes when all of it is rasterised.</summary>
    public static long SceneBytes(int buildIndex)
    {
        lock (Gate) return SceneArts.TryGetValue(buildIndex, out var a) ? Bytes(a.Sprites.Select(s => s.Texture)) : 0;
    }

    private static long Bytes(IEnumerable<Texture2D> textures) =>
        textures.Distinct(ReferenceEqualityComparer.Instance).Cast<Texture2D>().Sum(t => t.PixelBytes);

    /// <summary>Bytes of pixels released at raster scale 1 past which the managed heap is compacted (see <see cref="CompactAfterBytes"/>).</summary>
    public const long DefaultCompactAfterBytes = 80L << 20;

    private static long _releasedSinceCompaction;
    private static long? _compactAfter;

    /// <summary>
    /// Bytes of pixels released since the managed heap was last compacted past which an opening that
    /// may compact does so. Scales with the raster scale's area unless set.
    /// </summary>
    public static long CompactAfterBytes
    {
        get { lock (Gate) return _compactAfter ?? (long)(DefaultCompactAfterBytes * _rasterScale * _rasterScale); }
        set { lock (Gate) _compactAfter = Math.Max(0, value); }
    }

    /// <summary>How many times a scene opening compacted the managed heap (pixels released had left it full of holes).</summary>
    public static int Compactions { get; private set; }

    /// <summary>
    /// Releases the pixels of scenes that are neither current nor the target, least recently used
    /// first, past the budget. Returns whether the heap should be compacted now: it <paramref name="mayCompact"/>
    /// and enough pixels were released since the last compaction.
    /// </summary>
    private static bool ReleaseOverBudget(bool mayCompact = false)
    {
        var keep = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var index in new[] { _currentIndex, _targetIndex, _aheadIndex })
            if (SceneArts.TryGetValue(index, out var a)) foreach (var s in a.Sprites) keep.Add(s.Texture);
        var budget = _extraBudget ?? (long)(DefaultExtraBudget * _rasterScale * _rasterScale);
        var release = new List<Texture2D>();
        foreach (var (index, art) in SceneArts.OrderByDescending(p => p.Value.LastUsed))
        {
            if (index == _currentIndex || index == _targetIndex || index == _aheadIndex) continue;
            var own = art.Sprites.Select(s => s.Texture).Where(t => t.HasPixels && !keep.Contains(t))
                .Distinct(ReferenceEqualityComparer.Instance).Cast<Texture2D>().ToList();
            var bytes = own.Sum(t => t.PixelBytes);
            if (bytes <= budget)
            {
                budget -= bytes;
                foreach (var t in own) keep.Add(t);
            }
            else
            {
                release.AddRange(own);
                budget = 0; // older scenes go too, even if smaller
            }
        }
        var freed = 0L;
        foreach (var t in release)
            if (!keep.Contains(t) && t.ReleasePixels()) freed += t.PixelBytes;
        if (freed > 0) Log.Info($"art cache: released {freed >> 10} KiB of scenes not in use");
        _releasedSinceCompaction += freed;
        if (mayCompact && _releasedSinceCompaction > 0 && _releasedSinceCompaction >= (_compactAfter ?? (long)(DefaultCompactAfterBytes * _rasterScale * _rasterScale))) return true;
        // big pixel arrays live on the large object heap: a background collection frees them for reuse
        if (freed > 0) GC.Collect(2, GCCollectionMode.Optimized, blocking: false);
        return false;
    }

    /// <summary>
    /// Collects and compacts the managed heap, the large object heap included, and gives the memory
    /// freed back to the system. Pixel arrays released and made again leave holes there that a
    /// collection alone frees but never gives back, so the heap would stay as large as the most art
    /// ever held at once. Runs in the loading screen's first
    /// frame (the view changes whole then, and that scene's own art is always ready): about 10–40 ms
    /// for the art of a few scenes, most of it moving the pixel arrays left after the holes.
    /// </summary>
    private static void CompactHeap()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        // aggressive: the large object heap is compacted too, and the regions left empty are given back
        // at once rather than a little at each later collection
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        lock (Gate)
        {
            _releasedSinceCompaction = 0;
            Compactions++;
        }
        Log.Info($"art cache: heap compacted in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
    }
}
