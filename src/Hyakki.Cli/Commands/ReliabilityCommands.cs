/*
 * Declares the two sides of the kill test as subcommands of "reliability". "kill" checks its
 * numbers and its folder, then hands everything to ReliabilityRuns.Run, whose result becomes the
 * exit code. "saver" is the victim's side: it runs SaverLoop.Run on a data folder until it is
 * killed. Bad input on either side leaves as a CliException with a message for the user.
 */
using System.CommandLine;
using System.Diagnostics;
using Hyakki.Cli.Reliability;

namespace Hyakki.Cli.Commands;

/// <summary>
/// "reliability kill": the kill-during-save harness. A saver process over the real save store is killed with SIGKILL
/// at random moments, and after each kill the save must load as one of the saves that completed. --full-disk runs it
/// on a small file system that fills up, --read-only turns the folder read-only under a running saver; both need the
/// right to mount and are skipped with a message without it.
/// </summary>
public sealed class ReliabilityCommands : ICliCommandProvider
{
    public Command Build()
    {
        var command = new Command("reliability", "Check that no progress is lost: kill the save store while it saves.");

        var kills = new Option<int>("--kills") { Description = "Number of kills.", DefaultValueFactory = _ => 1000 };
        var seed = new Option<int>("--seed") { Description = "Seed of the kill moments.", DefaultValueFactory = _ => 1 };
        var timeLimit = new Option<int>("--time-limit") { Description = "Stop after this many seconds.", DefaultValueFactory = _ => 900 };
        var dir = new Option<string?>("--dir") { Description = "Data folder to use (a new temporary one by default; it is emptied first)." };
        var maxPayload = new Option<int>("--max-payload") { Description = "Largest record the saves grow to, in characters.", DefaultValueFactory = _ => 20000 };
        var maxDelay = new Option<int>("--max-delay-ms") { Description = "Longest time from a start to its kill.", DefaultValueFactory = _ => 200 };
        var fullDisk = new Option<bool>("--full-disk") { Description = "Also run on a small file system that fills up." };
        var readOnly = new Option<bool>("--read-only") { Description = "Also turn the folder read-only under a running saver." };
        var kill = new Command("kill", "Kill a saver at random moments and check every save that loads; prints kills / unreadable / lost.")
        {
            kills, seed, timeLimit, dir, maxPayload, maxDelay, fullDisk, readOnly,
        };
        kill.SetAction(result =>
        {
            var n = result.GetValue(kills);
            var bound = result.GetValue(timeLimit);
            var payload = result.GetValue(maxPayload);
            var delay = result.GetValue(maxDelay);
            // All four limits include their end values and are checked before the folder is looked
            // at, so a wrong number stops the command before any run begins.
            if (n is < 1 or > 1000000)
            {
                throw new CliException("--kills must be between 1 and 1000000.");
            }

            if (bound is < 1 or > 86400)
            {
                throw new CliException("--time-limit must be between 1 and 86400 seconds.");
            }

            if (payload is < 64 or > 10000000)
            {
                throw new CliException("--max-payload must be between 64 and 10000000.");
            }

            if (delay is < 0 or > 60000)
            {
                throw new CliException("--max-delay-ms must be between 0 and 60000.");
            }

            var folder = result.GetValue(dir);
            // The run empties the folder it is given, so a folder named with --dir must pass this
            // check first. Problem returns the message to show, or null when there is none.
            // Without --dir the null is passed on and a temporary folder is used.
            if (folder != null && OutputFolder.Problem(folder, "--dir") is { } problem)
            {
                throw new CliException(problem);
            }

            return ReliabilityRuns.Run(folder, n, result.GetValue(seed), TimeSpan.FromSeconds(bound), payload, delay,
                result.GetValue(fullDisk), result.GetValue(readOnly));
        });
        command.Subcommands.Add(kill);

        var dataDir = new Option<string>("--data-dir") { Description = "The saver's data folder.", Required = true };
        // A separate option from the one "kill" has, with the same name and its own default;
        // changing one default leaves the other as it is.
        var saverPayload = new Option<int>("--max-payload") { DefaultValueFactory = _ => 20000 };
        var saver = new Command("saver", "The process the harness kills: saves in a loop until killed.") { dataDir, saverPayload };
        // Hidden keeps it out of the help while it can still be started by name.
        saver.Hidden = true;
        saver.SetAction(result =>
        {
            // Only trouble with the data folder becomes a short message; other exceptions pass
            // through unchanged.
            try
            {
                return SaverLoop.Run(result.GetValue(dataDir)!, result.GetValue(saverPayload));
            }
            catch (Hyakki.Data.Save.DataDirectoryException e)
            {
                throw new CliException(e.Message);
            }
        });
        command.Subcommands.Add(saver);
        return command;
    }
}
