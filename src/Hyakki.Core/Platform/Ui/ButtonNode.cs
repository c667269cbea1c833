namespace Hyakki.Platform.Ui;

/// <summary>A pressable button. Its handler runs when a click, Enter / A on focus, or a layer's back key presses it.</summary>
public class ButtonNode : SelectableNode
{
    public ButtonNode(string name = "", Action? onClick = null)
        : base(name)
    {
        OnClick = onClick;
    }

    /// <summary>Runs on every press; combine handlers with +=.</summary>
    public Action? OnClick { get; set; }

    /// <summary>Times this button was pressed (tests and the renderer's press flash read it).</summary>
    public int PressCount { get; private set; }

    /// <summary>Presses the button when it is usable; answers whether it was pressed. The input router calls this.</summary>
    internal bool Press()
    {
        if (!IsUsable || IsDestroyed)
        {
            return false;
        }

        PressCount++;
        OnClick?.Invoke();
        return true;
    }
}
