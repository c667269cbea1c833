using System.Numerics;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Home.Map;

/// <summary>
/// Builds the map screen: the area's title on a vermilion bar, the area button with its new-area mark, the explore
/// and boss battle buttons, and two columns of five stage lines over a wave-patterned ground; then its four windows.
/// </summary>
public sealed class MapLayout
{
    /// <summary>A picture of the land behind the list, when the art has one; the wave pattern otherwise.</summary>
    public const string BackgroundPath = "Backgrounds/map";

    private const float RowGap = 12f;
    private const float ColumnGap = 40f;

    private MapLayout()
    {
    }

    public UiNode Root { get; private set; } = null!;

    /// <summary>The area's banner at the top of the map, carrying <see cref="AreaTitleText"/>.</summary>
    public ImageNode AreaTitleBar { get; private set; } = null!;

    public TextNode AreaTitleText { get; private set; } = null!;

    public ButtonNode AreaChangeButton { get; private set; } = null!;

    /// <summary>Shown while a newly opened area waits to be visited.</summary>
    public ImageNode NewAreaMark { get; private set; } = null!;

    public ButtonNode ExploreButton { get; private set; } = null!;

    public ButtonNode BossBattleButton { get; private set; } = null!;

    /// <summary>Holds the ten stage lines.</summary>
    public UiNode ListContent { get; private set; } = null!;

    public static MapUI Build(HomeScreenContext c)
    {
        var scene = c.Scene;
        var l = new MapLayout();
        var root = c.Parent.Add(new UiNode("MapUI") { IsActive = false });
        root.Stretch();
        l.Root = root;

        var panel = root.Add(UiKit.Panel("Panel"));
        panel.Stretch(8f);
        var ground = panel.Add(UiKit.Skin(new ImageNode("Ground"), "UI/bg_seigaiha", Palette.Kon));
        ground.Stretch(10f);
        ground.Color = ground.Sprite == null ? Palette.Kon : new Platform.Color(1f, 1f, 1f, 0.55f);
        MapWidgets.TrySetPicture(ground, BackgroundPath);

        var bar = panel.Add(UiKit.Skin(new ImageNode("TitleBar"), "UI/window_titlebar", Palette.Shu));
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(400f, 64f));
        l.AreaTitleBar = bar;
        l.AreaTitleText = bar.Add(UiKit.Label("AreaTitleText", "", 30, Palette.Gofun, bold: true));
        l.AreaTitleText.Stretch(4f);
        l.AreaTitleText.IsWrapping = false;
        l.AreaTitleText.OutlineWidth = 2f;
        l.AreaTitleText.OutlineColor = Palette.Sumi;

        l.AreaChangeButton = MapWidgets.Button(scene, panel, "AreaChangeButton", "Map_AreaSelect", () => { }, primary: false);
        l.AreaChangeButton.Place(new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(240f, 60f));
        l.NewAreaMark = l.AreaChangeButton.Add(UiKit.Skin(new ImageNode("NewAreaMark") { IsActive = false, IsPreserveAspect = true },
            "UI/mark_new", Palette.Shu));
        l.NewAreaMark.Place(new Vector2(1f, 1f), new Vector2(22f, 18f), new Vector2(80f, 36f));

        l.BossBattleButton = MapWidgets.Button(scene, panel, "BossBattleButton", "Map_BossBattle", () => { }, primary: false);
        l.BossBattleButton.Place(new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(180f, 60f));
        l.ExploreButton = MapWidgets.Button(scene, panel, "ExploreButton", "Map_Explore", () => { }, primary: false);
        l.ExploreButton.Place(new Vector2(1f, 1f), new Vector2(-216f, -20f), new Vector2(180f, 60f));

        float listHeight = (5 * MapListData.Height) + (4 * RowGap);
        l.ListContent = panel.Add(new UiNode("ListContent"));
        l.ListContent.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2((2 * MapListData.Width) + ColumnGap, listHeight));

        var detail = new MapDetailUI(MapDetailLayout.Build(scene, c.Windows));
        var areaSelect = new AreaSelectUI(AreaSelectLayout.Build(scene, c.Windows));
        var explore = new ExploreDetailUI(ExploreDetailLayout.Build(scene, c.Windows));
        var boss = new BossBattleUI(BossBattleLayout.Build(scene, c.Windows));
        explore.Layout.Opener = l.ExploreButton;
        boss.Layout.Opener = l.BossBattleButton;
        scene.Add(detail);
        scene.Add(areaSelect);
        scene.Add(explore);
        scene.Add(boss);

        var map = scene.Add(new MapUI(l, detail, areaSelect, explore, boss));
        l.AreaChangeButton.OnClick = map.OnAreaChangeButton;
        l.ExploreButton.OnClick = map.OnShowExploreDetailButton;
        l.BossBattleButton.OnClick = map.OnShowBossBattleButton;
        detail.Layout.DoneButton.OnClick = detail.MapDetailDoneButton;
        detail.Layout.CloseButton.OnClick = detail.HideMapDetailWindow;
        detail.Layout.BackButton.OnClick = detail.HideMapDetailWindow;
        areaSelect.Layout.CloseButton.OnClick = areaSelect.HideAreaSelectWindow;
        return map;
    }

    /// <summary>Line k of the list: the first five down the left column, the next five down the right one.</summary>
    internal MapListData CreateRow(string name, int k, string clearedWord)
    {
        var row = MapListData.Create(ListContent, name, clearedWord);
        int column = k / 5;
        int line = k % 5;
        var anchor = new Vector2(column, 1f);
        row.Root.Place(anchor, new Vector2(0f, -line * (MapListData.Height + RowGap)), new Vector2(MapListData.Width, MapListData.Height));
        return row;
    }
}
