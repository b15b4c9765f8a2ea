namespace Brevola.World.Content;

/// <summary>A fault in a content table, at a place a designer can go to.</summary>
public sealed class ContentError(string file, long line, long column, string what) : Exception($"{file}:{line}:{column}: {what}")
{
    public string File { get; } = file;

    public long Line { get; } = line;

    public long Column { get; } = column;

    public string What { get; } = what;
}
