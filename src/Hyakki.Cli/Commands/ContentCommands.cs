using System.CommandLine;
using Hyakki.Content.Tables;

namespace Hyakki.Cli.Commands;

/// <summary>"content check": lints the embedded master tables, prints every table's row count and every finding, and
/// exits with 1 when there is any finding.</summary>
public sealed class ContentCommands : ICliCommandProvider
{
    public Command Build()
    {
        var content = new Command("content", "Inspect the authored game content.");
        var check = new Command("check", "Check the master tables: loading, ids, references and texts in both languages.");
        check.SetAction(_ =>
        {
            var findings = ContentChecker.Check(out var tables);
            foreach (var (table, rows) in ContentChecker.Counts(tables))
            {
                Console.WriteLine($"{table,-28} {rows,6} rows");
            }

            foreach (var finding in findings)
            {
                Console.Error.WriteLine(finding);
            }

            Console.WriteLine(findings.Count == 0 ? "content check: no findings" : $"content check: {findings.Count} findings");
            return findings.Count == 0 ? 0 : 1;
        });
        content.Subcommands.Add(check);
        content.Subcommands.Add(BalanceCommands.Build());
        return content;
    }
}
