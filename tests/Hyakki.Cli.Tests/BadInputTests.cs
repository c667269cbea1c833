/*
 * Runs the command-line tool through CliProcess and checks how it answers bad input. One theory
 * feeds it faulty command lines, which must be refused without touching the work folder. The other
 * gives it a faulty setting, which must only cause a warning. Both share one folder under the temp
 * path, and the before-and-after listing relies on xUnit running the cases of one class one after
 * another.
 */
namespace Hyakki.Cli.Tests;

/// <summary>
/// Every option of the tool with a missing, malformed or out-of-range value: exit code 2 and one clear line, never
/// a stack trace, and nothing created.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// The process id keeps test runs going on at the same time out of each other's folder.
    /// </summary>
    private static readonly string Work = Path.Combine(Path.GetTempPath(), "hyakki-cli-bad-" + Environment.ProcessId);
    private static readonly string AFile = Path.Combine(Work, "a-file");

    /// <summary>
    /// xUnit builds a new instance for each case, so this runs before every one. Creating an
    /// existing folder does nothing, and rewriting the file restores its content should an earlier
    /// case have changed it.
    /// </summary>
    public BadInputTests()
    {
        Directory.CreateDirectory(Work);
        File.WriteAllText(AFile, "{}");
    }

    public void Dispose()
    {
    }

    public static TheoryData<string> Cases => new()
    {
        // sim
        "sim",
        "sim --stage",
        "sim --stage 1-1",
        "sim --stage 0_1",
        "sim --stage 99_99",
        "sim --stage 1_1 --stage 1_2",
        "sim --stage 1_1 --explore 1_1",
        "sim --explore x",
        "sim --explore 99_1",
        "sim --boss 1",
        "sim --boss 99_1",
        "sim --stage 1_1 --save",
        "sim --stage 1_1 --save /no/such/save",
        "sim --stage 1_1 --runs",
        "sim --stage 1_1 --runs 0",
        "sim --stage 1_1 --runs ten",
        "sim --stage 1_1 --runs 100001",
        "sim --stage 1_1 --seed",
        "sim --stage 1_1 --seed 99999999999",
        "sim --stage 1_1 --speed 3",
        "sim --stage 1_1 --speed fast",
        "sim --stage 1_1 --runs 1 --runs 2",
        // content
        "content",
        "content check --strict",
        "content balance --runs 0",
        "content balance --runs 10001",
        "content balance --runs x",
        "content balance --seed x",
        "content balance --parallel -1",
        "content balance --parallel many",
        "content balance --only",
        "content balance --sweep",
        "content balance --sweep abc",
        "content balance --sweep 30-15",
        "content balance --sweep 0-99",
        "content balance --failures=maybe",
        // art
        "art sheet",
        "art sheet --out",
        "art sheet --out @FILE",
        "art sheet --out @WORK/no/such/parent",
        "art sheet --out @WORK/new-sheets --family no-such-family",
        "art sheet --family",
        // audio
        "audio render",
        "audio render --out",
        "audio render --out @FILE",
        "audio render --out @WORK/no/such/parent",
        "audio render --out @WORK/new-wavs --name NoSuchClip",
        "audio list --name NoSuchClip",
        // save
        "save",
        "save show",
        "save show /no/such/save",
        "save verify /no/such/save",
        "save export /no/such/save @WORK/out.json",
        "save import /no/such/plain.json @WORK/imported",
        "save import @FILE",
        "save --key short show @FILE",
        "save --key 0123456789abcdef --vector é123456789abcdef show @FILE",
        "save --key",
        "art icon",
        "art icon --out",
        "art icon --out @FILE",
        "art icon --out @WORK/no/such/parent",
        "art list extra",
        // reliability
        "reliability",
        "reliability kill --kills",
        "reliability kill --kills 0",
        "reliability kill --kills many",
        "reliability kill --kills 1000001",
        "reliability kill --kills 1 --kills 2",
        "reliability kill --seed x",
        "reliability kill --time-limit 0",
        "reliability kill --time-limit 86401",
        "reliability kill --dir",
        "reliability kill --dir @FILE",
        "reliability kill --dir @WORK/no/such/parent",
        "reliability kill --max-payload 10",
        "reliability kill --max-payload big",
        "reliability kill --max-delay-ms -1",
        "reliability kill --max-delay-ms 60001",
        "reliability kill --full-disk=maybe",
        "reliability kill --read-only=perhaps",
        "reliability saver",
        "reliability saver --data-dir @FILE",
        // backend (checked before the operators' key or the service is asked for)
        "backend",
        "backend news list --url",
        "backend grant",
        "backend grant someone",
        "backend grant someone 0",
        "backend grant someone 1001",
        "backend grant someone many",
        "backend news add",
        "backend news add --lang fr --title x --body y",
        "backend news add --lang en --title x --body y --body-file @FILE",
        "backend news add --lang en --title x --body-file /no/such/file",
        "backend news remove",
        "backend news remove notanid",
        "backend news remove -5",
        "backend title-data set",
        "backend title-data set Maintenance",
        "backend title-data set Maintenance x --file @FILE",
        "backend title-data set Maintenance --file /no/such/file",
        "backend title-data remove",
        "backend statistic reset",
        "backend account",
        "backend account x --revoke-sessions=maybe",
        // the tool itself
        "",
        "nosuchcommand",
        "--nosuchflag",
        "version --verbose",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnswersOneLineAndExitCodeTwo(string line)
    {
        // Splitting comes before the replacement, so a temp path with spaces still stays one
        // argument. Dropping empty entries turns the "" case into no arguments at all, not one
        // empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(a => a.Replace("@FILE", AFile, StringComparison.Ordinal).Replace("@WORK", Work, StringComparison.Ordinal))
            .ToArray();
        // Sorted because the file system promises no order. Only names directly inside the folder
        // are compared, so a changed file content would not show.
        var before = Directory.GetFileSystemEntries(Work).Order().ToArray();

        var result = CliProcess.Run(args);

        // The message carries both output streams, since the exit code alone would not tell which
        // check the tool stopped at.
        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode} for '{line}':\n{result.Error}{result.Output}");
        var lines = result.ErrorLines;
        Assert.True(lines.Length == 1, $"'{line}' answered {lines.Length} lines:\n{result.Error}");
        // .NET starts each stack frame line with this text, so finding it means an exception
        // reached the user.
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.Error, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFileSystemEntries(Work).Order().ToArray());
    }

    /// <summary>
    /// Unlike a bad option, a bad setting must not stop the tool: the command still succeeds. The ü
    /// makes that value 16 characters but 17 bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("HYAKKI_SAVE_CIPHER_KEY", "short")]
    [InlineData("HYAKKI_SAVE_CIPHER_VECTOR", "ünicode-vector!!")]
    [InlineData("HYAKKI_ONLINE_VERSION", "not-a-number")]
    public void ABadSettingFallsBackWithAWarning(string variable, string value)
    {
        // One folder per variable, so the cases never share a save.
        var folder = Path.Combine(Work, "settings-" + variable);
        Directory.CreateDirectory(folder);
        var plain = Path.Combine(folder, "plain.json");
        File.WriteAllText(plain, """{"Soul": 12}""");
        var save = Path.Combine(folder, "save.json");
        // Imported without the bad setting, so the save does not depend on it. Were this step to
        // fail, the verify below would prove nothing about the fallback.
        Assert.Equal(0, CliProcess.Run("save", "import", plain, save).ExitCode);

        // The save written with the built-in cipher still reads: the bad value is told and left out.
        var result = CliProcess.Run(new Dictionary<string, string> { [variable] = value }, "save", "verify", save);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("warning", result.Error, StringComparison.Ordinal);
        // The count is 1 because the plain file holds the single key Soul; it shows the content
        // was really read, not just that the command ended well.
        Assert.Contains("clean (1 keys)", result.Output, StringComparison.Ordinal);
        // Reached only when the asserts above hold, so a failing case leaves its files for
        // inspection.
        Directory.Delete(folder, recursive: true);
    }
}
