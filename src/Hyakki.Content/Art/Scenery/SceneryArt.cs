/*
 * Serves background pictures as sprites, each painted by SceneryBook and stored by its full path.
 * Families gives each family a prefix, a path lister and a loader, and each loader ends in Keep,
 * which looks in Cache before it runs the painter. A request that has no picture comes back as
 * null.
 */
using System.Collections.Concurrent;
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art.Scenery;

/// <summary>The background families: full screens (x4), explore pictures and event banners (x2). Drawn on first request.</summary>
public static class SceneryArt
{
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static IEnumerable<ArtFamily> Families()
    {
        yield return new ArtFamily("Backgrounds", Backgrounds.Prefix, Backgrounds.Screens, LoadScreen);
        yield return new ArtFamily("Explore images", Backgrounds.ExploreImagePrefix, Backgrounds.ExploreImages, LoadExplore);
        yield return new ArtFamily("Online events", Backgrounds.OnlineEventPrefix, Backgrounds.OnlineEvents, LoadEvent);
    }

    /// <summary>Every picture path served by the background families.</summary>
    public static IEnumerable<string> AllPaths() => Backgrounds.Screens().Concat(Backgrounds.ExploreImages()).Concat(Backgrounds.OnlineEvents());

    private static Sprite? LoadScreen(string path) => Keep(path, () => SceneryBook.Paint(path), ArtSprites.BackgroundScale);

    private static Sprite? LoadExplore(string path)
    {
        // An id below 1 stops here with null, while an id above the known pictures gets its null
        // from SceneryBook.ExploreImage.
        var n = IconArt.ParseId(path, Backgrounds.ExploreImagePrefix);
        return n < 1 ? null : Keep(path, () => SceneryBook.ExploreImage(n), ArtSprites.IconScale);
    }

    private static Sprite? LoadEvent(string path) =>
        path.StartsWith(Backgrounds.OnlineEventPrefix, StringComparison.Ordinal)
            ? Keep(path, () => SceneryBook.OnlineEvent(path[Backgrounds.OnlineEventPrefix.Length..]), ArtSprites.IconScale)
            : null;

    private static Sprite? Keep(string path, Func<PixelCanvas?> paint, int scale)
    {
        if (Cache.TryGetValue(path, out var known))
        {
            return known;
        }

        // Two threads may both paint the same path, but GetOrAdd hands both the one stored sprite.
        // A null from the painter is not stored, so an unknown path is tried again at each
        // request.
        return paint() is { } c ? Cache.GetOrAdd(path, ArtSprites.Make(path, c, scale, c.Width / 2f, c.Height / 2f)) : null;
    }
}
