namespace Brevola.Desktop;

/// <summary>Starts the game in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("brevola: the window is not built yet");
        return args.Length == 0 ? 1 : 1;
    }
}
