using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Map;

/// <summary>
/// The explore window: one of the unlocked explore areas (the n-th is the area with id n) and a floor up to one past
/// the highest cleared, within the area's depth. Entering is free; the choice is remembered in the save.
/// </summary>
public sealed class ExploreDetailUI : ScreenController
{
    public const int BigStep = 10;

    private readonly ExploreDetailLayout layout;
    private HomeMenu homeMenu = null!;

    public bool isWindow;
    public int selectExploreStageNo = 1;
    public int selectFloor = 1;
    public int maxExploreNum;
    public int maxFloorNum = 1;
    public string exploreStageName = "";

    internal ExploreDetailUI(ExploreDetailLayout layout)
    {
        this.layout = layout;
        layout.LeftButton.OnClick = OnExploreStageSelectLeftButton;
        layout.RightButton.OnClick = OnExploreStageSelectRightButton;
        layout.FloorUpButton.OnClick = () => OnExploreFloorCountUpButton(0);
        layout.FloorUpTenButton.OnClick = () => OnExploreFloorCountUpButton(1);
        layout.FloorDownButton.OnClick = () => OnExploreFloorCountDownButton(0);
        layout.FloorDownTenButton.OnClick = () => OnExploreFloorCountDownButton(1);
        layout.DoneButton.OnClick = ExploreDetailDoneButton;
        layout.CloseButton.OnClick = HideExploreDetailWindow;
    }

    public ExploreDetailLayout Layout => layout;

    public void Initialize(HomeMenu hub)
    {
        homeMenu = hub;
        selectExploreStageNo = hub.oldExploreNo;
        selectFloor = hub.oldExploreFloor;
        maxExploreNum = Math.Min(hub.exploreList.Count, hub.exploreAreaMasterData.Rows.Count);
        if (maxExploreNum <= 0)
        {
            return;
        }

        // A remembered choice outside what is open now (an edited or older save) falls back to the nearest open one.
        selectExploreStageNo = Math.Clamp(selectExploreStageNo, 1, maxExploreNum);
        SetExploreStage(selectExploreStageNo);
        selectFloor = Math.Clamp(selectFloor, 1, maxFloorNum);
        UpdateNameText();
        UpdateArrows();
    }

    /// <summary>Draws area <paramref name="no"/> (keeping the floor); a number without its row or record changes nothing.</summary>
    public void SetExploreStage(int no)
    {
        var row = homeMenu.exploreAreaMasterData.FindById(no);
        var record = homeMenu.exploreList.Find(e => e.exploreId == no);
        if (row == null || record == null)
        {
            return;
        }

        exploreStageName = MapWidgets.Name(row.LocalizeKey);
        MapWidgets.TrySetPicture(layout.AreaImage, "ExploreImages/exploreimage" + no);
        layout.DescriptionText.Text = MapWidgets.Text(row.LocalizeKey);
        maxFloorNum = Math.Min(record.clearLv + 1, row.MaxFloor);
        UpdateNameText();
    }

    public void ShowExploreDetailWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        MapWidgets.Open(Loop, layout.Root, layout.DoneButton);
    }

    public void HideExploreDetailWindow() => HideExploreDetailWindow(isSound: true);

    internal void HideExploreDetailWindow(bool isSound)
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

    public void OnExploreStageSelectLeftButton() => ChangeExploreStage(-1);

    public void OnExploreStageSelectRightButton() => ChangeExploreStage(1);

    /// <summary>Type 1 steps ten floors, any other type one; capped at the deepest open floor.</summary>
    public void OnExploreFloorCountUpButton(int type)
    {
        if (!isWindow)
        {
            return;
        }

        selectFloor = Math.Min(selectFloor + Step(type), maxFloorNum);
        UpdateNameText();
        MapWidgets.KeepFocusOnTheSteps(Loop.Input, type == 1 ? layout.FloorDownTenButton : layout.FloorDownButton);
    }

    public void OnExploreFloorCountDownButton(int type)
    {
        if (!isWindow)
        {
            return;
        }

        selectFloor = Math.Max(selectFloor - Step(type), 1);
        UpdateNameText();
        MapWidgets.KeepFocusOnTheSteps(Loop.Input, type == 1 ? layout.FloorUpTenButton : layout.FloorUpButton);
    }

    /// <summary>Records the choice, saves, and leaves for the floor's battle (free of cost).</summary>
    public void ExploreDetailDoneButton()
    {
        if (!isWindow || StageEntry.IsChanging)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.StageTap);
        var game = GamePlayManager.Instance;
        if (game != null)
        {
            game.selectExploreId = selectExploreStageNo;
            game.selectExploreFloor = selectFloor;
        }

        homeMenu.oldExploreNo = selectExploreStageNo;
        homeMenu.oldExploreFloor = selectFloor;
        SaveData.SetInt(SaveKeys.OldExploreNo, selectExploreStageNo);
        SaveData.SetInt(SaveKeys.OldExploreFloor, selectFloor);
        SaveNow(game);
        if (game != null)
        {
            game.enterType = StageEnterType.NoCost;
            game.enterItemId = 0;
            game.enterItemCost = 0;
            game.stageType = StageType.Explore;
        }

        StageEntry.LoadStageScene(Loop);
    }

    private void ChangeExploreStage(int delta)
    {
        if (!isWindow || maxExploreNum <= 1)
        {
            return;
        }

        selectExploreStageNo = Math.Clamp(selectExploreStageNo + delta, 1, maxExploreNum);
        selectFloor = 1;
        SetExploreStage(selectExploreStageNo);
        UpdateNameText();
        UpdateArrows();
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    private void UpdateArrows()
    {
        layout.LeftButton.IsActive = selectExploreStageNo > 1;
        layout.RightButton.IsActive = selectExploreStageNo < maxExploreNum;
        if (isWindow && Loop.Input.Focused is { IsActiveInHierarchy: false })
        {
            Loop.Input.SetFocus(layout.DoneButton, Loop.Input.IsFocusVisible);
        }
    }

    private void UpdateNameText()
    {
        layout.NameText.Text = Localization.Numbered(MapWidgets.Language, exploreStageName, selectFloor);
        layout.FloorText.Text = selectFloor + " / " + maxFloorNum;

        // A step that could not move the floor is shown disabled: down at the first floor, up at the deepest open one.
        layout.FloorDownTenButton.IsInteractable = selectFloor > 1;
        layout.FloorDownButton.IsInteractable = selectFloor > 1;
        layout.FloorUpButton.IsInteractable = selectFloor < maxFloorNum;
        layout.FloorUpTenButton.IsInteractable = selectFloor < maxFloorNum;
    }

    private static int Step(int type) => type == 1 ? BigStep : 1;

    /// <summary>Writes the file now; a refused write stays pending for the next save point.</summary>
    internal static void SaveNow(GamePlayManager? game)
    {
        if (game != null)
        {
            game.SetAutoSaveFlg();
            game.AutoSave();
        }
        else
        {
            SaveData.Save();
        }
    }
}
