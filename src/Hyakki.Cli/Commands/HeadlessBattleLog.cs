namespace Hyakki.Cli.Commands;

/// <summary>The run's log for the tools that fight headless battles.</summary>
internal static class HeadlessBattleLog
{
    /// <summary>Bodies are pictures; the headless battles need none, so their absence is not worth a line each.</summary>
    public static void QuietMissingBodies()
    {
        var sink = Hyakki.Platform.GameLog.Sink;
        Hyakki.Platform.GameLog.Sink = line =>
        {
            if (!line.Contains("missing asset 'CharaBase/", StringComparison.Ordinal))
            {
                sink(line);
            }
        };
    }
}
