namespace Hyakki.Platform.Ui;

/// <summary>What a selectable looks like right now; the renderer picks the look from it.</summary>
public enum SelectableState
{
    Normal,
    Hovered,
    Pressed,
    Focused,
    Disabled,

    /// <summary>The picked one of a set of choices (a tab, one side of an on/off pair): it cannot be pressed again,
    /// yet is drawn at full colour rather than greyed, so the current choice is the bright one.</summary>
    Chosen,
}

/// <summary>
/// A widget the player can point at and focus with the keyboard or gamepad: buttons and sliders. It draws its own
/// picture (it is an image), usually with a label or icon as children.
/// </summary>
public abstract class SelectableNode : ImageNode
{
    protected SelectableNode(string name)
        : base(name)
    {
    }

    public bool IsInteractable { get; set; } = true;

    /// <summary>It is the current choice of its set; with <see cref="IsInteractable"/> off it reads as chosen, not disabled.</summary>
    public bool IsChosen { get; set; }

    public override bool IsRaycastTarget { get; set; } = true;

    /// <summary>The pointer is over it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A pointer press started on it and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>It holds the keyboard / gamepad focus and the focus is visible.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Interactable here and in every group above, and shown.</summary>
    public bool IsUsable => IsInteractable && IsActiveInHierarchy && IsInteractableInHierarchy;

    public SelectableState State =>
        !IsInteractableInHierarchy ? SelectableState.Disabled
        : !IsInteractable ? (IsChosen ? SelectableState.Chosen : SelectableState.Disabled)
        : IsPressed ? SelectableState.Pressed
        : IsFocused ? SelectableState.Focused
        : IsHovered ? SelectableState.Hovered
        : SelectableState.Normal;
}
