using Brevola.Game.Core.Saving;
namespace Brevola.Game.Core;

/// <summary>The saved mall rating "_rating_", 0 to 5.</summary>
public sealed class RatingSaveableData
{
    [SavedRange(0, 5)]
    public float mallRating;

    public RatingSaveableData()
    {
    }

    public RatingSaveableData(float rating) => mallRating = rating;
}
