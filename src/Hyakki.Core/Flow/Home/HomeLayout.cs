using System.Numerics;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow.Home;

/// <summary>
/// Builds the home scene: the village backdrop with the party on the kagura stage, the soul counter, the sortie and
/// option buttons, the menu bar, the area where the menu screens live, the windows layer, the story dialog and the
/// message layer. It creates the hub and hands it the screens it owns (<see cref="HomeScreens"/>).
/// </summary>
public sealed class HomeLayout
{
    /// <summary>Picture suffix of each party slot: left, right, and the one standing at the back.</summary>
    public static readonly string[] PartySuffixes = ["_home_left", "_home_right", "_home_top"];

    /// <summary>Where each slot stands on the stage (canvas pixels, the feet).</summary>
    public static readonly Vector2[] PartyFeet = [new(516f, 566f), new(764f, 566f), new(640f, 512f)];

    private const float MenuBarHeight = 96f;

    // The lanterns' light at its brightest (the image colour's alpha over the glow's own).
    private const float GlowAlpha = 0.8f;
    private const float TopBarHeight = 76f;

    /// <summary>The band along the bottom of the menu bar that its buttons leave free for the banner.</summary>
    public const float BannerBandHeight = 24f;

    // Height of the menu bar buttons' centre above the bar's middle, over the banner band.
    private const float MenuButtonLift = 14f;

    private HomeLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    public ImageNode Background { get; private set; } = null!;

    /// <summary>The three party pictures (slot 1, 2, 3).</summary>
    public IReadOnlyList<ImageNode> PartyCharas { get; private set; } = [];

    public UiNode SoulWindow { get; private set; } = null!;

    public TextNode SoulValueText { get; private set; } = null!;

    /// <summary>What only the home screen itself shows: the sortie and option buttons.</summary>
    public UiNode HomeContent { get; private set; } = null!;

    public ButtonNode MapButton { get; private set; } = null!;

    public ButtonNode OptionButton { get; private set; } = null!;

    public UiNode Menus { get; private set; } = null!;

    public UiNode MenuBar { get; private set; } = null!;

    public ButtonNode HomeButton { get; private set; } = null!;

    public ButtonNode PartyButton { get; private set; } = null!;

    public ButtonNode InventoryButton { get; private set; } = null!;

    public ButtonNode OnlineButton { get; private set; } = null!;

    /// <summary>The gold mark under the menu bar button of the open menu.</summary>
    public ImageNode SelectedMark { get; private set; } = null!;

    /// <summary>Full-screen layer for the windows of the hub and its screens.</summary>
    public UiNode Windows { get; private set; } = null!;

    public UiNode MessageLayer { get; private set; } = null!;

    /// <summary>Where a general message is taken from the pool (the template's position on the message layer).</summary>
    public Vector2 MessageTemplatePosition { get; } = new(0f, 100f);

    /// <summary>
    /// The pictures the home scene makes while it is built: the backdrop, the skins of its screens, the map ground and
    /// the party's pictures and icons.
    /// </summary>
    public static IEnumerable<string> PicturePaths(PartyMember party, List<CharaData> charaList, MasterTables tables)
    {
        string[] fixedPaths =
        [
            HomeArt.BackgroundPath, "UI/bg_seigaiha", Hyakki.Home.Map.MapLayout.BackgroundPath, "UI/mark_new", "UI/bg_asanoha",
            BuildUpEffect.ClipPath, UiKit.PanelLacquer,
        ];
        foreach (var path in fixedPaths)
        {
            yield return path;
        }

        int[] slots = [party.partyMemberId1, party.partyMemberId2, party.partyMemberId3];
        for (var k = 0; k < slots.Length; k++)
        {
            var chara = slots[k] == -1 ? null : charaList.Find(c => c.charaId == slots[k]);
            if (chara is not null && tables.CharaData.FindById(chara.charaMasterId) is { } row)
            {
                yield return "HomeChara/" + row.ImageName + PartySuffixes[k];
                yield return Hyakki.Home.Party.PartyTexts.IconPath(row);
            }
        }
    }

    /// <summary>
    /// <see cref="PicturePaths(PartyMember, List{CharaData}, MasterTables)"/> from the store: only the party and the
    /// roster are read (not the whole set of records, whose item list can be long).
    /// </summary>
    public static IEnumerable<string> PicturePathsFromStore() => PicturePaths(
        SaveData.GetClass(SaveKeys.PartyMember, new PartyMember()), SaveData.GetList(SaveKeys.CharaList, new List<CharaData>()),
        MasterTables.Current);

    /// <summary>The code of the hub and its screens (the menus, the online screens, the advertisement windows).</summary>
    public static readonly string[] CodeNamespaces = ["Hyakki.Flow.Home", "Hyakki.Home", "Hyakki.Online.Screens", "Hyakki.Services.Ads"];

    /// <summary>Compiles the home scene's code ahead of its first build (on a worker).</summary>
    public static void WarmUp() => CodeWarmUp.Prepare(typeof(HomeLayout).Assembly, CodeNamespaces);

    /// <summary>
    /// Builds the home scene and answers its hub. The backdrop, the stage and the bars are made now; the screens and
    /// the hub follow in the scene's build steps, so the hub is whole (and in the scene) once the scene is loaded.
    /// </summary>
    public static HomeMenu Build(Scene scene, GameServices services, MasterTables? tables = null)
    {
        var l = new HomeLayout();
        var root = scene.Ui.Add(new UiNode("Home") { IsLayer = true });
        root.Stretch();
        scene.Add(new SafeAreaBounds(root));
        l.Root = root;

        l.Background = root.Add(new ImageNode("Background") { Sprite = HomeArt.Backdrop() });
        l.Background.Stretch();
        BuildLanternLights(scene, root);
        BuildStage(scene, root, l);
        BuildHomeContent(scene, root, l);

        l.Menus = root.Add(new UiNode("Menus"));
        l.Menus.Stretch();
        l.Menus.AnchorMin = Vector2.Zero;
        l.Menus.AnchorMax = Vector2.One;
        l.Menus.Size = new Vector2(-16f, -(MenuBarHeight + 8f));
        l.Menus.AnchoredPosition = new Vector2(0f, (MenuBarHeight - 8f) / 2f);

        BuildSoulWindow(scene, root, l);
        BuildMenuBar(scene, root, l);

        l.Windows = root.Add(new UiNode("Windows"));
        l.Windows.Stretch();

        var hub = new HomeMenu(l, services, tables ?? MasterTables.Current);
        var menus = new HomeScreenContext(scene, hub, l.Menus, l.Windows, services);

        // The hub's screens are many widgets each: they are built one a step, over the frames the screen stays dark
        // (in this order, which is also their windows' drawing order), and the hub joins the scene after them.
        scene.AddBuildStep(() => hub.optionUI = HomeScreens.CreateOption(new HomeScreenContext(scene, hub, l.Windows, l.Windows, services)));
        scene.AddBuildStep(() => hub.mapUI = HomeScreens.CreateMap(menus));
        scene.AddBuildStep(() => hub.partyUI = HomeScreens.CreateParty(menus));
        scene.AddBuildStep(() => hub.onlineUI = HomeScreens.CreateOnline(menus));
        scene.AddBuildStep(() => hub.inventoryUI = HomeScreens.CreateInventory(menus));
        scene.AddBuildStep(() =>
        {
            hub.allRemoveEquipUI = HomeScreens.CreateAllRemoveEquip(menus);
            hub.autoSellSettingUI = HomeScreens.CreateAutoSellSetting(menus);
        });
        scene.AddBuildStep(() =>
        {
            hub.movieAdUI = HomeScreens.CreateMovieAd(menus);
            hub.commonHelpUI = CommonHelpUI.Create(scene, hub, l.Windows);
            hub.dialogUI = DialogUI.Create(scene, root);

            l.MessageLayer = root.Add(new UiNode("MessageLayer"));
            l.MessageLayer.Stretch();

            l.MapButton.OnClick = hub.ShowMapUI;
            l.OptionButton.OnClick = hub.ShowHomeOptionUI;
            l.HomeButton.OnClick = hub.ShowHomeUI;
            l.PartyButton.OnClick = hub.ShowPartyUI;
            l.InventoryButton.OnClick = hub.ShowInventoryUI;
            l.OnlineButton.OnClick = hub.ShowOnlineUI;
            root.BackButton = l.HomeButton;
            root.DefaultFocus = l.MapButton;
            scene.Add(hub);
        });
        return hub;
    }

    /// <summary>Moves the gold mark under the open menu's button (none on the home screen and the map).</summary>
    public void MarkSelected(HomeMenu.MenuType menu)
    {
        ButtonNode? button = menu switch
        {
            HomeMenu.MenuType.Party => PartyButton,
            HomeMenu.MenuType.Inventory => InventoryButton,
            HomeMenu.MenuType.Online => OnlineButton,
            _ => null,
        };
        // The chosen menu button is lit itself now (UiKit.Choose); the bar under it stays hidden.
        SelectedMark.IsActive = false;
        if (button != null)
        {
            SelectedMark.AnchoredPosition = new Vector2(button.AnchoredPosition.X, MenuButtonLift - 35f);
        }
    }

    private static void BuildLanternLights(Scene scene, UiNode root)
    {
        // The two eave lanterns breathe a warm light. It brightens and dims rather than grows and shrinks, so its
        // pixels stay on the backdrop's grid.
        foreach (var (x, y) in HomeArt.LanternLights)
        {
            var glow = root.Add(new ImageNode("LanternLight") { Sprite = HomeArt.LanternGlow(), Color = Palette.Yamabuki.WithAlpha(GlowAlpha) });
            glow.PlaceAtCanvas(new Vector2(x * HomeArt.Scale, y * HomeArt.Scale), new Vector2(HomeArt.GlowSize * HomeArt.Scale));
            scene.Loop.Tweens.Float(GlowAlpha, GlowAlpha * 0.6f, 2.2f, a => glow.Color = glow.Color.WithAlpha(a), glow)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void BuildStage(Scene scene, UiNode root, HomeLayout l)
    {
        var stage = root.Add(new UiNode("Stage"));
        stage.Stretch();

        // The one at the back is drawn first so the front two stand over it.
        var pictures = new ImageNode[3];
        foreach (int k in new[] { 2, 0, 1 })
        {
            var picture = stage.Add(new ImageNode("PartyChara" + (k + 1)) { IsActive = false, IsPreserveAspect = true });
            picture.PlaceAtCanvas(PartyFeet[k], new Vector2(102f, 153f), new Vector2(0.5f, 0f));
            pictures[k] = picture;
        }

        l.PartyCharas = pictures;
        scene.Add(new HomeStageIdle(pictures));
    }

    private static void BuildHomeContent(Scene scene, UiNode root, HomeLayout l)
    {
        var content = root.Add(new UiNode("HomeContent"));
        content.Stretch();
        l.HomeContent = content;

        // The sortie button: a lacquer plaque with a big vermilion button, the way out to the map.
        var plaque = content.Add(UiKit.Panel("SortiePlaque"));
        plaque.PlaceAtCanvas(new Vector2(1110f, 470f), new Vector2(300f, 150f));
        l.MapButton = plaque.Add(UiKit.Button("MapButton", "", () => { }, primary: true, fontSize: 36));
        UiKit.Centered(l.MapButton, 0f, 0f, 252f, 96f);
        Localize(scene, UiKit.LabelOf(l.MapButton)!, "Home_Map");

        l.OptionButton = content.Add(UiKit.Button("OptionButton", "", () => { }, primary: false, fontSize: 20));
        l.OptionButton.Place(new Vector2(1f, 1f), new Vector2(-16f, -14f), new Vector2(180f, 52f));
        Localize(scene, UiKit.LabelOf(l.OptionButton)!, "Home_Option");
    }

    private static void BuildSoulWindow(Scene scene, UiNode root, HomeLayout l)
    {
        var window = root.Add(UiKit.Panel("SoulWindow"));
        window.Place(new Vector2(0f, 1f), new Vector2(16f, -14f), new Vector2(320f, TopBarHeight - 20f));
        var icon = window.Add(UiKit.Skin(new ImageNode("SoulIcon") { IsPreserveAspect = true }, "UI/icon_soul", Palette.Yamabuki));
        icon.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(44f, 44f));
        var caption = window.Add(UiKit.Label("SoulLabel", "", 16, Palette.Kinako, bold: true, alignment: TextAlignment.MiddleLeft));
        caption.Place(new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(60f, 30f));
        Localize(scene, caption, "Home_Soul");
        l.SoulValueText = window.Add(UiKit.Label("SoulValueText", "0", 28, Palette.Gofun, bold: true, alignment: TextAlignment.MiddleRight));
        l.SoulValueText.Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(190f, 40f));
        l.SoulValueText.IsWrapping = false;
        l.SoulWindow = window;
    }

    private static void BuildMenuBar(Scene scene, UiNode root, HomeLayout l)
    {
        var bar = root.Add(UiKit.Panel("MenuBar"));
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.Size = new Vector2(0f, MenuBarHeight);
        bar.AnchoredPosition = Vector2.Zero;
        l.MenuBar = bar;

        l.SelectedMark = bar.Add(UiKit.Rect("SelectedMark", Palette.Yamabuki));
        l.SelectedMark.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 5f));
        l.SelectedMark.IsActive = false;

        // Indigo like its neighbours: the one lit button of the bar is the menu being shown.
        l.HomeButton = MenuButton(scene, bar, "HomeButton", "Home_Home", -450f, primary: false);
        l.PartyButton = MenuButton(scene, bar, "PartyButton", "Home_Party", -150f, primary: false);
        l.InventoryButton = MenuButton(scene, bar, "InventoryButton", "Home_Inventory", 120f, primary: false);
        l.OnlineButton = MenuButton(scene, bar, "OnlineButton", "Home_Online", 390f, primary: false);
    }

    private static ButtonNode MenuButton(Scene scene, UiNode bar, string name, string key, float x, bool primary)
    {
        var button = bar.Add(UiKit.Button(name, "", () => { }, primary, fontSize: 24));
        UiKit.Centered(button, x, MenuButtonLift, 240f, 60f);
        Localize(scene, UiKit.LabelOf(button)!, key);
        return button;
    }

    private static void Localize(Scene scene, TextNode label, string key) => scene.Add(new LocalizeText(label, key));
}

/// <summary>The party on the stage breathes: a slow, slight stretch of each picture, out of step with the others.</summary>
public sealed class HomeStageIdle(IReadOnlyList<ImageNode> pictures) : ScreenController
{
    public override void Start()
    {
        for (int k = 0; k < pictures.Count; k++)
        {
            var picture = pictures[k];
            Loop.Tweens.Scale(picture, new Vector2(1f, 1.025f), 1.1f + (k * 0.17f))
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }
}
