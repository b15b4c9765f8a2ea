namespace Brevola.Game.Core;

/// <summary>The game record "_gameData" as the day cycle reads and writes it: the day, the time of day and the open flags.</summary>
public interface IGameRecord
{
    /// <summary>The object written into the save document.</summary>
    object Saved { get; }

    /// <summary>Number of the current game day, from 1.</summary>
    int CurrentDay { get; set; }

    /// <summary>Seconds of play elapsed in the current day.</summary>
    float CurrentTime { get; set; }

    /// <summary>The business's saved open flag; the washrooms have none and read as closed.</summary>
    bool IsOpen(CategoryName category);

    void SetOpen(CategoryName category, bool open);
}
