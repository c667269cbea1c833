/*
 * Runs the game from command line to exit code: options are parsed first, so a help request
 * returns 0 before any host is made, and otherwise the host's own result is returned.
 */
using System.Diagnostics;
using Hyakki.Desktop.Shell;

namespace Hyakki.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.Configure();
        // Taken from the process rather than the clock, so it also covers the runtime's loading
        // before Main.
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        StartupTrace.Begin(start);
        try
        {
            var parse = StartupTrace.Time("command line read");
            var options = LaunchOptions.Parse(args);
            parse.Dispose();
            if (options.IsHelp)
            {
                Console.WriteLine(LaunchOptions.Usage);
                return 0;
            }

            // Timed apart from Run, which lasts the whole session.
            var make = StartupTrace.Time("host made");
            var host = new DesktopHost(options, start);
            make.Dispose();
            return host.Run();
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine("Hyakki: " + ex.Message + " (try 'Hyakki --help')");
            return 2;
        }
        catch (AlreadyRunningException ex)
        {
            Console.Error.WriteLine("Hyakki: " + ex.Message);
            return LaunchChecks.AlreadyRunningExitCode;
        }
    }
}
