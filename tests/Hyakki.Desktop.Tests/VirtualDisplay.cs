using System.Diagnostics;

namespace Hyakki.Desktop.Tests;

/// <summary>
/// The X display the window tests run on: the caller's DISPLAY when there is one, otherwise a private Xvfb on a free
/// display number, started once for the test run and stopped at the end.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(existing))
        {
            Display = existing;
            return;
        }

        for (var n = 90 + (Environment.ProcessId % 50); n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            Process process;
            try
            {
                process = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset"])
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
            }
            catch (System.ComponentModel.Win32Exception ex)
            {
                throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb) and DISPLAY is not set", ex);
            }

            process.ErrorDataReceived += (_, _) => { };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();

            // Ready when its socket appears; a display number taken meanwhile makes it exit, so try the next.
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(15) && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(25);
            }

            if (!process.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = process;
                Display = $":{n}";
                return;
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        throw new InvalidOperationException("could not start Xvfb on any display number");
    }

    public string Display { get; }

    /// <summary>True when the display is this run's own Xvfb (so tests may send its windows events).</summary>
    public bool IsPrivate => xvfb is not null;

    public void Dispose()
    {
        if (xvfb is null)
        {
            return;
        }

        // A polite stop lets Xvfb remove its socket and lock file; a hard kill only if it does not go.
        if (!xvfb.HasExited)
        {
            _ = Kill(xvfb.Id, 15);
            if (!xvfb.WaitForExit(5000))
            {
                xvfb.Kill();
                xvfb.WaitForExit(5000);
            }
        }

        var n = Display.TrimStart(':');
        foreach (var leftover in new[] { $"/tmp/.X11-unix/X{n}", $"/tmp/.X{n}-lock" })
        {
            try
            {
                File.Delete(leftover);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        xvfb.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window";
}
