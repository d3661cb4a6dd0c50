using System.Reflection;
using System.Text;

namespace Sandpit.Content;

/// <summary>Where the SVG text of one art name comes from: an embedded resource, or text added at run time.</summary>
internal sealed class ArtSource(string name, Func<Stream> open)
{
    private const string Prefix = "Art/", Suffix = ".svg";
    private readonly Lazy<ulong> _contentHash = new(() => Hash(open));

    public string Name { get; } = name;
    public Stream Open() => open();

    /// <summary>The hash of the SVG text: art whose text changed is never taken for the old art.</summary>
    public ulong ContentHash => _contentHash.Value;

    private static ulong Hash(Func<Stream> open)
    {
        using var svg = open();
        using var bytes = new MemoryStream();
        svg.CopyTo(bytes);
        return Content.ContentHash.Of(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    }

    public static ArtSource FromText(string name, string svg)
    {
        var bytes = Encoding.UTF8.GetBytes(svg);
        return new ArtSource(name, () => new MemoryStream(bytes, writable: false));
    }

    /// <summary>Every SVG embedded in this assembly as "Art/&lt;folder&gt;/&lt;name&gt;.svg", by art name ("boot/sky").</summary>
    public static Dictionary<string, ArtSource> Embedded()
    {
        var assembly = typeof(ArtSource).Assembly;
        var found = new Dictionary<string, ArtSource>(StringComparer.Ordinal);
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            var key = resource.Replace('\\', '/');
            if (!key.StartsWith(Prefix, StringComparison.Ordinal) || !key.EndsWith(Suffix, StringComparison.OrdinalIgnoreCase)) continue;
            var name = key[Prefix.Length..^Suffix.Length];
            found[name] = new ArtSource(name, () => Open(assembly, resource));
        }
        return found;
    }

    private static Stream Open(Assembly assembly, string resource) =>
        assembly.GetManifestResourceStream(resource) ?? throw new FileNotFoundException($"resource \"{resource}\" vanished");
}
