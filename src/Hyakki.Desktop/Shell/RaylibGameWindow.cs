using Hyakki.Platform.Ports;
using Raylib_cs;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// The game window through Raylib: its real size, whatever the settings keep (a launch with --window, or edges
/// dragged), and resizing it. Asked on the main thread only, as every Raylib call.
/// </summary>
public sealed class RaylibGameWindow : IGameWindow
{
    public (int Width, int Height)? Size =>
        Raylib.IsWindowReady() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
            : null;

    public void SetSize(int width, int height)
    {
        if (Raylib.IsWindowReady() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.SetWindowSize(width, height);
        }
    }
}
