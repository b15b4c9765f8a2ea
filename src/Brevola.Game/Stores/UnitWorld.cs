namespace Brevola.Game.Stores;

/// <summary>A business's unit as its hub shows it: the boards and lock sign while it is not bought, its mess, its name signs.</summary>
public interface IUnitWorld
{
    int TrashCount { get; }

    int DustCount { get; }

    /// <summary>The boards and lock sign stand while the business is not bought; the sign reads "Level N" or the price.</summary>
    void ShowLock(bool shown, string text, bool buyable);

    /// <summary>The first pieces of trash and dust, that many of each, are gone.</summary>
    void ShowCleanUp(int trashRemoved, int dustRemoved);

    void ShowStoreName(string name);
}
