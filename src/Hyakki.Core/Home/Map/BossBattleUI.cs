/*
 * Lets the player choose a boss and level, and turns a confirmed choice into a paid, saved attempt
 * that loads the stage. The constructor wires the buttons, and Initialize must follow, since it
 * supplies the home menu and restores the last choice. A change of boss goes through
 * SetBossBattle, which redraws the window and works out the cost and the level cap; a level step
 * only touches the level row. The button handlers do nothing while isWindow is false, and
 * BossBattleDoneButton relies on this to stop a second payment.
 */
using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Scenes;
using Hyakki.Rules;

namespace Hyakki.Home.Map;

/// <summary>
/// The boss battle window: one of the unlocked bosses (the n-th is the boss with id n) and a level up to one past the
/// highest won, within the boss's maximum. Every attempt costs one hunt seal, paid and saved before the battle.
/// </summary>
public sealed class BossBattleUI : ScreenController
{
    private readonly BossBattleLayout layout;
    private HomeMenu homeMenu = null!;

    public bool isWindow;
    /// <summary>
    /// Counts from 1 and doubles as the boss id in both the master table and the player's records.
    /// </summary>
    public int selectBossBattleNo = 1;
    public int selectBossBattleLv = 1;
    /// <summary>
    /// Number of unlocked bosses; at 0 drawing and boss changes return early.
    /// </summary>
    public int maxBossBattleNum;
    /// <summary>
    /// Highest level open for the boss drawn, worked out again by SetBossBattle for each boss.
    /// </summary>
    public int maxBossBattleLvNum = 1;
    /// <summary>
    /// Stays 0 until a boss has been drawn, and BossBattleDoneButton refuses any attempt while it
    /// is 0 or less.
    /// </summary>
    public int costId;

    /// <summary>An attempt always costs one item, whatever the table's count says.</summary>
    public int costValue = 1;

    internal BossBattleUI(BossBattleLayout layout)
    {
        this.layout = layout;
        layout.LeftButton.OnClick = OnBossBattleSelectLeftButton;
        layout.RightButton.OnClick = OnBossBattleSelectRightButton;
        layout.LvUpButton.OnClick = OnBossLvCountUpButton;
        layout.LvDownButton.OnClick = OnBossLvCountDownButton;
        layout.DoneButton.OnClick = BossBattleDoneButton;
        layout.CloseButton.OnClick = HideBossBattleWindow;
    }

    public BossBattleLayout Layout => layout;

    public void Initialize(HomeMenu hub)
    {
        homeMenu = hub;
        selectBossBattleNo = hub.oldBossBattleNo;
        selectBossBattleLv = hub.oldBossBattleLv;
        maxBossBattleNum = hub.bossBattleList.Count;
        if (maxBossBattleNum > 0)
        {
            // A remembered choice outside what is open now (an edited or older save) falls back to the nearest open one.
            selectBossBattleNo = Math.Clamp(selectBossBattleNo, 1, maxBossBattleNum);
        }

        // Keeps the remembered level instead of starting from 1; SetBossBattle then clamps it to
        // the boss's cap.
        SetBossBattle(isReset: false);
    }

    /// <summary>Draws the boss chosen; <paramref name="isReset"/> starts again from level 1.</summary>
    public void SetBossBattle(bool isReset)
    {
        if (maxBossBattleNum <= 0)
        {
            return;
        }

        if (isReset)
        {
            selectBossBattleLv = 1;
        }

        int no = selectBossBattleNo;
        var row = homeMenu.bossBattleMasterData.FindById(no);
        var record = homeMenu.bossBattleList.Find(b => b.bossBattleId == no);
        // Needs both: the row gives looks, cost and maximum level, the record gives the highest
        // level won. If either is missing, the texts, cost and cap drawn before stay.
        if (row != null && record != null)
        {
            layout.NameText.Text = MapWidgets.Name(row.LocalizeKey);
            // The scale belongs to this boss's picture, so it changes only when that picture was
            // really set.
            if (MapWidgets.TrySetPicture(layout.BossImage, "CollectionEnemyImages/" + row.ImageIcon))
            {
                layout.BossImage.Scale = new Vector2(row.ScaleX, row.ScaleY);
            }

            string itemPicture = "SpItems/spitem" + row.EnterSpItemId;
            MapWidgets.TrySetPicture(layout.CostIcon, itemPicture);
            MapWidgets.TrySetPicture(layout.OwnedIcon, itemPicture);
            layout.CostNumText.Text = "1";
            layout.CostNameText.Text = MapWidgets.Name("SpItem" + row.EnterSpItemId);
            layout.OwnedNumText.Text = OwnedCount(row.EnterSpItemId).ToString(CultureInfo.InvariantCulture);
            // One past the highest win, but not beyond the table: with MaxLv 10, defeatLv 0 opens
            // level 1, 3 opens 4, and 10 stays at 10.
            maxBossBattleLvNum = record.defeatLv + 1 >= row.MaxLv ? row.MaxLv : record.defeatLv + 1;
            costId = row.EnterSpItemId;
            costValue = 1;
        }

        // A remembered level 8 with a cap of 5 becomes 5. The inner Max keeps the upper bound at 1
        // or more, because Math.Clamp throws when the bounds cross.
        selectBossBattleLv = Math.Clamp(selectBossBattleLv, 1, Math.Max(maxBossBattleLvNum, 1));
        layout.LeftButton.IsActive = selectBossBattleNo > 1;
        layout.RightButton.IsActive = selectBossBattleNo < maxBossBattleNum;
        UpdateLvText();
        // Has to come after the arrows are updated: reaching the first or last boss hides the
        // arrow just pressed, which may hold the focus.
        if (isWindow && Loop.Input.Focused is { IsActiveInHierarchy: false })
        {
            Loop.Input.SetFocus(layout.DoneButton, Loop.Input.IsFocusVisible);
        }
    }

    public void ShowBossBattleWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        layout.ErrorText.Text = "";
        // Drawing happened earlier, perhaps at Initialize, so the count is read again for this
        // opening.
        if (costId > 0)
        {
            layout.OwnedNumText.Text = OwnedCount(costId).ToString(CultureInfo.InvariantCulture);
        }

        MapWidgets.Open(Loop, layout.Root, layout.DoneButton);
    }

    public void HideBossBattleWindow() => HideBossBattleWindow(isSound: true);

    /// <summary>
    /// With isSound false the window closes without the tap sound; the button and the public
    /// overload play it.
    /// </summary>
    internal void HideBossBattleWindow(bool isSound)
    {
        if (!isWindow)
        {
            return;
        }

        isWindow = false;
        if (isSound)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        }

        MapWidgets.Close(Loop, layout.Root, layout.Opener);
    }

    public void OnBossBattleSelectLeftButton() => ChangeBoss(-1);

    public void OnBossBattleSelectRightButton() => ChangeBoss(1);

    public void OnBossLvCountUpButton()
    {
        if (!isWindow)
        {
            return;
        }

        selectBossBattleLv = Math.Min(selectBossBattleLv + 1, maxBossBattleLvNum);
        UpdateLvText();
        // The opposite step is passed because reaching the cap has just disabled the one pressed.
        MapWidgets.KeepFocusOnTheSteps(Loop.Input, layout.LvDownButton);
    }

    public void OnBossLvCountDownButton()
    {
        if (!isWindow)
        {
            return;
        }

        selectBossBattleLv = Math.Max(selectBossBattleLv - 1, 1);
        UpdateLvText();
        MapWidgets.KeepFocusOnTheSteps(Loop.Input, layout.LvUpButton);
    }

    /// <summary>Refuses without a seal; otherwise pays one, records the choice, saves, and leaves for the battle.</summary>
    public void BossBattleDoneButton()
    {
        // Also refuses during a scene change, so a quick second press can't pay twice.
        if (!isWindow || StageEntry.IsChanging)
        {
            return;
        }

        var stack = homeMenu.spItemList.Find(s => s.itemId == costId);
        // A missing stack counts as 0 seals, so it is refused here and stack is not null below.
        if (costId <= 0 || (stack?.num ?? 0) < costValue)
        {
            GameUtility.RequestSE(CommonEnum.SEType.Cancel);
            layout.ErrorText.Text = MapWidgets.Text("BossBattle_Error");
            return;
        }

        // Cleared by hand instead of through HideBossBattleWindow: the window stays on screen
        // while the stage loads, but its buttons stop responding.
        isWindow = false;
        // Changes the object held in the home menu's list, so 5 seals become 4 there too and the
        // save below picks that up.
        stack!.num = Math.Clamp(stack.num - costValue, 0, GameUtility.maxSpItemNum);
        layout.OwnedNumText.Text = stack.num.ToString(CultureInfo.InvariantCulture);
        GameUtility.RequestSE(CommonEnum.SEType.StageTap);
        var game = GamePlayManager.Instance;
        // Without a manager the attempt is still paid, saved and started; only the hand-over of
        // the choice is skipped.
        if (game != null)
        {
            game.selectBossBattleId = selectBossBattleNo;
            game.selectBossBattleLv = selectBossBattleLv;
        }

        // Written twice on purpose: Initialize reads the home menu's copy, while SaveData carries
        // the choice into the save.
        homeMenu.oldBossBattleNo = selectBossBattleNo;
        homeMenu.oldBossBattleLv = selectBossBattleLv;
        SaveData.SetInt(SaveKeys.OldBossBattleNo, selectBossBattleNo);
        SaveData.SetInt(SaveKeys.OldBossBattleLv, selectBossBattleLv);
        // Must follow the payment, or the list would be stored with the old count; SaveNow comes
        // after it for the same reason.
        homeMenu.SetSaveSpItemList();
        ExploreDetailUI.SaveNow(game);
        if (game != null)
        {
            game.enterType = StageEnterType.ExistCost;
            game.enterItemId = costId;
            game.enterItemCost = costValue;
            game.stageType = StageType.BossBattle;
        }

        // Comes last, once the payment is saved and the manager holds the stage type and entry
        // cost.
        StageEntry.LoadStageScene(Loop);
    }

    /// <summary>
    /// Stops at either end without wrapping round, and resets the level to 1 because the cap
    /// differs from boss to boss.
    /// </summary>
    private void ChangeBoss(int delta)
    {
        if (!isWindow || maxBossBattleNum <= 0)
        {
            return;
        }

        selectBossBattleNo = Math.Clamp(selectBossBattleNo + delta, 1, maxBossBattleNum);
        SetBossBattle(isReset: true);
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    /// <summary>
    /// Gives 0 when the player has no stack of the item.
    /// </summary>
    private int OwnedCount(int itemId) => homeMenu.spItemList.Find(s => s.itemId == itemId)?.num ?? 0;

    private void UpdateLvText()
    {
        // The level is shown through a text key, such as BossBattleLv4 for level 4, so each level
        // that can be chosen needs its own entry.
        layout.LvText.Text = MapWidgets.Text("BossBattleLv" + selectBossBattleLv);

        // A step that could not move the level is shown disabled: down at level 1, up at the highest level open.
        layout.LvDownButton.IsInteractable = selectBossBattleLv > 1;
        layout.LvUpButton.IsInteractable = selectBossBattleLv < maxBossBattleLvNum;
    }
}
