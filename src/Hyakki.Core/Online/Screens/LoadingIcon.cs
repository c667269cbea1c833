using Hyakki.Flow.Ui;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Online.Screens;

/// <summary>
/// The turning lantern of the online waiting windows: while shown it plays "LoadingIcon", stepping through the
/// loading frames at ten a second on the game clock.
/// </summary>
public sealed class LoadingIcon : ScreenController
{
    public const string ClipName = "LoadingIcon";
    public const int FrameCount = 8;
    public const float FramesPerSecond = 10f;

    private readonly Sprite?[] frames = new Sprite?[FrameCount];
    private float time;

    public LoadingIcon(ImageNode image)
    {
        Image = image;
        for (int k = 0; k < FrameCount; k++)
        {
            string path = "UI/loading" + k;
            frames[k] = Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;
        }

        image.Sprite = frames[0];
        image.Color = frames[0] == null ? Palette.Yamabuki : Platform.Color.White;
    }

    public ImageNode Image { get; }

    /// <summary>The clip being played, "" while hidden.</summary>
    public string CurrentClipName => Image.IsActiveInHierarchy ? ClipName : "";

    public int Frame { get; private set; }

    /// <summary>Shows the icon and plays its clip from the first frame.</summary>
    public void Play()
    {
        time = 0f;
        Frame = 0;
        Image.IsActive = true;
        Image.Sprite = frames[0] ?? Image.Sprite;
    }

    public void Hide() => Image.IsActive = false;

    public override void Update(float dt)
    {
        if (!Image.IsActiveInHierarchy)
        {
            return;
        }

        time += dt;
        int frame = (int)(time * FramesPerSecond) % FrameCount;
        if (frame != Frame)
        {
            Frame = frame;
            Image.Sprite = frames[frame] ?? Image.Sprite;
        }

        if (frames[0] == null)
        {
            // Without the art the square still turns, so the player sees that the game is working.
            Image.Rotation = -time * 180f;
        }
    }
}
