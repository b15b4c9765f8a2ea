using Brevola.Game.Core;

namespace Brevola.Game.Paint;

/// <summary>Whether a paint fits a surface by its kind alone (floor, ceiling, inner tile) or by its business too.</summary>
public enum PaintMatch
{
    Kind = 0,
    BusinessAndKind = 1,
}

/// <summary>
/// What one business's paintable surface asks of the brush and says to the player: the paint that fits it and how
/// strictly, and its hover and refusal texts. The cafe's floor and ceiling, the gym's floor and the pool's tiles differ
/// only here.
/// </summary>
public sealed class PaintSurface
{
    public required CategoryName business;

    /// <summary>The paint's sub-category that fits: 0 for a floor or the pool's inner tiles, 1 for a ceiling or outer tiles.</summary>
    public required int kind;

    /// <summary>How a hover decides that the brush's paint fits, so that it offers the tap.</summary>
    public required PaintMatch hoverMatch;

    /// <summary>How a tap and the automatic mode decide that the brush's paint fits.</summary>
    public required PaintMatch useMatch;

    public required string hoverNoTool;
    public required string hoverOtherTool;

    /// <summary>The brush holds paint of another kind: the store sells the right one.</summary>
    public required string hoverWrongPaint;
    public required string hoverTap;

    /// <summary>Put after "This is not " and the tile's name when the paint does not fit.</summary>
    public string wrongPaintSuffix = " Paint";

    /// <summary>A tap with the business's paint of another kind does nothing at all (the cafe's floor and ceiling).</summary>
    public bool silentOnOtherKind;

    /// <summary>A painting shows the strokes left; the pool's outer tiles do not.</summary>
    public bool showsPaintLeft = true;

    /// <summary>A saved list shorter than the tiles is made up with copies of its first entry (the pool), else with unpainted ones.</summary>
    public bool growWithFirst;

    /// <summary>The analytics event sent whenever every tile is found painted.</summary>
    public string? allPaintedEvent;

    public bool Fits(PaintMatch match, CategoryName paintBusiness, int paintKind) =>
        paintKind == kind && (match == PaintMatch.Kind || paintBusiness == business);
}
