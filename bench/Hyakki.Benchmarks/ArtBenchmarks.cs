using BenchmarkDotNet.Attributes;
using Hyakki.Content.Art;

namespace Hyakki.Benchmarks;

/// <summary>
/// Generating the pictures from their text maps: every equipment icon, every character body (parts, fallen picture,
/// clips). Pictures are made on first request, so these are the worst cases of a first screen. Target: each well
/// under a second.
/// </summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    [Benchmark]
    public int AllItemIcons()
    {
        var pixels = 0;
        foreach (var item in ItemCatalog.Items)
        {
            pixels += ItemArt.Icon(item).Width;
        }

        return pixels;
    }

    [Benchmark]
    public int AllCharacterBodies()
    {
        var parts = 0;
        for (var id = 1; id <= 24; id++)
        {
            parts += CharaArt.BuildBody(id).Parts.Count;
        }

        return parts;
    }

    [Benchmark]
    public int RegisterAssets()
    {
        var assets = new Hyakki.Platform.Assets.Assets();
        ArtContent.Register(assets);
        return assets.Exists(UiSprites.PanelLacquer) ? 1 : 0;
    }
}
