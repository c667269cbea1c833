using System.Collections.Concurrent;
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art;

/// <summary>
/// One kind of picture served under one path prefix ("Items/item", "UI/", "CharaBase/"): the paths it knows (for
/// review sheets and checks) and the generator that makes a picture for a path on first request.
/// </summary>
public sealed class ArtFamily
{
    private readonly Func<string, object?> generate;
    private readonly Func<IEnumerable<string>> paths;
    private readonly ConcurrentDictionary<string, object?> cache = new(StringComparer.Ordinal);

    public ArtFamily(string name, string prefix, Func<IEnumerable<string>> paths, Func<string, object?> generate)
    {
        Name = name;
        Prefix = prefix;
        this.paths = paths;
        this.generate = generate;
    }

    public string Name { get; }
    public string Prefix { get; }

    public IEnumerable<string> Paths => paths();

    /// <summary>The picture for a path of this family, or null when the path is not one of its pictures.</summary>
    public object? Load(string path) => path.StartsWith(Prefix, StringComparison.Ordinal) ? cache.GetOrAdd(path, generate) : null;

    /// <summary>A flat picture of what the path holds, for review: a sprite as is, a body composed.</summary>
    public static PixelCanvas? Preview(object? asset) => asset switch
    {
        Sprite s => PixelCanvas.FromSprite(s),
        IArtPreview p => p.Preview(),
        _ => null,
    };

    public static int PreviewScale(object? asset) => asset switch
    {
        Sprite s => s.PixelScale,
        IArtPreview p => p.PreviewScale,
        _ => 1,
    };
}

/// <summary>An asset that is not one picture (a layered body) but can draw itself flat for review sheets.</summary>
public interface IArtPreview
{
    PixelCanvas Preview();
    int PreviewScale { get; }
}
