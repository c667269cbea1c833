using System.Numerics;
using Hyakki.Platform;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow;

/// <summary>
/// Fits a frame to the device's safe area when its screen starts: the rectangle is stretched between anchors that
/// are the safe area divided by the screen size. It is not updated afterwards. On the desktop the safe area is the
/// whole canvas, so the frame fills it.
/// </summary>
public sealed class SafeAreaBounds(UiNode frame) : ScreenController
{
    public UiNode Frame { get; } = frame;

    public override void Start() => Apply(Frame, Loop.Canvas.SafeArea);

    /// <summary>
    /// Sets the anchors from a safe area given in canvas pixels from the top-left (y down); anchors count from the
    /// bottom-left, so the vertical edges are turned over.
    /// </summary>
    public static void Apply(UiNode frame, Rect safeArea, float screenWidth = UiCanvas.Width, float screenHeight = UiCanvas.Height)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return;
        }

        float bottom = screenHeight - (safeArea.Y + safeArea.Height);
        frame.AnchorMin = new Vector2(safeArea.X / screenWidth, bottom / screenHeight);
        frame.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / screenWidth, (bottom + safeArea.Height) / screenHeight);
        frame.AnchoredPosition = Vector2.Zero;
        frame.Size = Vector2.Zero;
    }
}
