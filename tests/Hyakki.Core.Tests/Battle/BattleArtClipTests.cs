/*
 * Runs battles whose party bodies get hand-made art clips, and checks whether the Attack timeline
 * follows the art or the default clip. ArtAttack builds the clip with a chosen number of strikes,
 * StartWithArt registers it and starts an automatic battle, and the tests step the clock and watch
 * clip names and enemy HP. The last test calls BattleClips directly, without a battle.
 */
using Hyakki.Battle;
using Hyakki.Platform.Animation;
using Hyakki.Platform.World;

namespace Hyakki.Core.Tests.Battle;

/// <summary>Art clips drive the party's timelines when they strike once per rate and end; otherwise the default plays.</summary>
public sealed class BattleArtClipTests
{
    private static AnimationClip ArtAttack(int hits, bool withEnd = true)
    {
        var clip = new AnimationClip("Attack", 1f);
        for (var i = 0; i < hits; i++)
        {
            // The strikes fall at 0.5, 0.6 and so on, which keeps the first one clear of the 0.45
            // sound event.
            clip.AddEvent(0.5f + (i * 0.1f), "DamageTrigger");
        }

        clip.AddEvent(0.45f, "PlaySE", "Slash1");
        if (withEnd)
        {
            clip.AddEvent(1f, "AttackEnd");
        }

        return clip;
    }

    private static BattleController StartWithArt(BattleFixture f, AnimationClip attack)
    {
        f.AddChara(0, speed: 100, atk: 50);
        f.AddEnemy(1, hp: 100000, def: 10, speed: 0);
        f.AddWave(1);
        // Must be registered before Start, because the party's bodies already hold their art when
        // Start returns.
        f.assets.Register("CharaBase/", _ => new CharaBodyAsset
        {
            createNode = () => new SpriteNode("Body"),
            createAnimations = _ => new AnimationSet([new AnimationClip("Wait", 1.2f, isLoop: true), attack]),
        });
        return f.Start(auto: true);
    }

    [Fact]
    public void ASoundArtClipGivesItsTimesToTheBattle()
    {
        using var f = new BattleFixture();
        var battle = StartWithArt(f, ArtAttack(1));
        var body = battle.battlePlayers[0].body!;
        Assert.NotNull(body.art);
        Assert.Equal(1.2f, body.Clip!.length);
        f.StepUntil(() => body.ClipName == "Attack");
        Assert.Equal(1f, body.Clip!.length);
        Assert.Equal("Slash1", body.Clip.events.Single(e => e.name == "PlaySE").argument);

        // The hit lands half a second in, not at the default clip's wind-up.
        f.Step(0.45f);
        // StepUntil stopped as Attack began, so about 0.45 seconds have passed here and the strike
        // at 0.5 is still to come. The next 0.1 carries the clock past it.
        Assert.Equal(100000, battle.enemyList[0].Hp);
        f.Step(0.1f);
        Assert.True(battle.enemyList[0].Hp < 100000);
        f.StepUntil(() => body.ClipName == "Wait");
    }

    /// <summary>
    /// A normal attack strikes once, so two strikes, no strike, or a missing AttackEnd make the art
    /// unusable. The default clip must then both deal its damage and return the body to Wait.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AClipThatWouldStrikeWronglyOrNeverEndFallsBackToTheDefault(int hits, bool withEnd)
    {
        using var f = new BattleFixture();
        var battle = StartWithArt(f, ArtAttack(hits, withEnd));
        var body = battle.battlePlayers[0].body!;
        f.StepUntil(() => body.ClipName == "Attack");
        var clip = body.Clip!;
        Assert.Equal(BattleClips.Attack().length, clip.length);
        Assert.Equal(1, BattleClips.CountEvents(clip, BattleClips.DamageTriggerEvent));
        f.StepUntil(() => body.ClipName == "Wait");
        Assert.True(battle.enemyList[0].Hp < 100000);
    }

    [Fact]
    public void ConvertedClipsKeepLengthLoopAndArguments()
    {
        var art = new AnimationClip("Skill12", 0.9f).AddEvent(0.4f, "DamageTrigger").AddEvent(0.2f, "CreateEffectFromAroundEnemy", "SlashEffect2")
            .AddEvent(0.9f, "SkillAttackEnd");
        var clip = BattleClips.FromAnimation(art);
        Assert.Equal(("Skill12", 0.9f, false), (clip.name, clip.length, clip.isLoop));
        // The events went in as 0.4, 0.2, 0.9 and must come out in time order, since the index
        // checks below rely on it.
        Assert.Equal(["CreateEffectFromAroundEnemy", "DamageTrigger", "SkillAttackEnd"], clip.events.Select(e => e.name));
        Assert.Equal("SlashEffect2", clip.events[0].argument);
        Assert.Null(clip.events[1].argument);
        // The same clip is sound for one strike closed by SkillAttackEnd, but not for two strikes
        // or for a different end event.
        Assert.True(BattleClips.IsSoundAction(clip, 1, BattleClips.SkillAttackEndEvent));
        Assert.False(BattleClips.IsSoundAction(clip, 2, BattleClips.SkillAttackEndEvent));
        Assert.False(BattleClips.IsSoundAction(clip, 1, BattleClips.AttackEndEvent));
    }
}
