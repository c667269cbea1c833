using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Ui;
using static Hyakki.Battle.Results.ResultWidgets;

namespace Hyakki.Battle.Results;

/// <summary>The game-over window: a veil, a panel with the title and a line of text, and the return button.</summary>
public sealed class GameOverLayout
{
    public UiNode root = null!;
    public TextNode titleText = null!;
    public TextNode messageText = null!;
    public ButtonNode returnButton = null!;

    public static GameOverLayout Build(UiNode parent)
    {
        var l = new GameOverLayout();
        l.root = parent.Add(new UiNode("GameOver") { IsLayer = true, IsActive = false });
        l.root.Stretch();
        l.root.Add(new ModalBlockerNode("Veil") { Color = new Color(0f, 0f, 0f, 0.6f) });
        var panel = Image(l.root, "Panel", PanelSprite, new Color(0.12f, 0.08f, 0.1f, 0.96f));
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 340f));
        l.titleText = Text(panel, "Title", 48).At(20f, 30f, 600f, 80f);
        l.titleText.Color = new Color(0.86f, 0.25f, 0.2f);
        l.titleText.OutlineWidth = 2f;
        l.messageText = Text(panel, "Message", 24).At(20f, 120f, 600f, 90f);
        l.returnButton = Button(panel, "ReturnButton", ButtonSprite).At(215f, 240f, 210f, 64f);
        l.root.BackButton = l.returnButton;
        l.root.DefaultFocus = l.returnButton;
        return l;
    }
}
