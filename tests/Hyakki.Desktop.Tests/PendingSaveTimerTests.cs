/*
 * Drives PendingSaveTimer with a simulated clock, one Step per sixtieth of a second, so that
 * seconds of waiting cost no real time. SetAutoSaveFlg marks a change as pending, Step answers
 * whether it tried to save, and isAutoSave shows whether the change still waits. The saves go
 * through the static SaveData, which the constructor points at a disk in memory that counts its
 * writes and can be made to refuse them.
 */
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Desktop.Shell;
using Hyakki.Flow;
using Hyakki.TestSupport;

namespace Hyakki.Desktop.Tests;

/// <summary>Pending home changes reach the disk within seconds, at once when the player turns away, and not every frame.</summary>
public sealed class PendingSaveTimerTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly CountingDisk disk = new();
    private readonly IDisposable scope;
    private readonly GamePlayManager game = new(new FakeLanguage());
    private readonly PendingSaveTimer timer = new();

    public PendingSaveTimerTests()
    {
        scope = SaveData.BeginScope(new SaveStoreOptions { DirectoryPath = "/save", Files = disk });
    }

    /// <summary>
    /// SaveData is static, so the scope has to end with the test or later code would go on using
    /// this disk.
    /// </summary>
    public void Dispose() => scope.Dispose();

    // Runs frames from `from` for `seconds`, answering the times at which a save was tried.
    private List<double> Run(double from, double seconds, bool isAway = false)
    {
        var tried = new List<double>();
        for (var t = from; t < from + seconds; t += Frame)
        {
            if (timer.Step(t, isAway, game))
            {
                tried.Add(t);
            }
        }

        return tried;
    }

    [Fact]
    public void AChangeIsWrittenWithinTheDelayAndOnlyOnce()
    {
        Assert.Empty(Run(0, 5));
        Assert.Equal(0, disk.Writes);

        SaveData.SetInt(SaveKeys.Soul, 1234);
        game.SetAutoSaveFlg();
        // The clock jumps from 5 to 10 here. The timer first sees the change at 10, so the delay
        // is measured from there.
        var tried = Run(10, 10);

        var only = Assert.Single(tried);
        // Step is called once per frame, so the save may fall up to a frame to either side of the
        // exact delay.
        Assert.InRange(only - 10, PendingSaveTimer.Delay - Frame, PendingSaveTimer.Delay + Frame);
        Assert.False(game.isAutoSave);
        Assert.Equal(1, disk.Writes);
        // A second store opened on the same disk reads the value back, which shows that it was
        // written and not just held in memory.
        Assert.Equal(1234, new SaveData.SaveDataBase(new SaveStoreOptions { DirectoryPath = "/save", Files = disk }).GetInt(SaveKeys.Soul));
    }

    [Fact]
    public void ChangesMadeEveryFrameAreWrittenAtMostOncePerDelay()
    {
        var writes = 0;
        for (var t = 0.0; t < 10; t += Frame)
        {
            game.SetAutoSaveFlg();
            writes += timer.Step(t, isAway: false, game) ? 1 : 0;
        }

        // The change is marked on each of about 600 frames, yet four or five writes in ten seconds
        // means one every 2 to 2.5 seconds.
        Assert.InRange(writes, 4, 5);
    }

    [Fact]
    public void TurningAwayWritesAtOnce()
    {
        game.SetAutoSaveFlg();
        Assert.Empty(Run(0, 1));
        Assert.True(timer.Step(1.0, isAway: true, game));
        Assert.Equal(1, disk.Writes);
        // Being away saves only what is pending: with the change already written, five more
        // seconds away try nothing.
        Assert.Empty(Run(1.1, 5, isAway: true));
    }

    [Fact]
    public void ARefusedSaveIsTriedAgainLaterNotEveryFrame()
    {
        disk.IsFull = true;
        game.SetAutoSaveFlg();
        // Being away brings the first try on the first frame, so this span holds that try and one
        // retry.
        var tried = Run(0, PendingSaveTimer.RetryDelay + 5, isAway: true);
        Assert.Equal(2, tried.Count);
        Assert.InRange(tried[1] - tried[0], PendingSaveTimer.RetryDelay - Frame, PendingSaveTimer.RetryDelay + Frame);
        Assert.True(game.isAutoSave);

        // Once the disk has room the change is written at the next try and nothing is left pending.
        disk.IsFull = false;
        // The last try came at about RetryDelay, so the next is due at about twice that, inside
        // this span, which ends five seconds later.
        var later = Run(PendingSaveTimer.RetryDelay + 5, PendingSaveTimer.RetryDelay);
        Assert.Single(later);
        Assert.False(game.isAutoSave);
        Assert.False(SaveData.IsRetryPending);
    }

    private sealed class CountingDisk : ISaveFileSystem
    {
        private readonly MemorySaveDisk disk = new();

        public bool IsFull { get; set; }

        public int Writes { get; private set; }

        public bool FileExists(string path) => disk.FileExists(path);

        public bool DirectoryExists(string path) => disk.DirectoryExists(path);

        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

        public void WriteDurably(string path, byte[] content)
        {
            if (IsFull)
            {
                // The constant is larger than an int can hold, so the cast needs unchecked to
                // compile and gives a negative HResult.
                throw new IOException("No space left on device", unchecked((int)0x8007_0070));
            }

            // Counted after the check above, so a refused write doesn't show up in Writes.
            Writes++;
            disk.WriteDurably(path, content);
        }

        public void Move(string source, string target, bool overwrite) => disk.Move(source, target, overwrite);

        public void Copy(string source, string target) => disk.Copy(source, target);

        public void Delete(string path) => disk.Delete(path);

        public void CreateDirectory(string path) => disk.CreateDirectory(path);

        public DateTime? LastWriteTime(string path) => disk.LastWriteTime(path);

        public string ResolveTarget(string path) => disk.ResolveTarget(path);
    }
}
