/*
 * Builds and runs the modal window that describes one skill. Create lays out the nodes once, and
 * each opening refills them from the skill's master row. Opening goes through BeginOpen, filling
 * and Present, and closing through BeginClose and Dismiss, which returns the focus to the roster.
 * PartyWindow.Initialize has to run first, because the master data is reached through partyUI.
 */
using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>One skill of the selected character: its icon, name, SP cost and what it does.</summary>
public sealed class SkillDetailUI : PartyWindow
{

    /// <summary>
    /// Private so that instances come from Create, which assigns the nodes the properties below
    /// declare as non-null.
    /// </summary>
    private SkillDetailUI()
    {
    }

    public ImageNode SkillIcon { get; private set; } = null!;

    public TextNode SkillNameText { get; private set; } = null!;

    public TextNode SkillCostText { get; private set; } = null!;

    public TextNode SkillEffectText { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    internal static SkillDetailUI Create(Scene scene, UiNode parent)
    {
        var ui = new SkillDetailUI();
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "SkillDetailUI", "SkillDetail_Title", 640f, 400f);
        ui.Root = root;
        var paper = MapWidgets.Paper(panel, "Paper", 0f, -4f, 570f, 290f);
        var frame = paper.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
        frame.Place(new Vector2(0f, 1f), new Vector2(18f, -16f), new Vector2(84f, 84f));
        ui.SkillIcon = frame.Add(new ImageNode("SkillIcon") { IsPreserveAspect = true, IsSliced = false });
        ui.SkillIcon.Stretch(10f);
        ui.SkillNameText = MapWidgets.TextAt(paper, "SkillNameText", 118f, -16f, 430f, 40f, 26, Palette.Sumi, bold: true);
        ui.SkillNameText.IsWrapping = false;
        MapWidgets.Caption(scene, paper, "CostCaption", "SkillDetail_Cost", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(118f, -60f), new Vector2(150f, 36f));
        // The caption spans 118 to 268 (118 + 150), so the cost starts just after it at 270.
        ui.SkillCostText = MapWidgets.TextAt(paper, "SkillCostText", 270f, -60f, 120f, 36f, 24, Palette.Ai, bold: true);
        ui.SkillEffectText = MapWidgets.TextAt(paper, "SkillEffectText", 18f, -116f, 534f, 160f, 20, Palette.Sumi, alignment: TextAlignment.UpperLeft);
        ui.CloseButton = MapWidgets.CloseButton(panel, ui.HideSkillDetailWindow);
        // The back action uses the close button, so both ways out run HideSkillDetailWindow.
        root.BackButton = ui.CloseButton;
        return ui;
    }

    /// <summary>Opens the detail of skill <paramref name="id"/>; an unknown id opens what was shown before.</summary>
    public void ShowSkillDetailWindow(int id, SelectableNode? from = null)
    {
        // Comes before any filling, so a request made while the window is open cannot replace the
        // skill on show.
        if (!BeginOpen(from))
        {
            return;
        }

        if (partyUI.HomeMenu.playerSkillMasterData.FindById(id) is { } row)
        {
            PartyTexts.SetPicture(SkillIcon, "SkillIcons/skill" + row.Id);
            // Name and effect share the key "PlayerSkill" + id and differ only in the lookup, Name
            // here and Text below.
            SkillNameText.Text = PartyTexts.Name("PlayerSkill" + row.Id);
            SkillCostText.Text = row.CostSp.ToString(CultureInfo.InvariantCulture);
            SkillEffectText.Text = PartyTexts.Text("PlayerSkill" + row.Id);
        }

        Present(CloseButton);
    }

    public void HideSkillDetailWindow()
    {
        // PartyUI.Hide calls this whether or not the window is open; stopping here keeps a closed
        // window from moving the focus.
        if (!BeginClose())
        {
            return;
        }

        Dismiss();
    }
}
