using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>What is in the player's hands: at most one item and at most one tool.</summary>
public interface IHeldThings
{
    /// <summary>The object held or previewed, or null.</summary>
    Node? currentPicketItem { get; }

    /// <summary>The tool in hand, or null.</summary>
    Node? currentPickedTool { get; set; }

    /// <summary>Riding the trolley: nothing else is picked up.</summary>
    bool isMountedOnTrolley { get; }

    /// <summary>Throws the held item (the carry-and-place rules own how).</summary>
    void ThrowPickedObjects();
}
