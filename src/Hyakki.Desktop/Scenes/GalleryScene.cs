/*
 * Lays out the widget gallery as a tree of UI nodes under one stretched root, puts a few sprites
 * in the world behind it and keeps both moving. Build creates the GalleryController first and
 * hands it to the section builders, which store the nodes it needs in its properties and hook its
 * methods to button clicks. Once built, the page runs on endless yoyo tweens, on the controller's
 * Update, which steps the lantern sprites, and on the click handlers. Panel, Header and Button all
 * place their nodes through At, so coordinates in the builders count from the parent's top-left
 * corner. SwatchRect and PrimaryRect repeat canvas positions that the layout has to match.
 */
using Hyakki.Flow.Ui;
using System.Globalization;
using System.Numerics;
using Hyakki.Desktop.Rendering;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;
using Hyakki.Platform.World;

namespace Hyakki.Desktop.Scenes;

/// <summary>
/// The widget gallery ("Gallery"): every kind of widget and a world sprite on one page, in the game's look. It is
/// the visual test page of the renderer and the target of the desktop tests' scripts, so its widget paths are stable:
/// "Gallery/Buttons/Primary", "Gallery/Buttons/Secondary", "Gallery/Buttons/Disabled", "Gallery/Buttons/Swatch",
/// "Gallery/Window/Close", "Gallery/Lists/Volume", "Gallery/Lists/Scroll", "Gallery/World/Shake".
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// Serves both as the name the scene is registered under and as the name of the root node, so
    /// changing it also changes the start of every widget path.
    /// </summary>
    public const string Name = "Gallery";

    /// <summary>Where the swatch that the primary button recolours sits on the canvas (the tests look there).</summary>
    public static readonly Rect SwatchRect = new(334, 352, 32, 32);

    /// <summary>Where the primary button sits on the canvas (tests aim real clicks at it).</summary>
    public static readonly Rect PrimaryRect = new(64, 160, 312, 56);

    /// <summary>The swatch's colours in turn, one step per press of the primary button.</summary>
    public static readonly Color[] SwatchColors = [Palette.Shu, Palette.Matcha, Palette.Asagi, Palette.Fuji, Palette.Yamabuki];

    /// <summary>
    /// The controller has to exist before the builders run, since they fill its properties and
    /// subscribe its methods. BuildWindow goes last, so the modal layer joins the root after the
    /// panels it covers.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = scene.Ui.Add(new UiNode(Name));
        root.Stretch();
        var controller = scene.Add(new GalleryController());

        // The night sky is a world sprite at the back, so the world's sprites show through the glass panel.
        scene.World.Add(new SpriteNode("Sky", GallerySprites.NightSky) { SortOrder = -100 });

        var title = At(root, new TextNode("Title", "百鬼 ウィジェット見本 <color=#c8ccd4>· Widget Gallery</color>"), 40, 22, 900, 50);
        title.FontSize = 36;
        title.IsBold = true;
        title.Color = Palette.Yamabuki;
        title.Alignment = TextAlignment.MiddleLeft;
        title.OutlineWidth = 2;
        title.OutlineColor = Palette.Sumi;
        title.IsWrapping = false;

        var hint = At(root, new TextNode("Hint", "矢印キーで移動、Enterで決定、Escでもどる · Arrows move, Enter presses, Esc goes back"), 40, 70, 1200, 22);
        hint.FontSize = 14;
        hint.Color = Palette.Kinako;
        hint.Alignment = TextAlignment.MiddleLeft;

        BuildButtons(root, controller);
        BuildText(root);
        BuildGauges(scene, root);
        BuildLists(root, controller);
        BuildWorld(scene, root, controller);
        BuildWindow(root, controller);
    }

    private static void BuildButtons(UiNode root, GalleryController controller)
    {
        // Children are placed relative to this panel at (40, 100). The primary button at (24, 60)
        // therefore lands at (64, 160) on the canvas, which is what PrimaryRect states; move one
        // and the other must follow.
        var panel = Panel(root, "Buttons", 40, 100, 360, 300, GallerySprites.LacquerPanel);
        Header(panel, "ボタン · Buttons", Palette.Gofun);

        var primary = Button(panel, "Primary", "出陣！ Sortie", GallerySprites.PrimaryButton, 24, 60, 312, 56);
        var secondary = Button(panel, "Secondary", "窓をひらく · Open window", GallerySprites.SecondaryButton, 24, 128, 312, 56);
        var disabled = Button(panel, "Disabled", "準備中 · Locked", GallerySprites.PrimaryButton, 24, 196, 312, 48);
        // This button gets no click handler; it is here to show the locked look.
        disabled.IsInteractable = false;

        var status = At(panel, new TextNode("Status", ""), 24, 252, 250, 32);
        status.FontSize = 16;
        status.Color = Palette.Gofun;
        status.Alignment = TextAlignment.MiddleLeft;

        // SwatchRect is in canvas coordinates, so the panel's own offset (40, 100) is taken off:
        // (334, 352) becomes (294, 252) inside the panel.
        var swatch = At(panel, new ImageNode("Swatch"), (int)SwatchRect.X - 40, (int)SwatchRect.Y - 100, (int)SwatchRect.Width,
            (int)SwatchRect.Height);
        // The pivot moves to the centre so that the pop in OnPrimary scales the swatch evenly
        // around its middle. The half-size shift on the next line, (16, -16), makes up for the new
        // pivot and keeps the square on SwatchRect.
        swatch.Pivot = new Vector2(0.5f, 0.5f);
        swatch.AnchoredPosition += new Vector2(SwatchRect.Width / 2, -SwatchRect.Height / 2);
        swatch.Color = SwatchColors[0];
        // The frame starts 4 pixels further left and up and is 8 larger each way, which leaves a 4
        // pixel border around the swatch.
        var swatchFrame = At(panel, new ImageNode("SwatchFrame") { Sprite = GallerySprites.GaugeFrame, Color = Color.White with { A = 0.9f } },
            (int)SwatchRect.X - 44, (int)SwatchRect.Y - 104, (int)SwatchRect.Width + 8, (int)SwatchRect.Height + 8);
        // The frame is created after the swatch but takes over its sibling index, so it comes
        // before the swatch in the order and does not cover it.
        swatchFrame.SetSiblingIndex(swatch.SiblingIndex);

        controller.Primary = primary;
        controller.Status = status;
        controller.Swatch = swatch;
        primary.OnClick += controller.OnPrimary;
        secondary.OnClick += controller.OpenWindow;
        panel.DefaultFocus = primary;
        // Runs only after Status is set above; ShowCount does nothing while Status is null, and
        // the line would stay empty until the first press.
        controller.ShowCount();
    }

    private static void BuildText(UiNode root)
    {
        var panel = Panel(root, "Text", 420, 100, 440, 300, GallerySprites.WashiPanel);
        Header(panel, "書 · Rich text", Palette.Sumi);
        var jp = At(panel, new TextNode("Japanese",
            "提灯の明かりの下、百鬼夜行がはじまる。<color=orange>レア</color>の刀「月光丸」、<color=lime>アンコモン</color>の数珠、" +
            "そして<color=magenta>伝説</color>の面。「長い行」も、禁則処理で正しく折り返します。"), 24, 58, 392, 120);
        jp.FontSize = 20;
        jp.Color = Palette.Sumi;
        jp.Alignment = TextAlignment.UpperLeft;
        jp.LineSpacing = 4;

        var en = At(panel, new TextNode("English",
            "Under the lanterns the night parade begins: a <color=orange>rare</color> blade, an <color=lime>uncommon</color> rosary " +
            "and a <color=magenta>legendary</color> mask. <b>Bold</b> and wrapped words."), 24, 186, 392, 90);
        en.FontSize = 16;
        en.Color = ColorOps.Hex(0x3a3a46);
        en.Alignment = TextAlignment.UpperLeft;
        en.LineSpacing = 2;
    }

    private static void BuildGauges(Scene scene, UiNode root)
    {
        var panel = Panel(root, "Gauges", 880, 100, 360, 300, GallerySprites.LacquerPanel);
        Header(panel, "ゲージ · Gauges", Palette.Gofun);
        var tweens = scene.Loop.Tweens;
        Gauge(panel, tweens, "Hp", "HP", Palette.Kurenai, Palette.Shu, 64, 0.35f, 2.6f);
        Gauge(panel, tweens, "Sp", "SP", Palette.Ai, Palette.Asagi, 104, 0.1f, 3.4f);
        Gauge(panel, tweens, "Time", "時", Palette.Kogane, Palette.Yamabuki, 144, 0f, 1.8f);

        // The dim copy shares its rectangle with the radial one added after it, so the part that
        // the sweep empties shows as a dark icon instead of a hole.
        var soulBack = At(panel, new ImageNode("SoulBack") { Sprite = GallerySprites.SoulIcon, Color = new Color(0.3f, 0.3f, 0.4f, 0.8f) }, 24, 190, 64, 64);
        soulBack.IsPreserveAspect = true;
        var soul = At(panel, new ImageNode("Soul") { Sprite = GallerySprites.SoulIcon, FillMethod = FillMethod.Radial360 }, 24, 190, 64, 64);
        tweens.FillAmount(soul, 0f, 2.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        var fade = At(panel, new UiNode("Fade"), 110, 190, 226, 76);
        var fadeBack = fade.Add(new ImageNode("Back") { Sprite = GallerySprites.WashiPanel });
        fadeBack.Stretch();
        var fadeText = fade.Add(new TextNode("Label", "群透明 · Group alpha"));
        fadeText.Stretch();
        fadeText.FontSize = 16;
        fadeText.IsBold = true;
        fadeText.Color = Palette.Sumi;
        // The tween runs on the parent's group alpha, so the paper and the label fade together
        // without a tween for each.
        tweens.FadeGroup(fade, 0.2f, 1.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    /// <summary>
    /// Builds one labelled bar whose fill runs from full down to low in period seconds and then
    /// back, forever. For "Hp" that is 1 to 0.35 in 2.6 seconds, so a whole cycle takes 5.2. The
    /// frame is placed in the panel, while the bar and its fill are placed inside the frame.
    /// </summary>
    private static void Gauge(UiNode panel, TweenEngine tweens, string name, string label, Color back, Color fill, int y, float low,
        float period)
    {
        var text = At(panel, new TextNode(name + "Label", label), 24, y, 48, 28);
        text.FontSize = 16;
        text.IsBold = true;
        text.Color = Palette.Gofun;
        text.Alignment = TextAlignment.MiddleLeft;
        var frame = At(panel, new ImageNode(name + "Frame") { Sprite = GallerySprites.GaugeFrame }, 72, y, 264, 28);
        // Track and fill share one rectangle, inset 4 pixels in the 264x28 frame: 264 - 8 = 256
        // and 28 - 8 = 20. The darkened track shows wherever the fill has drained.
        var bar = At(frame, new ImageNode(name), 4, 4, 256, 20);
        bar.Color = ColorOps.Darken(back, 0.55f);
        var amount = At(frame, new ImageNode(name + "Fill"), 4, 4, 256, 20);
        amount.Color = fill;
        amount.FillMethod = FillMethod.Horizontal;
        amount.FillAmount = 1f;
        tweens.FillAmount(amount, low, period).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
    }

    private static void BuildLists(UiNode root, GalleryController controller)
    {
        var panel = Panel(root, "Lists", 40, 416, 560, 284, GallerySprites.LacquerPanel);
        Header(panel, "スライダーと巻物 · Slider and scroll", Palette.Gofun);

        var volumeLabel = At(panel, new TextNode("VolumeLabel", ""), 24, 60, 200, 32);
        volumeLabel.FontSize = 16;
        volumeLabel.Color = Palette.Gofun;
        volumeLabel.Alignment = TextAlignment.MiddleLeft;
        var slider = At(panel, new SliderNode("Volume", 0, 100) { IsWholeNumbers = true, Step = 10 }, 24, 96, 200, 28);
        slider.Color = Palette.Sumi;
        slider.FillColor = Palette.Asagi;
        slider.HandleColor = Palette.Gofun;
        // The label starts empty and gets its text only here, so the handler is attached before
        // Value is set to 70; the other way round that first value would not reach the label.
        slider.OnValueChanged = v => volumeLabel.Text = string.Create(CultureInfo.InvariantCulture, $"音量 Volume {v:0}%");
        slider.Value = 70;

        var scroll = At(panel, new ScrollViewNode("Scroll"), 250, 56, 286, 212);
        var content = scroll.Content;
        const int Rows = 14;
        // Rows start every 48 pixels with 4 above the first. For 14 rows the content is 14 * 48 +
        // 8 = 680 high against a view of 212, so there is plenty to scroll. The last row starts at
        // 4 + 13 * 48 = 628 and ends at 670.
        content.Size = new Vector2(0, (Rows * 48) + 8);
        for (var i = 0; i < Rows; i++)
        {
            // The mark repeats every five rows and the first two of each five get the plain dot.
            // Row03 (i = 2) has the star, Row04 the diamond, Row05 the crown, and Row06 is plain
            // again.
            var rarity = (i % 5) switch
            {
                2 => "<color=orange>★</color>",
                3 => "<color=lime>◆</color>",
                4 => "<color=magenta>♛</color>",
                _ => "・",
            };
            var row = Button(content, "Row" + (i + 1).ToString("00", CultureInfo.InvariantCulture),
                string.Create(CultureInfo.InvariantCulture, $"{rarity} 巻物 Scroll {i + 1:00}"), GallerySprites.SecondaryButton, 4, 4 + (i * 48), 266, 42);
            // Relies on Button naming its text child "Label"; renaming it there would make this
            // lookup fail.
            row.Find<TextNode>("Label")!.FontSize = 16;
            row.OnClick += () => controller.Status!.Text = string.Create(CultureInfo.InvariantCulture, $"巻物 {i + 1:00} · Scroll {i + 1:00}");
        }

        var note = At(panel, new TextNode("Note", "ホイール・PageUp/PageDownで巻く\nWheel or PageUp/PageDown scrolls"), 24, 150, 210, 60);
        note.FontSize = 14;
        note.Color = Palette.Kinako;
        note.Alignment = TextAlignment.UpperLeft;
    }

    private static void BuildWorld(Scene scene, UiNode root, GalleryController controller)
    {
        var panel = Panel(root, "World", 620, 416, 620, 284, GallerySprites.GlassPanel);
        Header(panel, "世界 · World sprites and tweens", Palette.Gofun);
        var shake = Button(panel, "Shake", "揺らす · Shake", GallerySprites.SecondaryButton, 24, 208, 200, 48);
        shake.OnClick += controller.ShakeCamera;

        // World (0, 0) is the canvas centre; one unit is 100 px. The lanterns stand on the panel's floor.
        var lantern = scene.World.Add(new SpriteNode("Lantern", GallerySprites.LanternFrames[0]) { SortOrder = 2 });
        // In canvas pixels this is (640 + 340, 360 + 300) = (980, 660), inside the World panel,
        // which spans 620 to 1240 across and 416 to 700 down. World y points up, hence the minus.
        lantern.LocalPosition = new Vector2(3.4f, -3.0f);
        var twin = scene.World.Add(new SpriteNode("Twin", GallerySprites.LanternFrames[1]) { SortOrder = 1, IsFlipX = true });
        twin.LocalPosition = new Vector2(4.8f, -3.0f);
        twin.LocalScale = new Vector2(0.8f, 0.8f);
        twin.Color = ColorOps.Lighten(Palette.Fuji, 0.4f);
        var soul = scene.World.Add(new SpriteNode("Soul", GallerySprites.SoulIcon) { SortOrder = 3 });
        soul.LocalPosition = new Vector2(0.6f, -2.1f);
        // Drifts between canvas points (700, 570) and (860, 540), taking 1.5 seconds each way.
        scene.Loop.Tweens.LocalMove(soul, new Vector2(2.2f, -1.8f), 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        scene.Loop.Tweens.Rotate(twin, 8f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        // Handed over for Update, which swaps the sprites, and for OnPrimary, which makes the
        // first lantern jump.
        controller.Lantern = lantern;
        controller.Twin = twin;
        controller.WorldCamera = scene.Loop.World.Camera;

        var caption = At(panel, new TextNode("Caption", "提灯お化け (8 fps)、反転、色合い、並び順\nLantern yokai: frames, flip, tint, sort order"), 24, 56, 300, 60);
        caption.FontSize = 14;
        caption.Color = Palette.Kinako;
        caption.Alignment = TextAlignment.UpperLeft;
    }

    private static void BuildWindow(UiNode root, GalleryController controller)
    {
        // The whole window is one layer that starts inactive; OpenWindow and CloseWindow only
        // switch it on and off, so nothing is built or destroyed while the page runs.
        var window = root.Add(new UiNode("Window") { IsLayer = true });
        window.Stretch();
        window.IsActive = false;
        // Added before the panel and the close button, so it lies behind them but in front of the
        // rest of the page.
        window.Add(new ModalBlockerNode("Blocker") { Color = Palette.Sumi with { A = 0.6f } });
        // Centred by hand on the 1280x720 canvas: (1280 - 500) / 2 = 390 and (720 - 280) / 2 =
        // 220.
        var panel = Panel(window, "Panel", 390, 220, 500, 280, GallerySprites.LacquerPanel);
        Header(panel, "窓 · A modal window", Palette.Yamabuki);
        var body = At(panel, new TextNode("Body", "後ろのボタンは押せません。Escかボタンで閉じる。\nThe buttons behind are blocked. Esc or the button closes it."), 24, 64, 452, 100);
        body.FontSize = 16;
        body.Color = Palette.Gofun;
        body.Alignment = TextAlignment.UpperLeft;
        // A child of the window, not of the panel, which gives it the path "Gallery/Window/Close".
        // Its position is therefore in canvas coordinates: 530 + 220 / 2 = 640 is the middle of
        // the screen.
        var close = Button(window, "Close", "閉じる · Close", GallerySprites.PrimaryButton, 530, 410, 220, 56);
        close.OnClick += controller.CloseWindow;
        // The same button answers Back and takes the default focus, so Esc and a click both end in
        // CloseWindow.
        window.BackButton = close;
        window.DefaultFocus = close;
        controller.Window = window;
        controller.CloseButton = close;
    }

    // ---- layout helpers: positions from the parent's top-left corner, y down ----

    private static T At<T>(UiNode parent, T node, int x, int y, int w, int h) where T : UiNode
    {
        parent.Add(node);
        node.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
        return node;
    }

    private static UiNode Panel(UiNode parent, string name, int x, int y, int w, int h, Sprite skin)
    {
        var panel = At(parent, new UiNode(name), x, y, w, h);
        // The skin is the first child, so whatever the caller adds later is drawn over it. The
        // returned node itself carries no picture.
        var back = panel.Add(new ImageNode("Back") { Sprite = skin });
        back.Stretch();
        return panel;
    }

    private static void Header(UiNode panel, string text, Color color)
    {
        // The width is the same for all panels and is wider than some of them; with wrapping off
        // the title stays on one line.
        var header = At(panel, new TextNode("Header", text), 24, 14, 560, 34);
        header.FontSize = 24;
        header.IsBold = true;
        header.Color = color;
        header.Alignment = TextAlignment.MiddleLeft;
        header.IsWrapping = false;
    }

    private static ButtonNode Button(UiNode parent, string name, string label, Sprite skin, int x, int y, int w, int h)
    {
        var button = At(parent, new ButtonNode(name) { Sprite = skin }, x, y, w, h);
        var text = button.Add(new TextNode("Label", label));
        text.Stretch(4);
        text.FontSize = 20;
        text.IsBold = true;
        text.Color = Palette.Gofun;
        text.IsWrapping = false;
        return button;
    }
}

/// <summary>The gallery's controller: button handlers, the lantern's frames and the window.</summary>
public sealed class GalleryController : ScreenController
{
    private const float FrameSeconds = 0.125f;
    /// <summary>
    /// Time not yet spent on a lantern step, in seconds; below FrameSeconds after each Update.
    /// </summary>
    private float frameTime;
    /// <summary>
    /// Position in the eight-step blink cycle, 0 to 7. At 0.125 seconds a step, the cycle lasts one
    /// second.
    /// </summary>
    private int frame;
    private int presses;

    /// <summary>
    /// These properties are filled by GalleryScene's builders. The methods below check for null
    /// before using them, so the controller can run before, or without, a part of the page.
    /// </summary>
    public ButtonNode? Primary { get; set; }
    public TextNode? Status { get; set; }
    public ImageNode? Swatch { get; set; }
    public UiNode? Window { get; set; }
    public ButtonNode? CloseButton { get; set; }
    public SpriteNode? Lantern { get; set; }
    public SpriteNode? Twin { get; set; }
    public Camera? WorldCamera { get; set; }

    public override void Update(float dt)
    {
        frameTime += dt;
        // A loop, not a single test, so a long frame catches up: with dt = 0.3 and nothing left
        // over it takes two steps and keeps 0.05 for the next call.
        while (frameTime >= FrameSeconds)
        {
            frameTime -= FrameSeconds;
            frame = (frame + 1) % 8;
            var frames = GallerySprites.LanternFrames;

            // Blink: the eye closes for one frame in eight.
            if (Lantern is not null)
            {
                Lantern.Sprite = frames[frame == 0 ? 1 : 0];
            }

            if (Twin is not null)
            {
                // The twin works the other way round: it shows the squint on seven steps and the
                // open eye only on step 4, half a cycle away from the lantern's blink.
                Twin.Sprite = frames[frame == 4 ? 0 : 1];
            }
        }
    }

    public void OnPrimary()
    {
        presses++;
        ShowCount();
        if (Swatch is not null)
        {
            // The count is raised first and Build starts with colour 0, so the first press shows
            // colour 1 and the fifth comes back to colour 0. The array must not be empty.
            Swatch.Color = GalleryScene.SwatchColors[presses % GalleryScene.SwatchColors.Length];
            // Jumps to 1.25 at once and eases back to 1, so each press restarts the pop from the
            // same size.
            Swatch.Scale = new Vector2(1.25f, 1.25f);
            Loop.Tweens.Scale(Swatch, 1f, 0.25f).SetEase(Ease.OutBack);
        }

        if (Lantern is { } lantern)
        {
            // Finishes a jump still under way before the position is read. The lantern jumps to
            // where it already stands, so a position caught in mid-air would become its new
            // resting place and quick presses would make it drift.
            Loop.Tweens.Kill(lantern, complete: true);
            Loop.Tweens.LocalJump(lantern, lantern.LocalPosition, 0.6f, 1, 0.5f);
        }
    }

    public void ShowCount()
    {
        if (Status is not null)
        {
            Status.Text = string.Create(CultureInfo.InvariantCulture, $"押した回数 <color=#f0a830>{presses}</color> · Pressed {presses}");
        }
    }

    public void ShakeCamera()
    {
        if (WorldCamera is not null)
        {
            Loop.Tweens.Shake(WorldCamera, 0.5f, 0.12f);
        }
    }

    public void OpenWindow()
    {
        // A second call while the window is open would set it back to transparent and start the
        // fade again.
        if (Window is null || Window.IsActive)
        {
            return;
        }

        Window.IsActive = true;
        Window.GroupAlpha = 0f;
        Loop.Tweens.FadeGroup(Window, 1f, 0.2f);
        // Moves the focus off the covered page while passing on the current focus visibility, so
        // opening the window does not by itself show or hide the focus mark.
        Loop.Input.SetFocus(CloseButton, Loop.Input.IsFocusVisible);
    }

    public void CloseWindow()
    {
        if (Window is null || !Window.IsActive)
        {
            return;
        }

        // Closing is immediate, with no fade. OpenWindow sets the alpha itself, so nothing needs
        // resetting here.
        Window.IsActive = false;
        // Focus goes to the primary button, not to the secondary one that opened the window.
        Loop.Input.SetFocus(Primary, Loop.Input.IsFocusVisible);
    }
}
