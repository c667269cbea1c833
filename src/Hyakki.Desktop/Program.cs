using System.Diagnostics;
using Hyakki.Desktop.Shell;

namespace Hyakki.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.LimitArenas();
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        StartupTrace.Begin(start);
        try
        {
            var options = LaunchOptions.Parse(args);
            if (options.IsHelp)
            {
                Console.WriteLine(LaunchOptions.Usage);
                return 0;
            }

            return new DesktopHost(options, start).Run();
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
