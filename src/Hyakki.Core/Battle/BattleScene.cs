using System.Numerics;
using Hyakki.Battle.Results;
using Hyakki.Data;
using Hyakki.Online;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Battle;

/// <summary>What the battle scene needs from the running game; the game state and the desktop shell fill it.</summary>
public sealed class BattleSceneServices
{
    /// <summary>The stage to fight, read when the scene loads (the game state's selection).</summary>
    public Func<BattleSetup> setup = () => new BattleSetup();
    public Func<MasterTables> tables = () => MasterTables.Current;
    public Func<Assets> assets = () => Assets.Instance;
    public ISystemLanguage language = new FixedLanguage("en");
    public IBattleRewards rewards = NoBattleRewards.Instance;
    public IRewardedAdLoader? adLoader;

    /// <summary>The backend the clear window reports battle scores to; none: every report fails at once.</summary>
    public IGameBackend? backend;

    /// <summary>
    /// The faded scene change the result windows use ("HomeScene", "StageScene"); answers false when it could not be
    /// started. None: the scene is loaded at the start of the next frame without a fade.
    /// </summary>
    public Func<string, bool>? changeScene;

    private sealed class FixedLanguage(string code) : ISystemLanguage
    {
        public string TwoLetterCode => code;
    }
}

/// <summary>The battle screen "StageScene": widgets over the battle field, driven by one <see cref="BattleController"/>.</summary>
public static class BattleScene
{
    public const string SceneName = "StageScene";

    /// <summary>Registers "StageScene"; the desktop shell calls this once with the game's services.</summary>
    public static void Register(SceneManager scenes, BattleSceneServices services) =>
        scenes.Register(SceneName, scene => Build(scene, services));

    public static BattleScreenController Build(Scene scene, BattleSceneServices services)
    {
        var loop = scene.Loop;
        var setup = services.setup();
        var context = new BattleContext(setup, services.tables(), loop.Random, services.assets(), services.language)
        {
            rewards = services.rewards,
            adLoader = services.adLoader,
            onClockRate = rate => loop.Clock.TimeScale = rate,
        };
        var layout = new BattleScreenLayout(scene, services);
        context.battleUI.effects = layout;
        // The result windows lie over the whole battle screen.
        context.results = new BattleResults(scene.Ui, new ResultServices
        {
            backend = services.backend ?? new NotConnectedBackend(BackendDispatcher.ForLoop(loop)),
            changeScene = services.changeScene ?? (name => LoadNextFrame(loop, name)),
        });
        var battle = new BattleController(context);
        layout.Bind(battle);
        return scene.Add(new BattleScreenController(battle, layout));
    }

    /// <summary>Loads a scene outside the input and update steps, where the current one can end safely.</summary>
    private static bool LoadNextFrame(GameLoop loop, string name)
    {
        if (!loop.Scenes.IsRegistered(name))
        {
            GameLog.WarnOnce("battle-scene:" + name, "no scene '" + name + "' to change to");
            return false;
        }

        loop.Scheduler.Post(() => loop.Scenes.Load(name), Lifetime.RunWide);
        return true;
    }
}

/// <summary>Runs the battle each frame on the scaled clock and keeps the widgets in step with it.</summary>
public sealed class BattleScreenController : ScreenController
{
    public BattleScreenController(BattleController battle, BattleScreenLayout layout)
    {
        Battle = battle;
        Layout = layout;
    }

    public BattleController Battle { get; }
    public BattleScreenLayout Layout { get; }

    public override void Start()
    {
        Battle.Start();
        Layout.Sync();
    }

    /// <summary>The frame time already runs at the battle speed (the battle sets the clock's time scale).</summary>
    public override void Update(float dt)
    {
        Battle.Tick(dt);
        Layout.Advance(dt);
        Layout.Sync();
    }

    public override void OnDestroy() => Loop.Clock.TimeScale = 1f;
}

/// <summary>
/// The widgets of the battle screen over the battle field: party gauges, state icons and HP under each member, enemy
/// time gauges, target buttons and marks, the wave label, the auto and speed buttons, the command window with its
/// status, the title cards and the help window. Everything over a body is placed from its world point through the
/// camera (canvas pixels, y down). Short-lived pictures go to the field's <see cref="BattleEffectsView"/>.
/// </summary>
public sealed class BattleScreenLayout : IBattleEffects
{
    public const string GaugeBackSprite = "UI/gauge_back";
    public const string GaugeFrameSprite = "UI/gauge_frame";
    public const string GaugeHpSprite = "UI/gauge_hp";
    public const string GaugeSpSprite = "UI/gauge_sp";
    public const string GaugeTimeSprite = "UI/gauge_time";
    public const string PanelSprite = "UI/panel_lacquer";
    public const string PanelDeepSprite = "UI/panel_lacquer_deep";
    public const string PanelWashiSprite = "UI/panel_washi";
    public const string PrimaryButtonSprite = "UI/button_primary_normal";
    public const string SecondaryButtonSprite = "UI/button_secondary_normal";
    public const string DisabledButtonSprite = "UI/button_secondary_disabled";
    public const string TargetMarkSprite = "UI/target_mark";
    public const string CursorSprite = "UI/cursor_acting";

    private const int MaxStateIcons = 4;

    private static readonly Color Sumi = BattleEffectsView.Sumi;
    private static readonly Color Gofun = BattleEffectsView.Gofun;
    private static readonly Color Kon = Color.FromBytes(0x1e, 0x2a, 0x4a);
    private static readonly Color Ai = Color.FromBytes(0x26, 0x4c, 0x73);
    private static readonly Color Shu = Color.FromBytes(0xd9, 0x47, 0x2b);
    private static readonly Color Kurenai = Color.FromBytes(0xb7, 0x28, 0x2e);
    private static readonly Color Yamabuki = Color.FromBytes(0xf0, 0xa8, 0x30);
    private static readonly Color Asagi = Color.FromBytes(0x4e, 0x9f, 0xb8);
    private static readonly Color Hai = Color.FromBytes(0x8a, 0x8a, 0x8a);

    private readonly Scene scene;
    private readonly Assets assets;
    private BattleController battle = null!;

    private readonly ImageNode[] hpFill = new ImageNode[3];
    private readonly ImageNode[] timeFill = new ImageNode[3];
    private readonly UiNode[] playerGauges = new UiNode[3];
    private readonly TextNode[] hpText = new TextNode[3];
    private readonly UiNode[] stateGroups = new UiNode[3];
    private readonly ImageNode[][] stateIcons = new ImageNode[3][];
    private readonly ImageNode[] cursors = new ImageNode[3];
    private readonly UiNode[] enemyGauges = new UiNode[3];
    private readonly ImageNode[] enemyTimeFill = new ImageNode[3];
    private readonly ButtonNode[] targetButtons = new ButtonNode[3];
    private readonly ImageNode[] targetMarks = new ImageNode[3];
    private readonly ButtonNode[] skillButtons = new ButtonNode[3];
    private readonly TextNode[] skillTexts = new TextNode[3];
    private readonly TextNode[] skillCosts = new TextNode[3];
    private readonly ImageNode[] skillIcons = new ImageNode[3];
    private TextNode autoLabel = null!;
    private string autoText = "Auto";
    private string waveWord = "Wave";
    private TextNode speedLabel = null!;
    private TextNode statusName = null!;
    private TextNode statusSp = null!;
    private TextNode statusHp = null!;
    private TextNode titleText = null!;
    // What the changing labels were last built from: a label's text is built again only when its value changes, so a
    // running battle makes no strings per frame.
    private readonly int[] shownHp = [int.MinValue, int.MinValue, int.MinValue];
    private readonly int[] shownMaxHp = [int.MinValue, int.MinValue, int.MinValue];
    private readonly string?[] shownCost = new string?[3];
    private readonly string?[] shownPartyHp = new string?[3];
    private readonly bool[] shownInStatus = new bool[3];
    private string? shownWave;
    private float titleAge;
    private float bossAge;
    private bool wasTitleShown;
    private bool wasBossShown;

    public BattleScreenLayout(Scene scene, BattleSceneServices services)
    {
        this.scene = scene;
        assets = services.assets();
        Root = scene.Ui.Add(new UiNode("Battle"));
        Root.Stretch();
        EffectsLayer = Root.Add(new UiNode("Effects"));
        EffectsLayer.Stretch();
        Field = new BattleFieldView(scene.World, EffectsLayer, scene.Loop.World.Camera, assets);
    }

    public UiNode Root { get; }

    /// <summary>The world under the widgets: background, bodies and the pooled effects.</summary>
    public BattleFieldView Field { get; }

    public UiNode EffectsLayer { get; }

    public TextNode WaveLabel { get; private set; } = null!;
    public UiNode WavePlate { get; private set; } = null!;
    public UiNode TitleCard { get; private set; } = null!;
    public TextNode BossCard { get; private set; } = null!;
    public ButtonNode AutoButton { get; private set; } = null!;
    public ButtonNode SpeedButton { get; private set; } = null!;
    public UiNode CommandWindow { get; private set; } = null!;
    public ButtonNode AttackButton { get; private set; } = null!;
    public UiNode StatusPanel { get; private set; } = null!;
    public TextNode StatusText => statusName;
    public TextNode TargetName { get; private set; } = null!;
    public UiNode HelpWindow { get; private set; } = null!;
    public IReadOnlyList<ButtonNode> SkillButtons => skillButtons;
    public IReadOnlyList<ButtonNode> TargetButtons => targetButtons;
    public IReadOnlyList<ImageNode> TargetMarks => targetMarks;
    public IReadOnlyList<UiNode> PlayerGauges => playerGauges;
    public IReadOnlyList<UiNode> EnemyGauges => enemyGauges;

    internal void Bind(BattleController controller)
    {
        battle = controller;
        Field.Bind(controller);
        var camera = scene.Loop.World.Camera;
        for (var i = 0; i < 3; i++)
        {
            var slot = i;
            var feet = camera.WorldToCanvas(BattleLayout.PlayerSpots[i]);
            playerGauges[i] = Root.Add(new UiNode("PlayerGauge" + i));
            playerGauges[i].PlaceAtCanvas(feet + new Vector2(0f, 22f), new Vector2(112f, 24f));
            hpFill[i] = Gauge(playerGauges[i], "Hp", 0f, 12f, GaugeHpSprite, Kurenai);
            timeFill[i] = Gauge(playerGauges[i], "Time", 14f, 10f, GaugeTimeSprite, Yamabuki);
            hpText[i] = Label(Root, "HpText" + i, "", 16);
            hpText[i].PlaceAtCanvas(feet + new Vector2(0f, 48f), new Vector2(140f, 22f));

            // State icons in a row over the head, the acting cursor above them.
            stateGroups[i] = Root.Add(new UiNode("States" + i));
            stateGroups[i].PlaceAtCanvas(feet - new Vector2(0f, 182f), new Vector2(MaxStateIcons * 30f, 28f));
            stateIcons[i] = new ImageNode[MaxStateIcons];
            for (var k = 0; k < MaxStateIcons; k++)
            {
                var icon = stateGroups[i].Add(new ImageNode("Icon" + k));
                icon.Place(new Vector2(0f, 0.5f), new Vector2(k * 30f, 0f), new Vector2(28f, 28f));
                icon.Pivot = new Vector2(0f, 0.5f);
                stateIcons[i][k] = icon;
            }

            cursors[i] = Root.Add(Image("Cursor" + i, CursorSprite, Yamabuki));
            cursors[i].PlaceAtCanvas(feet - new Vector2(0f, 214f), new Vector2(32f, 32f));

            var enemyFeet = camera.WorldToCanvas(BattleLayout.EnemySpots[i] - new Vector2(0.5f, 0f));
            enemyGauges[i] = Root.Add(new UiNode("EnemyGauge" + i));
            enemyGauges[i].PlaceAtCanvas(enemyFeet + new Vector2(0f, 14f), new Vector2(100f, 10f));
            enemyTimeFill[i] = Gauge(enemyGauges[i], "Time", 0f, 10f, GaugeTimeSprite, Yamabuki);

            targetButtons[i] = Root.Add(new ButtonNode("Target" + i, () => battle.OnTargetButton(slot)) { Color = new Color(1f, 1f, 1f, 0f) });
            targetButtons[i].PlaceAtCanvas(enemyFeet - new Vector2(0f, 60f), new Vector2(120f, 120f));
            targetMarks[i] = Root.Add(Image("TargetMark" + i, TargetMarkSprite, Yamabuki));
            targetMarks[i].PlaceAtCanvas(enemyFeet - new Vector2(80f, 60f), new Vector2(40f, 40f));
        }

        waveWord = UiText("Battle_Wave", "Wave");
        WavePlate = Root.Add(Panel("WavePlate", PanelDeepSprite));
        WavePlate.PlaceAtCanvas(new Vector2(640f, 36f), new Vector2(240f, 48f));
        WaveLabel = Label(WavePlate, "WaveLabel", "", 24, bold: true);
        WaveLabel.Stretch(4f);

        autoText = UiText("Battle_Auto", "Auto");
        AutoButton = Button(Root, "AutoButton", autoText, true, () => battle.OnAutoButton(), 20);
        AutoButton.PlaceAtCanvas(new Vector2(1096f, 38f), new Vector2(112f, 52f));
        autoLabel = AutoButton.Find<TextNode>("Label")!;
        SpeedButton = Button(Root, "SpeedButton", "x1", false, () => battle.OnChangeSpeedButton(), 22);
        SpeedButton.PlaceAtCanvas(new Vector2(1216f, 38f), new Vector2(112f, 52f));
        speedLabel = SpeedButton.Find<TextNode>("Label")!;

        TargetName = Label(Root, "TargetName", "", 22, bold: true);
        TargetName.PlaceAtCanvas(new Vector2(1020f, 100f), new Vector2(420f, 32f));
        TargetName.OutlineWidth = 2f;
        TargetName.OutlineColor = Sumi;

        BuildCommandWindow();
        BuildTitleCards();
        BuildHelpWindow();
        EffectsLayer.SetAsLastSibling();
        HelpWindow.SetAsLastSibling();
    }

    private void BuildCommandWindow()
    {
        CommandWindow = Root.Add(Panel("CommandWindow", PanelSprite));
        CommandWindow.PlaceAtCanvas(new Vector2(640f, 634f), new Vector2(1248f, 156f));
        AttackButton = Button(CommandWindow, "Attack", UiText("Battle_Attack", "Attack"), true, () => battle.OnPlayerCommandButton(0), 26);
        At(AttackButton, 16f, 20f, 196f, 116f);
        for (var i = 0; i < 3; i++)
        {
            var command = i + 1;
            skillButtons[i] = Button(CommandWindow, "Skill" + command, "", false, () => battle.OnPlayerCommandButton(command), 20);
            At(skillButtons[i], 228f + (i * 236f), 20f, 224f, 116f);
            skillTexts[i] = skillButtons[i].Find<TextNode>("Label")!;
            At(skillTexts[i], 8f, 10f, 208f, 60f);
            skillTexts[i].IsWrapping = true;
            skillIcons[i] = skillButtons[i].Add(new ImageNode("Icon"));
            At(skillIcons[i], 10f, 72f, 32f, 32f);
            skillCosts[i] = Label(skillButtons[i], "Cost", "", 18, bold: true);
            At(skillCosts[i], 48f, 72f, 166f, 32f);
            skillCosts[i].Alignment = TextAlignment.MiddleLeft;
        }

        StatusPanel = CommandWindow.Add(Panel("Status", PanelWashiSprite, Gofun));
        At(StatusPanel, 944f, 16f, 288f, 124f);
        statusName = Label(StatusPanel, "Name", "", 22, bold: true, color: Sumi);
        At(statusName, 14f, 8f, 260f, 32f);
        statusName.Alignment = TextAlignment.MiddleLeft;
        statusSp = Label(StatusPanel, "Sp", "", 20, bold: true, color: Ai);
        At(statusSp, 14f, 44f, 260f, 30f);
        statusSp.Alignment = TextAlignment.MiddleLeft;
        statusHp = Label(StatusPanel, "Hp", "", 16, color: Sumi);
        At(statusHp, 14f, 82f, 260f, 30f);
        statusHp.Alignment = TextAlignment.MiddleLeft;
    }

    private void BuildTitleCards()
    {
        TitleCard = Root.Add(Panel("StageTitle", PanelSprite));
        TitleCard.PlaceAtCanvas(new Vector2(640f, 300f), new Vector2(820f, 112f));
        titleText = Label(TitleCard, "Name", "", 40, bold: true);
        titleText.Stretch(10f);
        titleText.OutlineWidth = 2f;
        titleText.OutlineColor = Sumi;

        BossCard = Label(Root, "BossTitle", UiText("Battle_Boss", "BOSS"), 80, bold: true, color: Kurenai);
        BossCard.PlaceAtCanvas(new Vector2(640f, 290f), new Vector2(900f, 140f));
        BossCard.OutlineWidth = 4f;
        BossCard.OutlineColor = Yamabuki;
        BossCard.IsWrapping = false;
    }

    private void BuildHelpWindow()
    {
        HelpWindow = Root.Add(Panel("BattleHelp", PanelSprite));
        HelpWindow.PlaceAtCanvas(new Vector2(640f, 330f), new Vector2(720f, 380f));
        var text = Label(HelpWindow, "Text", battle.GetLocalizeText("BattleHelp_Text1"), 20);
        At(text, 30f, 30f, 660f, 250f);
        text.IsWrapping = true;
        var close = Button(HelpWindow, "Close", "OK", true, battle.OnBattleHelpClosed, 24);
        At(close, 280f, 300f, 160f, 56f);
        HelpWindow.BackButton = close;
        HelpWindow.IsLayer = true;
    }

    /// <summary>Copies the battle's presentation state onto the widgets and the field.</summary>
    public void Sync()
    {
        var ui = battle.battleUI;
        var camera = scene.Loop.World.Camera;
        Field.Sync();
        for (var i = 0; i < 3; i++)
        {
            var player = battle.battlePlayers[i];
            var isShown = ui.isPlayerGaugeShown[i];
            playerGauges[i].IsActive = isShown;
            hpFill[i].FillAmount = ui.playerHpGauge[i];
            timeFill[i].FillAmount = ui.playerTimeGauge[i];
            hpText[i].IsActive = isShown && ui.isPlayerHpPanelShown[i];
            if (shownHp[i] != player.Hp || shownMaxHp[i] != player.MaxHp)
            {
                shownHp[i] = player.Hp;
                shownMaxHp[i] = player.MaxHp;
                hpText[i].Text = player.Hp + " / " + player.MaxHp;
            }

            hpText[i].Color = player.MaxHp > 0 && player.Hp * 4 <= player.MaxHp ? Shu : Gofun;
            var icons = ui.playerStateIcons[i];
            stateGroups[i].IsActive = ui.isPlayerStateShown[i] && icons.Count > 0;
            for (var k = 0; k < MaxStateIcons; k++)
            {
                var icon = stateIcons[i][k];
                icon.IsActive = k < icons.Count;
                if (k < icons.Count && icon.Tag as string != icons[k])
                {
                    icon.Tag = icons[k];
                    SetSprite(icon, icons[k], Hai);
                }
            }

            cursors[i].IsActive = ui.isCommandWindowShown && ui.cursorNo == i && player.isActive;

            enemyGauges[i].IsActive = ui.isEnemyGaugeShown[i];
            enemyTimeFill[i].FillAmount = ui.enemyTimeGauge[i];
            var enemy = i < battle.enemyList.Count ? battle.enemyList[i] : null;
            var isTargetable = ui.isTargetAreaShown && enemy is not null;
            targetButtons[i].IsActive = isTargetable && ui.isTargetButtonShown[i];
            targetMarks[i].IsActive = isTargetable && ui.isTargetMarkShown[i];
            if (isTargetable)
            {
                // The button covers the enemy's picture; the mark points at it from the party's side.
                var w = Math.Max(enemy!.spriteBoundsSizeX, 0.6f);
                var h = Math.Max(enemy.spriteBoundsSizeY, 0.6f);
                var center = ui.targetButtonPosition[i];
                center.X += BattleBodyView.FitOffset(center.X, w);
                targetButtons[i].PlaceAtCanvas(camera.WorldToCanvas(center), new Vector2(w, h) * SpriteNode.PixelsPerUnit);
                targetMarks[i].PlaceAtCanvas(camera.WorldToCanvas(center - new Vector2((w * 0.5f) + 0.1f, 0f)), new Vector2(40f, 40f));
            }

            var entry = ui.skillEntries[i];
            skillButtons[i].IsActive = entry.isShown;
            skillButtons[i].IsInteractable = entry.isInteractable;
            if (skillButtons[i].Tag as string != (entry.isCoverShown ? "off" : "on"))
            {
                skillButtons[i].Tag = entry.isCoverShown ? "off" : "on";
                SetSprite(skillButtons[i], entry.isCoverShown ? DisabledButtonSprite : SecondaryButtonSprite, entry.isCoverShown ? Hai : Ai);
            }

            skillTexts[i].Text = entry.name;
            if (!ReferenceEquals(shownCost[i], entry.costText))
            {
                shownCost[i] = entry.costText;
                skillCosts[i].Text = "SP " + entry.costText;
            }

            skillCosts[i].Color = entry.isCoverShown ? Hai : Asagi;
            if (skillIcons[i].Tag as string != entry.icon)
            {
                skillIcons[i].Tag = entry.icon;
                SetSprite(skillIcons[i], entry.icon, Color.Clear);
            }
        }

        if (!ReferenceEquals(shownWave, ui.waveText))
        {
            shownWave = ui.waveText;
            WaveLabel.Text = waveWord + "  " + ui.waveText;
        }

        WavePlate.IsActive = ui.waveText.Length > 0;
        titleText.Text = ui.stageNameText;
        if (ui.isStageTitleShown && !wasTitleShown)
        {
            titleAge = 0f;
        }

        if (ui.isBossTitleShown && !wasBossShown)
        {
            bossAge = 0f;
        }

        wasTitleShown = ui.isStageTitleShown;
        wasBossShown = ui.isBossTitleShown;

        // The title card holds for 0.75 s and fades over the next 0.75 s; the boss card grows in, holds and fades.
        TitleCard.IsActive = ui.isStageTitleShown && titleAge < 1.5f;
        TitleCard.GroupAlpha = Math.Clamp(1f - ((titleAge - 0.75f) / 0.75f), 0f, 1f);
        BossCard.IsActive = ui.isBossTitleShown;
        var grow = Math.Clamp(bossAge / 0.5f, 0f, 1f);
        BossCard.Scale = Vector2.One * (0.6f + (0.4f * grow));
        BossCard.GroupAlpha = Math.Clamp(grow * 2f, 0f, 1f) * Math.Clamp(1f - ((bossAge - 1.5f) / 0.75f), 0f, 1f);

        AutoButton.IsActive = ui.isAutoButtonShown;
        if (AutoButton.Tag as string != (ui.isAutoOn ? "on" : "off"))
        {
            AutoButton.Tag = ui.isAutoOn ? "on" : "off";
            SetSprite(AutoButton, ui.isAutoOn ? PrimaryButtonSprite : SecondaryButtonSprite, ui.isAutoOn ? Shu : Ai);
        }

        autoLabel.Text = autoText;
        SpeedButton.IsActive = ui.isSpeedButtonShown;
        speedLabel.Text = ui.speedButtonText;
        CommandWindow.IsActive = ui.isCommandWindowShown;
        statusName.Text = ui.playerNameText;
        statusSp.Text = ui.playerSpText;
        SyncPartyHp(ui);
        TargetName.IsActive = ui.isTargetNameShown && ui.isTargetAreaShown;
        TargetName.Text = ui.targetNameText;
        HelpWindow.IsActive = ui.isBattleHelpShown;
    }

    /// <summary>The command window's HP line: the members still in the battle (standing or fallen), side by side.</summary>
    private void SyncPartyHp(BattleUI ui)
    {
        var isChanged = false;
        for (var k = 0; k < shownPartyHp.Length; k++)
        {
            var member = battle.battlePlayers[k];
            var isIn = member.isActive || member.isDead;
            if (!ReferenceEquals(shownPartyHp[k], ui.playerHpText[k]) || shownInStatus[k] != isIn)
            {
                shownPartyHp[k] = ui.playerHpText[k];
                shownInStatus[k] = isIn;
                isChanged = true;
            }
        }

        if (isChanged)
        {
            statusHp.Text = string.Join("   ", ui.playerHpText.Where((t, k) => shownInStatus[k]));
        }
    }

    /// <summary>Moves the short-lived pictures and the title cards on by one frame of the battle clock.</summary>
    public void Advance(float dt)
    {
        titleAge += dt;
        bossAge += dt;
        Field.Effects.Advance(dt);
    }

    // ---- IBattleEffects: the battle's requests, placed at the points the battle gives ----

    public void EnemyDamageNumber(Enemy enemy, int damage, bool isCritical) =>
        Field.Effects.EnemyHit(battle.EnemyCenter(enemy), damage, isCritical);

    public void PlayerDamageNumber(BattlePlayer player, int damage) => Field.Effects.PartyHit(battle.PlayerPoint(player), damage);

    public void PoisonNumber(BattlePlayer player, int damage) => Field.Effects.Poison(battle.PlayerPoint(player), damage);

    public void RecoveryNumber(BattlePlayer player, int amount) => Field.Effects.Recovery(battle.PlayerPoint(player), amount);

    public void SkillName(string name, bool isLong) => Field.Effects.SkillName(name, isLong);

    public void Effect(string picture, Vector2 worldPoint, float scale) => Field.Effects.Effect(picture, worldPoint, scale);

    public void DropSouls(Enemy enemy) => Field.Effects.Souls(enemy.body?.Position ?? battle.EnemyCenter(enemy), battle.EnemyCenter(enemy));

    public void DropItem(Enemy enemy, int rareLv) => Field.Effects.Item(battle.EnemyCenter(enemy), rareLv);

    public void CameraShake(float duration, float strength, int vibrato) => Field.Effects.Shake(duration, strength, vibrato);

    // ---- builders ----

    /// <summary>A word of the interface table, or the given one where the table lacks it.</summary>
    private string UiText(string key, string fallback)
    {
        var text = battle.tables.LocalizeUI.sheets.Count > 0 && battle.tables.LocalizeUI.sheets[0].list.Exists(r => r.Key == key)
            ? battle.GetLocalizeUI(key)
            : "";
        return string.IsNullOrEmpty(text) ? fallback : text;
    }

    /// <summary>Places a child by its top-left corner inside the parent's top-left corner (pixels, y down).</summary>
    private static T At<T>(T node, float x, float y, float width, float height) where T : UiNode
    {
        node.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));
        return node;
    }

    private void SetSprite(ImageNode image, string path, Color fallback)
    {
        var sprite = !string.IsNullOrEmpty(path) && assets.Exists(path) ? assets.Load<Sprite>(path) : null;
        image.Sprite = sprite;
        image.Color = sprite is null ? fallback : Color.White;
    }

    private ImageNode Image(string name, string path, Color fallback)
    {
        var image = new ImageNode(name);
        SetSprite(image, path, fallback);
        return image;
    }

    private ImageNode Panel(string name, string path, Color? fallback = null) => Image(name, path, fallback ?? Kon);

    /// <summary>A skin gauge inside a group: dark back, the fill (its fill amount shows the value), a thin frame.</summary>
    private ImageNode Gauge(UiNode parent, string name, float y, float height, string fillSprite, Color fallback)
    {
        var width = parent.Size.X;
        var back = parent.Add(Image(name + "Back", GaugeBackSprite, new Color(0.08f, 0.08f, 0.1f, 0.9f)));
        At(back, 0f, y, width, height);
        var fill = back.Add(Image(name, fillSprite, fallback));
        fill.Stretch(2f);
        fill.FillMethod = FillMethod.Horizontal;
        var frame = back.Add(Image(name + "Frame", GaugeFrameSprite, Color.Clear));
        frame.Stretch();
        return fill;
    }

    private static TextNode Label(UiNode parent, string name, string text, int fontSize, bool bold = false, Color? color = null)
    {
        var node = parent.Add(new TextNode(name, text) { FontSize = fontSize, IsBold = bold, Color = color ?? Gofun, IsWrapping = false });
        if (color is null)
        {
            node.OutlineWidth = 2f;
            node.OutlineColor = Sumi;
        }

        return node;
    }

    private ButtonNode Button(UiNode parent, string name, string label, bool isPrimary, Action onClick, int fontSize)
    {
        var button = parent.Add(new ButtonNode(name, onClick));
        SetSprite(button, isPrimary ? PrimaryButtonSprite : SecondaryButtonSprite, isPrimary ? Shu : Ai);
        var text = button.Add(new TextNode("Label", label) { FontSize = fontSize, IsBold = true, Color = Gofun, IsWrapping = false });
        text.Stretch(6f);
        return button;
    }
}
