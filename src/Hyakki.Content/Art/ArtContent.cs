using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art;

/// <summary>
/// The game's pictures. <see cref="Register"/> hands every family's prefix to the asset resolver; nothing is drawn
/// until a path is first asked for, so start-up costs only the registration.
/// </summary>
public static class ArtContent
{
    private static readonly Lazy<IReadOnlyList<ArtFamily>> AllFamilies = new(() =>
    [
        .. UiArt.Families(),
        .. ItemArt.Families(),
        .. IconArt.Families(),
        .. CharaArt.Families(),
        .. WorldArt.Families(),
    ]);

    public static IReadOnlyList<ArtFamily> Families => AllFamilies.Value;

    public static void Register(Assets assets)
    {
        foreach (var family in Families)
        {
            assets.Register(family.Prefix, family.Load);
        }
    }

    /// <summary>Every path the families serve, for checks.</summary>
    public static IEnumerable<string> AllPaths() => Families.SelectMany(f => f.Paths);
}
