namespace Brevola.Game.Cleaning;

/// <summary>The kinds of dirt a business reports removed, each taken off with its own tool.</summary>
public enum DirtKind
{
    Trash,
    Dust,
    Wood,
}
