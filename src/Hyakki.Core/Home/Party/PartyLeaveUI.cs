/*
 * Runs the confirmation step for removing one companion from the roster. Create builds the nodes
 * and wires the two buttons; ShowPartyLeaveWindow then stores the roster index and fills in the
 * name and picture. Either button ends the window through BeginClose, but only the release button
 * goes on to change data. That handler looks the companion up again by the stored index, edits the
 * shared lists on partyUI.HomeMenu, saves them and then has partyUI refresh.
 */
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>
/// The release window: asks before a companion leaves for good. Its equipment goes back to the inventory unworn, its
/// ids are freed for later companions, and the selection moves to the companion before it.
/// </summary>
public sealed class PartyLeaveUI : PartyWindow
{

    private PartyLeaveUI()
    {
    }

    /// <summary>
    /// Position in hub.charaList, not a character id. It is set on opening and read again on
    /// release, so the roster must keep its order in between.
    /// </summary>
    public int selectedIndex;

    public ImageNode CharaIcon { get; private set; } = null!;

    public TextNode NameText { get; private set; } = null!;

    public ButtonNode LeaveButton { get; private set; } = null!;

    public ButtonNode CancelButton { get; private set; } = null!;

    /// <summary>
    /// The constructor is private and the node properties start as null, so an instance is usable
    /// only once it has come through here.
    /// </summary>
    internal static PartyLeaveUI Create(Scene scene, UiNode parent)
    {
        var ui = new PartyLeaveUI();
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "PartyLeaveUI", "Party_Leave", 640f, 440f);
        ui.Root = root;
        var paper = MapWidgets.Paper(panel, "Paper", 0f, 40f, 560f, 240f);
        var frame = paper.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
        frame.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(96f, 96f));
        ui.CharaIcon = frame.Add(new ImageNode("CharaIcon") { IsPreserveAspect = true });
        ui.CharaIcon.Stretch(8f);
        ui.NameText = paper.Add(UiKit.Label("NameText", "", 24, Palette.Sumi, bold: true));
        ui.NameText.Place(new Vector2(0.5f, 1f), new Vector2(0f, -114f), new Vector2(520f, 36f));
        ui.NameText.IsRichText = true;
        ui.NameText.IsWrapping = false;
        var note = MapWidgets.Caption(scene, paper, "ConfirmText", "Party_LeaveConfirm", 18, Palette.Sumi, TextAlignment.MiddleCenter);
        note.IsWrapping = true;
        note.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(520f, 70f));

        ui.CancelButton = MapWidgets.Button(scene, panel, "CancelButton", "Common_Cancel", ui.HidePartyLeaveWindow, primary: false);
        UiKit.Centered(ui.CancelButton, -140f, -150f, 220f, 60f);
        ui.LeaveButton = MapWidgets.Button(scene, panel, "PartyLeaveButton", "Party_Leave", ui.OnPartyLeaveButton, primary: true);
        UiKit.Centered(ui.LeaveButton, 140f, -150f, 220f, 60f);
        // Backing out is tied to Cancel, the path that leaves all data unchanged.
        root.BackButton = ui.CancelButton;
        return ui;
    }

    /// <summary>
    /// The index is tested before BeginOpen, so a bad one returns without starting to open. With
    /// four companions, 0 to 3 pass and 4 is turned away.
    /// </summary>
    public void ShowPartyLeaveWindow(int indexNo)
    {
        var hub = partyUI.HomeMenu;
        if (indexNo < 0 || indexNo >= hub.charaList.Count || !BeginOpen())
        {
            return;
        }

        selectedIndex = indexNo;
        var chara = hub.charaList[indexNo];
        if (hub.charaMasterData.FindById(chara.charaMasterId) is { } row)
        {
            NameText.Text = PartyTexts.CharaName(chara);
            PartyTexts.SetPicture(CharaIcon, PartyTexts.IconPath(row));
        }

        // The safe answer is under the focus: Enter twice never releases by accident.
        Present(CancelButton);
    }

    public void HidePartyLeaveWindow()
    {
        if (!BeginClose())
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Dismiss();
    }

    public void OnPartyLeaveButton()
    {
        if (!BeginClose())
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap2);
        var hub = partyUI.HomeMenu;
        // Fetched before RemoveAt because the ids of this record are still needed for the clean-up
        // below.
        var c = hub.charaList[selectedIndex];
        // Tested before any list is touched, so a refusal changes and saves nothing. With party
        // ids 7, -1, 3, companion 3 is refused while companion 9 may go.
        if (hub.charaList.Count < 2 || PartySelectUI.Slots(hub.partyMember).Contains(c.charaId))
        {
            // The roster never loses its last companion nor a party member (the button is not offered for them).
            Dismiss();
            return;
        }

        // Item id 0 means nothing is worn in that place and is skipped. For worn ids 12, 0, 0, 40
        // just items 12 and 40 are looked up, and their equipCharaId returns to 0.
        foreach (var itemId in new[] { c.equipWeaponId, c.equipArmorId, c.equipGauntletId, c.equipOtherId })
        {
            if (itemId != 0 && hub.inventoryList.Find(i => i.itemId == itemId) is { } item)
            {
                item.equipCharaId = 0;
            }
        }

        hub.idTable.useCharaIdList.RemoveAll(id => id == c.charaId);
        hub.idTable.useCharaNameIdList.RemoveAll(id => id == c.charaNameMasterId);
        hub.charaList.RemoveAt(selectedIndex);
        // Saved after the id tables, roster and worn items have all changed, so the three saves
        // agree that the companion is gone.
        hub.SetSaveIdTable();
        hub.SetSaveCharaList();
        hub.SetSaveInventoryList();

        partyUI.UpdateCharaList();
        // The list is redrawn first, then the selection moves: releasing index 3 asks for index 2.
        partyUI.NextSelect(selectedIndex - 1);
        partyUI.RequestUpdateInventoryList();
        Dismiss(isBackToOpener: false);
    }
}
