namespace Brevola.Platform.Ui;

/// <summary>How a container places its children: in a row, a column or a grid.</summary>
public sealed class Layout
{
    public required LayoutKind kind;
    public float spacing;

    /// <summary>Columns of a grid.</summary>
    public int columns = 1;

    /// <summary>Where children sit across the main axis.</summary>
    public Align cross = Align.Stretch;

    /// <summary>Where the children as a group sit along the main axis when none grows.</summary>
    public Align main = Align.Start;

    /// <summary>
    /// A row whose children do not fit the width it is given lays them as a column instead, each as wide as the row
    /// (a panel's choices that a longer language or a narrower screen would push past its edge).
    /// </summary>
    public bool columnWhenNarrow;

    /// <summary>A row of choices: side by side where they fit, else one under another.</summary>
    public static Layout Choices(float spacing = 0) => new() { kind = LayoutKind.Row, spacing = spacing, cross = Align.Center, columnWhenNarrow = true };

    public static Layout Row(float spacing = 0, Align cross = Align.Center, Align main = Align.Start) => new() { kind = LayoutKind.Row, spacing = spacing, cross = cross, main = main };

    public static Layout Column(float spacing = 0, Align cross = Align.Stretch, Align main = Align.Start) => new() { kind = LayoutKind.Column, spacing = spacing, cross = cross, main = main };

    public static Layout Grid(int columns, float spacing = 0) => new() { kind = LayoutKind.Grid, columns = columns, spacing = spacing };
}

public enum LayoutKind
{
    Row,
    Column,
    Grid,
}

public enum Align
{
    Start,
    Center,
    End,
    Stretch,
}
