using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow;

/// <summary>A label whose text is the UI-table text of its key, set when its screen starts.</summary>
public sealed class LocalizeText(TextNode label, string localizeKey) : ScreenController
{
    public TextNode Label { get; } = label;

    public string localizeKey = localizeKey;

    public override void Start() => Apply();

    public void Apply()
    {
        if (GamePlayManager.Instance is { } game)
        {
            Label.Text = game.GetLocalizeUI(localizeKey);
        }
    }
}

/// <summary>
/// A picture authored in Japanese with an English counterpart: when its screen starts on a non-Japanese system,
/// the picture becomes <see cref="englishSprite"/>; otherwise the authored picture stays.
/// </summary>
public sealed class LocalizeImage(ImageNode image, string englishSprite) : ScreenController
{
    public ImageNode Image { get; } = image;

    public string englishSprite = englishSprite;

    public override void Start() => Apply();

    public void Apply()
    {
        if (GamePlayManager.Instance is { } game && game.GetLocalizeCode() == 1)
        {
            Image.SpritePath = englishSprite;
        }
    }
}
