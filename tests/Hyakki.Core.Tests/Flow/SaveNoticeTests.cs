/*
 * Checks what the player is told when saving or loading goes wrong, and that refused changes still
 * reach the disk later. FaultyDisk makes writes fail on demand. A refused save raises the pending
 * flag on the game state, and the notice shows the reason on the next frame or when a scene opens.
 * The load tests prepare a missing, unreadable or out-of-range save before the game starts, then
 * compare the notice with what SaveData.LoadReport recorded. Notices hide themselves after a fixed
 * time, so the tests step past that time before they look for the next one.
 */
using Hyakki.Core.Tests.Data;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;

namespace Hyakki.Core.Tests.Flow;

/// <summary>No progress is lost in silence: a refused save is told on every scene and retried; a damaged start is told.</summary>
[Collection(GlobalGameStateCollection.Name)]
public class SaveNoticeTests
{
    [Fact]
    public void AFullDiskAfterABattleIsToldOnEverySceneAndTheNextSavePointWritesTheSouls()
    {
        var disk = new FaultyDisk();
        using var run = new FlowGame(files: disk);
        run.Open(SceneNames.Home);
        SaveData.SetInt(SaveKeys.Soul, 3);
        // This save succeeds and leaves 3 in the file, the value that must survive the refused
        // writes below.
        Assert.True(SaveData.Save());

        // The battle's reward save meets a full disk: it writes the souls into the store and saves.
        disk.RefuseWrites = FaultyDisk.DiskFull;
        SaveData.SetInt(SaveKeys.Soul, 24);
        SaveData.Save();
        run.Game.StepFrames(1);

        // The test never calls SetAutoSaveFlg, so the flag can only be up because of the refused
        // save.
        Assert.True(run.State.isAutoSave, "the changes of a refused save must wait for the next save point");
        Assert.True(run.Notice.IsShowing);
        Assert.Equal("Progress could not be saved: the disk is full. The game will retry.", run.Game.Find<Hyakki.Platform.Ui.TextNode>("SaveNotice/Text").Text);

        // It goes after a while, not to hide the result window, and comes back with every save point that is
        // refused again and on every scene that opens while the changes still wait.
        run.Game.Step(SaveNoticeUI.FailureNoticeSeconds + 0.5);
        Assert.False(run.Notice.IsShowing);
        foreach (var scene in new[] { SceneNames.Collection, SceneNames.Title, SceneNames.Home })
        {
            run.Open(scene);
            Assert.True(run.Notice.IsShowing, "not told on " + scene);
            run.Game.Step(SaveNoticeUI.FailureNoticeSeconds + 0.5);
            Assert.False(run.Notice.IsShowing);
            // The flag is still up, so this save point tries again, is refused again and must
            // bring the notice back.
            run.State.AutoSave();
            run.Game.StepFrames(1);
            Assert.True(run.Notice.IsShowing, "a refused save point on " + scene + " was not told");
        }

        // After all the refused attempts the file still holds the 3 of the last good save, while
        // the store holds 24.
        Assert.Equal(3, new SaveData.SaveDataBase(run.SaveOptions).GetInt(SaveKeys.Soul));

        // Room again: the next save point writes everything and says so, briefly.
        disk.RefuseWrites = null;
        // Nothing is set again here. The 24 that has waited in the store since the battle is what
        // gets written.
        run.State.AutoSave();
        run.Game.StepFrames(1);
        Assert.Equal(24, new SaveData.SaveDataBase(run.SaveOptions).GetInt(SaveKeys.Soul));
        Assert.Equal("Progress saved.", run.Notice.Text.Text);
        run.Game.Step(SaveNoticeUI.SavedNoticeSeconds + 0.5);
        Assert.False(run.Notice.IsShowing);
        Assert.False(run.State.isAutoSave);
    }

    [Fact]
    public void TheQuitRetriesARefusedSaveEvenWithNothingElsePending()
    {
        var disk = new FaultyDisk { RefuseWrites = FaultyDisk.ReadOnlyFolder };
        using var run = new FlowGame(files: disk);
        run.Open(SceneNames.Home);
        SaveData.SetInt(SaveKeys.Soul, 21);
        Assert.False(SaveData.Save());
        // SaveOnQuit returns the outcome of the write, so a caller can tell a refused quit save
        // from a good one.
        Assert.False(run.State.SaveOnQuit(), "a quit on a refusing disk must not pass for saved");
        run.Game.StepFrames(1);
        Assert.Contains("no permission", run.Notice.Text.Text, StringComparison.Ordinal);

        disk.RefuseWrites = null;
        // With the flag cleared by hand, the quit must still know that the last save was refused.
        // A quit that looked at isAutoSave alone would lose the 21.
        run.State.isAutoSave = false;
        GameRun.End();
        Assert.Equal(21, new SaveData.SaveDataBase(run.SaveOptions).GetInt(SaveKeys.Soul));
    }

    /// <summary>
    /// The restore notice must not depend on the title being the first scene, so each of these is
    /// tried as the start.
    /// </summary>
    public static TheoryData<string> StartScenes => new() { SceneNames.Home, SceneNames.Stage, SceneNames.Collection, SceneNames.Title };

    [Theory]
    [MemberData(nameof(StartScenes))]
    public void ASaveRestoredFromItsBackupIsToldWhateverSceneTheGameStartsIn(string scene)
    {
        using var run = new FlowGame(prepareSave: options =>
        {
            var store = new SaveData.SaveDataBase(options);
            store.SetInt(SaveKeys.Soul, 9);
            // Two saves leave a backup beside the main file. Once the main file is deleted, the
            // backup is the only source of the 9.
            store.Save();
            store.Save();
            File.Delete(options.FilePath!);
            // The notice prints the backup's last write time, so a fixed time makes the expected
            // text exact.
            File.SetLastWriteTime(options.FilePath + SaveFile.BackupSuffix, new DateTime(2025, 3, 4, 5, 6, 0));
        });
        run.Open(scene);
        run.Game.StepFrames(2);

        Assert.True(run.Notice.IsShowing);
        Assert.Equal("Progress was restored from the backup of 2025/03/04 05:06.", run.Notice.Text.Text);
        Assert.Equal(9, SaveData.GetInt(SaveKeys.Soul));
        run.Game.Step(SaveNoticeUI.LoadNoticeSeconds + 1);
        Assert.False(run.Notice.IsShowing);
    }

    [Fact]
    public void AnUnreadableSaveWithoutBackupTellsANewGameAndWhereTheOldFileIs()
    {
        using var run = new FlowGame(prepareSave: options => File.WriteAllText(options.FilePath!, "not a save file"));
        run.Open(SceneNames.Home);
        run.Game.StepFrames(2);

        // The end of the kept file's name is not fixed, so the test takes the name from the load
        // report and checks only its beginning.
        var kept = Path.GetFileName(SaveData.LoadReport.movedAsidePath);
        Assert.StartsWith("Kagaribi.Hyakki.savedata.json.damaged-", kept, StringComparison.Ordinal);
        Assert.Equal("The save could not be read; a new game was started. The old file is kept as " + kept + ".", run.Notice.Text.Text);
    }

    [Fact]
    public void ARepairedRecordIsToldWithTheCopyKeptAside()
    {
        using var run = new FlowGame(prepareSave: options =>
        {
            // 3000000000 is above the largest int, 2147483647. The file itself decodes well, so
            // only this record is repaired, to 9999999, and the rest of the save stays in use.
            var dictionary = new OrderedDictionary<string, string>(StringComparer.Ordinal) { [SaveKeys.Soul] = "3000000000" };
            File.WriteAllBytes(options.FilePath!, SaveFile.Encode(SaveJson.WriteDictionary(dictionary), SaveCipher.Default));
        });
        run.Open(SceneNames.Home);
        run.Game.StepFrames(2);

        Assert.Equal(9999999, SaveData.GetInt(SaveKeys.Soul));
        Assert.Equal("Part of the save (Soul) could not be read and was repaired. A copy of the old file is kept as "
            + Path.GetFileName(SaveData.LoadReport.copiedAsidePath) + ".", run.Notice.Text.Text);
    }
}
