namespace Hyakki.Desktop.Audio;

/// <summary>
/// The one thread that reads music ahead for every voice of the output, so the main thread never waits on the disk.
/// It sleeps until a voice takes a chunk or starts a track, refills every feed's ring, and sleeps again; its work is
/// a few small reads a second. Made with the first feed, ended with the output.
/// </summary>
internal sealed class MusicFeeder : IDisposable
{
    // A wake-up is never missed for long even if a signal is: the feeder looks round at least this often.
    private const int IdleMilliseconds = 200;

    private readonly List<MusicFeed> feeds = [];
    private readonly AutoResetEvent wake = new(false);
    private Thread? thread;
    private volatile bool isStopping;

    /// <summary>Starts reading a track ahead; the chunks come a moment later, on the feeder's thread.</summary>
    public MusicFeed Start(MusicFeed feed)
    {
        lock (feeds)
        {
            ObjectDisposedException.ThrowIf(isStopping, this);
            feeds.Add(feed);
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "music feed" };
                thread.Start();
            }
        }

        wake.Set();
        return feed;
    }

    /// <summary>A chunk was taken: the feeder tops the rings up.</summary>
    public void Wake() => wake.Set();

    public void Dispose()
    {
        Thread? running;
        lock (feeds)
        {
            if (isStopping)
            {
                return;
            }

            isStopping = true;
            running = thread;
        }

        wake.Set();
        if (running is null || running.Join(TimeSpan.FromSeconds(2)))
        {
            wake.Dispose();
        }
    }

    private void Run()
    {
        var round = new List<MusicFeed>();
        while (!isStopping)
        {
            round.Clear();
            lock (feeds)
            {
                feeds.RemoveAll(f => f.IsRetired);
                round.AddRange(feeds);
            }

            foreach (var feed in round)
            {
                feed.Fill();
            }

            wake.WaitOne(IdleMilliseconds);
        }
    }
}
