/*
 * Builds the node tree of the title scene once and passes it, as one object full of references, to
 * the controller that drives it. Build makes the backgrounds first, then the logo, buttons and
 * links, then the two hidden windows, and last of all TitleUI, whose constructor puts its handlers
 * on buttons that must already exist. The buttons are therefore created with empty actions. Fixed
 * wording starts empty and is tied to a key through Localize, while the version, credit,
 * third-party and notice texts are written by TitleUI at run time.
 */
using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow.Title;

/// <summary>Builds the widgets of the title scene and hands them to <see cref="TitleUI"/>.</summary>
public sealed class TitleLayout
{
    /// <summary>
    /// Private so that Build alone can create a layout: the null! properties are unset only while
    /// Build runs, and TitleUI receives the object once they are filled.
    /// </summary>
    private TitleLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    /// <summary>The two backgrounds; exactly one is shown.</summary>
    public IReadOnlyList<UiNode> Backgrounds { get; private set; } = [];

    /// <summary>The cloud animation of each background.</summary>
    public IReadOnlyList<CloudAnimation> Clouds { get; private set; } = [];

    public TextNode LogoText { get; private set; } = null!;

    public TextNode SubtitleText { get; private set; } = null!;

    public ButtonNode StartButton { get; private set; } = null!;

    public ButtonNode CreditButton { get; private set; } = null!;

    public ButtonNode PrivacyPolicyButton { get; private set; } = null!;

    public ButtonNode ReviewButton { get; private set; } = null!;

    public ButtonNode OtherAppsButton { get; private set; } = null!;

    public TextNode VersionText { get; private set; } = null!;

    /// <summary>The credit window (a layer; back closes it).</summary>
    public UiNode CreditPanel { get; private set; } = null!;

    public TextNode CreditText { get; private set; } = null!;

    public ButtonNode CreditCloseButton { get; private set; } = null!;

    /// <summary>The third-party parts and their licences, beside the game's own credits.</summary>
    public TextNode ThirdPartyText { get; private set; } = null!;

    /// <summary>The notice about a damaged save file (a layer).</summary>
    public UiNode NoticePanel { get; private set; } = null!;

    /// <summary>
    /// Serves two messages, the damaged save and a link whose page is not live, so it has no fixed
    /// key and TitleUI sets the wording just before it shows the panel.
    /// </summary>
    public TextNode NoticeText { get; private set; } = null!;

    public ButtonNode NoticeOkButton { get; private set; } = null!;

    /// <summary>Builds the title scene: widgets, clouds, lantern light and the screen controller.</summary>
    public static TitleUI Build(Scene scene, GameServices services)
    {
        var l = new TitleLayout();
        var root = scene.Ui.Add(new UiNode("Title") { IsLayer = true });
        root.Stretch();
        l.Root = root;
        scene.Add(new SafeAreaBounds(root));

        var backgrounds = new List<UiNode>();
        var clouds = new List<CloudAnimation>();
        // The index ties a background to its clouds: TitleUI.LoadData draws one number, 0 or 1,
        // shows that background, hides the other and plays the cloud animation at the same index.
        // A third background would also need a wider range there.
        for (int i = 0; i < 2; i++)
        {
            var (background, cloud) = BuildBackground(scene, root, i);
            backgrounds.Add(background);
            clouds.Add(cloud);
        }

        l.Backgrounds = backgrounds;
        l.Clouds = clouds;

        l.LogoText = root.Add(UiKit.Label("Logo", "", 76, Palette.Yamabuki, bold: true));
        // The logo takes up 120 to 230 units below the top edge, and the subtitle starts at 232,
        // so a taller logo would run into it.
        l.LogoText.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 110f));
        l.LogoText.OutlineWidth = 3f;
        l.LogoText.OutlineColor = Palette.Sumi;
        l.LogoText.IsWrapping = false;
        Localize(scene, l.LogoText, "Title_Logo");

        l.SubtitleText = root.Add(UiKit.Label("Subtitle", "", 28, Palette.Gofun, bold: true));
        l.SubtitleText.Place(new Vector2(0.5f, 1f), new Vector2(0f, -232f), new Vector2(1000f, 44f));
        l.SubtitleText.OutlineWidth = 2f;
        l.SubtitleText.OutlineColor = Palette.Sumi;
        Localize(scene, l.SubtitleText, "Title_Subtitle");

        l.StartButton = root.Add(UiKit.Button("StartButton", "", () => { }, primary: true, fontSize: 32));
        UiKit.Centered(l.StartButton, 0f, -90f, 360f, 80f);
        Localize(scene, UiKit.LabelOf(l.StartButton)!, "Title_Start");
        // TitleUI.Start also sets the focus itself: to this button, or to the notice's OK button
        // when the damaged-save window is open.
        root.DefaultFocus = l.StartButton;

        // The small links along the bottom, left to right.
        var row = root.Add(new UiNode("Links"));
        row.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 52f));
        l.CreditButton = LinkButton(scene, row, "CreditButton", "Title_Credit", 0);
        l.PrivacyPolicyButton = LinkButton(scene, row, "PrivacyPolicyButton", "Title_Privacy", 1);
        l.ReviewButton = LinkButton(scene, row, "ReviewButton", "Title_Review", 2);
        l.OtherAppsButton = LinkButton(scene, row, "OtherAppsButton", "Title_OtherApps", 3);

        l.VersionText = root.Add(UiKit.Label("VersionText", "", 16, Palette.Gofun, alignment: TextAlignment.LowerRight));
        // Reaches from 8 to 32 units above the bottom edge, which keeps it under the row of links
        // that begins at 40.
        l.VersionText.Place(new Vector2(1f, 0f), new Vector2(-16f, 8f), new Vector2(240f, 24f));
        l.VersionText.OutlineWidth = 1f;
        l.VersionText.OutlineColor = Palette.Sumi;

        BuildCredit(scene, root, l);
        BuildNotice(scene, root, l);
        return scene.Add(new TitleUI(l, services));
    }

    /// <summary>
    /// Builds one full-size background and returns it with its cloud animation, so that Build can
    /// keep both lists in step. Both variants share the cloud placements; they differ in the sky
    /// picture, the place and colour of the light, and the tint of the clouds. Any variant other
    /// than 0 gets the dusk light and tint.
    /// </summary>
    private static (UiNode Background, CloudAnimation Clouds) BuildBackground(Scene scene, UiNode root, int variant)
    {
        var background = root.Add(new UiNode("Background" + variant));
        background.Stretch();
        var sky = background.Add(new ImageNode("Sky") { Sprite = TitleArt.Background(variant) });
        sky.Stretch();

        // A breathing light around the moon (night) or the setting sun (dusk).
        var glowAt = variant == 0 ? new Vector2(248f, 40f) : new Vector2(96f, 84f);
        var glow = background.Add(new ImageNode("Light")
        {
            Sprite = TitleArt.Glow(),
            Color = (variant == 0 ? Palette.Gofun : Palette.Yamabuki).WithAlpha(0.6f),
        });
        var glowSize = TitleArt.Glow().Width * TitleArt.Scale;
        // The light's place is counted in art pixels from the top left corner downwards, while y
        // in the interface grows upwards, hence the minus: night's (248, 40) becomes (248 * Scale,
        // -40 * Scale). Moving the pivot to the centre afterwards puts the middle of the glow on
        // that point instead of its corner.
        glow.Place(new Vector2(0f, 1f), new Vector2(glowAt.X * TitleArt.Scale, -glowAt.Y * TitleArt.Scale), new Vector2(glowSize, glowSize));
        glow.Pivot = new Vector2(0.5f, 0.5f);
        scene.Add(new SceneLight(glow, 60f, 48f, 2.5f));

        var layer = background.Add(new UiNode("Clouds"));
        layer.Stretch();
        var animation = scene.Add(new CloudAnimation());
        var tint = variant == 0 ? Palette.Gin.WithAlpha(0.9f) : Palette.Sakura;
        (int Shape, float X, float Y, float Speed)[] placements =
        [
            (2, -420f, 250f, 14f),
            (0, 120f, 290f, 10f),
            (1, 470f, 200f, 18f),
            (0, -80f, 150f, 8f),
            (1, -560f, 60f, 12f),
            (2, 380f, 40f, 9f),
        ];
        // The clouds of a background share one animation, each with its own speed, so a single
        // Play call from TitleUI sets them all drifting. Their size follows from the sprite's
        // pixels times its pixel scale.
        foreach (var (shape, x, y, speed) in placements)
        {
            var sprite = TitleArt.Cloud(shape);
            var cloud = layer.Add(new ImageNode("Cloud" + shape) { Sprite = sprite, Color = tint });
            UiKit.Centered(cloud, x, y, sprite.Width * sprite.PixelScale, sprite.Height * sprite.PixelScale);
            animation.AddCloud(cloud, speed);
        }

        return (background, animation);
    }

    private static ButtonNode LinkButton(Scene scene, UiNode row, string name, string key, int index)
    {
        var button = row.Add(UiKit.Button(name, "", () => { }, primary: false, fontSize: 20));
        // Centres fall at -360, -120, 120 and 360 for index 0 to 3. With a width of 224 that
        // leaves gaps of 16 and outer edges at 472 either side, inside the row's 500; a fifth
        // button would fall outside it.
        button.Place(new Vector2(0.5f, 0.5f), new Vector2(-360f + (index * 240f), 0f), new Vector2(224f, 52f));
        Localize(scene, UiKit.LabelOf(button)!, key);
        return button;
    }

    /// <summary>
    /// Builds the credit window hidden. TitleUI.OnCreditButton shows it and sets isWindow, which
    /// blocks the start button and the links until the window is closed.
    /// </summary>
    private static void BuildCredit(Scene scene, UiNode root, TitleLayout l)
    {
        var panel = root.Add(new UiNode("CreditPanel") { IsLayer = true, IsActive = false });
        panel.Stretch();
        panel.Add(new ModalBlockerNode("Blocker") { Color = Palette.Sumi.WithAlpha(0.6f) });
        var window = panel.Add(UiKit.Panel("Window"));
        UiKit.Centered(window, 0f, 0f, 860f, 560f);
        var heading = window.Add(UiKit.Label("Heading", "", 32, Palette.Yamabuki, bold: true));
        heading.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(760f, 48f));
        Localize(scene, heading, "Title_Credit");
        var paper = window.Add(UiKit.Panel("Paper", washi: true));
        // Measured from the window's centre, the paper reaches from 184 down to -176, between the
        // heading, which ends at 208, and the close button, whose top is at -196.
        paper.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(780f, 360f));
        l.CreditText = paper.Add(UiKit.Label("CreditText", "", 20, Palette.Sumi, alignment: TextAlignment.UpperCenter));
        // Two columns share the paper's width of 780: the credits from 20 to 390 and the
        // third-party list from 410 to 760.
        l.CreditText.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(370f, 320f));
        var partsHeading = paper.Add(UiKit.Label("ThirdPartyHeading", "", 18, Palette.Sumi, bold: true, alignment: TextAlignment.UpperLeft));
        partsHeading.Place(new Vector2(0f, 1f), new Vector2(410f, -22f), new Vector2(350f, 28f));
        Localize(scene, partsHeading, "Title_ThirdParty");
        l.ThirdPartyText = paper.Add(UiKit.Label("ThirdPartyText", "", 16, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        l.ThirdPartyText.Place(new Vector2(0f, 1f), new Vector2(410f, -58f), new Vector2(350f, 284f));
        l.CreditCloseButton = window.Add(UiKit.Button("CloseButton", "", () => { }, primary: true));
        l.CreditCloseButton.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(240f, 60f));
        Localize(scene, UiKit.LabelOf(l.CreditCloseButton)!, "Common_Close");
        // Back has to go through the close button, because its handler also clears isWindow;
        // hiding the panel alone would leave the title's buttons blocked.
        panel.BackButton = l.CreditCloseButton;
        panel.DefaultFocus = l.CreditCloseButton;
        l.CreditPanel = panel;
    }

    /// <summary>
    /// Builds the notice window hidden, on the same pattern as the credits but without a heading.
    /// TitleUI fills in the text, shows the panel and sets isWindow; the OK button's handler undoes
    /// the last two.
    /// </summary>
    private static void BuildNotice(Scene scene, UiNode root, TitleLayout l)
    {
        var panel = root.Add(new UiNode("NoticePanel") { IsLayer = true, IsActive = false });
        panel.Stretch();
        panel.Add(new ModalBlockerNode("Blocker") { Color = Palette.Sumi.WithAlpha(0.6f) });
        var window = panel.Add(UiKit.Panel("Window"));
        UiKit.Centered(window, 0f, 0f, 900f, 360f);
        var paper = window.Add(UiKit.Panel("Paper", washi: true));
        paper.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(820f, 210f));
        l.NoticeText = paper.Add(UiKit.Label("NoticeText", "", 20, Palette.Sumi, alignment: TextAlignment.MiddleCenter));
        l.NoticeText.Stretch(18f);
        l.NoticeOkButton = window.Add(UiKit.Button("OkButton", "", () => { }, primary: true));
        l.NoticeOkButton.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(240f, 60f));
        Localize(scene, UiKit.LabelOf(l.NoticeOkButton)!, "Common_Ok");
        panel.BackButton = l.NoticeOkButton;
        panel.DefaultFocus = l.NoticeOkButton;
        l.NoticePanel = panel;
    }

    /// <summary>
    /// Ties a label to a text key by adding a LocalizeText to the scene. The ! on LabelOf at the
    /// call sites holds because UiKit.Button gives each button a child named "Label".
    /// </summary>
    private static void Localize(Scene scene, TextNode label, string key) => scene.Add(new LocalizeText(label, key));
}
