using Hyakki.Content.Art.Fx;
using Hyakki.Content.Art.Scenery;
using Hyakki.Content.Art.Yokai;

namespace Hyakki.Content.Art;

/// <summary>The pictures of the world: yokai, effects and backgrounds, as families for the asset resolver.</summary>
public static class WorldArt
{
    public static IEnumerable<ArtFamily> Families() =>
    [
        .. YokaiArt.Families(),
        .. FxArt.Families(),
        .. SceneryArt.Families(),
    ];
}
