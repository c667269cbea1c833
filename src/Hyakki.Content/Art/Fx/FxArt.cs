using System.Collections.Concurrent;
using System.Globalization;
using Hyakki.Data;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Assets;
using Hyakki.Rules;

namespace Hyakki.Content.Art.Fx;

/// <summary>
/// Battle and home effects. "Effects/" + name (and "Effects/AllEffect/" + name for the whole-party enemy effects)
/// is an <see cref="AnimationClip"/> that plays the effect on a bare sprite node: frame swaps on the node itself
/// (path ""), the node hidden at the end, "PlaySE" (after "StopAllSE" for the support effects) for the effects
/// that sound themselves, and "EffectEnd" when it is over, so the owner can hand it back to the pool. The frames
/// are sprites at "Effects/" + name + "/" + n. "Effects/BuildUpEffect" is an <see cref="AnimationSet"/> with the
/// states "BuildUp" (ending with "HideBuildUpEffect") and "Wait".
/// </summary>
public static class FxArt
{
    public const string Prefix = "Effects/";
    public const string AllPrefix = "Effects/AllEffect/";
    public const string BuildUpPath = "Effects/BuildUpEffect";
    public const string EffectEndEvent = "EffectEnd";
    public const string PlaySeEvent = "PlaySE";
    public const string StopAllSeEvent = "StopAllSE";
    public const string BuildUpClip = "BuildUp";
    public const string BuildUpWaitClip = "Wait";
    public const string HideBuildUpEvent = "HideBuildUpEffect";

    private static readonly Lazy<Dictionary<string, FxDesign>> ByPath = new(Index);
    private static readonly ConcurrentDictionary<string, Sprite> Frames = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, object> Clips = new(StringComparer.Ordinal);

    /// <summary>Every effect name the battle asks for, from the game's own name rules, so the two cannot drift apart.</summary>
    public static IEnumerable<string> BattleNames() =>
        Enum.GetValues<CommonEnum.AttackEffect>().Select(GameUtility.GetAttackEffectName)
            .Concat(Enum.GetValues<CommonEnum.RecoveryEffect>().Select(GameUtility.GetRecoveryEffectName))
            .Concat(Enum.GetValues<CommonEnum.StateRecoveryEffect>().Select(GameUtility.GetStateRecoveryEffectName))
            .Concat(Enum.GetValues<CommonEnum.BuffEffect>().Select(GameUtility.GetBuffEffectName))
            .Concat(Enum.GetValues<CommonEnum.EnemyEffect>().Select(GameUtility.GetEnemyEffectName))
            .Distinct();

    public static IEnumerable<string> AllEffectNames() => Enum.GetValues<CommonEnum.EnemyAllEffect>().Select(GameUtility.GetEnemyAllEffectName);

    /// <summary>Every clip path served ("Effects/SlashEffect1", "Effects/AllEffect/FireSpin", ...).</summary>
    public static IEnumerable<string> ClipPaths() => ByPath.Value.Keys.Order(StringComparer.Ordinal);

    public static IEnumerable<string> FramePaths() => ByPath.Value.SelectMany(p => Enumerable.Range(0, p.Value.Frames).Select(i => Frame(p.Key, i)));

    public static string Frame(string clipPath, int i) => clipPath + "/" + i.ToString(CultureInfo.InvariantCulture);

    public static FxDesign? Design(string clipPath) => ByPath.Value.GetValueOrDefault(clipPath);

    private static Dictionary<string, FxDesign> Index()
    {
        var all = new Dictionary<string, FxDesign>(StringComparer.Ordinal);
        foreach (var d in FxBook.PartyAttacks().Concat(FxBook.Support()).Concat(FxBook.EnemyHits()).Concat(FxWide.Drops()).Append(FxWide.BuildUp()))
        {
            all.Add(Prefix + d.Name, d);
        }

        foreach (var d in FxWide.AllEffects())
        {
            all.Add(AllPrefix + d.Name, d);
        }

        return all;
    }

    public static IEnumerable<ArtFamily> Families()
    {
        ArtFamily Sheet(string name, string prefix, IEnumerable<FxDesign> designs) =>
            new(name, prefix, () => designs.SelectMany(d => Enumerable.Range(0, d.Frames).Where(i => i % 2 == 0 || i == d.Frames - 1).Select(i => Frame(prefix + d.Name, i))), Load);

        yield return Sheet("Effects party attacks", Prefix, FxBook.PartyAttacks());
        yield return Sheet("Effects support", Prefix, FxBook.Support());
        yield return Sheet("Effects enemy hits", Prefix, FxBook.EnemyHits());
        yield return Sheet("Effects whole party", AllPrefix, FxWide.AllEffects());
        yield return Sheet("Effects drops and build-up", Prefix, FxWide.Drops().Append(FxWide.BuildUp()));
    }

    /// <summary>A clip, a build-up set or a frame for a path of ours; null for anything else.</summary>
    public static object? Load(string path)
    {
        if (ByPath.Value.TryGetValue(path, out var design))
        {
            return Clips.GetOrAdd(path, p => p == BuildUpPath ? BuildUpSet(p, design) : Clip(p, design));
        }

        var slash = path.LastIndexOf('/');
        if (slash <= 0 || !ByPath.Value.TryGetValue(path[..slash], out design))
        {
            return null;
        }

        var index = IconArt.ParseId("#" + path[(slash + 1)..], "#");
        if (path[(slash + 1)..] == "0")
        {
            index = 0;
        }

        return index < 0 || index >= design.Frames ? null : FrameSprite(path[..slash], design, index);
    }

    private static Sprite FrameSprite(string clipPath, FxDesign d, int i) => Frames.GetOrAdd(Frame(clipPath, i), p =>
    {
        var c = new PixelCanvas(d.Width, d.Height);
        d.Paint(c, d.Frames <= 1 ? 0f : i / (float)(d.Frames - 1), i);
        c = Effects.Outline(c, d.Edge);
        var px = float.IsNaN(d.PivotX) ? d.Width / 2f : d.PivotX;
        var py = float.IsNaN(d.PivotY) ? d.Height / 2f : d.PivotY;
        return ArtSprites.Make(p, c, ArtSprites.WorldScale, px, py);
    });

    private static AnimationClip Clip(string path, FxDesign d)
    {
        var frame = 1f / d.Fps;
        var length = d.Frames * frame;
        var name = path[(path.LastIndexOf('/') + 1)..];
        var clip = new AnimationClip(name, length);
        var sprites = new SpriteTrack { Interpolation = Interpolation.Step };
        for (var i = 0; i < d.Frames; i++)
        {
            sprites.Keys.Add(new(i * frame, FrameSprite(path, d, i)));
        }

        clip.AddTrack(sprites);
        clip.AddTrack(new ActiveTrack { Keys = [new(0f, true), new(length, false)] });
        if (d.Se is { } se)
        {
            if (d.IsStoppingSe)
            {
                clip.AddEvent(0f, StopAllSeEvent);
            }

            clip.AddEvent(0f, PlaySeEvent, se);
        }

        clip.AddEvent(length, EffectEndEvent);
        return clip;
    }

    private static AnimationSet BuildUpSet(string path, FxDesign d)
    {
        var play = Clip(path, d);
        var buildUp = new AnimationClip(BuildUpClip, play.Length) { Tracks = play.Tracks, Events = [new AnimationEvent(play.Length, HideBuildUpEvent)] };
        var first = FrameSprite(path, d, 0);
        var wait = new AnimationClip(BuildUpWaitClip, 1f, isLoop: true);
        wait.AddTrack(new SpriteTrack { Interpolation = Interpolation.Step, Keys = [new(0f, first)] });
        wait.AddTrack(new ActiveTrack { Keys = [new(0f, false)] });
        return new AnimationSet([buildUp, wait]);
    }
}
