/*
 * Gives CounterStation the nodes it places things by and the texts it writes, all required at
 * construction.
 */
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.Checkout;

/// <summary>The authored places and texts of one counter, as its model lays them out.</summary>
public sealed record CounterParts
{
    public required Node root;
    public required Node cameraPose;
    public required IReadOnlyList<Node> queueSlots;
    /// <summary>
    /// Needs at least one: the first two set the packing pitch (0.2 if alone), the last the belt's
    /// end.
    /// </summary>
    public required IReadOnlyList<Node> beltPlaces;
    public required Node vanishPoint;
    public required Node tray;
    /// <summary>
    /// Same order as Denomination.All, since one index picks both drawer and note.
    /// </summary>
    public required IReadOnlyList<Node> drawers;
    public required Node billScreen;
    /// <summary>
    /// Active only while billScreen is not; EnableCashBillingScreen switches both.
    /// </summary>
    public required Node cashScreen;
    public required WorldText billText;
    public required WorldText cashBillText;
    public required WorldText givenText;
    public required WorldText changeDueText;
    public required WorldText changeGivenText;
    public required Node terminal;
    public required Node cardMachine;
}
