using Brevola.Game.Core.Saving;
namespace Brevola.Game.Core.Records;

/// <summary>The game's own record: the day, the time of day and which businesses stand open.</summary>
/// <remarks>
/// Saved under "_gameData"; the washrooms have no open flag. The fields are read back by name, so the open flags keep
/// their names; the businesses' table reads and sets them.
/// </remarks>
public sealed class GameData
{
    [SavedRange(0, int.MaxValue)]
    public int currentDay = 1;

    /// <summary>Seconds of play elapsed in the current day.</summary>
    [SavedRange(0, 24 * 60 * 60)]
    public float currentTime;

    public bool superStoreOpenStatus;
    public bool clothStoreOpenStatus;
    public bool cafeOpenStatus;
    public bool shoeStoreOpenStatus;
    public bool poolOpenStatus;
    public bool isClaimInstructionShown;

    /// <summary>Which tutorial wrote the save; the area tutorials read and set it.</summary>
    [SavedRange(0, int.MaxValue)]
    public int tutorialBuild;

    public bool cinemaOpenStatus;
    public bool toyShopOpenStatus;
    public bool jewelleryShopOpenStatus;
    public bool gamerShopOpenStatus;
    public bool gymOpenStatus;
}
