using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Hyakki.Data.Save;
using Hyakki.Platform;
using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Ports;

/// <summary>
/// The desktop's adapters for the engine's ports, made once at start-up and handed to the scene registration, so
/// screens reach the operating system only through these.
/// </summary>
public sealed class DesktopPorts
{
    public DesktopPorts(IRandomSource random, IAudioOutput audio, IScreenCapture capture, string? dataDirOption)
    {
        Random = random;
        Audio = audio;
        ScreenCapture = capture;
        DataDirectory = new DesktopDataDirectory(DataDirectoryResolver.Resolve(dataDirOption, Environment.GetEnvironmentVariable));
    }

    public IRandomSource Random { get; }
    public IAudioOutput Audio { get; }
    public IScreenCapture ScreenCapture { get; }
    public IDataDirectory DataDirectory { get; }
    public ISystemLanguage Language { get; } = new DesktopSystemLanguage();
    public IApplicationInfo Application { get; } = new DesktopApplicationInfo();
    public IClockTime Clock { get; } = new DesktopClock();
    public IBrowser Browser { get; } = new DesktopBrowser();
}

public sealed class DesktopDataDirectory(string path) : IDataDirectory
{
    public string Path { get; } = path;
}

/// <summary>The user interface language of the system, asked every time (LANG / LC_ALL on Linux).</summary>
public sealed class DesktopSystemLanguage : ISystemLanguage
{
    public string TwoLetterCode => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
}

/// <summary>Company, product and version from the assembly (set once in the build properties).</summary>
public sealed class DesktopApplicationInfo : IApplicationInfo
{
    private static readonly Assembly Game = typeof(DesktopApplicationInfo).Assembly;

    public string CompanyName => Game.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? "Kagaribi";
    public string ProductName => Game.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Hyakki";

    public string Version
    {
        get
        {
            var v = Game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
            var plus = v.IndexOf('+');
            return plus > 0 ? v[..plus] : v;
        }
    }
}

public sealed class DesktopClock : IClockTime
{
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>
/// Opens web addresses in the system browser. Only http and https addresses are passed on, as one argument, never
/// through a shell, so an address from settings or the backend cannot run anything.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            GameLog.Warn($"not opening '{url}': only http and https addresses are opened");
            return;
        }

        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
            {
                psi.ArgumentList.Add(uri.AbsoluteUri);
            }

            using var process = Process.Start(psi);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GameLog.Warn($"could not open the browser: {ex.Message}");
        }
    }
}

/// <summary>The engine's screen capture: the next drawn canvas, written as PNG by the shell.</summary>
public sealed class DesktopScreenCapture(Action<string, Action<bool>?> request) : IScreenCapture
{
    public void CaptureTo(string pngPath, Action<bool> onDone) => request(pngPath, onDone);
}
