using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.World.Player;

/// <summary>What the player holds, until the mall's game controller keeps it.</summary>
public sealed class HeldThings : IHeldThings
{
    public Node? currentPicketItem { get; set; }

    public Node? currentPickedTool { get; set; }

    public bool isMountedOnTrolley { get; set; }

    /// <summary>How the carry rules throw the held item.</summary>
    public Action? thrower;

    public void ThrowPickedObjects() => thrower?.Invoke();
}
