using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe;

/// <summary>
/// The cafe's hub: the business (status, purchase, preparation, opening, record) in CafeManager.Hub.cs, and the
/// registries of machines, recipes, units and products that the kitchen, customers and staff look things up in,
/// in CafeManager.Kitchen.cs.
/// </summary>
public sealed partial class CafeManager : Component
{
    /// <summary>The record, loaded at start-up; every change is made on it directly.</summary>
    public CafeSavableData cafeSaveableData = new();

    /// <summary>The record is loaded; saving is allowed.</summary>
    public bool isDataInitialized;
}
