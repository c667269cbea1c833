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

/// <summary>The widgets of the battle screen, built in code, and the short-lived numbers and names over the field.</summary>
public sealed class BattleScreenLayout : IBattleEffects
{
    private static readonly Color GaugeBack = new(0.1f, 0.1f, 0.12f, 0.85f);
    private static readonly Color HpColor = new(0.35f, 0.85f, 0.35f);
    private static readonly Color TimeColor = new(0.95f, 0.75f, 0.2f);
    private static readonly Color Panel = new(0.08f, 0.06f, 0.1f, 0.88f);
    private static readonly Color Gold = new(1f, 0.81f, 0f);

    private readonly Scene scene;
    private readonly BattleSceneServices services;
    private readonly List<(TextNode node, Vector2 velocity, float life, float age)> floating = [];
    private BattleController battle = null!;

    private readonly ImageNode[] hpFill = new ImageNode[3];
    private readonly ImageNode[] timeFill = new ImageNode[3];
    private readonly UiNode[] playerGauges = new UiNode[3];
    private readonly TextNode[] hpText = new TextNode[3];
    private readonly TextNode[] stateText = new TextNode[3];
    private readonly UiNode[] enemyGauges = new UiNode[3];
    private readonly ImageNode[] enemyTimeFill = new ImageNode[3];
    private readonly ImageNode[] playerBodies = new ImageNode[3];
    private readonly ImageNode[] enemyBodies = new ImageNode[3];
    private readonly ButtonNode[] targetButtons = new ButtonNode[3];
    private readonly TextNode[] targetMarks = new TextNode[3];
    private readonly ButtonNode[] skillButtons = new ButtonNode[3];
    private readonly TextNode[] skillTexts = new TextNode[3];
    private readonly SpriteNode[] playerSprites = new SpriteNode[3];

    public BattleScreenLayout(Scene scene, BattleSceneServices services)
    {
        this.scene = scene;
        this.services = services;
        Root = scene.Ui.Add(new UiNode("Battle"));
        Root.Stretch();
    }

    public UiNode Root { get; }
    public TextNode WaveLabel { get; private set; } = null!;
    public TextNode TitleCard { get; private set; } = null!;
    public TextNode BossCard { get; private set; } = null!;
    public ButtonNode AutoButton { get; private set; } = null!;
    public ButtonNode SpeedButton { get; private set; } = null!;
    public UiNode CommandWindow { get; private set; } = null!;
    public ButtonNode AttackButton { get; private set; } = null!;
    public TextNode StatusText { get; private set; } = null!;
    public TextNode TargetName { get; private set; } = null!;
    public UiNode HelpWindow { get; private set; } = null!;
    public IReadOnlyList<ButtonNode> SkillButtons => skillButtons;
    public IReadOnlyList<ButtonNode> TargetButtons => targetButtons;

    internal void Bind(BattleController controller)
    {
        battle = controller;
        var camera = scene.Loop.World.Camera;
        for (var i = 0; i < 3; i++)
        {
            var slot = i;
            playerBodies[i] = Box("Player" + i, camera.WorldToCanvas(BattleLayout.PlayerSpots[i] + new Vector2(0f, 0.6f)), new Vector2(70f, 110f),
                new Color(0.55f, 0.6f, 0.85f));
            playerSprites[i] = scene.World.Add(new SpriteNode("Player" + i));
            playerSprites[i].LocalPosition = BattleLayout.PlayerSpots[i];
            var gaugePoint = camera.WorldToCanvas(BattleLayout.PlayerSpots[i]) + new Vector2(0f, 20f);
            playerGauges[i] = Root.Add(new UiNode("PlayerGauge" + i));
            playerGauges[i].PlaceAtCanvas(gaugePoint - new Vector2(60f, 0f), new Vector2(120f, 30f), TopLeft);
            (hpFill[i], _) = Gauge(playerGauges[i], "Hp", new Vector2(0f, 0f), HpColor);
            (timeFill[i], _) = Gauge(playerGauges[i], "Time", new Vector2(0f, 14f), TimeColor);
            hpText[i] = Text(Root, "HpText" + i, "", gaugePoint + new Vector2(0f, 44f), new Vector2(160f, 24f), 18);
            stateText[i] = Text(Root, "States" + i, "", gaugePoint + new Vector2(0f, -150f), new Vector2(200f, 22f), 14);

            var enemyPoint = camera.WorldToCanvas(BattleLayout.EnemySpots[i] - new Vector2(0.5f, 0f));
            enemyBodies[i] = Box("Enemy" + i, enemyPoint - new Vector2(0f, 60f), new Vector2(110f, 110f), new Color(0.85f, 0.35f, 0.35f));
            enemyGauges[i] = Root.Add(new UiNode("EnemyGauge" + i));
            enemyGauges[i].PlaceAtCanvas(enemyPoint + new Vector2(-60f, 10f), new Vector2(120f, 12f), TopLeft);
            (enemyTimeFill[i], _) = Gauge(enemyGauges[i], "Time", Vector2.Zero, TimeColor);
            targetButtons[i] = Root.Add(new ButtonNode("Target" + i, () => battle.OnTargetButton(slot)));
            targetButtons[i].PlaceAtCanvas(enemyPoint - new Vector2(55f, 120f), new Vector2(110f, 110f), TopLeft);
            targetButtons[i].Color = new Color(1f, 1f, 1f, 0.08f);
            targetMarks[i] = Text(Root, "TargetMark" + i, "▼", enemyPoint - new Vector2(0f, 140f), new Vector2(40f, 30f), 24);
            targetMarks[i].Color = Gold;
        }

        WaveLabel = Text(Root, "WaveLabel", "", new Vector2(640f, 30f), new Vector2(200f, 36f), 26);
        TitleCard = Text(Root, "StageTitle", "", new Vector2(640f, 300f), new Vector2(900f, 80f), 48);
        BossCard = Text(Root, "BossTitle", "BOSS", new Vector2(640f, 300f), new Vector2(900f, 100f), 64);
        BossCard.Color = new Color(1f, 0.3f, 0.2f);

        AutoButton = Button(Root, "AutoButton", "AUTO", new Vector2(1150f, 40f), new Vector2(120f, 48f), () => battle.OnAutoButton());
        SpeedButton = Button(Root, "SpeedButton", "x1", new Vector2(1150f, 100f), new Vector2(120f, 48f), () => battle.OnChangeSpeedButton());

        CommandWindow = Root.Add(new ImageNode("CommandWindow") { Color = Panel });
        CommandWindow.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(1240f, 150f));
        AttackButton = Button(CommandWindow, "Attack", "Attack", new Vector2(120f, 75f), new Vector2(200f, 110f), () => battle.OnPlayerCommandButton(0));
        for (var i = 0; i < 3; i++)
        {
            var command = i + 1;
            skillButtons[i] = Button(CommandWindow, "Skill" + command, "", new Vector2(340f + (i * 220f), 75f), new Vector2(200f, 110f),
                () => battle.OnPlayerCommandButton(command));
            skillTexts[i] = skillButtons[i].Find<TextNode>("Label")!;
        }

        StatusText = Text(CommandWindow, "Status", "", new Vector2(1080f, 75f), new Vector2(300f, 130f), 18);
        TargetName = Text(Root, "TargetName", "", new Vector2(1000f, 160f), new Vector2(360f, 36f), 22);

        HelpWindow = Root.Add(new ImageNode("BattleHelp") { Color = Panel });
        HelpWindow.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 360f));
        Text(HelpWindow, "Text", battle.GetLocalizeText("BattleHelp_Text1"), new Vector2(350f, 150f), new Vector2(640f, 240f), 20);
        var close = Button(HelpWindow, "Close", "OK", new Vector2(350f, 310f), new Vector2(160f, 56f), battle.OnBattleHelpClosed);
        HelpWindow.BackButton = close;
        HelpWindow.IsLayer = true;
    }

    /// <summary>Copies the battle's presentation state onto the widgets.</summary>
    public void Sync()
    {
        var ui = battle.battleUI;
        var camera = scene.Loop.World.Camera;
        for (var i = 0; i < 3; i++)
        {
            var player = battle.battlePlayers[i];
            playerGauges[i].IsActive = ui.isPlayerGaugeShown[i];
            hpFill[i].FillAmount = ui.playerHpGauge[i];
            timeFill[i].FillAmount = ui.playerTimeGauge[i];
            hpText[i].IsActive = ui.isPlayerHpPanelShown[i];
            hpText[i].Text = player.Hp + " / " + player.MaxHp;
            stateText[i].IsActive = ui.isPlayerStateShown[i];
            stateText[i].Text = string.Join(" ", ui.playerStateIcons[i].Select(s => s[(s.LastIndexOf('_') + 1)..]));
            var body = player.body;
            playerBodies[i].IsActive = body is not null;
            if (body is not null)
            {
                var point = camera.WorldToCanvas(body.Position + new Vector2(0f, body.JumpOffset + 0.6f));
                playerBodies[i].SetCanvasPosition(point);
                playerBodies[i].Color = body.IsDown ? new Color(0.3f, 0.3f, 0.3f) : new Color(0.55f, 0.6f, 0.85f);
                playerBodies[i].Rotation = body.IsDown ? 90f : 0f;
                playerSprites[i].LocalPosition = body.Position;
            }

            enemyGauges[i].IsActive = ui.isEnemyGaugeShown[i];
            enemyTimeFill[i].FillAmount = ui.enemyTimeGauge[i];
            var enemy = i < battle.enemyList.Count ? battle.enemyList[i] : null;
            enemyBodies[i].IsActive = enemy?.body is not null && enemy.body.Color.W > 0.01f;
            if (enemy?.body is { } enemyBody)
            {
                enemyBodies[i].SetCanvasPosition(camera.WorldToCanvas(enemyBody.Position + new Vector2(0f, enemyBody.JumpOffset + 0.6f)));
                enemyBodies[i].Color = new Color(enemyBody.Color.X * 0.85f, enemyBody.Color.Y * 0.35f, enemyBody.Color.Z * 0.35f, enemyBody.Color.W);
            }

            targetButtons[i].IsActive = ui.isTargetAreaShown && ui.isTargetButtonShown[i];
            targetMarks[i].IsActive = ui.isTargetAreaShown && ui.isTargetMarkShown[i];
            var entry = ui.skillEntries[i];
            skillButtons[i].IsActive = entry.isShown;
            skillButtons[i].IsInteractable = entry.isInteractable;
            skillButtons[i].Color = entry.isCoverShown ? new Color(0.3f, 0.3f, 0.3f) : new Color(0.25f, 0.2f, 0.35f);
            skillTexts[i].Text = entry.name + "\nSP " + entry.costText;
        }

        WaveLabel.Text = ui.waveText;
        TitleCard.IsActive = ui.isStageTitleShown;
        TitleCard.Text = ui.stageNameText;
        BossCard.IsActive = ui.isBossTitleShown;
        AutoButton.IsActive = ui.isAutoButtonShown;
        AutoButton.Color = ui.isAutoOn ? new Color(0.8f, 0.55f, 0.15f) : new Color(0.3f, 0.3f, 0.35f);
        SpeedButton.IsActive = ui.isSpeedButtonShown;
        SpeedButton.Find<TextNode>("Label")!.Text = ui.speedButtonText;
        CommandWindow.IsActive = ui.isCommandWindowShown;
        StatusText.Text = ui.playerNameText + "\n" + ui.playerSpText + "\n" + string.Join("  ", ui.playerHpText);
        TargetName.IsActive = ui.isTargetNameShown && ui.isTargetAreaShown;
        TargetName.Text = ui.targetNameText;
        HelpWindow.IsActive = ui.isBattleHelpShown;
    }

    /// <summary>Moves and fades the floating numbers and names, removing them when their time is up.</summary>
    public void Advance(float dt)
    {
        for (var i = floating.Count - 1; i >= 0; i--)
        {
            var (node, velocity, life, age) = floating[i];
            age += dt;
            // Velocities are in canvas pixels (y down), the layout's y points up.
            node.AnchoredPosition += new Vector2(velocity.X, -velocity.Y) * dt;
            node.GroupAlpha = Math.Clamp(1f - ((age - (life * 0.6f)) / (life * 0.4f)), 0f, 1f);
            if (age >= life)
            {
                node.Destroy();
                floating.RemoveAt(i);
            }
            else
            {
                floating[i] = (node, velocity, life, age);
            }
        }
    }

    private void Float(string text, Vector2 worldPoint, Color color, Vector2 velocity, float life, int size = 28)
    {
        var point = scene.Loop.World.Camera.WorldToCanvas(worldPoint);
        var node = Text(Root, "Number", text, point, new Vector2(220f, 40f), size);
        node.Color = color;
        node.OutlineWidth = 2f;
        floating.Add((node, velocity, life, 0f));
    }

    public void EnemyDamageNumber(Enemy enemy, int damage, bool isCritical) =>
        Float(damage.ToString(System.Globalization.CultureInfo.InvariantCulture), battle.EnemyCenter(enemy), isCritical ? Gold : Color.White,
            new Vector2(50f, -60f), 0.8f, isCritical ? 36 : 28);

    public void PlayerDamageNumber(BattlePlayer player, int damage) =>
        Float(damage.ToString(System.Globalization.CultureInfo.InvariantCulture), battle.PlayerPoint(player), Color.White, new Vector2(-50f, -60f), 0.8f);

    public void PoisonNumber(BattlePlayer player, int damage) =>
        Float(damage.ToString(System.Globalization.CultureInfo.InvariantCulture), battle.PlayerPoint(player), new Color(0.7f, 0.3f, 0.9f),
            new Vector2(0f, -75f), 0.7f);

    public void RecoveryNumber(BattlePlayer player, int amount) =>
        Float(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), battle.PlayerPoint(player), new Color(0f, 0.9f, 0.9f),
            new Vector2(0f, -50f), 1f);

    public void SkillName(string name, bool isLong) =>
        Float(name, new Vector2(0f, 2.6f), Color.White, new Vector2(0f, -33f), isLong ? 1.5f : 0.9f, 30);

    public void Effect(string picture, Vector2 worldPoint, float scale)
    {
    }

    public void DropSouls(Enemy enemy)
    {
    }

    public void CameraShake(float duration, float strength, int vibrato)
    {
    }

    /// <summary>A body stand-in standing on <paramref name="canvasPoint"/> (its bottom centre).</summary>
    private ImageNode Box(string name, Vector2 canvasPoint, Vector2 size, Color color)
    {
        var node = Root.Add(new ImageNode(name) { Color = color });
        node.PlaceAtCanvas(canvasPoint, size, new Vector2(0.5f, 0f));
        return node;
    }

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Places a node by a point given in pixels from its parent's top-left corner, y down (canvas points for the
    /// root, which fills the canvas); the engine's layout itself has y pointing up.
    /// </summary>
    private static void PlaceIn(UiNode parent, UiNode node, Vector2 point, Vector2 size, Vector2 pivot)
    {
        var origin = parent.WorldRect;
        node.PlaceAtCanvas(new Vector2(origin.X, origin.Y) + point, size, pivot);
    }

    private static (ImageNode fill, ImageNode back) Gauge(UiNode parent, string name, Vector2 offset, Color color)
    {
        var back = parent.Add(new ImageNode(name + "Back") { Color = GaugeBack });
        PlaceIn(parent, back, offset, new Vector2(120f, 12f), TopLeft);
        var fill = back.Add(new ImageNode(name) { Color = color, FillMethod = FillMethod.Horizontal });
        fill.Stretch(1f);
        return (fill, back);
    }

    private static TextNode Text(UiNode parent, string name, string text, Vector2 center, Vector2 size, int fontSize)
    {
        var node = parent.Add(new TextNode(name, text) { FontSize = fontSize });
        PlaceIn(parent, node, center, size, Centre);
        return node;
    }

    private static ButtonNode Button(UiNode parent, string name, string label, Vector2 center, Vector2 size, Action onClick)
    {
        var button = parent.Add(new ButtonNode(name, onClick) { Color = new Color(0.25f, 0.2f, 0.35f) });
        PlaceIn(parent, button, center, size, Centre);
        var text = button.Add(new TextNode("Label", label) { FontSize = 22 });
        text.Stretch(4f);
        return button;
    }
}
