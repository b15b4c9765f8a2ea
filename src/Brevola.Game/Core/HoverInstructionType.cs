namespace Brevola.Game.Core;

/// <summary>The icon shown beside a hover text.</summary>
public enum HoverInstructionType
{
    Unknown = -1,
    General = 0,
    Warning = 1,
    Tools = 2,
    GameStore = 3,
}
