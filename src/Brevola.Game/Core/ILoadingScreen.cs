namespace Brevola.Game.Core;

/// <summary>The one loading screen of both scenes: a picture and a message over everything.</summary>
public interface ILoadingScreen
{
    bool Shown { get; }

    /// <summary>Shows the screen with a new picture and the message (a key, shown translated).</summary>
    void Show(string message);

    void Hide();
}
