namespace Hyakki.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: hyakki-cli <command> ...");
        return args.Length == 0 ? 2 : 2;
    }
}
