using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Hyakki.Battle;
using Hyakki.Content.Art;
using Hyakki.Content.Art.Yokai;
using Hyakki.Platform.Assets;
using Hyakki.Platform.World;

namespace Hyakki.Content.BattleArt;

/// <summary>
/// Hands the battle its bodies from the art: the character bodies "CharaBase/" + body name as battle body assets
/// (parts, fallen picture, node tree and clips), and the yokai bodies "EnemyBodies/enemy" + id that the enemy assets
/// name. Register after <see cref="ArtContent.Register"/>: the body paths are registered whole, so for the battle they
/// win over the art family's picture of the same body.
/// </summary>
public static class BattleArtContent
{
    public const string EnemyBodyPrefix = "EnemyBodies/enemy";

    private static readonly ConcurrentDictionary<int, CharaBodyAsset> CharaBodies = new();
    private static readonly ConcurrentDictionary<int, EnemyBodyAsset> EnemyBodies = new();

    public static void Register(Assets assets)
    {
        for (var id = 1; id <= 24; id++)
        {
            var charaId = id;
            assets.Register(CharaArt.BasePrefix + CharaStyles.BaseName(id), path =>
                path == CharaArt.BasePrefix + CharaStyles.BaseName(charaId) ? CharaBodies.GetOrAdd(charaId, CreateCharaBody) : null);
        }

        assets.Register(EnemyBodyPrefix, LoadEnemyBody);
    }

    /// <summary>A yokai body for "EnemyBodies/enemy" + id, or null for a path that names no yokai.</summary>
    public static EnemyBodyAsset? LoadEnemyBody(string path)
    {
        if (!path.StartsWith(EnemyBodyPrefix, StringComparison.Ordinal)
            || !int.TryParse(path.AsSpan(EnemyBodyPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            || YokaiBook.Get(id) is null)
        {
            return null;
        }

        return EnemyBodies.GetOrAdd(id, CreateEnemyBody);
    }

    public static CharaBodyAsset CreateCharaBody(int charaId)
    {
        var body = CharaArt.BuildBody(charaId);
        var asset = new CharaBodyAsset
        {
            downSprite = body.Down.Name,
            createNode = body.Instantiate,
            createAnimations = hits => CharaClips.Build(CharaStyles.JobOf(charaId), hits),
            size = SizeOf(body.Standing().Width, body.Standing().Height),
        };
        foreach (var part in body.Parts)
        {
            asset.parts[part.Name] = part.Sprite.Name;
        }

        return asset;
    }

    private static EnemyBodyAsset CreateEnemyBody(int enemyId)
    {
        var picture = YokaiArt.LoadBody(YokaiArt.Body(enemyId));
        return new EnemyBodyAsset
        {
            createNode = () => YokaiClips.CreateBody(enemyId),
            createAnimations = (skills, powerful) => YokaiClips.Build(
                enemyId,
                skills.Select(s => new SkillHits(s.skillId, s.hitCount)),
                powerful is { } p ? new SkillHits(p.skillId, p.hitCount) : null),
            size = picture is null ? new Vector2(1.2f, 1.2f) : SizeOf(picture.Width, picture.Height),
        };
    }

    private static Vector2 SizeOf(int width, int height) =>
        new(width * ArtSprites.WorldScale / SpriteNode.PixelsPerUnit, height * ArtSprites.WorldScale / SpriteNode.PixelsPerUnit);
}
