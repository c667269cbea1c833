using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow.Home;

/// <summary>
/// A home menu screen that is not built yet: a lacquer panel with the menu's title, a note, and one button for each
/// window the finished screen will open (each opens a titled placeholder window). It answers every call the hub
/// makes of a menu screen, so the hub and its menu bar work the same before and after the real screen lands.
/// </summary>
public sealed class HomePlaceholderPanel : ScreenController, IHomePartyScreen, IHomeInventoryScreen, IHomeOnlineScreen
{
    private readonly List<ButtonNode> entries = [];

    private HomePlaceholderPanel(UiNode root, TextNode title, HomePlaceholderWindow window)
    {
        Root = root;
        TitleText = title;
        Window = window;
    }

    public UiNode Root { get; }

    public TextNode TitleText { get; }

    public HomePlaceholderWindow Window { get; }

    /// <summary>The buttons of the windows the screen will open, left to right.</summary>
    public IReadOnlyList<ButtonNode> Entries => entries;

    public SelectableNode? DefaultFocus => entries.Count > 0 ? entries[0] : null;

    public bool IsShown => Root.IsActive;

    /// <summary>Times the hub asked the screen to end its selection mode or to load its contents (checks read these).</summary>
    public int selectModeEndCount;

    public int contentsLoadingCount;

    public int initializeCount;

    /// <summary>Builds the panel <paramref name="name"/> titled with the UI text of <paramref name="titleKey"/>.</summary>
    public static HomePlaceholderPanel Create(HomeScreenContext c, string name, string titleKey, params (string Name, string TitleKey)[] windows)
    {
        var scene = c.Scene;
        var root = c.Parent.Add(new UiNode(name) { IsActive = false });
        root.Stretch();
        var panel = root.Add(UiKit.Panel("Panel"));
        panel.Stretch(8f);
        var bar = panel.Add(UiKit.Skin(new ImageNode("TitleBar"), "UI/window_titlebar", Palette.Ai));
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(420f, 52f));
        var title = bar.Add(UiKit.Label("Title", "", 30, Palette.Yamabuki, bold: true));
        title.Stretch(4f);
        title.OutlineWidth = 2f;
        title.OutlineColor = Palette.Sumi;
        scene.Add(new LocalizeText(title, titleKey));

        var paper = panel.Add(UiKit.Panel("Paper", washi: true));
        paper.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(640f, 110f));
        var note = paper.Add(UiKit.Label("Note", "", 20, Palette.Sumi));
        note.Stretch(12f);
        scene.Add(new LocalizeText(note, "Home_Preparing"));

        var window = HomePlaceholderWindow.Create(scene, c.Windows, name + "Window");
        var controller = new HomePlaceholderPanel(root, title, window);
        var row = panel.Add(new UiNode("Entries"));
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(900f, 64f));
        const float width = 260f;
        const float gap = 24f;
        float left = -((windows.Length * width) + ((windows.Length - 1) * gap)) / 2f;
        for (int i = 0; i < windows.Length; i++)
        {
            var (entryName, entryKey) = windows[i];
            ButtonNode? button = null;
            button = row.Add(UiKit.Button(entryName, "", () => controller.Window.Show(entryKey, button), primary: false));
            UiKit.Centered(button, left + (width / 2f) + (i * (width + gap)), 0f, width, 60f);
            scene.Add(new LocalizeText(UiKit.LabelOf(button)!, entryKey));
            controller.entries.Add(button);
        }

        return scene.Add(controller);
    }

    public void Initialize(HomeMenu hub) => initializeCount++;

    public void Show() => Root.IsActive = true;

    public void Hide()
    {
        Window.Hide();
        Root.IsActive = false;
    }

    public void ItemSelectModeEnd() => selectModeEndCount++;

    public void OnlineContentsLoading() => contentsLoadingCount++;

    public int SelectedIndex => -1;

    public int SelectedCharaId => 0;

    public bool IsFilterMode => false;

    public void UpdateCharaInfo()
    {
    }

    public void UpdateCharaEquipInfo()
    {
    }

    public void ShowEquipFilterList(int itemType, int charaType, int subCharaType)
    {
    }

    public void UpdateInventoryList()
    {
    }
}
