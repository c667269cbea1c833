using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Map;

/// <summary>The pieces the map and its windows are built from: modal windows, labels, pictures and texts.</summary>
internal static class MapWidgets
{
    /// <summary>
    /// A keyboard or gamepad player stepping a counter to its limit keeps the focus on the steps (the opposite one),
    /// never on the enter button where the next press would start the battle.
    /// </summary>
    public static void KeepFocusOnTheSteps(Platform.Input.InputRouter input, ButtonNode opposite)
    {
        if (input.Focused is { IsUsable: false } && opposite.IsUsable)
        {
            input.SetFocus(opposite, input.IsFocusVisible);
        }
    }

    /// <summary>
    /// A modal window: a layer with its dim backdrop (the sub-window) and a lacquer panel with a title bar, titled by
    /// the UI text of <paramref name="titleKey"/> (or left for the screen to fill when null).
    /// </summary>
    public static (UiNode root, ModalBlockerNode backdrop, ImageNode panel, TextNode title) Window(Scene scene, UiNode parent,
        string name, string? titleKey, float width, float height)
    {
        var root = parent.Add(new UiNode(name) { IsLayer = true, IsActive = false });
        root.Stretch();
        var backdrop = root.Add(new ModalBlockerNode("SubWindow") { Color = Palette.Sumi.WithAlpha(0.62f) });
        var panel = root.Add(UiKit.Panel("Panel"));
        UiKit.Centered(panel, 0f, 0f, width, height);
        var bar = panel.Add(UiKit.Skin(new ImageNode("TitleBar"), "UI/window_titlebar", Palette.Shu));
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, 26f), new Vector2(Math.Min(440f, width - 80f), 52f));
        var title = bar.Add(UiKit.Label("Title", "", 28, Palette.Gofun, bold: true));
        title.Stretch(4f);
        title.OutlineWidth = 2f;
        title.OutlineColor = Palette.Sumi;
        title.IsWrapping = false;
        if (titleKey != null)
        {
            scene.Add(new LocalizeText(title, titleKey));
        }

        return (root, backdrop, panel, title);
    }

    /// <summary>The round close button in a window's top-right corner.</summary>
    public static ButtonNode CloseButton(UiNode panel, Action onClick)
    {
        var close = panel.Add(UiKit.Skin(new ButtonNode("CloseButton", onClick), UiKit.ButtonClose, Palette.Kurenai));
        close.Place(new Vector2(1f, 1f), new Vector2(18f, 18f), new Vector2(52f, 52f));
        return close;
    }

    /// <summary>A button whose label is the UI text of <paramref name="key"/>.</summary>
    public static ButtonNode Button(Scene scene, UiNode parent, string name, string key, Action onClick, bool primary, int fontSize = 22)
    {
        var button = parent.Add(UiKit.Button(name, "", onClick, primary, fontSize));
        scene.Add(new LocalizeText(UiKit.LabelOf(button)!, key));
        return button;
    }

    /// <summary>A washi paper panel for text, placed by its centre.</summary>
    public static ImageNode Paper(UiNode parent, string name, float x, float y, float width, float height) =>
        UiKit.Centered(parent.Add(UiKit.Panel(name, washi: true)), x, y, width, height);

    /// <summary>A text placed by its top-left corner inside its parent (+y up, so <paramref name="top"/> is negative).</summary>
    public static TextNode TextAt(UiNode parent, string name, float left, float top, float width, float height, int fontSize, Color color,
        bool bold = false, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = parent.Add(UiKit.Label(name, "", fontSize, color, bold, alignment));
        label.Place(new Vector2(0f, 1f), new Vector2(left, top), new Vector2(width, height));
        return label;
    }

    /// <summary>A caption with the UI text of <paramref name="key"/>.</summary>
    public static TextNode Caption(Scene scene, UiNode parent, string name, string key, int fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = parent.Add(UiKit.Label(name, "", fontSize, color, bold: true, alignment: alignment));
        label.IsWrapping = false;
        scene.Add(new LocalizeText(label, key));
        return label;
    }

    /// <summary>An arrow button for paging or stepping (a sprite arrow, or its glyph when the picture is missing).</summary>
    public static ButtonNode Arrow(UiNode parent, string name, bool isRight, Action onClick)
    {
        var button = parent.Add(UiKit.Skin(new ButtonNode(name, onClick) { IsPreserveAspect = true },
            isRight ? "UI/arrow_right" : "UI/arrow_left", Palette.Ai));
        if (button.Sprite == null)
        {
            var glyph = button.Add(UiKit.Label("Label", isRight ? ">" : "<", 28, Palette.Gofun, bold: true));
            glyph.Stretch();
        }

        return button;
    }

    /// <summary>Shows the picture at <paramref name="path"/>; when there is none yet, the image keeps what it had.</summary>
    public static bool TrySetPicture(ImageNode image, string path)
    {
        if (!Assets.Instance.Exists(path) || Assets.Instance.Load<Sprite>(path) is not { } sprite)
        {
            return false;
        }

        image.Sprite = sprite;
        image.Color = Color.White;
        return true;
    }

    /// <summary>
    /// The two papers of a stage's detail: on the left its waves and yokai above a divider (the window adds its cost
    /// below), on the right the companion it may bring.
    /// </summary>
    public static StageInfoWidgets StageInfo(Scene scene, UiNode panel)
    {
        var paper = Paper(panel, "Info", -150f, 46f, 500f, 320f);
        Caption(scene, paper, "WaveCaption", "Map_Wave", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -18f), new Vector2(150f, 34f));
        var wave = TextAt(paper, "WaveText", 180f, -18f, 120f, 34f, 24, Palette.Sumi, bold: true);
        Caption(scene, paper, "EnemyCaption", "Map_Enemy", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(22f, -62f), new Vector2(300f, 30f));
        var enemy = TextAt(paper, "EnemyText", 22f, -94f, 456f, 70f, 20, Palette.Sumi, alignment: TextAlignment.UpperLeft);
        var divider = paper.Add(UiKit.Skin(new ImageNode("Divider"), "UI/divider", Palette.Kogane));
        divider.Place(new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(456f, 8f));

        var chara = Paper(panel, "NewChara", 262f, 46f, 260f, 320f);
        Caption(scene, chara, "NewCharaCaption", "Map_NewChara", 18, Palette.Cha, TextAlignment.MiddleCenter)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(236f, 32f));
        var frame = chara.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
        frame.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -16f), new Vector2(200f, 200f));
        var icon = frame.Add(new ImageNode("NewCharaIcon") { IsPreserveAspect = true, IsActive = false });
        icon.Stretch(14f);
        var noChara = Caption(scene, frame, "NoNewCharaText", "Map_NoNewChara", 24, Palette.Gin, TextAlignment.MiddleCenter);
        noChara.Stretch(8f);
        return new StageInfoWidgets(paper, wave, enemy, icon, noChara);
    }

    /// <summary>
    /// The yokai of a stage ("3|4" in the tables) by name, joined as a list of the language ("、" in Japanese, ", " in
    /// English); pieces that are not numbers are skipped.
    /// </summary>
    public static string EnemyLine(string enemyInfo)
    {
        var names = new List<string>();
        foreach (var piece in enemyInfo.Split('|'))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int enemyNo))
            {
                names.Add(Name("Enemy" + enemyNo));
            }
        }

        return Localization.JoinList(Language, names);
    }

    /// <summary>The companion a stage may bring: its home icon, or the no-companion text for 0 or less.</summary>
    public static void ShowNewChara(ImageNode icon, TextNode noCharaText, string newCharaInfo, Entity_CharaData charaTable)
    {
        int.TryParse(newCharaInfo, NumberStyles.Integer, CultureInfo.InvariantCulture, out int newCharaId);
        icon.IsActive = newCharaId > 0;
        noCharaText.IsActive = newCharaId <= 0;
        if (newCharaId > 0 && charaTable.FindById(newCharaId) is { } chara)
        {
            TrySetPicture(icon, "HomeChara/" + chara.ImageName + "_home_icon");
        }
    }

    /// <summary>The language of the texts: the game's, or the system's before the game is up.</summary>
    public static ISystemLanguage Language => GamePlayManager.Instance?.Language ?? new GameServices.CultureLanguage();

    public static string Name(string key) => GamePlayManager.Instance?.GetLocalizeName(key) ?? key;

    public static string Text(string key) => GamePlayManager.Instance?.GetLocalizeText(key) ?? key;

    public static string Ui(string key) => GamePlayManager.Instance?.GetLocalizeUI(key) ?? key;

    /// <summary>Opens a window layer and moves the keyboard / gamepad focus into it.</summary>
    public static void Open(GameLoop loop, UiNode root, SelectableNode? focus)
    {
        root.IsActive = true;
        root.SetAsLastSibling();
        if (focus != null)
        {
            loop.Input.SetFocus(focus, loop.Input.IsFocusVisible);
        }
    }

    /// <summary>Hides a window layer and gives the focus back to what opened it.</summary>
    public static void Close(GameLoop loop, UiNode root, SelectableNode? opener)
    {
        root.IsActive = false;
        if (opener is { IsActiveInHierarchy: true })
        {
            loop.Input.SetFocus(opener, loop.Input.IsFocusVisible);
        }
    }
}

/// <summary>The pieces of a stage's detail that the map's and the online windows share.</summary>
internal sealed record StageInfoWidgets(ImageNode Paper, TextNode WaveText, TextNode EnemyText, ImageNode NewCharaIcon, TextNode NoNewCharaText);
