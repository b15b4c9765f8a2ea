namespace Brevola.World.Interface;

/// <summary>
/// The one stacking order of the screen, bottom to top. A panel takes its layer once, where it is built, and no
/// later panel can come between: the HUD is under every panel, the computer under the offers and panels that open
/// over it, the notices over what they speak of, and the settings and loading screen over all of the game.
/// </summary>
public static class Stacking
{
    /// <summary>The walking HUD, the quest banner, a counter's or a ride's HUD: what play goes on under.</summary>
    public const int Hud = -2;

    /// <summary>The in-game computer, full screen over the HUD.</summary>
    public const int Computer = -1;

    /// <summary>Offers, dialogs and the lesson's overlay; the layer a panel has unless it is given another.</summary>
    public const int Panels = 0;

    /// <summary>The short notices, over the panels so that a refusal in one is read.</summary>
    public const int Notices = 1;

    /// <summary>The settings, the loading screen and the services' own cards (ads, update, offline): over the whole game.</summary>
    public const int System = 2;
}
