namespace Hyakki.Flow.Title;

/// <summary>
/// Every part of the shipped game and its tools that others made, with its licence: shown in the title's credits
/// and printed by the command-line tool's version command. A check in the test run keeps it in step with the
/// packages the projects reference and the fonts the game ships.
/// </summary>
public static class ThirdPartyParts
{
    /// <summary>One part: its name, the NuGet package that brings it (empty for parts bundled otherwise), its licence, what it does here.</summary>
    public sealed record Part(string Name, string PackageId, string Licence, string Use);

    public static readonly IReadOnlyList<Part> All =
    [
        new("raylib", "", "zlib", "window, drawing, input and sound output"),
        new("Raylib-cs", "Raylib-cs", "zlib", "the .NET binding of raylib"),
        new(".NET runtime and libraries", "", "MIT", "the runtime the game is built on"),
        new("M PLUS 1", "", "SIL OFL 1.1", "the game's type (fonts/OFL.txt)"),
        new("BIZ UDPGothic", "", "SIL OFL 1.1", "symbols the main type lacks (fonts/OFL.txt)"),
        new("ASP.NET Core", "", "MIT", "the online mode's server, in the game and for deployments"),
        new("Microsoft.Data.Sqlite", "Microsoft.Data.Sqlite", "MIT", "the online server's default database access"),
        new("SQLite", "", "public domain", "the online server's default database"),
        new("SQLitePCLRaw", "", "Apache 2.0", "the .NET binding of SQLite"),
        new("Npgsql", "Npgsql", "PostgreSQL Licence", "the online server's PostgreSQL access for deployments"),
        new("System.CommandLine", "System.CommandLine", "MIT", "the command-line tool's options"),
        new("Microsoft.CodeAnalysis.BannedApiAnalyzers", "Microsoft.CodeAnalysis.BannedApiAnalyzers", "MIT", "build-time checks only, not shipped"),
    ];

    /// <summary>"name, licence" a line, for the credits window and the version command.</summary>
    public static string Lines(bool withUse = false) =>
        string.Join("\n", All.Where(p => withUse || !p.Use.EndsWith("not shipped", StringComparison.Ordinal))
            .Select(p => withUse ? $"{p.Name} ({p.Licence}): {p.Use}" : $"{p.Name} — {p.Licence}"));
}
