namespace Hyakki.Platform.Ui;

/// <summary>
/// A full-parent cover behind a window: while active it catches every pointer press on its area, so nothing drawn
/// before it can be clicked. Drawn as a plain rectangle in <see cref="Color"/> (a dim veil by default).
/// </summary>
public class ModalBlockerNode : UiNode, IColorTarget
{
    public ModalBlockerNode(string name = "ModalBlocker")
        : base(name)
    {
        Stretch();
    }

    public override bool IsRaycastTarget { get; set; } = true;

    public Color Color { get; set; } = new(0f, 0f, 0f, 0.5f);
}
