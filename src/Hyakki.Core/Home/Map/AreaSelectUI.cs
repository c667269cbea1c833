using Hyakki.Data;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Map;

/// <summary>
/// The area picker: five areas a page, each open area a button with its name and danger marks; the next page can be
/// turned to only once its first area is open, and the page text counts only the pages that can be reached.
/// </summary>
public sealed class AreaSelectUI : ScreenController
{
    public const int OnePageMaxNum = 5;

    private readonly AreaSelectLayout layout;
    private MapUI mapUI = null!;

    public bool isWindow;

    /// <summary>Page shown, from 1; kept when the window is opened again.</summary>
    public int pageNo = 1;

    public int maxPageNum;

    public readonly Dictionary<int, Entity_AreaData.Param> areaDataDic = new();

    internal AreaSelectUI(AreaSelectLayout layout)
    {
        this.layout = layout;
        layout.PageLeftButton.OnClick = () => OnAreaPageButton(0);
        layout.PageRightButton.OnClick = () => OnAreaPageButton(1);
        layout.Root.KeyHandler = OnKey;
        for (int j = 0; j < OnePageMaxNum; j++)
        {
            int no = j + 1;
            layout.AreaButtons[j].OnClick = () => OnAreaSelectButton(no);
        }
    }

    public AreaSelectLayout Layout => layout;

    public void Initialize(MapUI map)
    {
        mapUI = map;
        pageNo = 1;
        areaDataDic.Clear();
        var rows = map.HomeMenu.areaMasterData.Rows;
        foreach (var row in rows)
        {
            areaDataDic.TryAdd(row.Id, row);
        }

        maxPageNum = (rows.Count + OnePageMaxNum - 1) / OnePageMaxNum;
        SetAreaPage(pageNo);
    }

    /// <summary>Draws page <paramref name="p"/>: the open areas of the page, and the arrows that may be used.</summary>
    public void SetAreaPage(int p)
    {
        var open = mapUI.HomeMenu.stageRecord.openAreaIdList;
        for (int j = 0; j < OnePageMaxNum; j++)
        {
            int areaId = ((p - 1) * OnePageMaxNum) + j + 1;
            var button = layout.AreaButtons[j];
            if (areaDataDic.TryGetValue(areaId, out var area) && open.Contains(areaId))
            {
                button.IsActive = true;
                layout.AreaTitleTexts[j].Text = MapWidgets.Name(area.LocalizeKey);
                layout.AreaLvCounts[j].SetAreaLvIcon(0, area.AreaLv);
                layout.NewMarks[j].IsActive = mapUI.HomeMenu.stageRecord.newAreaAppear == areaId;
            }
            else
            {
                button.IsActive = false;
            }
        }

        layout.PageLeftButton.IsActive = p > 1;
        layout.PageRightButton.IsActive = p < maxPageNum && open.Contains((p * OnePageMaxNum) + 1);
        layout.PageText.Text = p + " / " + OpenPageNum();
        KeepFocus();
    }

    /// <summary>
    /// The pages the player can turn to: page 1, and each following page while its first area is open. Pages of
    /// areas still locked are not counted, so the page text never promises a page no arrow leads to.
    /// </summary>
    public int OpenPageNum()
    {
        var open = mapUI.HomeMenu.stageRecord.openAreaIdList;
        int pages = 1;
        while (pages < maxPageNum && open.Contains((pages * OnePageMaxNum) + 1))
        {
            pages++;
        }

        return pages;
    }

    public void ShowAreaSelectWindow()
    {
        if (isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        pageNo = Math.Min(pageNo, OpenPageNum());
        SetAreaPage(pageNo);
        MapWidgets.Open(Loop, layout.Root, FirstShown());
    }

    public void HideAreaSelectWindow() => HideAreaSelectWindow(isSound: true);

    internal void HideAreaSelectWindow(bool isSound)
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

        MapWidgets.Close(Loop, layout.Root, mapUI.Layout.AreaChangeButton);
    }

    /// <summary>1 = next page, 0 = previous page; other values do nothing.</summary>
    public void OnAreaPageButton(int type)
    {
        if (type == 1)
        {
            pageNo = Math.Min(pageNo + 1, maxPageNum);
        }
        else if (type == 0)
        {
            pageNo = Math.Max(pageNo - 1, 1);
        }
        else
        {
            return;
        }

        SetAreaPage(pageNo);
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    /// <summary>The button at 1-based position <paramref name="no"/> of the page: close and show that area.</summary>
    public void OnAreaSelectButton(int no)
    {
        if (!isWindow)
        {
            return;
        }

        HideAreaSelectWindow(isSound: false);
        mapUI.ChangeArea(no + (OnePageMaxNum * (pageNo - 1)));
        GameUtility.RequestSE(CommonEnum.SEType.Tap2);
        if (Loop.Input.Focused is not { IsActiveInHierarchy: true })
        {
            Loop.Input.SetFocus(mapUI.DefaultFocus, Loop.Input.IsFocusVisible);
        }
    }

    // Shoulder buttons and page keys turn pages, as the arrows do (only where an arrow is shown).
    private bool OnKey(Platform.Input.Key key)
    {
        if ((key is Platform.Input.Key.PageDown or Platform.Input.Key.RightShoulder) && layout.PageRightButton.IsActive)
        {
            OnAreaPageButton(1);
            return true;
        }

        if ((key is Platform.Input.Key.PageUp or Platform.Input.Key.LeftShoulder) && layout.PageLeftButton.IsActive)
        {
            OnAreaPageButton(0);
            return true;
        }

        return false;
    }

    private SelectableNode FirstShown()
    {
        foreach (var button in layout.AreaButtons)
        {
            if (button.IsActive)
            {
                return button;
            }
        }

        return layout.CloseButton;
    }

    // A page turn can hide the focused button (the arrow itself on the last page).
    private void KeepFocus()
    {
        if (isWindow && Loop.Input.Focused is { IsActiveInHierarchy: false })
        {
            Loop.Input.SetFocus(FirstShown(), Loop.Input.IsFocusVisible);
        }
    }
}
