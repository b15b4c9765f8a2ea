namespace Brevola.Platform.Physics;

/// <summary>The layers the game puts nodes on, and masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Walls, floors, pillars and fixed furniture.</summary>
    public const int Static = 1;

    /// <summary>Things the player can aim at and use.</summary>
    public const int Interactable = 2;

    /// <summary>Racks and furniture the player has placed or is placing.</summary>
    public const int Placing = 3;

    public const int Player = 4;

    public const int People = 5;

    /// <summary>Zones that only report who is inside (doorways, shop floors).</summary>
    public const int Triggers = 6;

    /// <summary>What the player carries: in view, and in nobody's way.</summary>
    public const int Held = 7;

    public const int Everything = -1;

    public const int Nothing = 0;

    /// <summary>What stands in a walker's way on the floor.</summary>
    public const int Obstacles = (1 << Default) | (1 << Static) | (1 << Interactable) | (1 << Placing);

    /// <summary>What stops the player's body.</summary>
    public const int PlayerBlockers = (1 << Default) | (1 << Static) | (1 << Interactable) | (1 << Placing) | (1 << People);

    public static int Mask(int layer) => 1 << layer;

    public static int Mask(int first, int second) => (1 << first) | (1 << second);

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= 1 << layer;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
