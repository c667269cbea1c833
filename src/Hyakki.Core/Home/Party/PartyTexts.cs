using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Home.Map;
using Hyakki.Platform;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>The texts and pictures every window of the roster shows the same way: names, jobs, icons.</summary>
internal static class PartyTexts
{
    /// <summary>A value raised by the character's another name.</summary>
    public static readonly Color RaisedColor = Color.FromBytes(0x9c, 0xe0, 0x6a);

    /// <summary>What an empty party slot reads.</summary>
    public const string EmptyText = "-----";

    public static string Name(string key) => MapWidgets.Name(key);

    public static string Text(string key) => MapWidgets.Text(key);

    public static string Ui(string key) => MapWidgets.Ui(key);

    /// <summary>"HomeChara/" + image name + "_home_icon".</summary>
    public static string IconPath(Entity_CharaData.Param row) => "HomeChara/" + row.ImageName + "_home_icon";

    /// <summary>The character's name, after its another name in magenta brackets when it has one.</summary>
    public static string CharaName(CharaData c)
    {
        var name = GamePlayManager.Instance?.GetLocalizeCharaName(c.charaNameMasterId) ?? "";
        return c.anotherNameId != 0
            ? GameUtility.GetColorText(CommonEnum.ColorTextType.Magenta, "【" + Name("AnotherName" + c.anotherNameId) + "】") + name
            : name;
    }

    /// <summary>The picture at <paramref name="path"/>; a path without picture leaves the image empty.</summary>
    public static void SetPicture(ImageNode image, string path)
    {
        image.Sprite = Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;
        image.Color = Color.White;
    }
}
