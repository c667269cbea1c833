using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Flow;

/// <summary>
/// A plain scene with its name and a button for every scene it leads to, the first being its back button. Scenes
/// whose screens are not in the game yet start as these, so the whole scene graph can be walked.
/// </summary>
public sealed class ShellScene : ScreenController
{
    private readonly Dictionary<string, ButtonNode> buttons = new(StringComparer.Ordinal);

    public bool isFade;

    private ShellScene(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public ButtonNode? BackButton { get; private set; }

    /// <summary>The shell's layer.</summary>
    public UiNode Root { get; private set; } = null!;

    /// <summary>The button that leads to a scene.</summary>
    public IReadOnlyDictionary<string, ButtonNode> Buttons => buttons;

    /// <summary>The UI-table key that names a scene on its shell and on the buttons leading to it.</summary>
    public static string NameKey(string scene) => scene switch
    {
        SceneNames.Title => "Option_Title_Back",
        SceneNames.Home => "Home_Home",
        SceneNames.Stage => "Home_Map",
        SceneNames.Collection => "Option_Collection",
        SceneNames.Help => "Option_Help",
        _ => "Scene_Story",
    };

    /// <summary>Builds the shell of <paramref name="sceneName"/>: the back target first, then the other exits.</summary>
    public static ShellScene Build(Scene scene, string sceneName, params string[] exits)
    {
        var controller = new ShellScene(sceneName);
        var root = scene.Ui.Add(new UiNode("Shell") { IsLayer = true });
        controller.Root = root;
        root.Stretch();
        scene.Add(new SafeAreaBounds(root));
        var back = UiKit.Skin(new ImageNode("Background"), "UI/bg_seigaiha", Palette.Kon);
        root.Add(back).Stretch();

        var panel = root.Add(UiKit.Panel("Panel"));
        UiKit.Centered(panel, 0f, 0f, 720f, 160f + (exits.Length * 76f));
        var title = panel.Add(UiKit.Label("Title", "", 36, Palette.Yamabuki, bold: true));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(640f, 56f));
        scene.Add(new LocalizeText(title, NameKey(sceneName)));

        for (int i = 0; i < exits.Length; i++)
        {
            string target = exits[i];
            var button = panel.Add(UiKit.Button(target + "Button", "", () => controller.Go(target), primary: i > 0));
            button.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f - (i * 76f)), new Vector2(360f, 60f));
            var labelKey = i == 0 ? "Common_Back" : NameKey(target);
            scene.Add(new LocalizeText(UiKit.LabelOf(button)!, labelKey));
            controller.buttons[target] = button;
            if (i == 0)
            {
                controller.BackButton = button;
                root.BackButton = button;
            }
        }

        root.DefaultFocus = exits.Length > 1 ? controller.buttons[exits[1]] : controller.BackButton;
        return scene.Add(controller);
    }

    public override void Start()
    {
        if (Root.DefaultFocus is { } focus)
        {
            Loop.Input.SetFocus(focus, isVisible: false);
        }
    }

    /// <summary>Leaves for <paramref name="target"/> once; pending changes are saved when leaving home.</summary>
    public void Go(string target)
    {
        if (isFade)
        {
            return;
        }

        isFade = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        if (SceneName == SceneNames.Home)
        {
            GamePlayManager.Instance?.AutoSave();
        }

        if (!SceneFlow.Change(target))
        {
            isFade = false;
        }
    }
}
