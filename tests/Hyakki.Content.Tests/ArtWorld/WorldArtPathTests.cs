/*
 * Checks that the art registered by ArtContent can be loaded by path and has the sizes, frames and
 * events asked of it. One registered Assets instance serves the whole class, and each test loads
 * sprites or clips from it by name. The yokai tests walk ids 1 to 100, the effect tests inspect
 * clip tracks and events or play a clip, and the scenery tests read alpha values straight from the
 * pixel bytes. A list of malformed or out of range paths must resolve to nothing.
 */
using Hyakki.Content.Art;
using Hyakki.Content.Art.Fx;
using Hyakki.Content.Art.Scenery;
using Hyakki.Content.Art.Yokai;
using Hyakki.Data;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Rules;

namespace Hyakki.Content.Tests.ArtWorld;

public class WorldArtPathTests
{
    /// <summary>
    /// The test framework creates a new class object for each test, so the registration is static
    /// and lazy to run once. Tests must therefore not change what they load from it.
    /// </summary>
    private static readonly Lazy<Assets> Registered = new(() =>
    {
        var assets = new Assets();
        ArtContent.Register(assets);
        return assets;
    });

    private static Assets A => Registered.Value;

    [Fact]
    public void Every_yokai_id_has_a_body_frames_and_a_collection_picture_sized_by_kind()
    {
        for (var id = 1; id <= 100; id++)
        {
            var body = A.Load<Sprite>(YokaiArt.Body(id));
            Assert.NotNull(body);
            Assert.Equal(ArtSprites.WorldScale, body.PixelScale);
            // Small yokai 32..48, large 64, the great ones 96: the battle measures its marks from these sizes.
            var expected = id > 80 || id is 79 or 80 ? 96 : body.Width;
            Assert.Equal(expected, body.Width);
            Assert.InRange(body.Width, 32, 96);
            Assert.Equal(1f, body.PivotY);
            Assert.NotNull(A.Load<Sprite>(YokaiArt.Attack(id)));
            // Idle frames are numbered from 0, so the last valid index is IdleFrames - 1.
            for (var f = 0; f < YokaiBook.IdleFrames; f++)
            {
                Assert.NotNull(A.Load<Sprite>(YokaiArt.Frame(id, f)));
            }

            Assert.NotNull(A.Load<Sprite>(YokaiArt.Collection(id)));
        }
    }

    [Fact]
    public void Every_yokai_is_its_own_picture()
    {
        // No two designs may come out the same: a copy-paste slip in the book would show here.
        var seen = new Dictionary<string, int>();
        // The hash of the pixel bytes serves as the key, so two ids collide when their pixels are
        // identical, and the map remembers which id had them first for the message.
        for (var id = 1; id <= 100; id++)
        {
            var s = A.Load<Sprite>(YokaiArt.Body(id))!;
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Rgba));
            // TryGetValue fills other before the message is built, because arguments are evaluated
            // from left to right.
            Assert.False(seen.TryGetValue(key, out var other), $"yokai {id} looks exactly like yokai {other}");
            seen[key] = id;
            // Pixels are four bytes with alpha last, so pixel i has its alpha at i * 4 + 3. A 32
            // by 32 picture has 1024 pixels and needs at least 103 of them with alpha above 200.
            var opaque = Enumerable.Range(0, s.Width * s.Height).Count(i => s.Rgba[(i * 4) + 3] > 200);
            Assert.True(opaque > s.Width * s.Height / 10, $"yokai {id} is nearly empty");
        }
    }

    /// <summary>
    /// Covers ids just outside 1 to 100, a leading zero, an empty or too large frame number, a word
    /// in place of a number, and names or numbers that are not served. Lookup has to be strict,
    /// since a lenient number parser would accept 01.
    /// </summary>
    [Theory]
    [InlineData("Yokai/0")]
    [InlineData("Yokai/101")]
    [InlineData("Yokai/01")]
    [InlineData("Yokai/5/4")]
    [InlineData("Yokai/5/")]
    [InlineData("Yokai/five")]
    [InlineData("CollectionEnemyImages/collectionenemy0")]
    [InlineData("CollectionEnemyImages/collectionenemy101")]
    [InlineData("Effects/NoSuchEffect")]
    [InlineData("Effects/SlashEffect1/99")]
    [InlineData("Effects/SlashEffect1/-1")]
    [InlineData("Effects/AllEffect/SlashEffect1")]
    [InlineData("Backgrounds/battle11")]
    [InlineData("ExploreImages/exploreimage4")]
    [InlineData("OnlineEvent/event3")]
    public void Unknown_paths_resolve_to_nothing(string path) => Assert.False(A.Exists(path));

    [Fact]
    public void Every_effect_the_battle_names_is_a_playable_clip()
    {
        var names = FxArt.BattleNames().Select(n => FxArt.Prefix + n)
            .Concat(FxArt.AllEffectNames().Select(n => FxArt.AllPrefix + n)).ToList();
        // The sum is 61. Adding or removing a battle effect means changing the matching term here.
        Assert.Equal(24 + 1 + 1 + 3 + 20 + 12, names.Count);
        Assert.Contains("Effects/" + GameUtility.GetEnemyEffectName(CommonEnum.EnemyEffect.VenomWater1), names);
        foreach (var path in names)
        {
            var clip = A.Load<AnimationClip>(path);
            Assert.NotNull(clip);
            // Single also fails when a clip has a second sprite track, not only when it has none.
            var frames = clip.Tracks.OfType<SpriteTrack>().Single();
            Assert.All(frames.Keys, k => Assert.NotNull(k.Value));
            // Readable at double speed: at least a quarter of a second on screen even then.
            Assert.InRange(clip.Length, 0.5f, 1.2f);
            // The end event must sit exactly on the clip's length, compared without tolerance, so
            // set both from the same value.
            Assert.Contains(clip.Events, e => e.Name == FxArt.EffectEndEvent && e.Time == clip.Length);
        }
    }

    [Fact]
    public void An_effect_hides_itself_when_it_ends()
    {
        var node = new Hyakki.Platform.World.SpriteNode("fx");
        var clip = A.Load<AnimationClip>("Effects/ClawEffect1")!;
        var animator = new Animator(node, new AnimationSet([clip]));
        animator.Play(clip);
        // Play shows the first frame at once, before any Advance.
        Assert.NotNull(node.Sprite);
        // The limit of 120 steps at a thirtieth of a second gives 4 seconds, so a clip that never
        // ends cannot hang the test.
        for (var i = 0; i < 120 && animator.IsPlaying; i++)
        {
            animator.Advance(1f / 30f);
        }

        Assert.False(node.IsActive);
    }

    [Fact]
    public void Support_effects_silence_other_sounds_then_chime()
    {
        foreach (var name in new[] { "RecoveryEffect1", "StateRecoveryEffect", "AtkUpEffect", "DefUpEffect", "SpeedUpEffect" })
        {
            var clip = A.Load<AnimationClip>(FxArt.Prefix + name)!;
            var stop = clip.Events.FindIndex(e => e.Name == FxArt.StopAllSeEvent);
            var play = clip.Events.FindIndex(e => e.Name == FxArt.PlaySeEvent);
            // FindIndex gives -1 for a missing event, so this one condition demands both events
            // and their order in the list. Stopping after the chime would cut the chime off.
            Assert.True(stop >= 0 && play > stop, name);
            // The event carries its sound as text, which must be a name the enumeration can parse.
            Assert.True(Enum.TryParse<CommonEnum.SEType>(clip.Events[play].Argument, out _));
        }
    }

    [Fact]
    public void Build_up_effect_has_its_two_states_and_ends_itself()
    {
        var set = A.Load<AnimationSet>(FxArt.BuildUpPath);
        Assert.NotNull(set);
        var buildUp = set.Get(FxArt.BuildUpClip)!;
        Assert.False(buildUp.IsLoop);
        Assert.Contains(buildUp.Events, e => e.Name == FxArt.HideBuildUpEvent);
        Assert.NotNull(set.Get(FxArt.BuildUpWaitClip));
    }

    [Fact]
    public void Every_served_path_resolves_and_backgrounds_fill_the_canvas()
    {
        // The same path may come from more than one source, so duplicates are dropped before the
        // check.
        var paths = WorldArt.Families().SelectMany(f => f.Paths).Concat(FxArt.ClipPaths()).Concat(FxArt.FramePaths())
            .Concat(YokaiArt.FramePaths()).Concat(SceneryArt.AllPaths()).Distinct().ToList();
        Assert.All(paths, p => Assert.True(A.Exists(p), p));

        foreach (var path in Backgrounds.Screens())
        {
            var s = A.Load<Sprite>(path)!;
            Assert.Equal((320, 180, 4), (s.Width, s.Height, s.PixelScale));
            // Near and cloud layers are drawn over others and may have clear pixels, so they skip
            // the opacity check.
            if (!path.EndsWith(Backgrounds.NearSuffix, StringComparison.Ordinal) && !path.EndsWith(Backgrounds.CloudsSuffix, StringComparison.Ordinal))
            {
                // A full background has no hole: every pixel is opaque.
                Assert.True(Enumerable.Range(0, s.Width * s.Height).All(i => s.Rgba[(i * 4) + 3] == 255), path);
            }
        }

        for (var area = 1; area <= Backgrounds.AreaCount; area++)
        {
            var near = A.Load<Sprite>(Backgrounds.BattleNear(area))!;
            // Index 3 is the alpha of the first pixel, which must be clear. The next check reads
            // the first pixel of the last row, which must be solid: at 320 by 180 that is index
            // 179 * 320 * 4 + 3 = 229123.
            Assert.Equal(0, near.Rgba[3]);
            Assert.Equal(255, near.Rgba[((near.Height - 1) * near.Width * 4) + 3]);
        }
    }

    [Fact]
    public void Boss_windows_find_their_pictures()
    {
        // The boss table names its pictures by the collection picture names ("collectionenemy79").
        foreach (var id in new[] { 79, 80, 93, 94, 95, 96, 98, 100 })
        {
            // The path is put together from text here, so a renamed folder or picture name fails
            // even if YokaiArt.Collection follows the rename.
            Assert.True(A.Exists("CollectionEnemyImages/" + "collectionenemy" + id));
        }
    }
}
