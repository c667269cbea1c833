/*
 * Prints the tool's version, then the list of third-party parts that ThirdPartyParts supplies, and
 * exits with 0.
 */
using System.CommandLine;
using System.Reflection;
using Hyakki.Flow.Title;

namespace Hyakki.Cli.Commands;

public sealed class VersionCommand : ICliCommandProvider
{
    public Command Build()
    {
        var command = new Command("version", "Print the version and the third-party parts with their licences.");
        command.SetAction(_ =>
        {
            Console.WriteLine("Hyakki " + (Assembly.GetExecutingAssembly().GetName().Version?.ToString(3) ?? "0.0.0"));
            Console.WriteLine();
            Console.WriteLine("Third-party parts:");
            Console.WriteLine(ThirdPartyParts.Lines(withUse: true));
            return 0;
        });
        return command;
    }
}
