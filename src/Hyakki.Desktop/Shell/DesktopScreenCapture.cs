using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Shell;

/// <summary>The engine's screen capture: the next drawn canvas, written as PNG by the shell.</summary>
public sealed class DesktopScreenCapture(Action<string, Action<bool>?> request) : IScreenCapture
{
    public void CaptureTo(string pngPath, Action<bool> onDone) => request(pngPath, onDone);
}
