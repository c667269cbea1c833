using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;
using Hyakki.Services.Audio;

namespace Hyakki.Flow.Title;

/// <summary>
/// The title screen: one of two backgrounds with drifting clouds, the version, the start button (to the prologue
/// the first time, home afterwards), the credits, and the links to the privacy policy and the store pages. It counts
/// how often it was shown and applies the saved volumes. When the save file could not be read and was moved aside,
/// it tells the player where the old file was kept.
/// </summary>
public sealed class TitleUI : ScreenController
{
    // The damaged-save notice is shown once per loaded store, not every time the title comes back.
    private static SaveLoadReport? reportedDamage;

    private readonly TitleLayout layout;
    private readonly GameServices services;

    public GameSetting gameSetting = new();
    public int prologueValue;
    public bool isFade;
    public bool isWindow;

    /// <summary>Which background was chosen (0 or 1).</summary>
    public int backgroundIndex = -1;

    public TitleUI(TitleLayout layout, GameServices services)
    {
        this.layout = layout;
        this.services = services;
        layout.StartButton.OnClick = OnStartButton;
        layout.CreditButton.OnClick = OnCreditButton;
        layout.CreditCloseButton.OnClick = OnCreditCloseButton;
        layout.PrivacyPolicyButton.OnClick = OnPrivacyPolicyButton;
        layout.ReviewButton.OnClick = OnReviewButton;
        layout.OtherAppsButton.OnClick = OnOtherAppsButton;
        layout.NoticeOkButton.OnClick = OnNoticeOkButton;
    }

    public TitleLayout Layout => layout;

    public override void Start()
    {
        LoadData();
        AudioManager.Instance?.StopBGM();
        ShowSaveDamageNotice();
        Loop.Input.SetFocus(isWindow ? layout.NoticeOkButton : layout.StartButton, isVisible: false);
    }

    public void LoadData()
    {
        backgroundIndex = Loop.Random.Range(0, 2);
        for (int i = 0; i < layout.Backgrounds.Count; i++)
        {
            layout.Backgrounds[i].IsActive = i == backgroundIndex;
        }

        layout.Clouds[backgroundIndex].Play(CloudAnimation.Move);

        prologueValue = SaveData.GetInt(SaveKeys.Prologue, 0);
        gameSetting = SaveData.GetClass(SaveKeys.GameSetting, new GameSetting());
        layout.VersionText.Text = "Ver: " + services.Application.Version;
        layout.CreditText.Text = GamePlayManager.Instance?.GetLocalizeText("Credit_Text") ?? "";
        layout.ThirdPartyText.Text = ThirdPartyParts.Lines();

        if (AudioManager.Instance is { } audio)
        {
            audio.SetBGMVolume(gameSetting.bgmVolue);
            audio.SetSeVolue(gameSetting.seVolue);
        }

        gameSetting.titleCount = Math.Min(gameSetting.titleCount + 1, 100);
        SaveData.SetClass(SaveKeys.GameSetting, gameSetting);
    }

    public void OnStartButton()
    {
        if (isWindow || isFade || FadeManager.Instance is { isFading: true })
        {
            return;
        }

        isFade = true;
        GameUtility.RequestSE(CommonEnum.SEType.TitleTap);
        SceneFlow.Change(prologueValue != 0 ? SceneNames.Home : SceneNames.Story);
    }

    public void OnCreditButton()
    {
        if (isFade || isWindow)
        {
            return;
        }

        isWindow = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        layout.CreditPanel.IsActive = true;
        Loop.Input.SetFocus(layout.CreditCloseButton, Loop.Input.IsFocusVisible);
    }

    public void OnCreditCloseButton()
    {
        if (!isWindow || !layout.CreditPanel.IsActive)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        layout.CreditPanel.IsActive = false;
        Loop.Input.SetFocus(layout.CreditButton, Loop.Input.IsFocusVisible);
    }

    public void OnPrivacyPolicyButton()
    {
        if (isFade)
        {
            return;
        }

        OpenPage(services.Settings.PrivacyPolicyUrl);
    }

    public void OnReviewButton() => OpenPage(services.Settings.StorePageUrl);

    public void OnOtherAppsButton() => OpenPage(services.Settings.MakerPageUrl);

    public void OnNoticeOkButton()
    {
        if (!layout.NoticePanel.IsActive)
        {
            return;
        }

        isWindow = false;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        layout.NoticePanel.IsActive = false;
        Loop.Input.SetFocus(layout.StartButton, Loop.Input.IsFocusVisible);
    }

    private void OpenPage(string url)
    {
        if (isWindow)
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        if (!IsLivePage(url))
        {
            // A build whose pages are not published yet says so instead of opening a dead address.
            layout.NoticeText.Text = GamePlayManager.Instance?.GetLocalizeUI("Title_LinkInactive") ?? "";
            layout.NoticePanel.IsActive = true;
            isWindow = true;
            Loop.Input.SetFocus(layout.NoticeOkButton, Loop.Input.IsFocusVisible);
            return;
        }

        services.Browser.OpenUrl(url);
    }

    /// <summary>
    /// An address that can lead somewhere: http(s) with a host outside the names reserved for examples and tests
    /// (".example", ".invalid", ".test", ".localhost").
    /// </summary>
    public static bool IsLivePage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return false;
        }

        var host = uri.IdnHost.TrimEnd('.');
        string[] reserved = ["example", "invalid", "test", "localhost"];
        return !reserved.Any(r => host.Equals(r, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + r, StringComparison.OrdinalIgnoreCase));
    }

    private void ShowSaveDamageNotice()
    {
        var report = SaveData.LoadReport;
        if (!report.isDamaged || ReferenceEquals(report, reportedDamage) || GamePlayManager.Instance is not { } game)
        {
            return;
        }

        reportedDamage = report;
        if (report.outcome == SaveLoadOutcome.StartedEmpty)
        {
            // This window says all there is; the notice strip need not say it again.
            SaveNoticeUI.Instance?.MarkTold(report);
        }

        string text;
        if (report.isFileProtected || report.movedAsidePath.Length == 0)
        {
            // The file could not be moved, so this run does not save over it.
            text = game.GetLocalizeUI("Title_SaveProtected") + "\n" + report.filePath;
        }
        else
        {
            text = game.GetLocalizeUI("Title_SaveMovedAside") + "\n" + report.movedAsidePath;
        }

        layout.NoticeText.Text = text;
        layout.NoticePanel.IsActive = true;
        isWindow = true;
    }
}
