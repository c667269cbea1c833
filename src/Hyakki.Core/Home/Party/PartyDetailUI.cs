/*
 * Builds three slot cards once and refills them from the hub's party on each opening. Create makes
 * the nodes and keeps them in three lists that share one index, the slot number less one.
 * ShowPartyDetailWindow goes on only when BeginOpen allows it, and fills the cards before it
 * presents the window. HidePartyDetailWindow mirrors it through BeginClose and Dismiss. Party data
 * is only read here.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>The party overview: the three slots side by side with each member's icon, name and job; read only.</summary>
public sealed class PartyDetailUI : PartyWindow
{

    private PartyDetailUI()
    {
    }

    public IReadOnlyList<ImageNode> Icons { get; private set; } = [];

    public IReadOnlyList<TextNode> NameTexts { get; private set; } = [];

    public IReadOnlyList<TextNode> JobTexts { get; private set; } = [];

    public ButtonNode CloseButton { get; private set; } = null!;

    internal static PartyDetailUI Create(Scene scene, UiNode parent)
    {
        var ui = new PartyDetailUI();
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "PartyDetailUI", "PartyDetail_Title", 860f, 460f);
        ui.Root = root;
        var icons = new ImageNode[3];
        var names = new TextNode[3];
        var jobs = new TextNode[3];
        for (int k = 0; k < 3; k++)
        {
            // Offsets are -270, 0 and 270; cards 250 wide then leave 20 between neighbours.
            var slot = MapWidgets.Paper(panel, "Slot" + (k + 1), (k - 1) * 270f, -10f, 250f, 330f);
            MapWidgets.Caption(scene, slot, "SlotCaption", "Party_Slot" + (k + 1), 20, Palette.Cha, TextAlignment.MiddleCenter)
                .Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(230f, 32f));
            var cell = slot.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
            cell.Place(new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(150f, 150f));
            icons[k] = cell.Add(new ImageNode("Icon") { IsPreserveAspect = true });
            icons[k].Stretch(10f);
            names[k] = slot.Add(UiKit.Label("NameText", "", 20, Palette.Sumi, bold: true));
            names[k].Place(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(236f, 64f));
            names[k].IsRichText = true;
            jobs[k] = slot.Add(UiKit.Label("JobText", "", 18, Palette.Cha));
            jobs[k].Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(236f, 34f));
            jobs[k].IsWrapping = false;
        }

        ui.Icons = icons;
        ui.NameTexts = names;
        ui.JobTexts = jobs;
        ui.CloseButton = MapWidgets.CloseButton(panel, ui.HidePartyDetailWindow);
        // Going back runs the same handler as the close button, so both ways out pass the
        // BeginClose check.
        root.BackButton = ui.CloseButton;
        return ui;
    }

    public void ShowPartyDetailWindow()
    {
        if (!BeginOpen())
        {
            return;
        }

        Fill();
        Present(CloseButton);
    }

    private void Fill()
    {
        var hub = partyUI.HomeMenu;
        // Without a party the cards keep the texts and icons they had.
        if (hub.partyMember is not { } party)
        {
            return;
        }

        int[] slots = PartySelectUI.Slots(party);
        for (int k = 0; k < 3; k++)
        {
            // -1 marks an empty slot. Its icon is switched off, which is why the path for a filled
            // slot has to switch it on again.
            if (slots[k] == -1)
            {
                NameTexts[k].Text = PartyTexts.EmptyText;
                JobTexts[k].Text = PartyTexts.EmptyText;
                Icons[k].IsActive = false;
                continue;
            }

            Icons[k].IsActive = true;
            // A slot holds a charaId, not a list position: it leads to the owned character, whose
            // charaMasterId leads to the master row. The job name and icon come from that row, the
            // name from the owned character.
            if (hub.charaList.Find(c => c.charaId == slots[k]) is { } chara && hub.charaMasterData.FindById(chara.charaMasterId) is { } row)
            {
                NameTexts[k].Text = PartyTexts.CharaName(chara);
                JobTexts[k].Text = PartyTexts.Name("JobName" + row.Id);
                PartyTexts.SetPicture(Icons[k], PartyTexts.IconPath(row));
            }
        }
    }

    public void HidePartyDetailWindow()
    {
        if (!BeginClose())
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Dismiss();
    }
}
