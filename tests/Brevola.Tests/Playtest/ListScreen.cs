using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;

namespace Brevola.Tests.Playtest;

/// <summary>A small interface for the tests: a scrolling list of buttons that answers the pointer, the wheel and the left button.</summary>
sealed class ListScreen(Controls controls, params string[] labels) : IScreenReader
{
    const float Top = 100, Bottom = 400, Row = 50, Height = 40, Left = 100, Width = 200;

    public readonly List<string> clicked = [];
    public readonly HashSet<string> disabled = [];
    public readonly HashSet<string> covered = [];

    float scroll;

    /// <summary>Ahead of the game's own interface, so the playtester reads this screen.</summary>
    public int Order => -950;

    public void OnFrame(float seconds)
    {
        var pointer = controls.Pointer;
        var overList = pointer.X >= Left && pointer.X <= Left + Width && pointer.Y >= Top && pointer.Y <= Bottom;
        if (overList)
            scroll = Math.Clamp(scroll - controls.Wheel * Row, 0, Math.Max(0, labels.Length * Row - (Bottom - Top)));
        if (!controls.WasPressed(MouseButton.Left))
            return;
        foreach (var control in VisibleControls())
        {
            if (control.Enabled && !control.Covered && pointer.X >= control.Position.X && pointer.X <= control.Position.X + control.Size.X
                && pointer.Y >= control.Position.Y && pointer.Y <= control.Position.Y + control.Size.Y)
                clicked.Add(control.Label);
        }
    }

    public IReadOnlyList<ShownText> VisibleTexts() => [new("A long list", new Vector2(Left, 40), new Vector2(Width, 30))];

    /// <summary>Only rows wholly inside the list's window are shown.</summary>
    public string? NameAt(Vector2 point) => null;

    public IReadOnlyList<ShownControl> VisibleControls()
    {
        var shown = new List<ShownControl>();
        for (var i = 0; i < labels.Length; i++)
        {
            var y = Top + i * Row - scroll;
            if (y >= Top && y + Height <= Bottom)
                shown.Add(new ShownControl(labels[i], labels[i], new Vector2(Left, y), new Vector2(Width, Height), !disabled.Contains(labels[i]), covered.Contains(labels[i])));
        }
        return shown;
    }
}
