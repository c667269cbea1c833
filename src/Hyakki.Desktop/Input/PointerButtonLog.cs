namespace Hyakki.Desktop.Input;

/// <summary>
/// Turns the left button's presses and releases, as the system reported them one by one, into the pointer downs and
/// ups of one frame. The window library only shows the button's state once a frame, so a tap whose press and release
/// fall between two frames (a touchpad tap, a quick click) would vanish; the reported edges keep every tap. An edge
/// counts only while the game's window has the focus and the pointer is over it, and a release always follows a press
/// that was counted, wherever the pointer went meanwhile.
/// </summary>
public sealed class PointerButtonLog
{
    private readonly Queue<bool> edges = new();
    private bool isDown;

    /// <summary>A press (true) or release (false) of the left button, in the order the system reported them.</summary>
    public void Add(bool isPress) => edges.Enqueue(isPress);

    /// <summary>The button was down at the end of the last frame, as far as the counted edges go.</summary>
    public bool IsDown => isDown;

    /// <summary>
    /// The edges since the last frame in order: true for a down, false for an up. Presses while the window is not
    /// focused or the pointer is outside are dropped (the system also reports clicks on other windows).
    /// </summary>
    public void Drain(bool isOverWindow, List<bool> into)
    {
        while (edges.TryDequeue(out var isPress))
        {
            if (isPress && !isDown && isOverWindow)
            {
                isDown = true;
                into.Add(true);
            }
            else if (!isPress && isDown)
            {
                isDown = false;
                into.Add(false);
            }
        }
    }

    /// <summary>Forgets a held press (the window lost the focus while the button was down).</summary>
    public bool Cancel()
    {
        var was = isDown;
        isDown = false;
        edges.Clear();
        return was;
    }
}
