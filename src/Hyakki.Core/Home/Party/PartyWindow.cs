using Hyakki.Data;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>
/// A modal window of the roster: closed at rest, opened once (a second open while shown is ignored), and on closing
/// it hands the keyboard / gamepad focus back to the button that opened it.
/// </summary>
public abstract class PartyWindow : ScreenController
{
    private SelectableNode? opener;

    public bool isWindow;

    public UiNode Root { get; protected set; } = null!;

    protected PartyUI partyUI = null!;

    public void Initialize(PartyUI roster) => partyUI = roster;

    /// <summary>Marks the window open with the tap sound; false when it already was.</summary>
    protected bool BeginOpen(SelectableNode? from = null)
    {
        if (isWindow)
        {
            return false;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        opener = from ?? Loop.Input.Focused;
        return true;
    }

    /// <summary>Shows the filled window with the focus on <paramref name="focus"/>.</summary>
    protected void Present(SelectableNode focus) => MapWidgets.Open(Loop, Root, focus);

    /// <summary>Marks the window closed; false when it already was.</summary>
    protected bool BeginClose()
    {
        if (!isWindow)
        {
            return false;
        }

        isWindow = false;
        return true;
    }

    /// <summary>Hides the window; the focus goes back to its opener, or to the roster's selection after a change.</summary>
    protected void Dismiss(bool isBackToOpener = true)
    {
        Root.IsActive = false;
        partyUI.RestoreFocus(isBackToOpener ? opener : null);
    }
}
