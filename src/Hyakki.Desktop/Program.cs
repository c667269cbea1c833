namespace Hyakki.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hyakki: the desktop shell is not built yet.");
        return 0;
    }
}
