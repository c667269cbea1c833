namespace Hyakki.Content.Art.Yokai;

public static partial class YokaiBook
{
    private static IEnumerable<YokaiDesign> Large() => [];

    private static IEnumerable<YokaiDesign> Great() => [];
}
