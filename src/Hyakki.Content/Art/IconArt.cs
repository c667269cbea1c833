namespace Hyakki.Content.Art;

public static class IconArt
{
    public static IEnumerable<ArtFamily> Families() => [];
}
