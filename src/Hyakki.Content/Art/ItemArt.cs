namespace Hyakki.Content.Art;

public static class ItemArt
{
    public static IEnumerable<ArtFamily> Families() => [];
}
