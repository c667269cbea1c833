using System.Numerics;
using Hyakki.Battle.Results;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// Drives one stage battle from the scene's creation to the result window: loads the stage definition, builds every
/// wave, sets up the party, plays the opening, then runs the gauges. A full gauge gives a turn; the whole battle waits
/// (<see cref="isBattleWait"/>) until that action has ended and the wait after it has passed. Every wait is a delayed
/// call on the battle clock, so the double speed shortens them all together.
/// </summary>
public sealed partial class BattleController
{
    public const int maxPlayerNum = 3;
    public const int maxEnemyNum = 3;

    /// <summary>The battle help's tutorial number.</summary>
    public int battleHelpTutorialNo = 1;

    private readonly BattleContext context;

    public BattleController(BattleContext context)
    {
        this.context = context;
        setup = context.setup;
        tables = context.tables;
        random = context.random;
        rewards = context.rewards;
        results = context.results;
        battleUI = context.battleUI;
        autoCommand = new AutoCommand(this);

        for (var i = 0; i < maxPlayerNum; i++)
        {
            battlePlayers.Add(new BattlePlayer(this, i));
        }

        for (var i = 0; i < maxEnemyNum; i++)
        {
            enemyAreas.Add(new TargetArea(i, BattleLayout.EnemySpots[i]));
        }

        LoadStage();
    }

    public readonly BattleSetup setup;
    public readonly MasterTables tables;
    public readonly IRandomSource random;
    public readonly IBattleRewards rewards;
    public readonly IBattleResults results;
    public readonly BattleUI battleUI;
    public readonly AutoCommand autoCommand;

    public readonly List<BattlePlayer> battlePlayers = [];
    public readonly List<TargetArea> enemyAreas = [];
    public Dictionary<int, List<Enemy>> enemyWaves = [];
    public List<Enemy> enemyList = [];
    public readonly List<TargetArea> targetList = [];

    public int waveCount;
    public int maxWaveNum;
    public int bossWave;
    public CommonEnum.BGMType stageBGM;
    public CommonEnum.BGMType bossBGM;
    public int stageLv;
    public int stageClearGetExp;
    public int clearStageId;
    public StageRewardData? stageRewardData;
    public string stageName = "";

    /// <summary>Why the stage could not be loaded, or null when it was.</summary>
    public string? loadError;

    public int playerTurnNo;
    public int enemyTurnNo;
    public int battleSpeed = 1;
    public bool isAutoBattle;

    public bool isBattle;
    public bool isBattleWait;
    public bool isHelp;
    public bool isPlayerCommandTurn;
    public bool isCommand;
    public bool isWindow;
    public bool isInvincible;

    public int targetNo = -1;
    public int usePlayerSkillId;
    public float playerRecoveryRate;
    public float setBuffRate;

    public int totalGetSoul;
    public int battleScoreMaxDamage;
    public readonly List<ItemData> dropItemList = [];

    /// <summary>The kind of character this victory gave (0 when none), for the clear window.</summary>
    public int stageRewardCharaId;

    public BattleRecords records = new();

    public readonly Dictionary<int, int> enemyDamageDic = [];
    public readonly Dictionary<int, bool> playerCriticalDic = [];
    public readonly Dictionary<int, int> playerDamageDic = [];

    /// <summary>How the battle ended, for the result windows and the tools.</summary>
    public BattleOutcome outcome;

    /// <summary>Battle-clock seconds since the first wave entered (the simulation reports it).</summary>
    public float battleTime;

    // ---- Loading (scene created) ----

    private void LoadStage()
    {
        var path = setup.GetStagePath();
        stageName = GetStageTitle();
        if (setup.stageType == StageType.Normal)
        {
            clearStageId = tables.StageData.FindByAreaAndStage(setup.selectAreaId, setup.selectStageId)?.Id ?? 0;
        }

        var definition = context.assets.Load<StageDefinition>(path);
        if (definition?.stageData is null)
        {
            loadError = "no stage definition at \"" + path + "\"";
            return;
        }

        var data = definition.stageData;
        stageBGM = data.stageBGM;
        bossBGM = data.bossBGM;
        stageLv = data.stageLv;
        stageClearGetExp = data.stageExp;
        bossWave = data.bossWave;
        enemyWaves = data.CreateWaveData(CreateEnemy);
        foreach (var wave in enemyWaves.OrderBy(w => w.Key))
        {
            foreach (var enemy in wave.Value)
            {
                enemy.Initialize();
            }
        }

        maxWaveNum = enemyWaves.Count;
        stageRewardData = definition.stageRewardData;
        if (maxWaveNum == 0)
        {
            loadError = "the stage definition at \"" + path + "\" has no waves";
        }
    }

    private string GetStageTitle() => setup.stageType switch
    {
        StageType.Normal => GetLocalizeName("Stage" + setup.selectAreaId + "_" + setup.selectStageId),
        StageType.Explore => Localization.Numbered(context.language, GetLocalizeName("Explore" + setup.selectExploreId), setup.selectExploreFloor),
        StageType.BossBattle => GetLocalizeName("BossBattle" + setup.selectBossBattleId),
        StageType.Online => GetLocalizeName(setup.loadOnlineLocalizeStageName),
        StageType.Debug => "テストステージ",
        _ => "",
    };

    private Enemy CreateEnemy(int id, int position)
    {
        var asset = id == -1
            ? context.assets.Load<EnemyAsset>("EnemyObjects/EnemyNone") ?? EnemyAsset.None()
            : context.assets.Load<EnemyAsset>("EnemyObjects/Enemy" + id + "_Lv" + stageLv) ?? EnemyAsset.None();
        var enemy = new Enemy(this, asset) { Id = id };
        if (id != -1)
        {
            enemy.body = context.CreateEnemyBody(enemy, BattleLayout.EnemySpots[position]);
        }

        return enemy;
    }

    // ---- Start of the scene ----

    /// <summary>The scene starts: records, party, labels, then the opening.</summary>
    public void Start()
    {
        if (loadError is not null)
        {
            // Nothing to fight: say why, give back what the entry took, and let the screen send the player home.
            outcome = BattleOutcome.NotStarted;
            GameLog.Warn("the battle cannot start: " + loadError);
            RefundEntry();
            return;
        }

        battleUI.StopBGM();
        waveCount = 1;
        targetNo = -1;
        totalGetSoul = 0;
        battleScoreMaxDamage = 0;
        stageRewardCharaId = 0;
        LoadData();
        for (var i = 0; i < maxPlayerNum; i++)
        {
            SetUpPlayer(i);
            battleUI.UpdatePlayerState(battlePlayers[i]);
        }

        battleUI.ShowPlayerGauge(battlePlayers);
        battleUI.UpdateBattleStatus(battlePlayers);
        for (var i = 0; i < maxEnemyNum; i++)
        {
            battleUI.HideEnemyTimeGauge(i);
        }

        battleUI.stageNameText = stageName;
        results.Initialize(this);
        UpdateWaveLabel();
        BeforeBattlePhase();
    }

    /// <summary>
    /// Gives back the special items a paid entry took (the map and the boss window pay before the battle loads),
    /// and writes the save file so the refund is kept even if the game closes now.
    /// </summary>
    private void RefundEntry()
    {
        if (setup.enterType != StageEnterType.ExistCost || setup.enterItemId <= 0 || setup.enterItemCost <= 0)
        {
            return;
        }

        var spItems = SaveData.GetList("SpItemList", new List<SpItemData>());
        var stack = spItems.Find(s => s.itemId == setup.enterItemId);
        if (stack is null)
        {
            stack = new SpItemData { itemId = setup.enterItemId, num = 0 };
            spItems.Add(stack);
        }

        stack.num = Math.Clamp(stack.num + setup.enterItemCost, 0, GameUtility.maxSpItemNum);
        SaveData.SetList("SpItemList", spItems);
        SaveData.Save();
        GameLog.Info("entry refunded: " + setup.enterItemCost + " of special item " + setup.enterItemId);

        // Refunded once: the entry is free from here on.
        setup.enterType = StageEnterType.NoCost;
        setup.enterItemCost = 0;
    }

    private void LoadData()
    {
        records = BattleRecords.Load();
        if (setup.isSkipBattleHelp && !records.gameTutorial.tutorialList.Contains(battleHelpTutorialNo))
        {
            records.gameTutorial.tutorialList.Add(battleHelpTutorialNo);
        }

        isAutoBattle = setup.forceAutoBattle ?? records.gameSetting.autoBattleEnable > 0;
        battleUI.isAutoOn = isAutoBattle;
        battleSpeed = setup.forceBattleSpeed is { } speed ? (speed >= 2 ? 2 : 1) : records.gameSetting.speedSetting <= 0 ? 1 : 2;
        battleUI.speedButtonText = battleSpeed == 2 ? "x2" : "x1";
        isInvincible = setup.isDebugInvincible;
    }

    private void UpdateWaveLabel() => battleUI.waveText = waveCount + " / " + maxWaveNum;

    /// <summary>The stage title card: 0.75 s, a 0.75 s fade, and 1 s later the first wave is called.</summary>
    private void BeforeBattlePhase()
    {
        battleUI.PlaySE(CommonEnum.SEType.StageStart);
        battleUI.isStageTitleShown = true;
        After(0.75f + 0.75f + 1f, InitEnemyAppear);
    }

    private void InitEnemyAppear()
    {
        battleUI.PlayBGM(stageBGM);
        battleUI.isStageTitleShown = false;
        SetClockRate(battleSpeed);
        if (waveCount == bossWave)
        {
            After(0.5f, ShowBossLogo);
        }
        else
        {
            SetEnemies();
            After(1.25f, BattleStart);
        }
    }

    private void BattleStart()
    {
        if (!records.gameTutorial.tutorialList.Contains(battleHelpTutorialNo))
        {
            isHelp = true;
            battleUI.isBattleHelpShown = true;
        }

        isBattle = true;
    }

    /// <summary>The battle help window closed: the tutorial is seen and the gauges may run.</summary>
    public void OnBattleHelpClosed()
    {
        if (!isHelp)
        {
            return;
        }

        isHelp = false;
        battleUI.isBattleHelpShown = false;
        if (!records.gameTutorial.tutorialList.Contains(battleHelpTutorialNo))
        {
            records.gameTutorial.tutorialList.Add(battleHelpTutorialNo);
        }

        SaveData.SetClass("GameTutorial", records.gameTutorial);
    }

    // ---- Every frame ----

    /// <summary>
    /// One frame of <paramref name="dt"/> battle-clock seconds, in the game's frame order: the gauges, then the delayed
    /// calls that are due, then the bodies' moves and clips (which raise the damage and end events).
    /// </summary>
    public void Tick(float dt)
    {
        Update(dt);
        context.scheduler.Advance(dt);
        results.Update(dt);
        var bodies = context.bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Update(dt);
        }
    }

    /// <summary>One frame of real time: the battle clock runs at its current rate.</summary>
    public void RunFrame(float realDt) => Tick(realDt * context.ClockRate);

    /// <summary>The battle clock's rate (the battle speed while it runs).</summary>
    public float ClockRate => context.ClockRate;

    /// <summary>One frame of the battle clock: party gauges in slot order, then the current wave's enemies.</summary>
    public void Update(float dt)
    {
        if (isBattle && !isHelp)
        {
            battleTime += dt;
        }

        if (isHelp || !isBattle || isBattleWait)
        {
            return;
        }

        for (var i = 0; i < battlePlayers.Count; i++)
        {
            battlePlayers[i].BattleTimer(dt);
        }

        for (var i = 0; i < enemyList.Count; i++)
        {
            enemyList[i].BattleTimer(dt);
        }
    }

    // ---- Turns ----

    /// <summary>A party member's gauge is full: poison acts, then the command window or the automatic command.</summary>
    public void PlayerCommandTurn(int charaNo)
    {
        if (isBattleWait)
        {
            return;
        }

        isCommand = false;
        isBattleWait = true;
        playerTurnNo = charaNo;
        ShowPoisonPlayerDamage(battlePlayers[charaNo]);
        CheckTargetArea();
        if (isAutoBattle)
        {
            AutoPlayerCommand();
            return;
        }

        isPlayerCommandTurn = true;
        battleUI.HidePlayerGauge();
        FillCommandWindow();
        ShowCommandWindow(true);
    }

    /// <summary>A party action has ended: defeats, then the next turn, the next wave or the victory.</summary>
    public void PlayerCommandEnd()
    {
        int defeated = 0;
        foreach (var enemy in enemyList)
        {
            if (enemy.enemyState == EnemyBase.EnemyState.DeadWait)
            {
                enemy.Defeat();
                battleUI.HideEnemyTimeGauge(enemy.PositionNo);
                defeated++;
            }
        }

        if (!CheckWaveEnd())
        {
            After(defeated == 0 ? 0.25f : 1.25f, ContinueBattle);
            return;
        }

        waveCount++;
        if (maxWaveNum < waveCount)
        {
            GameClear();
            return;
        }

        UpdateWaveLabel();
        After(1.5f, () =>
        {
            if (waveCount == bossWave)
            {
                ShowBossLogo();
            }
            else
            {
                NextAppearEnemy();
            }
        });
    }

    /// <summary>True when every position of the wave is empty or defeated.</summary>
    public bool CheckWaveEnd()
    {
        int remaining = maxEnemyNum;
        foreach (var enemy in enemyList)
        {
            if (enemy.enemyState is EnemyBase.EnemyState.None or EnemyBase.EnemyState.Dead)
            {
                remaining--;
            }
        }

        return remaining <= 0;
    }

    /// <summary>An enemy action has ended: fallen members go down, then the next turn or the defeat.</summary>
    public void EnemyCommandEnd()
    {
        foreach (var player in battlePlayers)
        {
            if (player.isActive && player.isDead)
            {
                player.PlayerDown();
                battleUI.HidePlayerState(player.battleCharaNo);

                // Its gauges go with it: a fallen member shows only its fallen picture.
                battleUI.DisablePlayerGauge(player.battleCharaNo);
            }
        }

        if (!CheckGameOver())
        {
            After(0.25f, ContinueBattle);
            return;
        }

        GameOver();
    }

    /// <summary>True when no party member is left standing.</summary>
    public bool CheckGameOver()
    {
        int remaining = maxPlayerNum;
        foreach (var player in battlePlayers)
        {
            if (!player.isActive)
            {
                remaining--;
            }
            else if (player.isDead)
            {
                remaining--;
            }
        }

        return remaining <= 0;
    }

    public void ContinueBattle() => isBattleWait = false;

    // ---- Waves ----

    /// <summary>The current wave enters: gauges at 0, enemies fade in, target buttons placed over them.</summary>
    private void SetEnemies()
    {
        enemyList = enemyWaves.TryGetValue(waveCount, out var wave) ? [.. wave] : [];
        for (var i = 0; i < enemyList.Count; i++)
        {
            var enemy = enemyList[i];
            if (enemy.Id == -1)
            {
                battleUI.HideEnemyTimeGauge(i);
            }
            else
            {
                battleUI.ShowEnemyTimeGauge(i);
            }

            enemy.PositionNo = i;
            battleUI.UpdateEnemyTimeGauge(i, 0f);
            enemy.FadeIn();
        }

        SetTargetPosition();
    }

    private void NextAppearEnemy()
    {
        SetEnemies();
        After(1.5f, ContinueBattle);
    }

    /// <summary>The boss title card: 0.5 s growing, 0.5 s shown, 0.5 s fading, hidden 0.75 s later.</summary>
    private void ShowBossLogo()
    {
        battleUI.PlayBGM(bossBGM);
        battleUI.isBossTitleShown = true;
        After(0.5f + 0.5f + 0.5f + 0.75f, HideBossLogo);
    }

    private void HideBossLogo()
    {
        battleUI.isBossTitleShown = false;
        if (bossWave == 1)
        {
            SetEnemies();
            After(1.25f, BattleStart);
        }
        else
        {
            NextAppearEnemy();
        }
    }

    /// <summary>Target buttons and marks over the enemies of the wave.</summary>
    private void SetTargetPosition()
    {
        for (var i = 0; i < enemyList.Count && i < maxEnemyNum; i++)
        {
            var enemy = enemyList[i];
            var point = enemyAreas[i].position - new Vector2(0.5f, 0f);
            battleUI.targetButtonPosition[i] = point + new Vector2(0f, enemy.spriteBoundsSizeY * 0.5f);
        }
    }

    // ---- Endings ----

    private void GameClear()
    {
        isBattle = false;
        battleUI.isAutoButtonShown = false;
        SetClockRate(1f);
        battleUI.isVictoryShown = true;
        battleUI.StopBGM();
        battleUI.PlaySE(CommonEnum.SEType.StageClear);
        CheckMovieAd();
        outcome = BattleOutcome.Won;
        rewards.GetStageReward(this);
        results.OnStageClear(this);
        After(2f, () =>
        {
            battleUI.isStageClearShown = true;
            results.ShowStageClearWindow();
        });
    }

    private void GameOver()
    {
        isBattle = false;
        battleUI.isAutoButtonShown = false;
        SetClockRate(1f);
        battleUI.StopBGM();
        battleUI.PlaySE(CommonEnum.SEType.GameOver);
        CheckMovieAd();
        outcome = BattleOutcome.Lost;
        // A lost battle keeps only the settings (and the battle help's seen mark stored when it closed).
        SaveData.SetClass("GameSetting", records.gameSetting);
        SaveData.Save();
        setup.isMovieAdBonus = false;
        After(1f, () =>
        {
            battleUI.isGameOverShown = true;
            results.ShowGameOverWindow();
        });
    }

    /// <summary>At either ending: ask for a rewarded video unless one is loading, pending or just watched.</summary>
    private void CheckMovieAd()
    {
        if (setup.isMovieAdLoading || setup.isMovieAdBonus)
        {
            return;
        }

        if (!setup.isMovieAdWatched)
        {
            setup.isMovieAdLoading = true;
            context.adLoader?.LoadRewardedAd();
        }
        else
        {
            setup.isMovieAdWatched = false;
        }
    }

    // ---- Buttons ----

    public void OnChangeSpeedButton()
    {
        if (battleSpeed == 2)
        {
            battleSpeed = 1;
            battleUI.speedButtonText = "x1";
            SetClockRate(1f);
            records.gameSetting.speedSetting = 0;
        }
        else
        {
            battleSpeed = 2;
            battleUI.speedButtonText = "x2";
            SetClockRate(2f);
            records.gameSetting.speedSetting = 1;
        }

        battleUI.PlaySE(CommonEnum.SEType.Tap1);
    }

    public void OnAutoButton()
    {
        if (outcome != BattleOutcome.None)
        {
            return;
        }

        if (isAutoBattle)
        {
            isAutoBattle = false;
            battleUI.isAutoOn = false;
            records.gameSetting.autoBattleEnable = 0;
        }
        else
        {
            isAutoBattle = true;
            battleUI.isAutoOn = true;
            records.gameSetting.autoBattleEnable = 1;
            if (isPlayerCommandTurn)
            {
                isWindow = false;
                battleUI.isStateHelpShown = false;
                battleUI.isSkillDetailShown = false;
                ShowCommandWindow(false);
                battleUI.ShowPlayerGauge(battlePlayers);
                isPlayerCommandTurn = false;
                AutoPlayerCommand();
            }
        }

        battleUI.PlaySE(CommonEnum.SEType.Tap1);
    }

    // ---- Queries and requests ----

    /// <summary>The slots whose member takes part and is not down, ascending.</summary>
    public List<int> GetExistPlayerList()
    {
        var list = new List<int>(maxPlayerNum);
        foreach (var player in battlePlayers)
        {
            if (player.isActive)
            {
                list.Add(player.battleCharaNo);
            }
        }

        return list;
    }

    public void RequestUpdateEnemyTimeGauge(int position, float value) => battleUI.UpdateEnemyTimeGauge(position, value);

    public void RequestShowBattleSkillNameWindow(string name) => battleUI.ShowBattleSkillNameWindow(name);

    public void RequestLongShowBattleSkillNameWindow(string name) => battleUI.LongShowBattleSkillNameWindow(name);

    public string GetLocalizeName(string key) => Localization.GetLocalizeName(tables.LocalizeName, context.language, key);

    public string GetLocalizeText(string key) => Localization.GetLocalizeText(tables.LocalizeText, context.language, key);

    public string GetLocalizeUI(string key) => Localization.GetLocalizeUI(tables.LocalizeUI, context.language, key);

    /// <summary>A companion's given name from the name table, in the player's language.</summary>
    public string GetLocalizeCharaName(int nameId) => Localization.GetLocalizeCharaName(tables.NameData, context.language, nameId);

    /// <summary>The centre of the enemy side, where all-target party skills are performed.</summary>
    public Vector2 GetAllAreaPosition() => BattleLayout.EnemyAllAreaPoint;

    /// <summary>The centre of the party side, where enemies perform powerful skills that move first.</summary>
    public Vector2 GetPartyAreaPosition() => BattleLayout.PartyAllAreaPoint;

    /// <summary>A delayed call on the battle clock, owned by the battle scene.</summary>
    internal void After(float seconds, Action action) => context.After(seconds, action);

    private void SetClockRate(float rate) => context.SetClockRate(rate);
}

/// <summary>How a battle ended.</summary>
public enum BattleOutcome
{
    None = 0,
    Won = 1,
    Lost = 2,
    NotStarted = 3,
}
