using Sandpit.Platform.Synth;

using System.Collections.Concurrent;

namespace Sandpit.Content.Sound;

/// <summary>
/// Every sound of the game by a stable name (see <see cref="SoundNames"/>), made by its recipe on
/// first use and kept. Each recipe is seeded from its name, so a sound is the same on every run.
/// <see cref="Prewarm"/> makes the rest on the thread pool while the game starts; a
/// <see cref="Get"/> of a sound still being made waits for that one, never makes it twice.
/// </summary>
public static class SoundLibrary
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);
    private static readonly object PrewarmGate = new();
    private static Task? _prewarm;

    /// <summary>Every name, in the order <see cref="Prewarm"/> makes them (what start-up needs first).</summary>
    public static IReadOnlyList<string> Names => RecipeBook.Names;

    public static bool Contains(string name) => RecipeBook.Find(name) is not null;

    /// <summary>True for the sounds that repeat seamlessly (engines, machines at work, water, music).</summary>
    public static bool IsLoop(string name) => Require(name).Loop;

    /// <summary>The clip of <paramref name="name"/>, made now if it was not made yet.</summary>
    public static AudioClip Get(string name)
    {
        var recipe = Require(name);
        return Made.GetOrAdd(name, _ => new Lazy<AudioClip>(() => Make(recipe), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The clip, or null (with a warning) when no sound has that name.</summary>
    public static AudioClip? TryGet(string? name)
    {
        if (name is not null && Contains(name)) return Get(name);
        Log.Warning($"no sound named \"{name}\"");
        return null;
    }

    /// <summary>
    /// Whether scenes may take long sounds (the music) later, made on the pool, instead of waiting
    /// for them while they are built: a window run sets it, so that its first frame waits for no
    /// music; headless runs and tests leave it off and get every clip at once.
    /// </summary>
    public static bool MakeInBackground { get; set; }

    /// <summary>The clip of <paramref name="name"/>: at once when made, else made on the pool.</summary>
    public static Task<AudioClip> GetAsync(string name)
    {
        Require(name);
        return IsMade(name) ? Task.FromResult(Get(name)) : Task.Run(() => Get(name));
    }

    /// <summary>Sounds made and kept now.</summary>
    public static int MadeCount => Made.Values.Count(l => l.IsValueCreated);

    /// <summary>Bytes of the samples of the sounds made and kept now.</summary>
    public static long MadeBytes => Made.Values.Where(l => l.IsValueCreated).Sum(l => (long)l.Value.Samples.Length * sizeof(float));

    public static bool IsMade(string name) => Made.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    /// <summary>Makes a fresh copy, bypassing the cache (to check that recipes are repeatable).</summary>
    public static AudioClip Generate(string name) => Make(Require(name));

    /// <summary>Starts making every sound not made yet in the background; calling it again returns the same task.</summary>
    public static Task Prewarm()
    {
        lock (PrewarmGate)
        {
            return _prewarm ??= Task.Run(() =>
            {
                var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
                Parallel.ForEach(Names, options, name =>
                {
                    try { Get(name); }
                    catch (Exception e) { Log.Error($"sound \"{name}\" could not be made: {e.Message}"); }
                });
            });
        }
    }

    private static Recipe Require(string name) =>
        RecipeBook.Find(name) ?? throw new ArgumentException($"no sound named \"{name}\"", nameof(name));

    private static AudioClip Make(Recipe recipe)
    {
        var data = recipe.Make(Rng.FromName(recipe.Name));
        return new AudioClip(recipe.Name, data.Samples, data.Channels);
    }
}
