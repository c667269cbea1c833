/*
 * Follows the audio manager through whole battles on the screen. Each test builds a
 * BattleScreenGame, adds the manager through Audio before Load, and then compares the current
 * music, the log of changes and the voices as the battle moves on. In MusicLog an empty entry
 * stands for a stop. WavesWithABossLast gives the music tests three waves with the boss in the
 * third and decides by its numbers who wins.
 */
using Hyakki.Battle;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Platform.Animation;
using Hyakki.Platform.Ports;
using Hyakki.Rules;
using Hyakki.Services.Audio;

namespace Hyakki.Core.Tests.Battle.Screen;

/// <summary>
/// What the audio manager plays through a battle: silence for the opening, the stage and boss music, silence at the
/// end; and the support effects that clear the air before they sound.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class BattleMusicTests
{
    private static AudioManager Audio(BattleScreenGame s)
    {
        static PcmClip Clip(string name) => new(name, [0, 0], 22050, 1);
        // The clips take their names from GameUtility, so the names the game asks for can be
        // found. Sound numbers without a name are skipped; two silent samples are enough, since
        // only names and playing states are checked.
        var music = Enumerable.Range(0, 9).Select(i => Clip(GameUtility.GetBGMName(i)));
        var effects = Enumerable.Range(0, 40).Select(GameUtility.GetSEName).Where(n => n.Length > 0).Select(Clip);
        var audio = s.game.Loop.AddRunWide(new AudioManager(s.game.Audio, music, effects));
        // Gives the manager one frame in the game loop before a test uses it.
        s.game.StepFrames(1);
        return audio;
    }

    private static BattleScreenGame WavesWithABossLast(bool isWon)
    {
        var s = new BattleScreenGame();
        // To win, the member strikes with 100000 against 1 HP. To lose, it has 10 HP and no
        // defence against a faster enemy with an attack of 500, so it falls in the first wave.
        s.f.AddChara(0, hp: isWon ? 100000 : 10, speed: 60, atk: isWon ? 100000 : 1, def: isWon ? 1000 : 0);
        s.f.AddEnemy(1, hp: isWon ? 1 : 100000, speed: isWon ? 1 : 80, atk: 500);
        s.f.AddWave(1);
        s.f.AddWave(1);
        s.f.AddWave(1);
        s.f.stage.stageBGM = CommonEnum.BGMType.Stage2;
        s.f.stage.bossBGM = CommonEnum.BGMType.Boss3;
        s.f.stage.bossWave = 3;
        return s;
    }

    [Fact]
    public void TheHomeMusicStopsForTheOpeningThenTheStageAndBossMusicPlayAndTheVictoryIsHeardInSilence()
    {
        using var s = WavesWithABossLast(isWon: true);
        var audio = Audio(s);
        audio.PlayBGM("home");
        s.Load(auto: true);

        // Load alone has already stopped the home music.
        Assert.Null(audio.CurrentBGMName);
        // 2.4 s lies just before the end of the 2.5 s opening and the next 0.2 s cross it, so the
        // stage music must start with the first wave.
        s.game.Step(2.4);
        Assert.Null(audio.CurrentBGMName);
        s.game.Step(0.2);
        Assert.Equal("stage2", audio.CurrentBGMName);

        // An ordinary change of waves keeps the stage music going.
        s.StepUntil(() => s.Battle.waveCount == 2 && s.Battle.enemyList[0].enemyState == EnemyBase.EnemyState.Active);
        Assert.Equal("stage2", audio.CurrentBGMName);
        // The name alone would not reveal a restart of the same track; a single entry in Played
        // does.
        Assert.Single(s.game.Audio.Played, p => p.Clip == "stage2");

        s.StepUntil(() => s.Ui.isBossTitleShown);
        Assert.Equal(3, s.Battle.waveCount);
        Assert.Equal("boss3", audio.CurrentBGMName);

        s.StepUntil(() => s.Battle.outcome == BattleOutcome.Won);
        Assert.Null(audio.CurrentBGMName);
        s.StepUntil(() => s.Ui.isStageClearShown);
        s.game.Step(1.0);
        Assert.Null(audio.CurrentBGMName);
        // There is one stop before the stage music and one at the victory, but none between stage2
        // and boss3: the boss music replaces the stage music directly.
        Assert.Equal(["home", "", "stage2", "boss3", ""], audio.MusicLog);
    }

    [Fact]
    public void ADefeatStopsTheMusicBeforeTheGameOverWindow()
    {
        using var s = WavesWithABossLast(isWon: false);
        var audio = Audio(s);
        s.Load(auto: true);
        s.StepUntil(() => s.Battle.waveCount == 1 && audio.CurrentBGMName == "stage2");
        s.StepUntil(() => s.Battle.outcome == BattleOutcome.Lost);
        Assert.Null(audio.CurrentBGMName);
        s.StepUntil(() => s.Ui.isGameOverShown);
        Assert.Null(audio.CurrentBGMName);
        // No music was playing before Load, so stopping it left no entry, and the log begins with
        // stage2.
        Assert.Equal(["stage2", ""], audio.MusicLog);
    }

    [Fact]
    public void ABuffEffectStopsTheSoundsStillPlayingBeforeItsOwn()
    {
        using var s = new BattleScreenGame();
        // The events make the order: sounds are stopped at 0.05 s and the effect's own sound
        // starts at 0.1 s. The other way round, the effect would silence itself.
        var clip = new AnimationClip("AtkUpEffect", 0.6f).AddEvent(0.05f, "StopAllSE").AddEvent(0.1f, "PlaySE", "PowerUp").AddEvent(0.6f, "EffectEnd");
        s.f.assets.Register("Effects/", path => path == "Effects/AtkUpEffect" ? clip : null);
        s.f.AddPlayerSkill(12, skillType: 3, cost: 1, buffRate: 0.2f);
        // With 20 SP from the start and a cost of 1, the automatic member can afford the buff on
        // its first turn.
        s.f.AddChara(0, speed: 60, sp: 20, iniSp: 20, skills: [12]);
        s.f.AddEnemy(1, hp: 100000, speed: 1);
        s.f.AddWave(1);
        var audio = Audio(s);
        s.Load(auto: true);
        s.StepUntil(() => s.Battle.isBattle);

        // A long sound is still playing when the member's buff goes up.
        audio.PlaySE("stagestart");
        // Takes the newest matching voice, since the battle may have played the same clip itself,
        // and keeps it so that this one sound can be followed.
        var earlier = s.game.Audio.Voices.Last(v => v.IsPlaying && v.Clip!.Name == "stagestart");
        s.StepUntil(() => s.Battle.battlePlayers[0].HasState(CommonEnum.BattleState.AtkUp));
        Assert.True(earlier.IsPlaying);
        // 0.2 s is past both the stop and the new sound, but well before the clip ends at 0.6 s.
        s.game.Step(0.2);
        Assert.False(earlier.IsPlaying);
        Assert.Contains(s.game.Audio.Voices, v => v.IsPlaying && v.Clip!.Name == "powerup");
    }

    [Fact]
    public void FightingTheSameStageAgainStartsItsMusicFromTheBeginning()
    {
        using var s = WavesWithABossLast(isWon: false);
        var audio = Audio(s);
        audio.PlayBGM("stage2");
        s.Load(auto: true);
        // This waits for the second start only because Load has stopped the music played above;
        // otherwise the condition would hold at once.
        s.StepUntil(() => audio.CurrentBGMName == "stage2");

        // Started afresh on the music voice, not carried on from before the battle.
        Assert.Equal(2, s.game.Audio.Played.Count(p => p.Clip == "stage2" && p.IsLoop));
    }
}
