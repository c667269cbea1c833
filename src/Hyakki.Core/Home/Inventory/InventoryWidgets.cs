using System.Numerics;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Inventory;

/// <summary>Small pieces shared by the inventory screen and its windows.</summary>
internal static class InventoryWidgets
{
    /// <summary>Shows the picture at <paramref name="path"/>, or nothing when there is none (never the previous item's).</summary>
    public static void SetPicture(ImageNode image, string path)
    {
        var sprite = Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;
        image.Sprite = sprite;
        image.Color = sprite == null ? Color.Clear : Color.White;
    }

    /// <summary>A picture in a cell frame, placed by its top-left corner.</summary>
    public static ImageNode FramedPicture(UiNode parent, string frameName, string imageName, float left, float top, float size)
    {
        var frame = parent.Add(UiKit.Skin(new ImageNode(frameName), "UI/cell", Palette.Kon));
        frame.Place(new Vector2(0f, 1f), new Vector2(left, top), new Vector2(size, size));
        var image = frame.Add(new ImageNode(imageName) { IsPreserveAspect = true });
        image.Stretch(size / 10f);
        return image;
    }

    /// <summary>A button whose label the screen sets itself (it changes with the state).</summary>
    public static ButtonNode PlainButton(UiNode parent, string name, Action onClick, bool primary, int fontSize = 20) =>
        parent.Add(UiKit.Button(name, "", onClick, primary, fontSize));

    /// <summary>A window of the inventory: the map's modal window, with its close button and Escape bound to it.</summary>
    public static (UiNode root, ImageNode panel, ButtonNode close) Window(Scene scene, UiNode parent, string name, string titleKey,
        float width, float height)
    {
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, name, titleKey, width, height);
        var close = MapWidgets.CloseButton(panel, () => { });
        root.BackButton = close;
        return (root, panel, close);
    }
}
