using System.Globalization;
using System.Numerics;
using Hyakki.Data.Save;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;

namespace Hyakki.Flow;

/// <summary>
/// The save notice: a strip at the top of the screen, over every scene, that never takes input. It tells how the
/// save was found when the game started (restored from the backup, repaired, a new game with the old file kept) for
/// a while, and, as long as a save is refused by the disk, that progress could not be saved and why; once a retry
/// goes through it says so briefly. Lives for the whole run (it sits on the canvas overlay).
/// </summary>
public sealed class SaveNoticeUI : ScreenController
{
    /// <summary>How long a start-up notice stays (seconds of real time).</summary>
    public const float LoadNoticeSeconds = 12f;

    /// <summary>
    /// How long the refusal is shown each time a save is refused again or a new scene opens while the changes still
    /// wait: long enough to be read, short enough not to hide a result window for good.
    /// </summary>
    public const float FailureNoticeSeconds = 8f;

    /// <summary>How long "progress saved" stays after a refused save went through at last.</summary>
    public const float SavedNoticeSeconds = 4f;

    private static SaveNoticeUI? instance;

    private SaveLoadReport? toldReport;
    private float showFor;
    private bool wasFailing;
    private int frames;
    private int toldFailures;
    private string? toldScene;

    /// <summary>The run's save notice.</summary>
    public static SaveNoticeUI? Instance => RunWideInstance.Resolve(ref instance);

    /// <summary>The strip ("SaveNotice"); inactive when there is nothing to tell.</summary>
    public UiNode Panel { get; private set; } = null!;

    /// <summary>Its text ("SaveNotice/Text").</summary>
    public TextNode Text { get; private set; } = null!;

    /// <summary>Whether the strip is showing now.</summary>
    public bool IsShowing => Panel.IsActive;

    public override void Start()
    {
        if (!RunWideInstance.Claim(ref instance, this))
        {
            return;
        }

        var panel = UiKit.Panel("SaveNotice");
        // Below the scenes' top bars (souls, options, the battle's header), above what is played.
        panel.Place(new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(960f, 68f));
        panel.IsActive = false;
        var text = panel.Add(UiKit.Label("Text", "", 18, Palette.Gofun));
        text.Stretch(12f);
        Panel = Loop.Canvas.OverlayRoot.Add(panel);
        Text = text;
    }

    public override void OnDestroy()
    {
        Panel?.Destroy();
        RunWideInstance.Release(ref instance, this);
    }

    /// <summary>A screen that told the player about the loaded save itself (the title's window) marks it told.</summary>
    public void MarkTold(SaveLoadReport report) => toldReport = report;

    public override void Update(float dt)
    {
        if (Panel == null)
        {
            return;
        }

        frames++;
        var store = SaveData.Instance;
        var scene = Loop.Scenes.CurrentName;
        if (store.IsRetryPending && !store.LoadReport.isFileProtected)
        {
            if (!wasFailing || store.FailedSaveCount != toldFailures || scene != toldScene)
            {
                Show(Format("SaveNotice_SaveFailed", Ui(Reason(store.LastFailure))), FailureNoticeSeconds);
            }

            wasFailing = true;
            toldFailures = store.FailedSaveCount;
            toldScene = scene;
        }
        else if (wasFailing)
        {
            wasFailing = false;
            Show(Ui("SaveNotice_Saved"), SavedNoticeSeconds);
        }

        // The report is looked at once the first scene has started, so a screen that tells it itself goes first.
        var report = store.LoadReport;
        if (frames > 1 && report.IsWorthTelling && !ReferenceEquals(report, toldReport))
        {
            toldReport = report;
            Show(Describe(report), LoadNoticeSeconds);
        }

        if (Panel.IsActive)
        {
            showFor -= Loop.Clock.RealDeltaTime;
            if (showFor <= 0f)
            {
                Panel.IsActive = false;
            }
        }
    }

    /// <summary>What the player is told about how the save was found.</summary>
    public static string Describe(SaveLoadReport report)
    {
        var kept = Path.GetFileName(report.movedAsidePath.Length > 0 ? report.movedAsidePath : report.copiedAsidePath);
        if (report.isFileProtected)
        {
            return Ui("SaveNotice_Protected");
        }

        if (report.outcome == SaveLoadOutcome.StartedEmpty)
        {
            return Format("SaveNotice_NewGame", kept);
        }

        var parts = new List<string>();
        if (report.outcome == SaveLoadOutcome.RecoveredFromBackup)
        {
            var when = report.backupTime?.ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture) ?? "?";
            parts.Add(Format("SaveNotice_Backup", when));
            if (report.isDamaged && !report.hasDamagedRecords && kept.Length > 0)
            {
                parts.Add(Format("SaveNotice_KeptAs", kept));
            }
        }

        if (report.hasDamagedRecords)
        {
            var keys = string.Join(", ", report.damagedRecords.Select(p => p.Key).Distinct());
            parts.Add(Format("SaveNotice_Repaired", keys, kept));
        }

        return string.Join(" ", parts);
    }

    private void Show(string text, float seconds)
    {
        Text.Text = text;
        Panel.IsActive = true;
        showFor = seconds;
    }

    private static string Reason(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.DiskFull => "SaveNotice_DiskFull",
        SaveFailureKind.NoPermission => "SaveNotice_NoPermission",
        _ => "SaveNotice_WriteError",
    };

    private static string Ui(string key) => GamePlayManager.Instance?.GetLocalizeUI(key) ?? key;

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Ui(key), values);
}
