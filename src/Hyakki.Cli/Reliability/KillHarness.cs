using System.Diagnostics;
using System.Globalization;
using Hyakki.Data.Save;

namespace Hyakki.Cli.Reliability;

/// <summary>What one run of the kill harness found.</summary>
public sealed class KillReport
{
    public int kills;
    public int unreadable;
    public int lost;
    public int behindByOne;
    public int savesCompleted;
    public int savesRefused;
    public int restoredUnfinished;
    public double seconds;
    public bool isTimeUp;
    public List<string> problems = new();

    public bool IsClean => unreadable == 0 && lost == 0;

    public string Summary(string name) => string.Create(CultureInfo.InvariantCulture,
        $"{name}: kills {kills} / unreadable {unreadable} / lost {lost} (behind by one {behindByOne}, saves completed {savesCompleted}, refused {savesRefused}, unfinished saves completed at load {restoredUnfinished}, {seconds:0.0} s{(isTimeUp ? ", stopped by the time bound" : "")})");
}

/// <summary>
/// Starts the saver (<see cref="SaverLoop"/>) as a real process on a data directory, kills it with SIGKILL at a random
/// moment, and checks what the next start loads: one of the saves that completed, whole (never a mix), never older
/// than the last completed save but one, and an unfinished temporary file never taken for the save unless it is one.
/// </summary>
public sealed class KillHarness
{
    private readonly string dataDirectory;
    private readonly Random random;
    private readonly int maxPayload;
    private readonly int maxDelayMs;

    public KillHarness(string dataDirectory, int seed, int maxPayload, int maxDelayMs)
    {
        this.dataDirectory = dataDirectory;
        random = new Random(seed);
        this.maxPayload = maxPayload;
        this.maxDelayMs = maxDelayMs;
    }

    /// <summary>Called between the saver's start and its kill (the read-only run turns the folder read-only here).</summary>
    public Action<Saver>? WhileRunning { get; set; }

    /// <summary>Called after each kill, before the check.</summary>
    public Action? AfterKill { get; set; }

    /// <summary>The last save the saver said was complete.</summary>
    public int LastCompleted { get; private set; }

    public KillReport Run(int kills, TimeSpan timeBound)
    {
        var report = new KillReport();
        var clock = Stopwatch.StartNew();
        LastCompleted = Check(report, log: false);
        for (var i = 0; i < kills; i++)
        {
            if (clock.Elapsed > timeBound)
            {
                report.isTimeUp = true;
                break;
            }

            using (var saver = Saver.Start(dataDirectory, maxPayload))
            {
                var delay = random.Next(0, maxDelayMs + 1);
                if (WhileRunning is { } during)
                {
                    saver.WaitForLoad(TimeSpan.FromSeconds(30));
                    during(saver);
                }
                else if (random.Next(5) == 0)
                {
                    // One kill in five lands while the saver starts and loads (a load may complete a cut-off save).
                    Thread.Sleep(delay / 2);
                }
                else
                {
                    saver.WaitForLoad(TimeSpan.FromSeconds(30));
                    Thread.Sleep(delay);
                }

                saver.Kill();
                report.kills++;
                report.savesCompleted += saver.Completed.Count;
                report.savesRefused += saver.Refused;
                if (saver.Completed.Count > 0)
                {
                    LastCompleted = saver.Completed[^1];
                }

                if (saver.Error.Length > 0 && saver.Loaded == null)
                {
                    report.problems.Add("the saver did not start: " + saver.Error.Trim());
                    report.unreadable++;
                    break;
                }
            }

            AfterKill?.Invoke();
            var loaded = Check(report, log: true);
            if (loaded >= 0)
            {
                LastCompleted = Math.Max(LastCompleted, loaded);
            }
        }

        report.seconds = clock.Elapsed.TotalSeconds;
        return report;
    }

    /// <summary>Loads the store as the game would and judges it; answers its save number, or -1 when it is unreadable.</summary>
    private int Check(KillReport report, bool log)
    {
        var store = new SaveData.SaveDataBase(SaveStoreOptions.InDirectory(dataDirectory, SaveCipher.Default));
        var outcome = store.LoadReport;
        if (outcome.isDamaged || outcome.hasDamagedRecords || SaverLoop.Mismatch(store, maxPayload) is not null)
        {
            report.unreadable++;
            report.problems.Add("after kill " + report.kills + ": " + (SaverLoop.Mismatch(store, maxPayload) ?? outcome.reason));
            return -1;
        }

        if (outcome.outcome == SaveLoadOutcome.RestoredUnfinishedSave)
        {
            report.restoredUnfinished++;
        }

        var seq = store.GetInt(SaverLoop.SeqKey);
        if (!log)
        {
            return seq;
        }

        if (seq > LastCompleted + 1)
        {
            report.unreadable++;
            report.problems.Add("after kill " + report.kills + ": save " + seq + " loaded, but only " + LastCompleted + " was ever begun");
        }
        else if (seq < LastCompleted - 1)
        {
            report.lost++;
            report.problems.Add("after kill " + report.kills + ": save " + seq + " loaded, but " + LastCompleted + " had completed");
        }
        else if (seq == LastCompleted - 1)
        {
            report.behindByOne++;
        }

        return seq;
    }

    /// <summary>One saver process and what it said.</summary>
    public sealed class Saver : IDisposable
    {
        private readonly Process process;
        private readonly ManualResetEventSlim loadedSignal = new();
        private readonly object gate = new();
        private readonly List<int> completed = new();
        private readonly System.Text.StringBuilder error = new();

        private Saver(Process process)
        {
            this.process = process;
        }

        /// <summary>The save numbers it said were complete, in order.</summary>
        public List<int> Completed
        {
            get
            {
                lock (gate)
                {
                    return [.. completed];
                }
            }
        }

        /// <summary>How many saves the disk refused.</summary>
        public int Refused { get; private set; }

        /// <summary>The number of the first save the disk refused, or null while none was.</summary>
        public int? FirstRefused { get; private set; }

        /// <summary>Why the last save was refused, as the store named it.</summary>
        public string LastRefusal { get; private set; } = "";

        /// <summary>The "loaded" line, or null before it.</summary>
        public string? Loaded { get; private set; }

        public string Error
        {
            get
            {
                lock (gate)
                {
                    return error.ToString();
                }
            }
        }

        public static Saver Start(string dataDirectory, int maxPayload)
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(typeof(KillHarness).Assembly.Location);
            psi.ArgumentList.Add("reliability");
            psi.ArgumentList.Add("saver");
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dataDirectory);
            psi.ArgumentList.Add("--max-payload");
            psi.ArgumentList.Add(maxPayload.ToString(CultureInfo.InvariantCulture));
            var saver = new Saver(Process.Start(psi)!);
            saver.process.OutputDataReceived += (_, e) => saver.OnLine(e.Data);
            saver.process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    lock (saver.gate)
                    {
                        saver.error.AppendLine(e.Data);
                    }
                }
            };
            saver.process.BeginOutputReadLine();
            saver.process.BeginErrorReadLine();
            return saver;
        }

        /// <summary>Waits until it has loaded (or ended); a kill during the load is tried as well, so this never fails.</summary>
        public bool WaitForLoad(TimeSpan timeout) => loadedSignal.Wait(timeout);

        /// <summary>Waits until it has said <paramref name="count"/> more complete or refused saves.</summary>
        public void WaitForSaves(int count, bool refused, TimeSpan timeout)
        {
            var clock = Stopwatch.StartNew();
            var start = refused ? Refused : Completed.Count;
            while (clock.Elapsed < timeout && (refused ? Refused : Completed.Count) - start < count && !process.HasExited)
            {
                Thread.Sleep(2);
            }
        }

        public void Kill()
        {
            try
            {
                process.Kill();
            }
            catch (InvalidOperationException)
            {
                // It had ended already.
            }

            // Lines it wrote before the kill are still read from the pipe.
            process.WaitForExit();
        }

        public void Dispose()
        {
            process.Dispose();
            loadedSignal.Dispose();
        }

        private void OnLine(string? line)
        {
            if (line == null)
            {
                loadedSignal.Set();
                return;
            }

            var parts = line.Split(' ');
            switch (parts[0])
            {
                case "loaded":
                    Loaded = line;
                    loadedSignal.Set();
                    break;
                case "saved" when parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seq):
                    lock (gate)
                    {
                        completed.Add(seq);
                    }

                    break;
                case "failed":
                    if (FirstRefused == null && parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var refused))
                    {
                        FirstRefused = refused;
                    }

                    Refused++;
                    LastRefusal = parts.Length > 2 ? parts[2] : "";
                    break;
            }
        }
    }
}
