using Brevola.Game.Core;

namespace Brevola.Game.Player;

/// <summary>The hands HUD's own parts: the tools button and panel, the paint counter and the set-up progress line.</summary>
public interface IToolsPanel
{
    /// <summary>The tool buttons that fit the area the player stands in.</summary>
    void UpdateToolInteraction(AreaType area);

    /// <summary>Shows the tools button.</summary>
    void EnablePlayerToolBtn();

    /// <summary>Shows the paint brush's strokes left, or hides the counter.</summary>
    void ShowPaintCount(bool show, int count);

    /// <summary>The area's set-up progress line on the HUD.</summary>
    void UpdateGameProgressText(bool show, string text);
}
