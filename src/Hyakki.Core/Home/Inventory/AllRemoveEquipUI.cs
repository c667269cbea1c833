/*
 * Asks for confirmation and then strips the four equipment slots of one roster character. Create
 * builds the hidden-until-opened window and wires its buttons; ShowAllRemoveEquipWindow checks the
 * roster index, remembers it and opens the window. Cancel and close both end in
 * HideAllRemoveEquipWindow, while the confirm button runs OnAllRemoveEquipButton, which clears the
 * character and the items, saves both lists and refreshes the party and inventory screens. The
 * isWindow flag gates all of these, so a call in the wrong state does nothing.
 */
using Hyakki.Data;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Inventory;

/// <summary>The roster's window that takes every item off one character; its confirm button waits for something worn.</summary>
public sealed class AllRemoveEquipUI : ScreenController, IHomeAllRemoveEquipWindow
{
    private readonly HomeMenu hub;
    /// <summary>
    /// Handed to MapWidgets.Close when the window goes away; null when nothing was focused on
    /// opening.
    /// </summary>
    private SelectableNode? opener;

    public bool isWindow;

    /// <summary>The roster index of the character the window was opened for.</summary>
    public int selectedIndex = -1;

    private AllRemoveEquipUI(HomeMenu hub, UiNode root)
    {
        this.hub = hub;
        Root = root;
    }

    public UiNode Root { get; }

    public ButtonNode DoneButton { get; private set; } = null!;

    public ButtonNode CancelButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    public static AllRemoveEquipUI Create(HomeScreenContext c)
    {
        var scene = c.Scene;
        var (root, panel, close) = InventoryWidgets.Window(scene, c.Windows, "AllRemoveEquipUI", "Party_AllRemoveEquip", 600f, 320f);
        var w = new AllRemoveEquipUI(c.Hub, root) { CloseButton = close };
        var paper = MapWidgets.Paper(panel, "Paper", 0f, 34f, 520f, 110f);
        var text = MapWidgets.Caption(scene, paper, "QuestionText", "Party_AllRemoveEquipConfirm", 20, Palette.Sumi, TextAlignment.MiddleCenter);
        text.Stretch(12f);
        text.IsWrapping = true;
        w.CancelButton = MapWidgets.Button(scene, panel, "CancelButton", "Common_Cancel", w.HideAllRemoveEquipWindow, primary: false);
        UiKit.Centered(w.CancelButton, -130f, -96f, 220f, 60f);
        w.DoneButton = MapWidgets.Button(scene, panel, "AllRemoveEquipButton", "Inventory_Remove", w.OnAllRemoveEquipButton, primary: true);
        UiKit.Centered(w.DoneButton, 130f, -96f, 220f, 60f);
        close.OnClick = w.HideAllRemoveEquipWindow;
        root.DefaultFocus = w.CancelButton;
        return scene.Add(w);
    }

    public void ShowAllRemoveEquipWindow(int index) => ShowAllRemoveEquipWindow(index, Loop.Input.Focused);

    public void ShowAllRemoveEquipWindow(int index, SelectableNode? from)
    {
        // A second call while open must not replace the opener and index already stored, and the
        // index must fall inside the roster because the confirm step uses it again without a
        // check.
        if (isWindow || index < 0 || index >= hub.charaList.Count)
        {
            return;
        }

        isWindow = true;
        opener = from;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        selectedIndex = index;
        var c = hub.charaList[index];
        // Id 0 means an empty slot. With nothing worn the button is off, and the focus goes to
        // cancel instead.
        DoneButton.IsInteractable = c.equipWeaponId != 0 || c.equipArmorId != 0 || c.equipGauntletId != 0 || c.equipOtherId != 0;
        MapWidgets.Open(Loop, Root, DoneButton.IsInteractable ? DoneButton : CancelButton);
    }

    public void HideAllRemoveEquipWindow()
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        MapWidgets.Close(Loop, Root, opener);
    }

    public void OnAllRemoveEquipButton()
    {
        if (!isWindow)
        {
            return;
        }

        // Clearing the flag first makes a repeated press return at the guard above.
        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap2);
        var c = hub.charaList[selectedIndex];
        // A worn item is recorded on both sides: the character holds the item id and the item
        // holds equipCharaId. The item side is released here, while the ids are still known; an id
        // with no match in the inventory is skipped.
        foreach (int id in new[] { c.equipWeaponId, c.equipArmorId, c.equipGauntletId, c.equipOtherId })
        {
            if (id != 0 && hub.inventoryList.Find(i => i.itemId == id) is { } item)
            {
                item.equipCharaId = 0;
            }
        }

        c.equipWeaponId = 0;
        c.equipArmorId = 0;
        c.equipGauntletId = 0;
        c.equipOtherId = 0;
        // Both lists changed, so both are saved before the screens redraw from them.
        hub.SetSaveCharaList();
        hub.SetSaveInventoryList();
        hub.partyUI?.UpdateCharaInfo();
        hub.partyUI?.UpdateCharaEquipInfo();
        hub.inventoryUI?.UpdateInventoryList();

        MapWidgets.Close(Loop, Root, opener);
    }
}
