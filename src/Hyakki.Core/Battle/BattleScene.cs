using System.Numerics;
using Hyakki.Battle.Results;
using Hyakki.Data;
using Hyakki.Online;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Input;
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

    /// <summary>Whether the player turned screen shake and flashes off (asked at every shake and effect).</summary>
    public Func<bool> isReducedMotion = () => false;

    /// <summary>Whether the player asked for the large text size (the battle help's pages use it).</summary>
    public Func<bool> isLargeText = () => false;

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
        var changeScene = services.changeScene ?? (name => LoadNextFrame(loop, name));

        // The result windows lie over the whole battle screen.
        context.results = new BattleResults(scene.Ui, new ResultServices
        {
            backend = services.backend ?? new NotConnectedBackend(BackendDispatcher.ForLoop(loop)),
            changeScene = changeScene,
        });
        var battle = new BattleController(context);
        layout.Bind(battle);
        return scene.Add(new BattleScreenController(battle, layout, changeScene));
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
    /// <summary>How long the message about a stage that cannot be fought stays before the player is sent home.</summary>
    public const float StageMissingSeconds = 2.5f;

    private readonly Func<string, bool>? changeScene;
    private float missingAge = -1f;
    private bool isLeaving;

    public BattleScreenController(BattleController battle, BattleScreenLayout layout, Func<string, bool>? changeScene = null)
    {
        Battle = battle;
        Layout = layout;
        this.changeScene = changeScene;
    }

    public BattleController Battle { get; }
    public BattleScreenLayout Layout { get; }

    public override void Start()
    {
        Battle.Start();
        Layout.Field.PrefetchPictures(Battle);
        Layout.Sync();
        if (Battle.outcome == BattleOutcome.NotStarted)
        {
            Layout.ShowStageMissing(Battle.GetLocalizeText("Battle_StageMissing"));
            missingAge = 0f;
        }
    }

    /// <summary>The frame time already runs at the battle speed (the battle sets the clock's time scale).</summary>
    public override void Update(float dt)
    {
        if (missingAge >= 0f)
        {
            // A stage that cannot be fought: the message, then home (once; a refused change is tried again).
            missingAge += dt;
            if (!isLeaving && missingAge >= StageMissingSeconds && changeScene is not null && changeScene("HomeScene"))
            {
                isLeaving = true;
            }

            return;
        }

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
    public const string TickMarkSprite = "UI/mark_tick";
    public const string SecondaryButtonSprite = "UI/button_secondary_normal";
    public const string DisabledButtonSprite = "UI/button_secondary_disabled";
    public const string TargetMarkSprite = "UI/target_mark";
    public const string CursorSprite = "UI/cursor_acting";

    /// <summary>
    /// The buttons scripts and tests address by path. The command window's and the target buttons show during a
    /// player's turn, the state groups while a member carries states, the windows' buttons while they are open.
    /// </summary>
    public static readonly IReadOnlyList<string> ScriptPaths =
    [
        "Battle/AutoButton", "Battle/SpeedButton",
        "Battle/CommandWindow/Attack", "Battle/CommandWindow/Skill1", "Battle/CommandWindow/Skill2", "Battle/CommandWindow/Skill3",
        "Battle/CommandWindow/SkillInfo", "Battle/CommandWindow/StateHelp",
        "Battle/Target0", "Battle/Target1", "Battle/Target2",
        "Battle/States0", "Battle/States1", "Battle/States2",
        "Battle/SkillDetail/Panel/Back", "Battle/StateHelp/Panel/Back",
        "Battle/BattleHelp/Panel/Left", "Battle/BattleHelp/Panel/Right", "Battle/BattleHelp/Panel/Close",
    ];

    /// <summary>A member can carry five states at once: one poison, one paralysis and the three buffs.</summary>
    public const int MaxStateIcons = 5;

    private const float StateIconStep = 27f;

    internal static readonly Color Sumi = BattleEffectsView.Sumi;
    internal static readonly Color Gofun = BattleEffectsView.Gofun;
    internal static readonly Color Kon = Color.FromBytes(0x1e, 0x2a, 0x4a);
    internal static readonly Color Ai = Color.FromBytes(0x26, 0x4c, 0x73);
    internal static readonly Color Shu = Color.FromBytes(0xd9, 0x47, 0x2b);
    internal static readonly Color Kurenai = Color.FromBytes(0xb7, 0x28, 0x2e);
    internal static readonly Color Yamabuki = Color.FromBytes(0xf0, 0xa8, 0x30);
    internal static readonly Color Asagi = Color.FromBytes(0x4e, 0x9f, 0xb8);
    internal static readonly Color Hai = Color.FromBytes(0x8a, 0x8a, 0x8a);
    internal static readonly Color Gin = Color.FromBytes(0xc8, 0xcc, 0xd4);

    private readonly Scene scene;
    private readonly Assets assets;
    private BattleController battle = null!;

    private readonly ImageNode[] hpFill = new ImageNode[3];
    private readonly ImageNode[] timeFill = new ImageNode[3];
    private readonly UiNode[] playerGauges = new UiNode[3];
    private readonly TextNode[] hpText = new TextNode[3];
    private readonly ButtonNode[] stateGroups = new ButtonNode[3];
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
    private ImageNode autoMark = null!;
    private string waveWord = "Wave";
    private TextNode speedLabel = null!;
    private TextNode statusName = null!;
    private TextNode statusSp = null!;
    private readonly TextNode[] statusMembers = new TextNode[3];
    private int[] standingOrder = [0, 1, 2];
    private bool wasCommandShown;
    private TextNode titleText = null!;

    // What the changing labels were last built from: a label's text is built again only when its value changes, so a
    // running battle makes no strings per frame.
    private readonly int[] shownHp = [int.MinValue, int.MinValue, int.MinValue];
    private readonly int[] shownMaxHp = [int.MinValue, int.MinValue, int.MinValue];
    private readonly string?[] shownLineName = new string?[3];
    private readonly string?[] shownLineHp = new string?[3];
    private string? shownWave;
    private float titleAge;
    private float bossAge;
    private float victoryAge;
    private bool wasVictoryShown;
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
        Field.Effects.IsReducedMotion = services.isReducedMotion;
        isLargeText = services.isLargeText;
    }

    private readonly Func<bool> isLargeText;

    public UiNode Root { get; }

    /// <summary>The world under the widgets: background, bodies and the pooled effects.</summary>
    public BattleFieldView Field { get; }

    public UiNode EffectsLayer { get; }

    public TextNode WaveLabel { get; private set; } = null!;
    public UiNode WavePlate { get; private set; } = null!;
    public UiNode TitleCard { get; private set; } = null!;
    public TextNode BossCard { get; private set; } = null!;
    public TextNode VictoryCard { get; private set; } = null!;
    public ButtonNode AutoButton { get; private set; } = null!;
    public ButtonNode SpeedButton { get; private set; } = null!;
    public UiNode CommandWindow { get; private set; } = null!;
    public ButtonNode AttackButton { get; private set; } = null!;
    public UiNode StatusPanel { get; private set; } = null!;
    public TextNode StatusText => statusName;
    public TextNode TargetName { get; private set; } = null!;
    public UiNode HelpWindow => Help.Window;
    public BattleHelpUI Help { get; private set; } = null!;
    public BattleSkillDetailWindow SkillDetail { get; private set; } = null!;
    public BattleStateHelpWindow StateHelp { get; private set; } = null!;
    public ButtonNode SkillInfoButton { get; private set; } = null!;
    public ButtonNode StateHelpButton { get; private set; } = null!;
    public IReadOnlyList<ButtonNode> StateIconGroups => stateGroups;
    public IReadOnlyList<TextNode> StatusMembers => statusMembers;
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

            // State icons in a row over the head, the acting cursor above them; tapping them explains the states
            // (during a player's turn: the battle ignores the tap otherwise, and the icons keep their colours).
            stateGroups[i] = Root.Add(new ButtonNode("States" + i, () => battle.OnStateHelpButton()) { Color = new Color(1f, 1f, 1f, 0f) });
            stateGroups[i].PlaceAtCanvas(feet - new Vector2(0f, 182f), new Vector2(MaxStateIcons * StateIconStep, 28f));
            stateIcons[i] = new ImageNode[MaxStateIcons];
            for (var k = 0; k < MaxStateIcons; k++)
            {
                var icon = stateGroups[i].Add(new ImageNode("Icon" + k));
                icon.Place(new Vector2(0f, 0.5f), new Vector2(k * StateIconStep, 0f), new Vector2(26f, 26f));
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
        // The label moves right to leave the tick room at the left.
        autoLabel.AnchoredPosition = new Vector2(13f, 0f);
        autoLabel.Size = new Vector2(-38f, -12f);
        autoMark = AutoButton.Add(Image("OnMark", TickMarkSprite, Yamabuki));
        autoMark.IsPreserveAspect = true;
        autoMark.IsRaycastTarget = false;
        autoMark.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(20f, 20f));
        autoMark.IsActive = false;
        SpeedButton = Button(Root, "SpeedButton", "x1", false, () => battle.OnChangeSpeedButton(), 22);
        SpeedButton.PlaceAtCanvas(new Vector2(1216f, 38f), new Vector2(112f, 52f));
        speedLabel = SpeedButton.Find<TextNode>("Label")!;

        // The auto and speed keys (Home / X, End / Y) press those buttons wherever the focus rests; a window over the
        // battle (help, details, results) is a layer of its own and takes its own keys.
        Root.IsLayer = true;
        Root.KeyHandler = key => (GameKeys.IsAuto(key) && AutoButton.Press()) || (GameKeys.IsSpeed(key) && SpeedButton.Press());

        TargetName = Label(Root, "TargetName", "", 22, bold: true);
        TargetName.PlaceAtCanvas(new Vector2(1020f, 100f), new Vector2(420f, 32f));
        TargetName.OutlineWidth = 2f;
        TargetName.OutlineColor = Sumi;

        // The status panel lists the party as it stands on the field, from left to right.
        standingOrder = [.. Enumerable.Range(0, 3).OrderBy(k => BattleLayout.PlayerSpots[k].X)];
        BuildCommandWindow();
        BuildTitleCards();
        EffectsLayer.SetAsLastSibling();
        SkillDetail = new BattleSkillDetailWindow(this, Root, () => battle.OnSkillInfoBackButton());
        StateHelp = new BattleStateHelpWindow(this, Root, () => battle.OnStateHelpBackButton());
        Help = new BattleHelpUI(this, Root, BattleHelpPages(), battle.GetLocalizeText, key => UiText(key, ""), battle.OnBattleHelpClosed)
        {
            tutorialNo = battle.battleHelpTutorialNo,
            IsLargeText = isLargeText,
            PageDrawn = () => KeepFocusOnHelp(),
        };
    }

    private void BuildCommandWindow()
    {
        CommandWindow = Root.Add(Panel("CommandWindow", PanelSprite));
        CommandWindow.PlaceAtCanvas(new Vector2(640f, 634f), new Vector2(1248f, 156f));
        AttackButton = Button(CommandWindow, "Attack", UiText("Battle_Attack", "Attack"), true, () => battle.OnPlayerCommandButton(0), 26);
        At(AttackButton, 16f, 20f, 176f, 116f);
        for (var i = 0; i < 3; i++)
        {
            var command = i + 1;
            skillButtons[i] = Button(CommandWindow, "Skill" + command, "", false, () => battle.OnPlayerCommandButton(command), 20);
            At(skillButtons[i], 204f + (i * 214f), 20f, 204f, 116f);
            skillTexts[i] = skillButtons[i].Find<TextNode>("Label")!;
            At(skillTexts[i], 8f, 10f, 188f, 60f);
            skillTexts[i].IsWrapping = true;
            skillIcons[i] = skillButtons[i].Add(new ImageNode("Icon"));
            At(skillIcons[i], 10f, 72f, 32f, 32f);
            skillCosts[i] = Label(skillButtons[i], "Cost", "", 18, bold: true);
            At(skillCosts[i], 48f, 72f, 146f, 32f);
            skillCosts[i].Alignment = TextAlignment.MiddleLeft;
        }

        // The two windows that explain the turn: the skills in full, and the states.
        SkillInfoButton = Button(CommandWindow, "SkillInfo", UiText("Battle_SkillInfo", "Skill Info"), false, () => battle.OnSkillInfoDetailButton(), 17);
        At(SkillInfoButton, 852f, 20f, 128f, 54f);
        StateHelpButton = Button(CommandWindow, "StateHelp", UiText("Battle_StateHelp", "Status Effects"), false, () => battle.OnStateHelpButton(), 17);
        At(StateHelpButton, 852f, 82f, 128f, 54f);
        foreach (var label in new[] { SkillInfoButton.Find<TextNode>("Label")!, StateHelpButton.Find<TextNode>("Label")! })
        {
            label.IsWrapping = true;
            label.Stretch(4f);
        }

        // The acting member's name and SP, then every member's name beside its HP, in the order they stand.
        StatusPanel = CommandWindow.Add(Panel("Status", PanelWashiSprite, Gofun));
        At(StatusPanel, 992f, 12f, 244f, 132f);
        statusName = Label(StatusPanel, "Name", "", 20, bold: true, color: Sumi);
        At(statusName, 12f, 4f, 224f, 28f);
        statusName.Alignment = TextAlignment.MiddleLeft;
        statusSp = Label(StatusPanel, "Sp", "", 16, bold: true, color: Ai);
        At(statusSp, 12f, 32f, 224f, 24f);
        statusSp.Alignment = TextAlignment.MiddleLeft;
        for (var k = 0; k < 3; k++)
        {
            statusMembers[k] = Label(StatusPanel, "Member" + k, "", 15, color: Sumi);
            At(statusMembers[k], 12f, 58f + (k * 23f), 224f, 23f);
            statusMembers[k].Alignment = TextAlignment.MiddleLeft;
        }
    }

    /// <summary>The battle help's pages: every "BattleHelp_Text" + n the text table has, from 1.</summary>
    private IEnumerable<string> BattleHelpPages()
    {
        var keys = new List<string>();
        var sheets = battle.tables.LocalizeText.sheets;
        for (var n = 1; n <= 20; n++)
        {
            var key = "BattleHelp_Text" + n;
            if (sheets.Count == 0 || !sheets[0].list.Exists(r => r.Key == key))
            {
                break;
            }

            keys.Add(key);
        }

        return keys.Count > 0 ? keys : ["BattleHelp_Text1"];
    }

    private void BuildTitleCards()
    {
        TitleCard = Root.Add(Panel("StageTitle", PanelSprite));
        TitleCard.PlaceAtCanvas(new Vector2(640f, 300f), new Vector2(820f, 112f));
        titleText = Label(TitleCard, "Name", "", 40, bold: true);
        titleText.Stretch(10f);
        titleText.OutlineWidth = 2f;
        titleText.OutlineColor = Sumi;

        // The victory beat: after the last enemy has gone, the word grows in over the field before the clear window.
        VictoryCard = Label(Root, "Victory", UiText("Battle_Victory", "Victory!"), 72, bold: true, color: Yamabuki);
        VictoryCard.PlaceAtCanvas(new Vector2(640f, 280f), new Vector2(900f, 130f));
        VictoryCard.OutlineWidth = 4f;
        VictoryCard.OutlineColor = Sumi;
        VictoryCard.IsWrapping = false;
        VictoryCard.IsActive = false;

        BossCard = Label(Root, "BossTitle", UiText("Battle_Boss", "BOSS"), 80, bold: true, color: Kurenai);
        BossCard.PlaceAtCanvas(new Vector2(640f, 290f), new Vector2(900f, 140f));
        BossCard.OutlineWidth = 4f;
        BossCard.OutlineColor = Yamabuki;
        BossCard.IsWrapping = false;
    }


    /// <summary>The message over an empty field when the stage could not be loaded.</summary>
    public TextNode? StageMissingMessage { get; private set; }

    internal void ShowStageMissing(string text)
    {
        var plate = Root.Add(Panel("StageMissing", PanelSprite));
        plate.PlaceAtCanvas(new Vector2(640f, 330f), new Vector2(840f, 150f));
        StageMissingMessage = Label(plate, "Text", string.IsNullOrEmpty(text) ? "This stage could not be loaded." : text, 24, bold: true);
        StageMissingMessage.Stretch(24f);
        StageMissingMessage.IsWrapping = true;
        AutoButton.IsActive = false;
        WavePlate.IsActive = false;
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

            var enemy = i < battle.enemyList.Count ? battle.enemyList[i] : null;
            enemyGauges[i].IsActive = ui.isEnemyGaugeShown[i];

            // The gauge comes in with its enemy: as transparent as the enemy while it fades in.
            enemyGauges[i].GroupAlpha = enemy?.body is { } enemyBody ? Math.Clamp(enemyBody.Color.W, 0f, 1f) : 1f;
            enemyTimeFill[i].FillAmount = ui.enemyTimeGauge[i];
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
            skillCosts[i].Text = entry.costText;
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
        var (bossScale, bossAlpha) = BossCardLook(bossAge);
        BossCard.IsActive = ui.isBossTitleShown && bossAlpha > 0f;
        BossCard.Scale = Vector2.One * bossScale;
        BossCard.GroupAlpha = bossAlpha;

        if (ui.isVictoryShown && !wasVictoryShown)
        {
            victoryAge = 0f;
        }

        wasVictoryShown = ui.isVictoryShown;
        var (victoryScale, victoryAlpha) = VictoryCardLook(victoryAge);
        VictoryCard.IsActive = ui.isVictoryShown && !ui.isStageClearShown && victoryAlpha > 0f;
        VictoryCard.Scale = Vector2.One * victoryScale;
        VictoryCard.GroupAlpha = victoryAlpha;

        AutoButton.IsActive = ui.isAutoButtonShown;
        if (AutoButton.Tag as string != (ui.isAutoOn ? "on" : "off"))
        {
            AutoButton.Tag = ui.isAutoOn ? "on" : "off";
            LightAutoButton(ui.isAutoOn);
        }

        autoLabel.Text = autoText;
        SpeedButton.IsActive = ui.isSpeedButtonShown;
        speedLabel.Text = ui.speedButtonText;
        CommandWindow.IsActive = ui.isCommandWindowShown;
        statusName.Text = ui.playerNameText;
        statusSp.Text = ui.playerSpText;
        // One line per member in the party, packed from the top, in the order they stand.
        var lineNo = 0;
        foreach (var slot in standingOrder)
        {
            var member = battle.battlePlayers[slot];
            if (ui.playerHpText[slot].Length == 0 || !(member.isActive || member.isDead))
            {
                continue;
            }

            var line = statusMembers[lineNo];
            line.IsActive = true;
            if (!ReferenceEquals(shownLineName[lineNo], ui.playerMemberNames[slot]) || !ReferenceEquals(shownLineHp[lineNo], ui.playerHpText[slot]))
            {
                shownLineName[lineNo] = ui.playerMemberNames[slot];
                shownLineHp[lineNo] = ui.playerHpText[slot];
                line.Text = ui.playerMemberNames[slot] + "  " + ui.playerHpText[slot];
            }

            lineNo++;
            line.Color = member.isDead ? Hai : Sumi;
            line.IsBold = slot == ui.cursorNo;
        }

        for (; lineNo < statusMembers.Length; lineNo++)
        {
            statusMembers[lineNo].IsActive = false;
        }

        TargetName.IsActive = ui.isTargetNameShown && ui.isTargetAreaShown;
        TargetName.Text = ui.targetNameText;
        SyncWindows(ui);
    }

    /// <summary>The help and detail windows, and where the keyboard and gamepad focus rests as they open and close.</summary>
    private void SyncWindows(BattleUI ui)
    {
        if (ui.isBattleHelpShown && !Help.isWindow)
        {
            Help.ShowBattleHelpWindow();
            Focus(Help.FocusButton);
        }
        else if (!ui.isBattleHelpShown && Help.isWindow)
        {
            Help.Window.IsActive = false;
            Help.isWindow = false;
        }

        var wasDetail = SkillDetail.Window.IsActive;
        var wasStates = StateHelp.Window.IsActive;
        SkillDetail.Sync(ui.skillDetailEntries, ui.isSkillDetailShown && ui.isCommandWindowShown);
        StateHelp.Window.IsActive = ui.isStateHelpShown && ui.isCommandWindowShown;
        if (SkillDetail.Window.IsActive && !wasDetail)
        {
            Focus(SkillDetail.BackButton);
        }
        else if (!SkillDetail.Window.IsActive && wasDetail && ui.isCommandWindowShown)
        {
            Focus(SkillInfoButton);
        }

        if (StateHelp.Window.IsActive && !wasStates)
        {
            Focus(StateHelp.BackButton);
        }
        else if (!StateHelp.Window.IsActive && wasStates && ui.isCommandWindowShown)
        {
            Focus(StateHelpButton);
        }

        // A new turn's command window starts on the normal attack.
        if (ui.isCommandWindowShown && !wasCommandShown)
        {
            Focus(AttackButton);
        }

        wasCommandShown = ui.isCommandWindowShown;
    }

    /// <summary>Moves the focus, shown only when the player is already steering by keys or pad.</summary>
    // The last page hides the next button and the first the previous one: a focus left on a hidden button goes to
    // the page's own (next, or close on the last page).
    private void KeepFocusOnHelp()
    {
        if (Help is { isWindow: true } && scene.Loop.Input.Focused is { IsActiveInHierarchy: false } hidden && hidden.IsDescendantOf(Help.Window))
        {
            Focus(Help.FocusButton);
        }
    }

    private void Focus(SelectableNode node)
    {
        var input = scene.Loop.Input;
        input.SetFocus(node, isVisible: input.IsFocusVisible);
    }

    /// <summary>
    /// The boss card at an age: it grows from nothing to full size over 0.5 s, holds 0.5 s, fades out from 1.0 s to
    /// 1.5 s, and stays hidden until the battle takes it away at 2.25 s.
    /// </summary>
    public static (float scale, float alpha) BossCardLook(float age) =>
        (Math.Clamp(age / 0.5f, 0f, 1f), Math.Clamp(1f - ((age - 1f) / 0.5f), 0f, 1f));

    /// <summary>
    /// The victory word at an age since the last enemy fell: a beat of 0.6 s while the enemy fades, then it drops in
    /// from 1.6 times its size over 0.25 s and stays until the clear window opens (2 s after the blow).
    /// </summary>
    public static (float scale, float alpha) VictoryCardLook(float age)
    {
        var t = Math.Clamp((age - 0.6f) / 0.25f, 0f, 1f);
        return (1.6f - (0.6f * t), age < 0.6f ? 0f : t);
    }

    /// <summary>Moves the short-lived pictures and the title cards on by one frame of the battle clock.</summary>
    public void Advance(float dt)
    {
        titleAge += dt;
        bossAge += dt;
        victoryAge += dt;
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
    internal string UiText(string key, string fallback)
    {
        var text = battle.tables.LocalizeUI.sheets.Count > 0 && battle.tables.LocalizeUI.sheets[0].list.Exists(r => r.Key == key)
            ? battle.GetLocalizeUI(key)
            : "";
        return string.IsNullOrEmpty(text) ? fallback : text;
    }

    /// <summary>Places a child by its top-left corner inside the parent's top-left corner (pixels, y down).</summary>
    internal static T At<T>(T node, float x, float y, float width, float height) where T : UiNode
    {
        node.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height));
        return node;
    }

    internal void SetSprite(ImageNode image, string path, Color fallback)
    {
        var sprite = !string.IsNullOrEmpty(path) && assets.Exists(path) ? assets.Load<Sprite>(path) : null;
        image.Sprite = sprite;
        image.Color = sprite is null ? fallback : Color.White;
    }

    // On is lit as every chosen choice of the game is (vermilion, a tick at the left, white text); off is indigo with
    // muted text, so the colour alone never has to say which.
    private void LightAutoButton(bool isOn)
    {
        SetSprite(AutoButton, isOn ? PrimaryButtonSprite : SecondaryButtonSprite, isOn ? Shu : Ai);
        autoLabel.Color = isOn ? Gofun : Gin;
        autoMark.IsActive = isOn;
    }

    internal ImageNode Image(string name, string path, Color fallback)
    {
        var image = new ImageNode(name);
        SetSprite(image, path, fallback);
        return image;
    }

    internal ImageNode Panel(string name, string path, Color? fallback = null) => Image(name, path, fallback ?? Kon);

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

    internal static TextNode Label(UiNode parent, string name, string text, int fontSize, bool bold = false, Color? color = null)
    {
        var node = parent.Add(new TextNode(name, text) { FontSize = fontSize, IsBold = bold, Color = color ?? Gofun, IsWrapping = false });
        if (color is null)
        {
            node.OutlineWidth = 2f;
            node.OutlineColor = Sumi;
        }

        return node;
    }

    internal ButtonNode Button(UiNode parent, string name, string label, bool isPrimary, Action onClick, int fontSize)
    {
        var button = parent.Add(new ButtonNode(name, onClick));
        SetSprite(button, isPrimary ? PrimaryButtonSprite : SecondaryButtonSprite, isPrimary ? Shu : Ai);
        var text = button.Add(new TextNode("Label", label) { FontSize = fontSize, IsBold = true, Color = Gofun, IsWrapping = false });
        text.Stretch(6f);
        return button;
    }
}
