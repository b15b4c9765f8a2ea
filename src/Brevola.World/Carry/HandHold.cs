using Brevola.Platform.Scene;

namespace Brevola.World.Carry;

/// <summary>How the player's hands take a carried thing.</summary>
public enum Hold
{
    /// <summary>One hand on each side.</summary>
    Box,

    /// <summary>Both palms up under its edges.</summary>
    Tray,
}

/// <summary>Tells the player's hands how to take the thing it is on; its kind gives it.</summary>
public sealed class HandHold : Component
{
    public required Hold hold;
}
