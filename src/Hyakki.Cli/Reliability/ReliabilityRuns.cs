using System.Diagnostics;
using Hyakki.Data.Save;

namespace Hyakki.Cli.Reliability;

/// <summary>The runs of "reliability kill": the plain kill run, then the full-disk and read-only runs when asked.</summary>
public static class ReliabilityRuns
{
    public static int Run(string? folder, int kills, int seed, TimeSpan bound, int maxPayload, int maxDelayMs, bool isFullDisk, bool isReadOnly)
    {
        // The checks load the store as the game does; its notes on what it found would drown the figures.
        Hyakki.Platform.GameLog.Sink = _ => { };
        var root = folder ?? Path.Combine(Path.GetTempPath(), "hyakki-kill-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        var isClean = true;

        var plain = Fresh(Path.Combine(root, "plain"));
        var report = new KillHarness(plain, seed, maxPayload, maxDelayMs).Run(kills, bound);
        isClean &= Print(report, "kill run");

        if (isFullDisk)
        {
            isClean &= FullDisk(Path.Combine(root, "full"), seed, Math.Max(10, kills / 10), bound);
        }

        if (isReadOnly)
        {
            isClean &= ReadOnly(Path.Combine(root, "readonly"), seed, Math.Max(5, kills / 50), bound, maxPayload);
        }

        if (folder == null)
        {
            TryDelete(root);
        }

        return isClean ? 0 : 1;
    }

    /// <summary>
    /// A small file system (256 KiB) under a saver whose records grow past what three copies of the save can take:
    /// saves go through, then the disk refuses them; every kill must still load the last save that went through.
    /// </summary>
    private static bool FullDisk(string mountPoint, int seed, int kills, TimeSpan bound)
    {
        Directory.CreateDirectory(mountPoint);
        if (!Mount("-t", "tmpfs", "-o", "size=256k", "tmpfs", mountPoint))
        {
            Console.WriteLine("full-disk run: skipped (a small file system cannot be mounted here; it needs the right to mount)");
            return true;
        }

        try
        {
            var harness = new KillHarness(mountPoint, seed, maxPayload: 60000, maxDelayMs: 400);
            var refusals = new HashSet<string>();
            harness.WhileRunning = saver =>
            {
                saver.WaitForSaves(1, refused: true, TimeSpan.FromMilliseconds(400));
                if (saver.LastRefusal.Length > 0)
                {
                    refusals.Add(saver.LastRefusal);
                }
            };
            var report = harness.Run(kills, bound);
            var isClean = Print(report, "full-disk run");
            if (report.savesRefused == 0)
            {
                Console.WriteLine("full-disk run: the disk never filled; the run showed nothing");
                return false;
            }

            Console.WriteLine("full-disk run: the store named the refusals " + string.Join(", ", refusals));
            return isClean && refusals.SetEquals([nameof(SaveFailureKind.DiskFull)]);
        }
        finally
        {
            Mount("-u", mountPoint);
        }
    }

    /// <summary>
    /// The folder turns read-only under a running saver (a bind mount remounted read-only where the run may mount;
    /// else, for a user who is not root, the folder's write permission taken away): its saves are refused as "no
    /// permission", it goes on, is killed, and the last save that went through loads once the folder is writable.
    /// </summary>
    private static bool ReadOnly(string folder, int seed, int kills, TimeSpan bound, int maxPayload)
    {
        Fresh(folder);
        using var lockout = FolderLockout.Open(folder);
        if (lockout == null)
        {
            Console.WriteLine("read-only run: skipped (the folder can be neither remounted read-only nor closed to writing here: "
                + "the first needs the right to mount, the second a user that is not root)");
            return true;
        }

        Console.WriteLine("read-only run: the folder is made read-only by " + lockout.How);
        var refusals = new HashSet<string>();
        var faults = new List<string>();
        var harness = new KillHarness(folder, seed, maxPayload, maxDelayMs: 100);
        harness.WhileRunning = saver =>
        {
            saver.WaitForSaves(3, refused: false, TimeSpan.FromSeconds(10));
            if (!lockout.Close())
            {
                faults.Add("the folder could not be turned read-only between two saves within 5 s");
                return;
            }

            saver.WaitForSaves(3, refused: true, TimeSpan.FromSeconds(10));
            refusals.Add(saver.LastRefusal);

            // The saver's lines come in order, so every save it finished before the folder turned read-only has been
            // told by now; no save from the first refused one on may have gone through.
            if (saver.FirstRefused is not int first)
            {
                faults.Add("no save was refused on the read-only folder");
            }
            else if (saver.Completed.Where(n => n >= first).ToList() is [var late, ..])
            {
                faults.Add("save " + late + " went through on the read-only folder after save " + first + " was refused");
            }
        };
        harness.AfterKill = () => lockout.Open();
        var report = harness.Run(kills, bound);
        var isClean = Print(report, "read-only run");
        Console.WriteLine("read-only run: the store named the refusals " + string.Join(", ", refusals));
        if (report.behindByOne > 0)
        {
            faults.Add(report.behindByOne + " loads were one save behind, though the folder held still while the saver was killed");
        }

        if (!refusals.SetEquals([nameof(SaveFailureKind.NoPermission)]))
        {
            faults.Add("the refusals were not all named \"no permission\"");
        }

        foreach (var fault in faults.Distinct().Take(10))
        {
            Console.WriteLine("read-only run: " + fault);
        }

        return isClean && faults.Count == 0;
    }

    /// <summary>A way to close a folder to writing under a running process and open it again.</summary>
    private sealed class FolderLockout : IDisposable
    {
        private readonly string folder;
        private readonly bool isMount;

        private FolderLockout(string folder, bool isMount)
        {
            this.folder = folder;
            this.isMount = isMount;
        }

        public string How => isMount ? "a bind mount remounted read-only" : "taking away the folder's write permission";

        /// <summary>A bind mount of the folder on itself, else its permissions when they bind this user; null when neither works.</summary>
        public static FolderLockout? Open(string folder)
        {
            if (Mount("--bind", folder, folder))
            {
                // Some places allow the bind mount but not its remount; they are tried by hand before the run.
                if (Mount("-o", "remount,ro,bind", folder) && Mount("-o", "remount,rw,bind", folder))
                {
                    return new FolderLockout(folder, isMount: true);
                }

                Mount("-u", folder);
            }

            if (OperatingSystem.IsWindows())
            {
                return null;
            }

            // Root writes into a folder whatever its permissions say; try whether they bind this user.
            var lockout = new FolderLockout(folder, isMount: false);
            lockout.Close();
            var probe = Path.Combine(folder, "probe");
            try
            {
                File.WriteAllText(probe, "");
                File.Delete(probe);
                lockout.Open();
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lockout.Open();
                return lockout;
            }
        }

        /// <summary>Makes the folder read-only; false when that did not happen within 5 s.</summary>
        public bool Close()
        {
            if (!isMount)
            {
                // Only made off Windows (where the run has no such lockout).
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                }

                return true;
            }

            // A save in progress holds its temporary file open for writing, which makes the remount wait for the
            // moment between two saves.
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                if (Mount("-o", "remount,ro,bind", folder))
                {
                    return true;
                }

                Thread.Sleep(1);
            }

            return false;
        }

        public void Open()
        {
            if (isMount)
            {
                Mount("-o", "remount,rw,bind", folder);
            }
            else if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        public void Dispose()
        {
            Open();
            if (isMount)
            {
                Mount("-u", folder);
            }
        }
    }

    private static bool Print(KillReport report, string name)
    {
        Console.WriteLine(report.Summary(name));
        foreach (var problem in report.problems.Take(20))
        {
            Console.WriteLine("  " + problem);
        }

        return report.IsClean;
    }

    private static string Fresh(string folder)
    {
        TryDelete(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("could not remove " + folder + ": " + e.Message);
        }
    }

    /// <summary>Runs mount (or umount with "-u"), each argument passed as it is; answers whether it worked.</summary>
    private static bool Mount(params string[] args)
    {
        var isUnmount = args[0] == "-u";
        var psi = new ProcessStartInfo(isUnmount ? "umount" : "mount") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in isUnmount ? args[1..] : args)
        {
            psi.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(psi)!;
            process.StandardOutput.ReadToEnd();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 && Environment.GetEnvironmentVariable("HYAKKI_KILL_TRACE") == "1")
            {
                Console.Error.WriteLine(psi.FileName + " " + string.Join(" ", psi.ArgumentList) + ": " + error.Trim());
            }

            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
