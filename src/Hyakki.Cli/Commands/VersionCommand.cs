using System.CommandLine;
using System.Reflection;

namespace Hyakki.Cli.Commands;

public sealed class VersionCommand : ICliCommandProvider
{
    public Command Build()
    {
        var command = new Command("version", "Print the tool's version.");
        command.SetAction(_ =>
        {
            Console.WriteLine(Assembly.GetExecutingAssembly().GetName().Version?.ToString(3) ?? "0.0.0");
            return 0;
        });
        return command;
    }
}
