using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Online.Screens;

/// <summary>
/// The main event's detail: its banner and title, the panel of its kind of event, and the start button that enters
/// the event's stage for free. A clear of a battle-score event reports the score to the ranking.
/// </summary>
public sealed class OnlineMainEventDetailUI : ScreenController
{
    public const int BattleScoreEventType = 1;

    private OnlineUI onlineUI = null!;
    private SelectableNode? opener;

    public bool isDone;

    private OnlineMainEventDetailUI(UiNode root, TextNode title, ImageNode image, List<UiNode> contents, ButtonNode done, ButtonNode close)
    {
        Root = root;
        TitleText = title;
        EventImage = image;
        mainEventContents = contents;
        DoneButton = done;
        CloseButton = close;
    }

    public UiNode Root { get; }

    public TextNode TitleText { get; }

    public ImageNode EventImage { get; }

    /// <summary>One content panel per kind of event; panel 0 is the battle-score event's.</summary>
    public List<UiNode> mainEventContents;

    public ButtonNode DoneButton { get; }

    public ButtonNode CloseButton { get; }

    public bool IsWindow { get; set; }

    public static OnlineMainEventDetailUI Create(Scene scene, UiNode parent)
    {
        var (root, _, panel, title) = MapWidgets.Window(scene, parent, "OnlineMainEventDetailUI", null, 900f, 560f);
        title.FontSize = 26;
        var frame = panel.Add(UiKit.Skin(new ImageNode("ImageFrame"), "UI/cell", Palette.Sumi));
        UiKit.Centered(frame, 0f, 118f, 500f, 176f);
        var image = frame.Add(new ImageNode("EventImage") { IsPreserveAspect = true });
        image.Stretch(8f);

        var battleScore = MapWidgets.Paper(panel, "BattleScoreContent", 0f, -66f, 760f, 150f);
        var text = battleScore.Add(UiKit.Label("Text", "", 20, Palette.Sumi, alignment: TextAlignment.UpperLeft));
        text.Stretch(18f);
        scene.Add(new LocalizeText(text, "Online_BattleScoreEvent"));

        var back = MapWidgets.Button(scene, panel, "BackButton", "Common_Back", () => { }, primary: false);
        UiKit.Centered(back, -160f, -218f, 240f, 64f);
        var done = MapWidgets.Button(scene, panel, "DoneButton", "Online_Start", () => { }, primary: true, fontSize: 26);
        UiKit.Centered(done, 160f, -218f, 280f, 64f);
        var close = MapWidgets.CloseButton(panel, () => { });
        root.BackButton = close;
        root.DefaultFocus = done;
        var controller = scene.Add(new OnlineMainEventDetailUI(root, title, image, [battleScore], done, close));
        done.OnClick = controller.OnMainEventDoneButtonFromBattleScore;
        close.OnClick = controller.HideMainEventDetailWindow;
        back.OnClick = controller.HideMainEventDetailWindow;
        return controller;
    }

    /// <summary>When the home scene starts: the window's flags are cleared.</summary>
    public void Initialize(OnlineUI online)
    {
        onlineUI = online;
        IsWindow = false;
        isDone = false;
    }

    /// <summary>Fills the window for an event and shows it, with the stage it enters written into the game state.</summary>
    public void ShowMainEventDetailWindow(Entity_OnlineMainEventData.Param param, SelectableNode? from = null)
    {
        IsWindow = true;
        opener = from;
        foreach (var content in mainEventContents)
        {
            content.IsActive = false;
        }

        if (param.EventType == BattleScoreEventType)
        {
            TitleText.Text = OnlineText.Name(param.LocalizeKey);
            MapWidgets.TrySetPicture(EventImage, "OnlineEvent/" + param.EventImage);
            mainEventContents[0].IsActive = true;
        }

        if (GamePlayManager.Instance is { } game)
        {
            game.loadOnlineStageName = param.LoadStageName;
            game.loadOnlineLocalizeStageName = param.LocalizeKey;
            game.onlineMainEventType = OnlineMainEventType.BattleScore;
        }

        OnlineUiKit.Open(Loop, Root, DoneButton);
    }

    public void HideMainEventDetailWindow()
    {
        if (!IsWindow || isDone)
        {
            return;
        }

        IsWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        OnlineUiKit.Close(Loop, Root, opener);
    }

    /// <summary>Enters the event's stage: free, once; the deferred save runs first.</summary>
    public void OnMainEventDoneButtonFromBattleScore()
    {
        if (!IsWindow || isDone || StageEntry.IsChanging)
        {
            return;
        }

        isDone = true;
        OnlineStageStart.Enter(Loop);
    }
}

/// <summary>The way from an online window into its stage: nothing to pay at the stage, the kind of stage recorded.</summary>
internal static class OnlineStageStart
{
    public static void Enter(Platform.GameLoop loop)
    {
        if (GamePlayManager.Instance is { } game)
        {
            game.AutoSave();
            game.enterType = StageEnterType.NoCost;
            game.enterItemId = 0;
            game.enterItemCost = 0;
            game.stageType = StageType.Online;
        }

        GameUtility.RequestSE(CommonEnum.SEType.StageTap);
        StageEntry.LoadStageScene(loop);
    }
}
