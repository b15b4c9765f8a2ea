namespace Brevola.Game.Core.Saving;

/// <summary>The root of the save file: the whole save document as one text.</summary>
public sealed class ServicesData
{
    public string gameData = "";
}
