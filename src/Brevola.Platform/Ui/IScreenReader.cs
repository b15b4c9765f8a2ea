using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Ui;

/// <summary>Reads the interface as a person sees it: the texts shown and the controls that can be pressed.</summary>
public interface IScreenReader : IEngineSystem
{
    /// <summary>Every text now visible on screen, top to bottom.</summary>
    IReadOnlyList<ShownText> VisibleTexts();

    /// <summary>Every control now on screen, with whether it can be pressed.</summary>
    IReadOnlyList<ShownControl> VisibleControls();

    /// <summary>The name of what a click at this point of the screen would reach, or null where it reaches nothing.</summary>
    string? NameAt(Vector2 point);
}

/// <summary>
/// A text on screen, its rectangle in screen pixels, the name of its element (what it is, in any language) and whether
/// it is shown as it is written in every language (<see cref="Text.ShowWritten"/>).
/// </summary>
public readonly record struct ShownText(string Text, Vector2 Position, Vector2 Size, string Name = "", bool Written = false);

/// <summary>A control on screen: its label (what it says), its name, rectangle, and whether a click would reach it.</summary>
public readonly record struct ShownControl(string Label, string Name, Vector2 Position, Vector2 Size, bool Enabled, bool Covered)
{
    public Vector2 Center => Position + Size / 2;
}

/// <summary>What keeps a shown text from being read, said of the text and the name of its element.</summary>
public readonly record struct LayoutFault(string Text, string Name, string Fault)
{
    public override string ToString() => $"\"{Text}\" {Fault}";
}
