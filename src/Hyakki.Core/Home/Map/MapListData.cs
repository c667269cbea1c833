using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Map;

/// <summary>One line of the stage list: the cleared and not-cleared marks, the stage name and the detail button.</summary>
public sealed class MapListData
{
    public const float Width = 560f;
    public const float Height = 84f;

    private MapListData(ButtonNode detailButton, ImageNode clearedMark, ImageNode notClearedMark, TextNode nameText, TextNode clearedText)
    {
        DetailButton = detailButton;
        ClearedMark = clearedMark;
        NotClearedMark = notClearedMark;
        NameText = nameText;
        ClearedText = clearedText;
    }

    /// <summary>The whole line is the button that opens the stage's detail.</summary>
    public ButtonNode DetailButton { get; }

    public ImageNode ClearedMark { get; }

    public ImageNode NotClearedMark { get; }

    public TextNode NameText { get; }

    /// <summary>The word under the cleared mark (shown with it).</summary>
    public TextNode ClearedText { get; }

    public UiNode Root => DetailButton;

    /// <summary>Builds a line named <paramref name="name"/> under <paramref name="parent"/>, hidden until the list shows it.</summary>
    public static MapListData Create(UiNode parent, string name, string clearedWord)
    {
        var button = parent.Add(UiKit.Skin(new ButtonNode(name) { IsActive = false }, UiKit.ButtonSecondary, Palette.Ai));
        var seal = button.Add(UiKit.Skin(new ImageNode("Seal"), "UI/panel_washi", Palette.Gofun));
        seal.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(64f, 64f));
        var cleared = seal.Add(UiKit.Skin(new ImageNode("ClearedMark") { IsPreserveAspect = true }, "UI/mark_tick", Palette.Matcha));
        cleared.Stretch(10f);
        var notCleared = seal.Add(UiKit.Skin(new ImageNode("NotClearedMark") { IsPreserveAspect = true }, "UI/mark_awake_on", Palette.Shu));
        notCleared.Stretch(14f);
        var nameText = button.Add(UiKit.Label("NameText", "", 24, Palette.Gofun, bold: true, alignment: TextAlignment.MiddleLeft));
        nameText.Place(new Vector2(0f, 0.5f), new Vector2(92f, 0f), new Vector2(Width - 210f, Height - 16f));
        nameText.IsWrapping = false;
        nameText.OutlineWidth = 2f;
        nameText.OutlineColor = Palette.Sumi;
        var clearedText = button.Add(UiKit.Label("ClearedText", clearedWord, 18, Palette.Yamabuki, bold: true, alignment: TextAlignment.MiddleRight));
        clearedText.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(110f, 30f));
        clearedText.IsWrapping = false;
        return new MapListData(button, cleared, notCleared, nameText, clearedText);
    }

    /// <summary>Shows the line for a stage: its name and whether it was cleared.</summary>
    public void Show(string stageName, bool isCleared)
    {
        Root.IsActive = true;
        NameText.Text = stageName;
        ClearedMark.IsActive = isCleared;
        ClearedText.IsActive = isCleared;
        NotClearedMark.IsActive = !isCleared;
    }

    public void Hide() => Root.IsActive = false;
}
