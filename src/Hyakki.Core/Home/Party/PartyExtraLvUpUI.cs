/*
 * Shows what one more extra step would give and cost, and carries out the purchase.
 * UpdateExtraLvUpInfo reads the table rows for the present and the next count, writes the texts,
 * and leaves the price in mainCost, subCostId and subCost with isExtraLvUp telling whether a step
 * exists. OnExtraLvUpDoneButton charges exactly those stored values, raises the count, then runs
 * the update again so the window is ready for another purchase. It must therefore run before the
 * window is presented and after each change of the count.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>
/// The extra level-up window: the next step of the selected character (its count now and next, the values it will
/// have), its price in souls and special items with the count owned, and the button that buys it. It stays open so
/// several steps can be bought in a row; past the table's last row it shows the maximum.
/// </summary>
public sealed class PartyExtraLvUpUI : PartyWindow
{
    /// <summary>
    /// Reused for each refresh: UpdateExtraLvUpInfo clears it first, and its local function Line
    /// appends to it.
    /// </summary>
    private readonly StringBuilder sb = new();

    private PartyExtraLvUpUI()
    {
    }

    /// <summary>
    /// Price in souls of the step on show. It is written only when a next row exists, so it counts
    /// only while isExtraLvUp is true.
    /// </summary>
    public int mainCost;
    /// <summary>
    /// Id of the special item to pay with; the purchase looks up the owned stack by it.
    /// </summary>
    public int subCostId;
    public int subCost;
    /// <summary>
    /// True when the last refresh found a next row; the purchase refuses to run without it.
    /// </summary>
    public bool isExtraLvUp;
    /// <summary>extraLvUpParamTexts: the step and the values it raises.</summary>
    public TextNode ExtraLvUpParamText { get; private set; } = null!;

    public TextNode SoulCostText { get; private set; } = null!;

    public ImageNode SpItemCostIcon { get; private set; } = null!;

    public TextNode SpItemCostNumText { get; private set; } = null!;

    public TextNode SpItemCostNameText { get; private set; } = null!;

    /// <summary>extraLvUpSpItemNumWindow: how many of the special item the player owns.</summary>
    public UiNode ExtraLvUpSpItemNumWindow { get; private set; } = null!;

    public ImageNode SpItemNumIcon { get; private set; } = null!;

    public TextNode SpItemNumText { get; private set; } = null!;

    public ButtonNode DoneButton { get; private set; } = null!;

    public ButtonNode CloseButton { get; private set; } = null!;

    public TextNode ErrorText { get; private set; } = null!;

    /// <summary>extraLvUpEffect.</summary>
    public BuildUpEffect ExtraLvUpEffect { get; private set; } = null!;

    /// <summary>
    /// Builds the nodes with empty texts; the character's values and prices arrive with
    /// UpdateExtraLvUpInfo on opening.
    /// </summary>
    internal static PartyExtraLvUpUI Create(Scene scene, UiNode parent)
    {
        var ui = new PartyExtraLvUpUI();
        var (root, _, panel, _) = MapWidgets.Window(scene, parent, "PartyExtraLvUpUI", "ExtraLvUp_Title", 760f, 560f);
        ui.Root = root;
        // Dark under the yellow labels and lime targets, so they read.
        var paper = UiKit.Centered(panel.Add(UiKit.Skin(new ImageNode("ParamPanel"), "UI/panel_lacquer_deep", Palette.Sumi)), 0f, 86f, 680f, 300f);
        ui.ExtraLvUpParamText = MapWidgets.TextAt(paper, "ExtraLvUpParamText", 24f, -14f, 632f, 272f, 20, Palette.Gofun, alignment: TextAlignment.UpperLeft);
        ui.ExtraLvUpParamText.IsRichText = true;
        ui.ExtraLvUpParamText.LineSpacing = 2f;

        var cost = MapWidgets.Paper(panel, "CostPaper", -110f, -126f, 460f, 104f);
        MapWidgets.Caption(scene, cost, "SoulCaption", "Home_Soul", 18, Palette.Cha).Place(new Vector2(0f, 1f), new Vector2(18f, -8f), new Vector2(120f, 40f));
        ui.SoulCostText = MapWidgets.TextAt(cost, "SoulCostText", 140f, -8f, 300f, 40f, 24, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);
        ui.SpItemCostIcon = cost.Add(new ImageNode("SpItemCostIcon") { IsPreserveAspect = true });
        ui.SpItemCostIcon.Place(new Vector2(0f, 0f), new Vector2(18f, 8f), new Vector2(44f, 44f));
        ui.SpItemCostNameText = MapWidgets.TextAt(cost, "SpItemCostNameText", 70f, -52f, 260f, 44f, 18, Palette.Sumi, bold: true);
        ui.SpItemCostNumText = MapWidgets.TextAt(cost, "SpItemCostNumText", 330f, -52f, 110f, 44f, 24, Palette.Kurenai, bold: true, TextAlignment.MiddleRight);

        ui.ExtraLvUpSpItemNumWindow = panel.Add(UiKit.Skin(new ImageNode("ExtraLvUpSpItemNumWindow"), "UI/panel_lacquer_deep", Palette.Sumi));
        ui.ExtraLvUpSpItemNumWindow.Place(new Vector2(0.5f, 0.5f), new Vector2(240f, -126f), new Vector2(220f, 104f));
        MapWidgets.Caption(scene, ui.ExtraLvUpSpItemNumWindow, "OwnedCaption", "Map_Owned", 16, Palette.Kinako, TextAlignment.MiddleCenter)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(200f, 30f));
        ui.SpItemNumIcon = ui.ExtraLvUpSpItemNumWindow.Add(new ImageNode("SpItemNumIcon") { IsPreserveAspect = true });
        ui.SpItemNumIcon.Place(new Vector2(0f, 0f), new Vector2(24f, 10f), new Vector2(48f, 48f));
        ui.SpItemNumText = MapWidgets.TextAt(ui.ExtraLvUpSpItemNumWindow, "SpItemNumText", 80f, -46f, 120f, 48f, 26, Palette.Gofun, bold: true, TextAlignment.MiddleRight);

        ui.ErrorText = panel.Add(UiKit.Label("ErrorText", "", 20, Palette.Sakura, bold: true));
        UiKit.Centered(ui.ErrorText, 0f, -200f, 680f, 30f);
        ui.DoneButton = MapWidgets.Button(scene, panel, "DoneButton", "ExtraLvUp_Confirm", ui.OnExtraLvUpDoneButton, primary: true, fontSize: 24);
        UiKit.Centered(ui.DoneButton, 0f, -248f, 280f, 60f);
        ui.CloseButton = MapWidgets.CloseButton(panel, ui.HideExtraLvUpWindow);
        // Going back runs HideExtraLvUpWindow too, so the soul window is also put away on that
        // path.
        root.BackButton = ui.CloseButton;

        // Added last so that it is drawn over the rest of the panel, and centred at height 86 like
        // the parameter panel, so the flash plays over the values that change.
        var flash = panel.Add(new ImageNode("ExtraLvUpEffect") { IsPreserveAspect = true, IsSliced = false });
        flash.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 86f), new Vector2(288f, 288f));
        ui.ExtraLvUpEffect = scene.Add(new BuildUpEffect(flash));
        return ui;
    }

    public void ShowExtraLvUpWindow()
    {
        if (!BeginOpen())
        {
            return;
        }

        // Has to come before Present, since it decides whether DoneButton is interactable and
        // thereby which button is handed over below.
        UpdateExtraLvUpInfo();
        partyUI.HomeMenu.ShowSoulWindow();
        Present(DoneButton.IsInteractable ? DoneButton : CloseButton);
    }

    public void HideExtraLvUpWindow()
    {
        if (!BeginClose())
        {
            return;
        }

        // Counterpart of ShowSoulWindow in the opening; the two must stay paired.
        partyUI.HomeMenu.HideSoulWindow();
        ExtraLvUpSpItemNumWindow.IsActive = false;
        Dismiss();
    }

    /// <summary>
    /// Refreshes the window from the selected character's present count. It changes no owned data,
    /// so it can be run again at will, both on opening and after a purchase.
    /// </summary>
    private void UpdateExtraLvUpInfo()
    {
        var hub = partyUI.HomeMenu;
        sb.Clear();
        ErrorText.Text = "";
        // A selected index outside the roster stops here, with only the builder and the error text
        // cleared.
        if (partyUI.selectedIndex < 0 || partyUI.selectedIndex >= hub.charaList.Count)
        {
            return;
        }

        var c = hub.charaList[partyUI.selectedIndex];
        var table = hub.extraCharaParaMastermData;
        // The row for the present count may be missing; its values are then taken as 0 below.
        var cur = table.FindByCharaIdAndExtraCount(c.charaMasterId, c.extraCount);
        // No row for the count plus one means the maximum is reached, so the limit lies in the
        // table and not in a constant here.
        var next = table.FindByCharaIdAndExtraCount(c.charaMasterId, c.extraCount + 1);
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        sb.Append(GameUtility.GetColorText(CommonEnum.ColorTextType.Magenta, "【" + PartyTexts.Text("Word_ExtraLvUp") + "】"));
        if (next == null)
        {
            // At the maximum the flag and the button both go off, and the price fields keep their
            // old numbers, which nothing charges while the flag is false.
            isExtraLvUp = false;
            SoulCostText.Text = PartyTexts.EmptyText;
            SpItemCostNumText.Text = PartyTexts.EmptyText;
            SpItemCostNameText.Text = PartyTexts.EmptyText;
            SpItemCostIcon.IsActive = false;
            sb.Append("   ").Append(N(c.extraCount)).Append("   >>   -----").Append('\n');
            sb.Append(PartyTexts.Text("ExtraLvUp_Max"));
            ExtraLvUpParamText.Text = sb.ToString();
            ExtraLvUpSpItemNumWindow.IsActive = false;
            DoneButton.IsInteractable = false;
            return;
        }

        sb.Append("   ").Append(N(c.extraCount)).Append("   ")
            .Append(GameUtility.GetColorText(CommonEnum.ColorTextType.Lime, ">>   " + N(c.extraCount + 1))).Append('\n');
        // Appends one line with the value now and after the step. Both are shown as totals, not as
        // the gain: 10 now and 15 next reads "+10 >> +15". A target of 0 or less gives no line.
        // With equal values the flag decides: 10 to 10 is listed for HP, while speed 2 to 2 is
        // left out.
        void Line(string key, int now, int target, bool isShownWhenEqual)
        {
            if (target <= 0 || (!isShownWhenEqual && target == now))
            {
                return;
            }

            sb.Append(GameUtility.GetColorText(CommonEnum.ColorTextType.Yellow, PartyTexts.Text(key) + ":"))
                .Append(" +").Append(N(now)).Append("   ")
                .Append(GameUtility.GetColorText(CommonEnum.ColorTextType.Lime, ">>   +" + N(target))).Append('\n');
        }

        Line("CharaParam_Hp", cur?.HpUp ?? 0, next.HpUp, true);
        Line("CharaParam_Sp", cur?.SpUp ?? 0, next.SpUp, true);
        Line("CharaParam_IniSp", cur?.IniSpUp ?? 0, next.IniSpUp, false);
        Line("CharaParam_Speed", cur?.SpeedUp ?? 0, next.SpeedUp, false);
        Line("CharaParam_Atk", cur?.AtkUp ?? 0, next.AtkUp, true);
        Line("CharaParam_Def", cur?.DefUp ?? 0, next.DefUp, true);
        Line("CharaParam_SpiritAtk", cur?.SpAtkUp ?? 0, next.SpAtkUp, true);
        Line("CharaParam_SpiritDef", cur?.SpDefUp ?? 0, next.SpDefUp, true);
        ExtraLvUpParamText.Text = sb.ToString();

        // Keeps the price on show for the button handler, so what is charged is what the player
        // was shown.
        mainCost = next.CostSoul;
        subCostId = next.CostSpItemId;
        subCost = next.CostSpItemNum;
        SoulCostText.Text = N(mainCost);
        // One path serves both the price icon and the owned icon, as they stand for the same item.
        var icon = "SpItems/spitem" + N(subCostId);
        PartyTexts.SetPicture(SpItemCostIcon, icon);
        SpItemCostIcon.IsActive = true;
        SpItemCostNumText.Text = N(subCost);
        SpItemCostNameText.Text = PartyTexts.Name("SpItem" + N(subCostId));
        PartyTexts.SetPicture(SpItemNumIcon, icon);
        // An item without a stack in the list counts as 0 owned.
        SpItemNumText.Text = N(hub.spItemList.Find(s => s.itemId == subCostId)?.num ?? 0);
        ExtraLvUpSpItemNumWindow.IsActive = true;
        // Undoes what the maximum branch switched off, since the window can be opened later for a
        // character with steps left.
        isExtraLvUp = true;
        DoneButton.IsInteractable = true;
    }

    /// <summary>Buys the next step when the souls and the special items suffice; else says so and changes nothing.</summary>
    public void OnExtraLvUpDoneButton()
    {
        // Drops a press that comes while the window is not open or no next step exists; past this
        // point the three price fields are valid.
        if (!isWindow || !isExtraLvUp)
        {
            return;
        }

        var hub = partyUI.HomeMenu;
        var stack = hub.spItemList.Find(s => s.itemId == subCostId);
        // Both prices are tested before anything is taken: with 500 souls against a price of 600
        // the purchase ends here even if the items suffice. A missing stack counts as 0, so it
        // passes only when the item price is 0 or less.
        if (hub.soulValue < mainCost || (stack?.num ?? 0) < subCost)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Cancel);
            ErrorText.Text = PartyTexts.Text("ExtraLvUp_Error");
            return;
        }

        var c = hub.charaList[partyUI.selectedIndex];
        // The test above keeps the difference from going below 0; the clamp also holds it to the
        // upper limit.
        hub.soulValue = Math.Clamp(hub.soulValue - mainCost, 0, GameUtility.maxSoul);
        hub.UpdateSoulValueText();
        // The stack can still be null here when the step costs no items.
        if (stack != null)
        {
            stack.num = Math.Clamp(stack.num - subCost, 0, GameUtility.maxSpItemNum);
        }

        // Payment has to be finished before the refresh, because the refresh overwrites mainCost
        // and subCost with the price of the following step. The count must rise first as well:
        // going from 3 to 4, the window then offers 4 to 5.
        c.extraCount++;
        UpdateExtraLvUpInfo();
        partyUI.UpdateCharaInfo();
        // Characters, items and souls are handed to saving only once all three have changed, so
        // they describe the same purchase.
        hub.SetSaveCharaList();
        hub.SetSaveSpItemList();
        hub.SetSaveSoulValue();
        ExtraLvUpEffect.ShowBuildUpEffect();
        GameUtility.RequestSE(CommonEnum.SEType.LvUp);
        // Buying the last step disables the button that was just pressed, so the focus moves to
        // the close button, keeping its present visibility.
        if (!DoneButton.IsInteractable)
        {
            Loop.Input.SetFocus(CloseButton, Loop.Input.IsFocusVisible);
        }
    }
}
