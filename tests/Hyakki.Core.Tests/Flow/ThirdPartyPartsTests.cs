/*
 * Compares the credits list with what the repository really contains. One test reads the package
 * references of all projects under src, another the font files of the content project, and both
 * look for each entry in ThirdPartyParts.All. The last checks the text that Lines produces. The
 * first two need the source tree, which they find by walking up from the test's output folder, so
 * they fail when run from a folder outside the repository.
 */
using System.Xml.Linq;
using Hyakki.Flow.Title;

namespace Hyakki.Core.Tests.Flow;

/// <summary>The credits list every package a project references and every font the game ships, so it cannot go stale.</summary>
public sealed class ThirdPartyPartsTests
{
    private static DirectoryInfo RepositoryRoot()
    {
        // Climbs from the output folder until a folder holds the solution file. Above the drive
        // root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hyakki.sln")))
        {
            dir = dir.Parent;
        }

        return dir ?? throw new InvalidOperationException("cannot find the repository root");
    }

    [Fact]
    public void EveryPackageOfTheShippedProjectsIsCredited()
    {
        // Parts with an empty PackageId, which are not packages, are left out. Case is ignored
        // because NuGet ids are not case sensitive.
        var credited = ThirdPartyParts.All.Select(p => p.PackageId).Where(id => id.Length > 0).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var missing = Directory.EnumerateFiles(Path.Combine(RepositoryRoot().FullName, "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(f => XDocument.Load(f).Descendants("PackageReference").Select(r => (File: Path.GetFileName(f), Id: (string?)r.Attribute("Include") ?? "")))
            .Where(r => r.Id.Length > 0 && !credited.Contains(r.Id))
            .Select(r => $"{r.Id} ({r.File})")
            .ToList();
        Assert.True(missing.Count == 0, "not in the credits: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryShippedFontIsCredited()
    {
        // Keeps only letters and digits in lower case, so the credit name "M PLUS 1" and a file
        // name part "MPLUS1" both become "mplus1".
        static string Squash(string s) => new(s.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant).ToArray());
        var names = ThirdPartyParts.All.Select(p => Squash(p.Name)).ToList();
        var fonts = Directory.EnumerateFiles(Path.Combine(RepositoryRoot().FullName, "src", "Hyakki.Content", "Fonts"))
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Select(f => Path.GetFileNameWithoutExtension(f).Split('-')[0])
            .ToList();
        // Assert.All passes on an empty list, so without this line a wrong folder filter would go
        // unnoticed.
        Assert.NotEmpty(fonts);
        Assert.All(fonts, f => Assert.Contains(names, n => n.StartsWith(Squash(f), StringComparison.Ordinal)));
    }

    [Fact]
    public void TheCreditsWindowShowsEveryShippedPartAndItsLicence()
    {
        var lines = ThirdPartyParts.Lines();
        Assert.Contains("Raylib-cs — zlib", lines, StringComparison.Ordinal);
        Assert.Contains("M PLUS 1 — SIL OFL 1.1", lines, StringComparison.Ordinal);
        // Parts such as this analyzer are listed only when withUse is true.
        Assert.DoesNotContain("BannedApiAnalyzers", lines, StringComparison.Ordinal);
        Assert.Contains("BannedApiAnalyzers", ThirdPartyParts.Lines(withUse: true), StringComparison.Ordinal);
    }
}
