using System.Globalization;
using System.Text;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Option;

/// <summary>
/// The record window of the option menu: the collection counts and the lifetime counters, read from the hub's
/// collection record each time it opens. The soul counter hides while it is shown.
/// </summary>
public sealed class GameRecordUI
{
    private readonly Scene scene;
    private HomeMenu homeMenu = null!;
    private SelectableNode? opener;

    public bool isWindow;

    private GameRecordUI(Scene scene, UiNode root, TextNode text, (TextNode Label, TextNode Value)[] rows, ButtonNode close)
    {
        this.scene = scene;
        Root = root;
        RecordText = text;
        rowTexts = rows;
        CloseButton = close;
    }

    private readonly (TextNode Label, TextNode Value)[] rowTexts;

    public UiNode Root { get; }

    /// <summary>The record as one rich text (yellow labels); the window shows the same lines as a table instead.</summary>
    public TextNode RecordText { get; }

    public ButtonNode CloseButton { get; }

    public static GameRecordUI Create(Scene scene, UiNode parent)
    {
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "GameRecordUI", "Record_Title", 720f, 520f);
        // A dark inlay holding a table: straw labels on the left, the colons in one column, the values right-aligned.
        var paper = UiKit.Centered(panel.Add(UiKit.Skin(new ImageNode("Paper"), UiKit.PanelShade, Palette.Sumi)), 0f, 10f, 620f, 360f);
        var text = paper.Add(UiKit.Label("RecordText", "", 24, Palette.Gofun, alignment: TextAlignment.UpperLeft));
        text.Stretch(24f);
        text.IsActive = false;
        var rows = new (TextNode, TextNode)[LineCount];
        for (int i = 0; i < LineCount; i++)
        {
            var row = paper.Add(new UiNode("Row" + (i + 1)));
            row.Place(new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0f, -24f - (i * 44f)), new System.Numerics.Vector2(572f, 44f));
            var label = MapWidgets.TextAt(row, "Label", 0f, 0f, 400f, 44f, 24, Palette.Kinako);
            label.IsWrapping = false;
            MapWidgets.TextAt(row, "Colon", 404f, 0f, 20f, 44f, 24, Palette.Gofun, alignment: TextAlignment.MiddleCenter).Text = ":";
            var value = MapWidgets.TextAt(row, "Value", 428f, 0f, 144f, 44f, 24, Palette.Gofun, bold: true, alignment: TextAlignment.MiddleRight);
            value.IsWrapping = false;
            rows[i] = (label, value);
        }
        GameRecordUI? controller = null;
        var close = MapWidgets.Button(scene, panel, "CloseButton", "Common_Close", () => controller!.HideGameRecordWindow(), primary: true);
        close.Place(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, 24f), new System.Numerics.Vector2(220f, 56f));
        root.BackButton = close;
        root.DefaultFocus = close;
        controller = new GameRecordUI(scene, root, text, rows, close);
        return controller;
    }

    /// <summary>By the option menu when the home scene starts.</summary>
    public void Initialize(HomeMenu hub)
    {
        homeMenu = hub;
        isWindow = false;
    }

    public void ShowGameRecordWindow(SelectableNode? from = null)
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        opener = from;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        RecordText.Text = BuildRecordText(homeMenu.collectionRecord);
        RecordText.FontSize = GameServices.Current.IsLargeText ? 28 : 24;
        var lines = RecordLines(homeMenu.collectionRecord);
        for (int i = 0; i < rowTexts.Length; i++)
        {
            rowTexts[i].Label.Text = GameTexts.GetLocalizeText(lines[i].Key);
            rowTexts[i].Value.Text = lines[i].Value.ToString(CultureInfo.InvariantCulture);
            rowTexts[i].Label.FontSize = rowTexts[i].Value.FontSize = RecordText.FontSize;
        }
        homeMenu.HideSoulWindow();
        MapWidgets.Open(scene.Loop, Root, CloseButton);
    }

    public void HideGameRecordWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        homeMenu.ShowSoulWindow();
        MapWidgets.Close(scene.Loop, Root, opener);
    }

    /// <summary>Seven lines: a yellow label, "   :   " and the value, each ending in a line break.</summary>
    public static string BuildRecordText(CollectionRecord record)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in RecordLines(record))
        {
            text.Append("<color=yellow>").Append(GameTexts.GetLocalizeText(key)).Append("</color>   :   ")
                .Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }

    public const int LineCount = 7;

    /// <summary>The record's lines in order: the label's localization key and the value.</summary>
    public static (string Key, int Value)[] RecordLines(CollectionRecord record) =>
        [
            ("Record_CollectionYoukai", record.collectionEnemyList.Count),
            ("Record_CollectionItem", record.collectionItemList.Count),
            ("Record_CollectionAchieve", record.collectionAchievementList.Count),
            ("Record_MaxDamage", record.maxBattleDamage),
            ("Record_DefeatCount", record.totalDefeatEnemy),
            ("Record_GetItem", record.totalGetItem),
            ("Record_GetLegendItem", record.totalGetLegendaryItem),
        ];
}
