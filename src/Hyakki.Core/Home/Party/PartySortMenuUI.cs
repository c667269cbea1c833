/*
 * Offers the roster orders listed in the Sorts table, one button per row. A click reaches
 * OnSortButton with a number counted from 1, which picks the comparer and the result message from
 * the same row. The handler rewrites the shared roster list, saves it, redraws it and resets the
 * selection. Closing through HidePartySortMenuWindow leaves the roster as it was.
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
/// The roster's sort menu: eight orders (time won, rarity, job, experience; each both ways). A sort reorders the
/// roster for good, stores it and selects the first companion.
/// </summary>
public sealed class PartySortMenuUI : PartyWindow
{
    /// <summary>Button no → label key, comparer and result message key.</summary>
    public static readonly (string LabelKey, Comparison<CharaData> Sort, string MessageKey)[] Sorts =
    [
        ("Sort_GetTimeDesc", PartySort.GetTimeSortDesc, "SortResult_GetTime1"),
        ("Sort_GetTimeAsc", PartySort.GetTimeSortAsc, "SortResult_GetTime2"),
        ("Sort_RankDesc", PartySort.RareLvSortDesc, "SortResult_Rank1"),
        ("Sort_RankAsc", PartySort.RareLvSortAsc, "SortResult_Rank2"),
        ("Sort_JobDesc", PartySort.CharaTypeSortDesc, "SortResult_Job1"),
        ("Sort_JobAsc", PartySort.CharaTypeSortAsc, "SortResult_Job2"),
        ("Sort_ExpDesc", PartySort.ExpSortDesc, "SortResult_Exp1"),
        ("Sort_ExpAsc", PartySort.ExpSortAsc, "SortResult_Exp2"),
    ];


    private PartySortMenuUI()
    {
    }

    /// <summary>SortButton1 … SortButton8.</summary>
    public IReadOnlyList<ButtonNode> SortButtons { get; private set; } = [];

    public ButtonNode CloseButton { get; private set; } = null!;

    internal static PartySortMenuUI Create(Scene scene, UiNode parent)
    {
        var ui = new PartySortMenuUI();
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "PartySortMenuUI", "Party_Sort", 620f, 420f);
        ui.Root = root;
        // Sized from the table, so the position of a row in Sorts fixes its button number.
        var buttons = new ButtonNode[Sorts.Length];
        for (int i = 0; i < Sorts.Length; i++)
        {
            // Copied per pass so each handler keeps its own number; i itself is shared by all the
            // lambdas.
            int no = i + 1;
            buttons[i] = MapWidgets.Button(scene, panel, "SortButton" + no, Sorts[i].LabelKey, () => ui.OnSortButton(no), primary: false, fontSize: 20);
            // Two columns, filled row by row. For i = 5 the button goes right (140) in the third
            // row, at 110 - 2 * 74 = -38.
            UiKit.Centered(buttons[i], (i % 2 == 0) ? -140f : 140f, 110f - ((i / 2) * 74f), 260f, 60f);
        }

        ui.SortButtons = buttons;
        ui.CloseButton = MapWidgets.CloseButton(panel, ui.HidePartySortMenuWindow);
        root.BackButton = ui.CloseButton;
        return ui;
    }

    public void ShowPartySortMenuWindow()
    {
        if (!BeginOpen())
        {
            return;
        }

        Present(SortButtons[0]);
    }

    /// <summary>Closes the menu without sorting.</summary>
    public void HidePartySortMenuWindow()
    {
        if (!BeginClose())
        {
            return;
        }

        Dismiss();
    }

    public void OnSortButton(int no)
    {
        if (!BeginClose())
        {
            return;
        }

        var hub = partyUI.HomeMenu;
        if (no >= 1 && no <= Sorts.Length)
        {
            var (_, sort, messageKey) = Sorts[no - 1];

            // A stable sort: companions the order cannot tell apart keep their places.
            var sorted = hub.charaList.Order(Comparer<CharaData>.Create(sort)).ToList();
            // Order is lazy, so ToList above has to finish before the list is emptied. Refilling
            // the same list object keeps other references to the roster valid.
            hub.charaList.Clear();
            hub.charaList.AddRange(sorted);
            hub.PopUpGeneralMessage(PartyTexts.Text(messageKey));
        }

        hub.SetSaveCharaList();
        partyUI.UpdateCharaList();
        // Follows the redraw, because after sorting an old index may point to a different
        // companion.
        partyUI.FirstSelect();
        Dismiss(isBackToOpener: false);
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }
}
