using Hyakki.Content.Art;
using Raylib_cs;

namespace Hyakki.Desktop.Shell;

/// <summary>Gives the window the game's lantern icon (64×64, twice the drawn map) for the task bar and window list.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Apply()
    {
        var rgba = AppIcon.Render(Size).ToRgbaBytes();
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
