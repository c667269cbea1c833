/*
 * Edits which characters fill the three party slots, always on behalf of the one character the
 * window was opened for. ShowPartySelectWindow has UpdatePartySelectWindow record that character's
 * id and current slot and decide which buttons appear. The set and remove handlers rely on those
 * two recorded values rather than on the roster index. Each handler copies the slots into an array
 * with Slots, changes the copy and writes it back with Store. After that it saves the party,
 * refreshes the roster view and closes.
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
/// The formation window, opened for the roster's selected character: the three party slots with their members, and
/// per slot a set button (put the character there; a member it displaces moves to the character's old slot or leaves)
/// and a remove button on the character's own slot, offered only while another member remains.
/// </summary>
public sealed class PartySelectUI : PartyWindow
{

    private PartySelectUI()
    {
    }

    /// <summary>
    /// Character id, not a roster index, taken when the window is filled. It is the value written
    /// into a slot by OnPartySetButton.
    /// </summary>
    public int setCharaId;

    /// <summary>The slot (1, 2, 3) the character stood in when the window opened, 0 for none.</summary>
    public int oldCharaIdExistSetButton;

    public ImageNode CharaIcon { get; private set; } = null!;

    public TextNode NameText { get; private set; } = null!;

    public TextNode JobText { get; private set; } = null!;

    /// <summary>partySelectImage1..3.</summary>
    public IReadOnlyList<ImageNode> PartySelectImages { get; private set; } = [];

    /// <summary>partySetButton1..3.</summary>
    public IReadOnlyList<ButtonNode> PartySetButtons { get; private set; } = [];

    /// <summary>partyRemoveButton1..3.</summary>
    public IReadOnlyList<ButtonNode> PartyRemoveButtons { get; private set; } = [];

    public ButtonNode CloseButton { get; private set; } = null!;

    internal static PartySelectUI Create(Scene scene, UiNode parent)
    {
        var ui = new PartySelectUI();
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "PartySelectUI", "PartySelect_Title", 820f, 470f);
        ui.Root = root;

        var head = MapWidgets.Paper(panel, "CharaPaper", 0f, 140f, 740f, 104f);
        var frame = head.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
        frame.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(84f, 84f));
        ui.CharaIcon = frame.Add(new ImageNode("CharaIcon") { IsPreserveAspect = true });
        ui.CharaIcon.Stretch(6f);
        ui.NameText = MapWidgets.TextAt(head, "NameText", 116f, -10f, 600f, 44f, 26, Palette.Sumi, bold: true);
        ui.NameText.IsRichText = true;
        ui.NameText.IsWrapping = false;
        ui.JobText = MapWidgets.TextAt(head, "JobText", 116f, -56f, 600f, 36f, 20, Palette.Cha);

        var images = new ImageNode[3];
        var sets = new ButtonNode[3];
        var removes = new ButtonNode[3];
        for (int k = 0; k < 3; k++)
        {
            // Gives x = -250, 0 and 250. Slots are 230 wide, which leaves a gap of 20 between
            // neighbours.
            float x = (k - 1) * 250f;
            var slot = MapWidgets.Paper(panel, "Slot" + (k + 1), x, -58f, 230f, 270f);
            MapWidgets.Caption(scene, slot, "SlotCaption", "Party_Slot" + (k + 1), 20, Palette.Cha, TextAlignment.MiddleCenter)
                .Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(210f, 32f));
            var cell = slot.Add(UiKit.Skin(new ImageNode("IconFrame"), "UI/cell", Palette.Kon));
            cell.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(120f, 120f));
            images[k] = cell.Add(new ImageNode("PartySelectImage" + (k + 1)) { IsPreserveAspect = true });
            images[k].Stretch(8f);
            // Each click handler needs its own copy. A lambda capturing k would share the loop
            // variable, and by the time of a click all three would see 3.
            int no = k + 1;
            sets[k] = MapWidgets.Button(scene, slot, "PartySetButton" + no, "Party_Set", () => ui.OnPartySetButton(no), primary: true);
            sets[k].Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(180f, 56f));
            // Takes no slot number, since the handler works from oldCharaIdExistSetButton. It sits
            // at the same place as the set button, which works because UpdatePartySelectWindow
            // never shows both in one slot.
            removes[k] = MapWidgets.Button(scene, slot, "PartyRemoveButton" + no, "Party_Remove", ui.OnPartyRemoveButton, primary: false);
            removes[k].Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(180f, 56f));
        }

        ui.PartySelectImages = images;
        ui.PartySetButtons = sets;
        ui.PartyRemoveButtons = removes;
        ui.CloseButton = MapWidgets.CloseButton(panel, ui.HidePartySelectWindow);
        root.BackButton = ui.CloseButton;
        return ui;
    }

    public void ShowPartySelectWindow(int indexNo)
    {
        if (!BeginOpen())
        {
            return;
        }

        UpdatePartySelectWindow(indexNo);
        // Must run after the update, which decides IsActive. Set buttons are searched first, so a
        // character standing in slot 1 puts the focus on the set button of slot 2. The close
        // button is the fallback when nothing else is active.
        var focus = PartySetButtons.Concat(PartyRemoveButtons).FirstOrDefault(b => b.IsActive) ?? (SelectableNode)CloseButton;
        Present(focus);
    }

    /// <summary>
    /// Fills pictures, texts and button states from the current party. Without a party or with an
    /// index outside the roster it returns before changing anything.
    /// </summary>
    private void UpdatePartySelectWindow(int indexNo)
    {
        var hub = partyUI.HomeMenu;
        var party = hub.partyMember;
        if (party == null || indexNo < 0 || indexNo >= hub.charaList.Count)
        {
            return;
        }

        // Reset first because the loop below writes it only on a match; otherwise the slot of the
        // previously shown character would remain for one who is in no slot.
        oldCharaIdExistSetButton = 0;
        int[] slots = Slots(party);
        for (int k = 0; k < 3; k++)
        {
            var image = PartySelectImages[k];
            // -1 marks an empty slot, whose picture is hidden.
            image.IsActive = slots[k] != -1;
            if (slots[k] != -1 && hub.charaList.Find(c => c.charaId == slots[k]) is { } member
                && hub.charaMasterData.FindById(member.charaMasterId) is { } memberRow)
            {
                PartyTexts.SetPicture(image, PartyTexts.IconPath(memberRow));
            }
        }

        var chara = hub.charaList[indexNo];
        if (hub.charaMasterData.FindById(chara.charaMasterId) is { } row)
        {
            PartyTexts.SetPicture(CharaIcon, PartyTexts.IconPath(row));
            NameText.Text = PartyTexts.CharaName(chara);
            JobText.Text = PartyTexts.Name("JobName" + row.Id);
        }

        setCharaId = chara.charaId;
        for (int k = 0; k < 3; k++)
        {
            // For party ids 3, 5, -1 and character 5, slot 2 is recorded as the old slot and shows
            // remove, while slots 1 and 3 show set.
            bool isOwn = slots[k] == chara.charaId;
            if (isOwn)
            {
                oldCharaIdExistSetButton = k + 1;
            }

            PartySetButtons[k].IsActive = !isOwn;
            PartyRemoveButtons[k].IsActive = isOwn;
        }

        // Runs after the loop so that it can override the remove button just shown there. When
        // CheckPartyMemberMin returns true, a member can still be moved to another slot but not
        // taken out.
        if (oldCharaIdExistSetButton == 0 || hub.CheckPartyMemberMin())
        {
            foreach (var remove in PartyRemoveButtons)
            {
                remove.IsActive = false;
            }
        }
    }

    /// <summary>Puts the character in slot <paramref name="partySetNo"/>: moved from its old slot (swapping) or joining anew.</summary>
    public void OnPartySetButton(int partySetNo)
    {
        // Nothing is changed, saved or announced unless the window really begins to close.
        if (!BeginClose())
        {
            return;
        }

        var hub = partyUI.HomeMenu;
        if (hub.partyMember is { } party && partySetNo is >= 1 and <= 3)
        {
            int[] slots = Slots(party);
            int s = oldCharaIdExistSetButton;
            // The target's occupant is copied to the old slot before being overwritten. From 3, 5,
            // -1, putting 5 in slot 1 gives 5, 3, -1; putting it in slot 3 gives 3, -1, 5, because
            // the empty mark is swapped too. If target and old slot are the same, neither branch
            // runs.
            if (s != 0 && partySetNo != s)
            {
                slots[s - 1] = slots[partySetNo - 1];
                slots[partySetNo - 1] = setCharaId;
            }
            else if (s == 0)
            {
                // A newcomer has no old slot to give in exchange, so the occupant drops out: 8
                // into slot 1 of 3, 5, -1 gives 8, 5, -1.
                slots[partySetNo - 1] = setCharaId;
            }

            // The array is a copy, so the party itself changes only here, and this has to come
            // before the save and the refreshes.
            Store(party, slots);
        }

        hub.PopUpGeneralMessage(PartyTexts.Text("Party_Message1"));
        hub.SetSavePartyMember();
        partyUI.UpdateCharaList();
        // The character is now a party member, whom PartyLeaveUI refuses to release.
        partyUI.HidePartyLeaveButton();
        hub.UpdatePartyMember();
        Close();
        GameUtility.RequestSE(CommonEnum.SEType.Tap2);
    }

    /// <summary>Takes the character out of its slot; the other slots keep their places.</summary>
    public void OnPartyRemoveButton()
    {
        if (!BeginClose())
        {
            return;
        }

        var hub = partyUI.HomeMenu;
        int s = oldCharaIdExistSetButton;

        // The button is offered only while another member remains; the party is never left empty.
        if (hub.partyMember is { } party && s != 0 && !hub.CheckPartyMemberMin())
        {
            int[] slots = Slots(party);
            // From 3, 5, -1, removing 5 leaves 3, -1, -1.
            slots[s - 1] = -1;
            Store(party, slots);
        }

        hub.PopUpGeneralMessage(PartyTexts.Text("Party_Message2"));
        hub.SetSavePartyMember();
        partyUI.UpdateCharaList();
        // Counterpart of the hide call in OnPartySetButton: a character outside the party may be
        // released.
        partyUI.ShowPartyLeaveButton();
        hub.UpdatePartyMember();
        Close();
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    public void HidePartySelectWindow()
    {
        if (!BeginClose())
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        Close();
    }

    private void Close()
    {
        Dismiss();
    }

    /// <summary>
    /// Builds a new array on each call, with slot n at index n - 1 and -1 for an empty slot.
    /// Changes to it don't reach the party without Store. PartyLeaveUI also uses it to test
    /// membership, and p must not be null.
    /// </summary>
    internal static int[] Slots(PartyMember p) => [p.partyMemberId1, p.partyMemberId2, p.partyMemberId3];

    private static void Store(PartyMember p, int[] slots)
    {
        p.partyMemberId1 = slots[0];
        p.partyMemberId2 = slots[1];
        p.partyMemberId3 = slots[2];
    }
}
