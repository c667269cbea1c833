/*
 * Prepares a battle whose loot, saved records and result windows can be checked from a known
 * start. The constructor fills the table sheets and chooses a winning or a losing match-up; a test
 * then edits the reward, setup and tables and calls Start, which stores the records, builds the
 * loot and optional windows into one context and hands that to a new controller. Rewards is null
 * before Start, and results stays null unless a UI root is passed. Save records go through the
 * static SaveData, so the battle and the assertions meet there and not through the fixture.
 */
using Hyakki.Battle;
using Hyakki.Battle.Results;
using Hyakki.Battle.Rewards;
using Hyakki.Core.Tests.Battle;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Online;
using Hyakki.Platform.Ui;
using Hyakki.TestSupport;

namespace Hyakki.Core.Tests.Rewards;

/// <summary>
/// The battle fixture with the real loot and, when asked, the real result windows: a one-member party that wins with
/// one blow against a one-enemy wave, an item table, a stage row (area 1, stage 1, id 11) and a character to win.
/// Records the battle loads are stored through <see cref="Store"/> before <see cref="Start"/>.
/// </summary>
internal sealed class RewardFixture : IDisposable
{
    public const int StageRowId = 11;
    public const int WonCharaId = 5;

    public readonly BattleFixture f = new();
    public readonly FixedClock clock = new(new DateTime(2026, 4, 5, 6, 7, 8));
    public readonly ScriptedGameBackend backend = new();
    public readonly List<string> sceneChanges = [];
    /// <summary>
    /// Read at each scene change request, so a test can flip it after Start; a refused name is
    /// still recorded in sceneChanges.
    /// </summary>
    public bool isSceneChangeRefused;
    public readonly EnemyAsset enemy;
    public BattleRewards rewards = null!;
    public BattleResults? results;

    public RewardFixture(bool isLosing = false)
    {
        if (isLosing)
        {
            // The enemy is faster (100 against 1) and its attack of 100 faces 5 HP, while its own
            // 100000 HP outlasts the party. The other branch turns this round with an enemy of 1
            // HP and speed 1.
            f.AddChara(0, hp: 5, speed: 1);
            enemy = f.AddEnemy(1, hp: 100000, speed: 100, atk: 100, dropSoul: 7);
        }
        else
        {
            f.AddChara(0, speed: 50, atk: 100);
            enemy = f.AddEnemy(1, hp: 1, speed: 1, dropSoul: 7);
        }

        f.AddWave(1);
        f.tables.StageData.sheets.Add(new Entity_StageData.Sheet());
        f.tables.StageData.sheets[0].list.Add(new Entity_StageData.Param { Id = StageRowId, AreaId = 1, StageId = 1 });
        f.tables.NameData.sheets.Add(new Entity_NameData.Sheet());
        // Two names share gender 0, so a test can mark one as used and know which one is left.
        f.tables.NameData.sheets[0].list.Add(new Entity_NameData.Param { Id = 1, Gender = 0, En = "Taro" });
        f.tables.NameData.sheets[0].list.Add(new Entity_NameData.Param { Id = 2, Gender = 0, En = "Jiro" });
        f.tables.AchievementData.sheets.Add(new Entity_AchievementData.Sheet());
        f.tables.CharaData.sheets[0].list.Add(new Entity_CharaData.Param { Id = WonCharaId, Rarity = 1, Job = 4, ImageName = "monk1" });
        f.tables.LocalizeText.sheets.Add(new Entity_LocalizeText.Sheet());
        foreach (var (key, en) in new[]
        {
            ("Word_Soul", "Souls"), ("Word_Exp", "EXP"), ("Word_Sell", "Sold"), ("Word_BattleScore", "Battle Score"),
            ("Word_ErrorBattleScore", "Not sent"), ("StageClear_GetChara", "New Companion"),
        })
        {
            f.tables.LocalizeText.sheets[0].list.Add(new Entity_LocalizeText.Param { Key = key, En = en });
        }

        f.tables.LocalizeName.sheets.Add(new Entity_LocalizeName.Sheet());
        foreach (var (key, en) in new[] { ("Item1", "Blade"), ("SpItem3", "Stone"), ("JobName5", "Monk") })
        {
            f.tables.LocalizeName.sheets[0].list.Add(new Entity_LocalizeName.Param { Key = key, En = en });
        }

        f.reward!.dropChara = WonCharaId;
        // A rate of 0 gives no character even on a first clear, so the roster stays at one member.
        // Tests about the character must raise the rate themselves.
        f.reward.dropCharaRate = 0;
        f.reward.dropAnotherNameRate = 0;
    }

    public BattleSetup setup => f.setup;
    /// <summary>
    /// Has no setter: a test that wants a stage without reward data sets f.reward to null before
    /// Start.
    /// </summary>
    public StageRewardData reward => f.reward!;
    public BattleController battle => f.controller;

    public Entity_ItemData.Param AddItem(int id, int rareLv = 0, int type = 1, int canEquip = 101, int sell = 30, int optionTable = 1)
    {
        var row = new Entity_ItemData.Param { Id = id, RareLv = rareLv, Type = type, CanEquip = canEquip, Sell = sell, GetOptionTableNo = optionTable, NormalOption = 3 };
        f.tables.ItemData.sheets[0].list.Add(row);
        return row;
    }

    public void AddAchievement(int id, CommonEnum.AchievementNeedType type, int value) =>
        f.tables.AchievementData.sheets[0].list.Add(new Entity_AchievementData.Param { Id = id, NeedType = (int)type, NeedValue = value });

    /// <summary>The enemy drops <paramref name="itemId"/> at this chance.</summary>
    public ItemDropData Drops(int itemId, int rate = 100)
    {
        var drop = new ItemDropData { dropItemWeight = 1, dropItemId = itemId };
        // Replaces the enemy's whole drop data, so a second call overrides the first. With a
        // single entry its weight has no rival, and the rate alone decides.
        enemy.dropData = new EnemyDropData { dropRate = rate, dropList = [drop] };
        return drop;
    }

    public static void Store<T>(string key, T record) where T : class => SaveData.SetClass(key, record);

    public static void StoreList<T>(string key, List<T> list) => SaveData.SetList(key, list);

    /// <summary>Creates and starts the battle with the real loot; with a root the result windows are built under it.</summary>
    public BattleController Start(UiNode? uiRoot = null, Action? beforeLoad = null)
    {
        f.StoreRecords(auto: true);
        // Runs after the default records are stored and before the controller exists, so what a
        // test stores here replaces a default under the same key and is what the battle loads.
        beforeLoad?.Invoke();
        // The fixed clock makes the time stamp of a won character predictable.
        rewards = new BattleRewards(clock);
        var context = new BattleContext(f.setup, f.tables, f.random, f.assets, new FakeLanguage())
        {
            battleUI = new BattleUI { effects = f.effects },
            rewards = rewards,
        };
        if (uiRoot is not null)
        {
            results = new BattleResults(uiRoot, new ResultServices
            {
                backend = backend,
                changeScene = name =>
                {
                    sceneChanges.Add(name);
                    return !isSceneChangeRefused;
                },
            });
            context.results = results;
        }

        // Assigned before it is started, because battle reads f.controller.
        f.controller = new BattleController(context);
        f.controller.Start();
        return f.controller;
    }

    /// <summary>
    /// Needs the winning match-up; with isLosing the outcome does not become Won.
    /// </summary>
    public void WinBattle() => f.StepUntil(() => battle.outcome == BattleOutcome.Won);

    public StageClearUI StageClear => results!.StageClear;

    public void Dispose() => f.Dispose();
}
