using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Tweens;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow;

/// <summary>
/// The story dialog of the home scene: a titled message over a dimmed screen that pops in with a short scale
/// pulse. The home hub decides when one is shown.
/// </summary>
public sealed class DialogUI : ScreenController
{
    public bool isWindow;

    private DialogUI(UiNode root, ModalBlockerNode subWindow, ImageNode dialog, TextNode title, TextNode message, ButtonNode close)
    {
        Root = root;
        SubWindow = subWindow;
        Dialog = dialog;
        TitleText = title;
        MessageText = message;
        CloseButton = close;
    }

    /// <summary>The window layer: active exactly while the dialog is shown.</summary>
    public UiNode Root { get; }

    public ModalBlockerNode SubWindow { get; }

    public ImageNode Dialog { get; }

    public TextNode TitleText { get; }

    public TextNode MessageText { get; }

    public ButtonNode CloseButton { get; }

    /// <summary>Builds the dialog's widgets under <paramref name="parent"/> (hidden) and adds its controller to the scene.</summary>
    public static DialogUI Create(Scene scene, UiNode parent)
    {
        var root = parent.Add(new UiNode("DialogUI") { IsLayer = true, IsActive = false });
        root.Stretch();
        var subWindow = root.Add(new ModalBlockerNode("SubWindow") { Color = Palette.Sumi.WithAlpha(0.6f) });
        var dialog = root.Add(UiKit.Panel("Dialog"));
        UiKit.Centered(dialog, 0f, 0f, 760f, 400f);
        var title = dialog.Add(UiKit.Label("Title", "", 30, Palette.Yamabuki, bold: true));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(680f, 48f));
        var paper = dialog.Add(UiKit.Panel("Paper", washi: true));
        paper.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(680f, 210f));
        var message = paper.Add(UiKit.Label("Message", "", 20, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        message.Stretch(18f);
        DialogUI? controller = null;
        var close = dialog.Add(UiKit.Button("CloseButton", "", () => controller!.HideDialog(), primary: true));
        close.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(220f, 56f));
        root.BackButton = close;
        root.DefaultFocus = close;
        controller = scene.Add(new DialogUI(root, subWindow, dialog, title, message, close));
        return controller;
    }

    public override void Start()
    {
        if (UiKit.LabelOf(CloseButton) is { } label && GamePlayManager.Instance is { } game)
        {
            label.Text = game.GetLocalizeUI("Common_Ok");
        }
    }

    /// <summary>Shows story dialog <paramref name="id"/> ("Dialog" + id in the name and text tables); ignored while shown.</summary>
    public void ShowDialog(int id)
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        var key = "Dialog" + id;
        if (GamePlayManager.Instance is { } game)
        {
            TitleText.Text = game.GetLocalizeName(key);
            MessageText.Text = game.GetLocalizeText(key);
        }

        Root.IsActive = true;
        SubWindow.IsActive = true;
        Dialog.IsActive = true;
        Dialog.Scale = Vector2.One;
        Loop.Tweens.Kill(Dialog);
        Loop.Tweens.Sequence(Dialog)
            .Append(Loop.Tweens.Scale(Dialog, 1.25f, 0.25f))
            .Append(Loop.Tweens.Scale(Dialog, 1f, 0.25f));
        Loop.Input.SetFocus(CloseButton, isVisible: false);
    }

    /// <summary>Closes the dialog; ignored when hidden.</summary>
    public void HideDialog()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Loop.Tweens.Kill(Dialog);
        Dialog.Scale = Vector2.One;
        Dialog.IsActive = false;
        SubWindow.IsActive = false;
        Root.IsActive = false;
    }
}
