namespace Brevola.Playtest;

/// <summary>Plays the game as a person does, from a script or standard input.</summary>
public static class Program
{
    public static int Main(string[] args) => args.Length == 0 ? 1 : 1;
}
