/*
 * Shows one reusable modal window whose title changes with the entry that opened it. Create builds
 * the hidden widgets once; Show then sets the title, remembers the opener and moves the focus to
 * the close button, and Hide reverses this. The isWindow flag makes repeated calls to either
 * harmless, so an owner may call Hide without checking whether the window is open.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow.Home;

/// <summary>
/// A modal window with a title, a short note and a close button: what an entry of a home screen opens while the
/// window it leads to is being made.
/// </summary>
public sealed class HomePlaceholderWindow
{
    private readonly Scene scene;

    public bool isWindow;

    private HomePlaceholderWindow(Scene scene, UiNode root, TextNode title, TextNode note, ButtonNode close)
    {
        this.scene = scene;
        Root = root;
        TitleText = title;
        NoteText = note;
        CloseButton = close;
    }

    public UiNode Root { get; }

    public TextNode TitleText { get; }

    public TextNode NoteText { get; }

    public ButtonNode CloseButton { get; }

    /// <summary>The entry that opened the window, focused again when it closes.</summary>
    public SelectableNode? Opener { get; private set; }

    public static HomePlaceholderWindow Create(Scene scene, UiNode parent, string name)
    {
        var root = parent.Add(new UiNode(name) { IsLayer = true, IsActive = false });
        root.Stretch();
        root.Add(new ModalBlockerNode("Blocker") { Color = Palette.Sumi.WithAlpha(0.6f) });
        var window = root.Add(UiKit.Panel("Window"));
        UiKit.Centered(window, 0f, 0f, 640f, 340f);
        var title = window.Add(UiKit.Label("Title", "", 30, Palette.Yamabuki, bold: true));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(560f, 48f));
        var paper = window.Add(UiKit.Panel("Paper", washi: true));
        paper.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(560f, 120f));
        var note = paper.Add(UiKit.Label("Note", "", 20, Palette.Sumi));
        note.Stretch(12f);
        // The close button's handler needs the controller, and the controller's constructor needs
        // the button, so the lambda captures this variable and reads it only on a click, after it
        // has been assigned.
        HomePlaceholderWindow? controller = null;
        var close = window.Add(UiKit.Button("CloseButton", "", () => controller!.Hide(), primary: true));
        close.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(220f, 56f));
        scene.Add(new LocalizeText(UiKit.LabelOf(close)!, "Common_Close"));
        scene.Add(new LocalizeText(note, "Home_Preparing"));
        root.BackButton = close;
        root.DefaultFocus = close;
        controller = new HomePlaceholderWindow(scene, root, title, note, close);
        return controller;
    }

    /// <summary>Opens the window titled with the UI text of <paramref name="titleKey"/>; ignored while open.</summary>
    public void Show(string titleKey, SelectableNode? opener)
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        // Falls back to the key itself when there is no game manager or it returns null. The title
        // is set here, not by a LocalizeText as the note is, because it differs per opening.
        TitleText.Text = GamePlayManager.Instance?.GetLocalizeUI(titleKey) ?? titleKey;
        Opener = opener;
        Root.IsActive = true;
        scene.Loop.Input.SetFocus(CloseButton, scene.Loop.Input.IsFocusVisible);
    }

    public void Hide()
    {
        // HomePlaceholderPanel calls this whenever it is hidden, so a closed window must neither
        // play the sound nor move the focus.
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Root.IsActive = false;
        // An opener that is null or sits under a hidden node is skipped, leaving the focus where
        // it is instead of on a widget the player cannot see.
        if (Opener is { IsActiveInHierarchy: true } opener)
        {
            scene.Loop.Input.SetFocus(opener, scene.Loop.Input.IsFocusVisible);
        }
    }
}
