/*
 * Gives each look of dirt its tool and player-facing texts as one immutable record. Callers pass a
 * DirtLook to Of and read the answer from the returned DirtRule, so wording and tool choice stay
 * together in one switch.
 */
namespace Brevola.Game.Cleaning;

/// <summary>What one kind of dirt needs and says: its tool, its hover labels and its refusals.</summary>
public sealed record DirtRule(
    string Tool,
    bool HiddenWhileHolding,
    string HoverNoTool,
    string HoverRightTool,
    string HoverOtherTool,
    string TapNoTool,
    string TapOtherTool)
{
    public const string DustBin = "Dust Bin";
    /// <summary>
    /// The tool string is "Brush" although the labels below say "Mop"; Tool carries this value, not
    /// the wording shown.
    /// </summary>
    public const string Mop = "Brush";
    public const string Hammer = "Hammer";

    /// <summary>
    /// Both wood looks share one arm with empty hover labels; a look without an arm throws.
    /// </summary>
    public static DirtRule Of(DirtLook look) => look switch
    {
        DirtLook.RemovableTrash => new(DustBin, true, "Select Dustbin To Remove Trash!", "Tap To Remove Trash!", "Select Dust Bin to Remove Trash!", "Use Dustbin To Remove Items!", "Pick Dust Bin to remove trash"),
        DirtLook.DustBinTrash => new(DustBin, true, "Select Dustbin To Remove Trash!", "Tap To Remove Trash!", "Select Dust Bin to Remove Trash!", "Use Dustbin To Remove Trash Items!", "Use Dustbin To Remove Trash Items!"),
        DirtLook.RemovableDust => new(Mop, true, "Select Mop To Remove Dust!", "Tap To Remove Dust!", "Pick Mop To Remove Dust!", "Pick Mop to remove Dust", "Pick Mop to Remove Dust"),
        DirtLook.MopTrash => new(Mop, true, "Select Mop To Remove Dust!", "Tap To Remove Dust!", "Select Mop To Remove Dust!", "Pick Mop to remove Stains", "Pick Mop to Remove Stains"),
        DirtLook.RemovableWoods or DirtLook.HammerTrash => new(Hammer, false, "", "", "", "Pick hammer to remove wood", "Pick hammer to remove wood"),
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, null),
    };
}
