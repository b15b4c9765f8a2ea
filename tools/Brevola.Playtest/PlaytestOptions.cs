using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Playtest;

/// <summary>How a playtest run starts: the seed, the data folder and the scene.</summary>
public sealed record PlaytestOptions
{
    public ulong Seed { get; init; } = 1;

    /// <summary>The game's data folder; when null a new temporary one is made and removed at the end.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A save document (its JSON text) written as the local save before the first boot.</summary>
    public string? From { get; init; }

    /// <summary>A scene of the catalog to start in; null starts where the game starts.</summary>
    public string? Scene { get; init; }

    /// <summary>Shows the game in a window, drawn every frame (or every <see cref="DrawEvery"/>th); without one nothing is drawn and shots do nothing.</summary>
    public bool Window { get; init; }

    /// <summary>
    /// The window is drawn every this many frames: the steps are the same, only fewer of them are drawn, so a long play's
    /// shots at a large size take less of a busy machine. A shot draws its own frame.
    /// </summary>
    public int DrawEvery { get; init; } = 1;

    /// <summary>The size of the screen the game is played on, in pixels; the window opens at it.</summary>
    public Vector2 Size { get; init; } = new(1280, 720);

    /// <summary>A language to choose in the menu's settings, as a player does, before anything else; null keeps the game's own.</summary>
    public string? Language { get; init; }

    /// <summary>The window's quality tier.</summary>
    public Quality Quality { get; init; } = Quality.Medium;

    /// <summary>Set on the engine from its first frame, so that the frames of the boot are profiled too.</summary>
    public Platform.Scene.StepProfile? Profile { get; init; }
}
