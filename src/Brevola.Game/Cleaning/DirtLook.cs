namespace Brevola.Game.Cleaning;

/// <summary>The kinds of dirt piece: what removes them, what they say, and whom they tell.</summary>
public enum DirtLook
{
    /// <summary>A business's trash, taken with the dustbin.</summary>
    RemovableTrash,

    /// <summary>A business's dust, wiped with the mop.</summary>
    RemovableDust,

    /// <summary>Planks across a door, knocked off with the hammer.</summary>
    RemovableWoods,

    /// <summary>Trash that belongs to nobody.</summary>
    DustBinTrash,

    /// <summary>A stain that belongs to nobody.</summary>
    MopTrash,

    /// <summary>A plank that belongs to nobody.</summary>
    HammerTrash,
}
