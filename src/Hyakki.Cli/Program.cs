using System.CommandLine;
using System.Reflection;

namespace Hyakki.Cli;

/// <summary>A group of commands of the tool (save, sim, content, art, audio, ...). Each lives in its own file.</summary>
public interface ICliCommandProvider
{
    Command Build();
}

public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Hyakki tools for players, authors and operators.");
        foreach (var type in Assembly.GetExecutingAssembly().GetTypes()
                     .Where(t => typeof(ICliCommandProvider).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
                     .OrderBy(t => t.Name, StringComparer.Ordinal))
        {
            var provider = (ICliCommandProvider)Activator.CreateInstance(type)!;
            root.Subcommands.Add(provider.Build());
        }

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // One line, whatever was wrong: the errors of the command line, then where to look.
            Console.Error.WriteLine(string.Join("; ", result.Errors.Select(e => e.Message.TrimEnd('.'))) + " (run with --help for usage)");
            return 2;
        }

        try
        {
            return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (CliException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
    }
}

/// <summary>A clean failure of a command: its message is printed without a stack trace.</summary>
public sealed class CliException(string message, int exitCode = 2) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
