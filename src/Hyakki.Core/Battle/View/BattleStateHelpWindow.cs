/*
 * Lays out a static legend of battle states, one row for each entry of the States table. All
 * content is created in the constructor, and nothing here refreshes it afterwards. The window
 * starts hidden; showing it through Window.IsActive, and hiding it again after onBack, is left to
 * the caller.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Platform;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Battle;

/// <summary>
/// The state help window: every state a member can carry, with its icon and what it does. It opens from the state
/// icons over the party (or the command window's button for it) while a member waits for a command.
/// </summary>
public sealed class BattleStateHelpWindow
{
    /// <summary>
    /// The order here is the order of the rows on screen. A state missing from this table gets no
    /// row, so a new BattleState member needs an entry here as well.
    /// </summary>
    private static readonly (CommonEnum.BattleState state, string key)[] States =
    [
        (CommonEnum.BattleState.Poison, "Battle_StatePoison"),
        (CommonEnum.BattleState.StrongPoison, "Battle_StateStrongPoison"),
        (CommonEnum.BattleState.Paralysis, "Battle_StateParalysis"),
        (CommonEnum.BattleState.StrongParalysis, "Battle_StateStrongParalysis"),
        (CommonEnum.BattleState.AtkUp, "Battle_StateAtkUp"),
        (CommonEnum.BattleState.DefUp, "Battle_StateDefUp"),
        (CommonEnum.BattleState.SpeedUp, "Battle_StateSpeedUp"),
    ];

    internal BattleStateHelpWindow(BattleScreenLayout layout, UiNode parent, Action onBack)
    {
        Window = parent.Add(new UiNode("StateHelp"));
        Window.Stretch();
        Window.IsLayer = true;
        Window.Add(new ModalBlockerNode("Blocker") { Color = new Color(0f, 0f, 0f, 0.45f) });
        var panel = Window.Add(layout.Panel("Panel", BattleScreenLayout.PanelSprite));
        panel.PlaceAtCanvas(new Vector2(640f, 330f), new Vector2(820f, 540f));
        var title = BattleScreenLayout.Label(panel, "Title", layout.UiText("Battle_StateHelpTitle", "Status Effects"), 30, bold: true, color: BattleScreenLayout.Yamabuki);
        BattleScreenLayout.At(title, 30f, 16f, 760f, 44f);
        var hint = BattleScreenLayout.Label(panel, "Hint", layout.UiText("Battle_StateHelpHint", ""), 18);
        BattleScreenLayout.At(hint, 30f, 60f, 760f, 28f);
        var list = panel.Add(layout.Panel("List", BattleScreenLayout.PanelWashiSprite, BattleScreenLayout.Gofun));
        // Seven rows of 48 plus 12 give a height of 348, so the list ends at 444, above the Back
        // button at 470. An eighth row would end it at 492, over the button.
        BattleScreenLayout.At(list, 30f, 96f, 760f, (States.Length * 48f) + 12f);
        for (var i = 0; i < States.Length; i++)
        {
            var (state, key) = States[i];
            // Node names carry the state's number, not the row index; AtkUp gives "Icon4" and
            // "Text4".
            var icon = list.Add(new ImageNode("Icon" + (int)state));
            BattleScreenLayout.At(icon, 16f, 8f + (i * 48f), 40f, 40f);
            layout.SetSprite(icon, GameUtility.GetStateIconName(state), BattleScreenLayout.Hai);
            // The key is passed again where the other calls give an English text.
            var text = BattleScreenLayout.Label(list, "Text" + (int)state, layout.UiText(key, key), 20, color: BattleScreenLayout.Sumi);
            BattleScreenLayout.At(text, 68f, 8f + (i * 48f), 680f, 40f);
            text.Alignment = TextAlignment.MiddleLeft;
        }

        BackButton = layout.Button(panel, "Back", layout.UiText("Common_Back", "Back"), false, onBack, 22);
        BattleScreenLayout.At(BackButton, 300f, 470f, 220f, 54f);
        Window.BackButton = BackButton;
        Window.DefaultFocus = BackButton;
        Window.IsActive = false;
    }

    public UiNode Window { get; }

    public ButtonNode BackButton { get; }
}
