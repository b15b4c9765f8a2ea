namespace Brevola.Game.Stock;

/// <summary>A unit that lies folded ("isIdle") in its crate and shows its own pose once it has left it: a garment.</summary>
public interface IFoldingUnit
{
    bool isIdle { get; set; }
}

/// <summary>A hanger in a rack's slot: it is told when a unit is sent to it ("isHangging"), and lets it go when reset.</summary>
public interface IRackHanger
{
    bool isHangging { get; set; }
}
