using System.Globalization;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>Counts a time down to nothing and shows what is left on a world text as minutes and seconds.</summary>
public sealed class Countdown : Component
{
    public required WorldText display;

    /// <summary>Whether the time runs; it stops by itself at nothing.</summary>
    public bool running = true;

    float left;
    int shown = -1;

    public float SecondsLeft => left;

    public bool Over => left <= 0;

    /// <summary>Starts again from a number of seconds.</summary>
    public void Set(float seconds, bool run = true)
    {
        left = MathF.Max(0, seconds);
        running = run;
        Show();
    }

    protected internal override void OnFrame(float seconds)
    {
        if (!running || left <= 0)
            return;
        left = MathF.Max(0, left - seconds);
        if (left <= 0)
            running = false;
        Show();
    }

    /// <summary>Whole minutes and the whole seconds of the minute, two digits each.</summary>
    public static string Format(float seconds)
    {
        var whole = (int)MathF.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}");
    }

    // A new text only when the shown second changes, so a running clock prints one line a second.
    void Show()
    {
        var whole = (int)left;
        if (whole == shown)
            return;
        shown = whole;
        display.text = Format(left);
    }
}
