using System.Globalization;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Map;

/// <summary>
/// The stage detail window: the stage's name, waves, yokai, the companion it may bring, and its entry cost. Its
/// enter button pays the cost, records the choice in the game state, saves, and leaves for "StageScene".
/// </summary>
public sealed class MapDetailUI : ScreenController
{
    private readonly MapDetailLayout layout;
    private MapUI mapUI = null!;
    private SelectableNode? opener;

    public bool isWindow;

    /// <summary>Global id of the stage shown.</summary>
    public int selectedId;

    public int enterSpItemId;
    public int enterSpItemNum;

    internal MapDetailUI(MapDetailLayout layout)
    {
        this.layout = layout;
    }

    public MapDetailLayout Layout => layout;

    public void Initialize(MapUI map)
    {
        mapUI = map;
        layout.ErrorText.Text = "";
    }

    /// <summary>Fills the window for stage <paramref name="id"/> and shows it; ignored while shown.</summary>
    public void ShowMapDetailWindow(int id, SelectableNode? from = null)
    {
        if (isWindow)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        selectedId = id;
        Fill(id);
        isWindow = true;
        opener = from;
        MapWidgets.Open(Loop, layout.Root, layout.DoneButton);
    }

    /// <summary>Hides the window; ignored while hidden.</summary>
    public void HideMapDetailWindow() => HideMapDetailWindow(isSound: true);

    internal void HideMapDetailWindow(bool isSound)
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

        MapWidgets.Close(Loop, layout.Root, opener);
    }

    private void Fill(int id)
    {
        layout.ErrorText.Text = "";
        if (!mapUI.stageDataDic.TryGetValue(id, out var stage))
        {
            return;
        }

        var hub = mapUI.HomeMenu;
        if (GamePlayManager.Instance is { } game)
        {
            // The number inside the area names the stage definition; the global id is found again by the battle.
            game.selectStageId = stage.StageId;
        }

        layout.StageNameText.Text = MapWidgets.Name(stage.LocalizeKey);
        layout.WaveText.Text = stage.Wave.ToString(CultureInfo.InvariantCulture);

        layout.EnemyText.Text = MapWidgets.EnemyLine(stage.EnemyInfo);
        MapWidgets.ShowNewChara(layout.NewCharaIcon, layout.NoNewCharaText, stage.NewCharaInfo, hub.charaMasterData);

        enterSpItemId = stage.EnterSpItemId;
        enterSpItemNum = stage.EnterSpItemNum;
        bool isPaid = enterSpItemId > 0;
        layout.OwnedPanel.IsActive = isPaid;
        layout.CostPanel.IsActive = isPaid;
        layout.FreeText.IsActive = !isPaid;
        if (isPaid)
        {
            string itemName = MapWidgets.Name("SpItem" + enterSpItemId);
            var stack = hub.spItemList.Find(s => s.itemId == enterSpItemId);
            layout.OwnedNameText.Text = itemName;
            layout.OwnedNumText.Text = (stack?.num ?? 0).ToString(CultureInfo.InvariantCulture);
            MapWidgets.TrySetPicture(layout.CostIcon, "SpItems/spitem" + enterSpItemId);
            layout.CostNameText.Text = itemName;
            layout.CostNumText.Text = "x " + enterSpItemNum.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Whether the player holds enough of the entry item (always for a free stage).</summary>
    public bool CheckEnterItem()
    {
        if (enterSpItemId <= 0)
        {
            return true;
        }

        var stack = mapUI.HomeMenu.spItemList.Find(s => s.itemId == enterSpItemId);
        return stack != null && stack.num >= enterSpItemNum;
    }

    /// <summary>The enter button: refuse with a sound and a message, or pay, record, save and leave.</summary>
    public void MapDetailDoneButton()
    {
        if (!isWindow || StageEntry.IsChanging)
        {
            return;
        }

        if (!mapUI.stageDataDic.ContainsKey(selectedId) || !CheckEnterItem())
        {
            GameUtility.RequestSE(CommonEnum.SEType.Cancel);
            layout.ErrorText.Text = MapWidgets.Text("Map_Error");
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.StageTap);
        BeforeMove();
        StageEntry.LoadStageScene(Loop);
    }

    /// <summary>Pays the entry, records the choice and writes the save file, in this order.</summary>
    public void BeforeMove()
    {
        var hub = mapUI.HomeMenu;
        var game = GamePlayManager.Instance;
        if (enterSpItemId <= 0)
        {
            if (game != null)
            {
                game.enterType = StageEnterType.NoCost;
                game.enterItemId = 0;
                game.enterItemCost = 0;
            }
        }
        else
        {
            var stack = hub.spItemList.Find(s => s.itemId == enterSpItemId);
            if (stack != null)
            {
                // An emptied stack stays in the list with 0.
                stack.num = Math.Clamp(stack.num - enterSpItemNum, 0, GameUtility.maxSpItemNum);
            }

            if (game != null)
            {
                game.enterType = StageEnterType.ExistCost;
                game.enterItemId = enterSpItemId;

                // One entry was paid: a restart from the result screen charges this again.
                game.enterItemCost = 1;
            }
        }

        hub.SetSaveSpItemList();
        SaveData.SetInt(SaveKeys.OldArea, hub.oldAreaId);

        var record = hub.stageRecord;
        if (record.newAreaAppear > 0 && game != null && record.newAreaAppear == game.selectAreaId)
        {
            record.newAreaAppear = 0;
            SaveData.SetClass(SaveKeys.StageRecord, record);
        }

        game?.AutoSave();
        if (game != null)
        {
            game.stageType = StageType.Normal;
        }
    }
}
