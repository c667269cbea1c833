using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Map;

/// <summary>
/// The map: the open stages of one area as a list of ten lines, the area's title, the area picker, and the ways into
/// the stage detail, the explore window and the boss battle window. It only reads the stage record; the battle opens
/// areas and stages.
/// </summary>
public sealed class MapUI : ScreenController, IHomeMenuScreen
{
    public const int OnePageMapDataMax = 10;

    /// <summary>Name of list line k ("MapData0" … "MapData9").</summary>
    public const string RowNamePrefix = "MapData";

    private readonly MapLayout layout;
    private HomeMenu homeMenu = null!;

    /// <summary>The list lines by name.</summary>
    public readonly Dictionary<string, MapListData> mapDic = new();

    /// <summary>The stage rows of the area shown, by global stage id.</summary>
    public readonly Dictionary<int, Entity_StageData.Param> stageDataDic = new();

    public int selectAreaId = 1;

    /// <summary>Global id of the area's first stage row: line k shows stage <c>lineUpId + k</c>.</summary>
    public int lineUpId = 1;

    internal MapUI(MapLayout layout, MapDetailUI mapDetailUI, AreaSelectUI areaSelectUI, ExploreDetailUI exploreDetailUI,
        BossBattleUI bossBattleUI)
    {
        this.layout = layout;
        this.mapDetailUI = mapDetailUI;
        this.areaSelectUI = areaSelectUI;
        this.exploreDetailUI = exploreDetailUI;
        this.bossBattleUI = bossBattleUI;
    }

    public MapDetailUI mapDetailUI;
    public AreaSelectUI areaSelectUI;
    public ExploreDetailUI exploreDetailUI;
    public BossBattleUI bossBattleUI;

    public MapLayout Layout => layout;

    public UiNode Root => layout.Root;

    /// <summary>The first line shown, else the area button.</summary>
    public SelectableNode? DefaultFocus
    {
        get
        {
            for (int k = 0; k < OnePageMapDataMax; k++)
            {
                if (mapDic.TryGetValue(RowNamePrefix + k, out var row) && row.Root.IsActive)
                {
                    return row.DetailButton;
                }
            }

            return layout.AreaChangeButton;
        }
    }

    public HomeMenu HomeMenu => homeMenu;

    /// <summary>True while the stage detail, the area picker, the explore or the boss window is open over the map.</summary>
    public bool IsWindowOpen =>
        mapDetailUI.Layout.Root.IsActive || areaSelectUI.Layout.Root.IsActive
        || exploreDetailUI.Layout.Root.IsActive || bossBattleUI.Layout.Root.IsActive;

    /// <summary>
    /// The windows put their title bars where the area's banner hangs, and a banner dimmed under a window would peek out
    /// round the window's title; it is taken down while one is open.
    /// </summary>
    public override void Update(float dt) => layout.AreaTitleBar.IsActive = !IsWindowOpen;

    /// <summary>Builds the map screen and its windows for the home hub.</summary>
    public static MapUI Create(HomeScreenContext c) => MapLayout.Build(c);

    /// <summary>Once, when the home scene starts (before the party, online and inventory screens).</summary>
    public void Initialize(HomeMenu hub)
    {
        selectAreaId = 1;
        lineUpId = 1;
        homeMenu = hub;

        string clearedWord = MapWidgets.Ui("Map_Cleared");
        for (int k = 0; k < OnePageMapDataMax; k++)
        {
            var row = layout.CreateRow(RowNamePrefix + k, k, clearedWord);
            int index = k;
            row.DetailButton.OnClick = () => OnMapDetailButton(index);
            mapDic[row.Root.Name] = row;
        }

        ChangeArea(hub.oldAreaId);

        // Decided once: the battle adds explore areas and bosses, and the map is rebuilt after every battle.
        layout.ExploreButton.IsActive = hub.exploreList.Count > 0;
        layout.BossBattleButton.IsActive = hub.bossBattleList.Count > 0;

        mapDetailUI.Initialize(this);
        areaSelectUI.Initialize(this);
        exploreDetailUI.Initialize(hub);
        bossBattleUI.Initialize(hub);

        // The mark stays for as long as the home scene lives; entering a stage of that area clears the record.
        layout.NewAreaMark.IsActive = hub.stageRecord.newAreaAppear > 0;
    }

    public void Show() => layout.Root.IsActive = true;

    public void Hide()
    {
        mapDetailUI.HideMapDetailWindow(isSound: false);
        areaSelectUI.HideAreaSelectWindow(isSound: false);
        exploreDetailUI.HideExploreDetailWindow(isSound: false);
        bossBattleUI.HideBossBattleWindow(isSound: false);
        layout.Root.IsActive = false;
    }

    /// <summary>Shows the stages of <paramref name="areaId"/> and remembers it as the last area.</summary>
    public void ChangeArea(int areaId)
    {
        selectAreaId = areaId;
        if (GamePlayManager.Instance is { } game)
        {
            game.selectAreaId = areaId;
        }

        homeMenu.oldAreaId = areaId;
        layout.AreaTitleText.Text = MapWidgets.Name("Area" + areaId);

        stageDataDic.Clear();
        bool isFirst = true;
        foreach (var row in homeMenu.stageMasterData.Rows)
        {
            if (row.AreaId != areaId)
            {
                continue;
            }

            if (isFirst)
            {
                lineUpId = row.Id;
                isFirst = false;
            }

            stageDataDic.TryAdd(row.Id, row);
        }

        UpdateStageData();
    }

    /// <summary>Line k shows stage <c>lineUpId + k</c> when the area has it and it is open.</summary>
    public void UpdateStageData()
    {
        var record = homeMenu.stageRecord;
        for (int k = 0; k < OnePageMapDataMax; k++)
        {
            var line = mapDic[RowNamePrefix + k];
            if (stageDataDic.TryGetValue(lineUpId + k, out var stage) && record.openStageIdList.Contains(stage.Id))
            {
                line.Show(MapWidgets.Name(stage.LocalizeKey), record.clearStageIdList.Contains(stage.Id));
            }
            else
            {
                line.Hide();
            }
        }

        if (Root.IsActiveInHierarchy && Loop.Input.Focused is { IsActiveInHierarchy: false })
        {
            Loop.Input.SetFocus(DefaultFocus, Loop.Input.IsFocusVisible);
        }
    }

    /// <summary>Line button: the detail of stage <c>lineUpId + indexNo</c>.</summary>
    public void OnMapDetailButton(int indexNo)
    {
        if (StageEntry.IsChanging)
        {
            return;
        }

        mapDetailUI.ShowMapDetailWindow(lineUpId + indexNo, mapDic[RowNamePrefix + indexNo].DetailButton);
    }

    public void OnAreaChangeButton()
    {
        if (StageEntry.IsChanging)
        {
            return;
        }

        areaSelectUI.ShowAreaSelectWindow();
    }

    public void OnShowExploreDetailButton()
    {
        if (StageEntry.IsChanging)
        {
            return;
        }

        exploreDetailUI.ShowExploreDetailWindow();
    }

    public void OnShowBossBattleButton()
    {
        if (StageEntry.IsChanging)
        {
            return;
        }

        bossBattleUI.ShowBossBattleWindow();
    }

    /// <summary>Tap sound of the map's own buttons.</summary>
    internal static void Tap() => GameUtility.RequestSE(CommonEnum.SEType.Tap1);
}
