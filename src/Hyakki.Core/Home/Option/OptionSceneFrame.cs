using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Option;

/// <summary>
/// The frame the scenes reached from the option menu share (the collection and the help): a patterned backdrop,
/// a title at the top and the button back home at the top left, and the way back itself.
/// </summary>
public static class OptionSceneFrame
{
    public static (UiNode Root, ButtonNode Back) Build(Scene scene, string rootName, string backdropPath, string titleKey,
        string backName, string backKey)
    {
        var root = scene.Ui.Add(new UiNode(rootName) { IsLayer = true });
        root.Stretch();
        scene.Add(new SafeAreaBounds(root));
        var backdrop = root.Add(UiKit.Skin(new ImageNode("Background"), backdropPath, Palette.Kon));
        backdrop.Stretch();

        var title = root.Add(UiKit.Label("Title", "", 34, Palette.Yamabuki, bold: true));
        title.Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(600f, 56f));
        title.OutlineWidth = 2f;
        title.OutlineColor = Palette.Sumi;
        scene.Add(new LocalizeText(title, titleKey));

        var back = MapWidgets.Button(scene, root, backName, backKey, () => { }, primary: false);
        back.Place(new Vector2(0f, 1f), new Vector2(20f, -12f), new Vector2(200f, 56f));
        root.BackButton = back;
        return (root, back);
    }

    /// <summary>Back home with the fade, once: ignored while a fade-out runs (<paramref name="isFade"/>).</summary>
    public static void LeaveForHome(ref bool isFade)
    {
        if (isFade)
        {
            return;
        }

        isFade = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        if (!SceneFlow.Change(SceneNames.Home))
        {
            isFade = false;
        }
    }
}
