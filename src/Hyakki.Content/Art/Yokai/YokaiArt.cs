using System.Collections.Concurrent;
using System.Globalization;
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art.Yokai;

/// <summary>
/// The yokai pictures: battle bodies "Yokai/" + id (the first idle frame), their frames "Yokai/" + id + "/" + n
/// (n = 0..3) and "Yokai/" + id + "/attack", and the collection and boss-window pictures
/// "CollectionEnemyImages/collectionenemy" + id. Every picture is drawn on first request only.
/// </summary>
public static class YokaiArt
{
    public const string BodyPrefix = "Yokai/";
    public const string CollectionPrefix = "CollectionEnemyImages/collectionenemy";
    public const string AttackSuffix = "attack";

    public static string Body(int id) => BodyPrefix + id.ToString(CultureInfo.InvariantCulture);

    public static string Frame(int id, int frame) => Body(id) + "/" + frame.ToString(CultureInfo.InvariantCulture);

    public static string Attack(int id) => Body(id) + "/" + AttackSuffix;

    public static string Collection(int id) => CollectionPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every frame path of every yokai (for checks; the contact sheets show the bodies only).</summary>
    public static IEnumerable<string> FramePaths() =>
        YokaiBook.Designs.SelectMany(d => Enumerable.Range(0, YokaiBook.IdleFrames).Select(f => Frame(d.Id, f)).Append(Attack(d.Id)));

    public static IEnumerable<ArtFamily> Families()
    {
        // Split in three sheets so each stays readable: the early roads, the large yokai, the great ones.
        yield return new ArtFamily("Yokai 1-40", BodyPrefix, () => Ids(1, 40).Select(Body), LoadBody);
        yield return new ArtFamily("Yokai 41-80", BodyPrefix, () => Ids(41, 80).Select(Body), LoadBody);
        yield return new ArtFamily("Yokai 81-100", BodyPrefix, () => Ids(81, 100).Select(Body), LoadBody);
        yield return new ArtFamily("Collection yokai", CollectionPrefix, () => YokaiBook.Designs.Select(d => Collection(d.Id)), LoadCollection);
    }

    private static IEnumerable<int> Ids(int from, int to) => YokaiBook.Designs.Where(d => d.Id >= from && d.Id <= to).Select(d => d.Id);

    /// <summary>A body or frame path: the design and which frame, or null when the path is none of ours.</summary>
    public static (YokaiDesign Design, int Frame)? Parse(string path)
    {
        if (!path.StartsWith(BodyPrefix, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = path[BodyPrefix.Length..];
        var slash = rest.IndexOf('/', StringComparison.Ordinal);
        var idText = slash < 0 ? rest : rest[..slash];
        var id = IconArt.ParseId(BodyPrefix + idText, BodyPrefix);
        if (id < 0 || YokaiBook.Get(id) is not { } design)
        {
            return null;
        }

        if (slash < 0)
        {
            return (design, 0);
        }

        var frameText = rest[(slash + 1)..];
        if (frameText == AttackSuffix)
        {
            return (design, YokaiBook.AttackFrame);
        }

        return frameText.Length == 1 && frameText[0] is >= '0' and <= '3' ? (design, frameText[0] - '0') : null;
    }

    private static readonly ConcurrentDictionary<string, Sprite> Bodies = new(StringComparer.Ordinal);

    /// <summary>A body or frame picture, drawn once and shared by the asset resolver and the clips.</summary>
    public static Sprite? LoadBody(string path)
    {
        if (Bodies.TryGetValue(path, out var known))
        {
            return known;
        }

        // Only real pictures are kept, so stray paths never grow the cache.
        if (Parse(path) is not var (design, frame))
        {
            return null;
        }

        var c = YokaiBook.Render(design, frame);
        return Bodies.GetOrAdd(path, ArtSprites.Make(path, c, ArtSprites.WorldScale, c.Width / 2f, c.Height));
    }

    private static Sprite? LoadCollection(string path)
    {
        var id = IconArt.ParseId(path, CollectionPrefix);
        if (id < 0 || YokaiBook.Get(id) is not { } design)
        {
            return null;
        }

        var c = YokaiBook.Render(design, 0);
        return ArtSprites.Ui(path, c);
    }
}
