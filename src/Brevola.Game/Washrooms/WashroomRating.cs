namespace Brevola.Game.Washrooms;

/// <summary>How a washroom's new state moves the mall's star rating.</summary>
public sealed class WashroomRating
{
    public float CleanWashroomPenalty = 0.1f;
    public float dirtyWashroomPenalty = 0.05f;
    public float brokenDirtyWashroomPenalty = 0.15f;
    public float cleanWashroomBonus = 0.1f;

    /// <summary>A washroom that cannot be used leaves the rating as it is; every other state has it looked at again.</summary>
    public static bool Rates(WashroomStatus status) => status != WashroomStatus.NotUsable;

    /// <summary>The change a washroom's state makes to the rating; none for the states that only have it looked at again.</summary>
    public float? Change(WashroomStatus status) => status switch
    {
        WashroomStatus.Clean => CleanWashroomPenalty,
        WashroomStatus.Dirty => dirtyWashroomPenalty,
        WashroomStatus.Broken => -brokenDirtyWashroomPenalty,
        _ => null,
    };
}
