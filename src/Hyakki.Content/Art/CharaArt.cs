namespace Hyakki.Content.Art;

public static class CharaArt
{
    public static IEnumerable<ArtFamily> Families() => [];
}
