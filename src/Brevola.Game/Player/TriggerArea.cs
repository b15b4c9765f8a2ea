using Brevola.Game.Core;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>
/// The invisible volume of one business: it tells the business when the player is around, sets the player's area,
/// and tells placed objects where they stand (so that an object rebuilt at load fills the business's must-place list
/// again).
/// </summary>
public sealed class TriggerArea : Component, ITriggerListener
{
    public required int areaId;
    public required AreaType triggerAreaType;
    public required ObjectRelavance relatedTo;
    public required IHandsScreen screen;
    public Premises? premises;

    /// <summary>The business's must-place list, which objects placed in the area fill.</summary>
    public Placing.MustPlaceList? mustPlace;

    /// <summary>The area trigger that last set the player's area, so that leaving an older one does not undo a newer one.</summary>
    static WeakLink<TriggerArea> areaSetBy;

    public void OnEnter(Collider other)
    {
        // Walls and other volumes stand in the area from the start; only what comes and goes counts.
        if (other.IsTrigger || other.Layer == Layers.Static)
            return;
        if (mustPlace is not null && other.Node.Get<IStandsInArea>() is { } placed)
            placed.StandsIn(this);
        if (other.Node.Tag == "Player")
        {
            if (Announces(relatedTo))
                premises?.UpdateAroundTrigger(relatedTo, true);
            if (AreaOf(relatedTo) is { } area)
            {
                areaSetBy = this;
                PlayerController.instance?.PlayerArea(area);
                screen.UpdateToolInteraction(area);
            }
        }
        screen.EnablePlayerToolBtn();
    }

    public void OnExit(Collider other)
    {
        if (other.Node.Tag != "Player")
            return;
        if (Announces(relatedTo))
            premises?.UpdateAroundTrigger(relatedTo, false);
        if (relatedTo == ObjectRelavance.Cafe)
            screen.UpdateGameProgressText(false, "");
        if (AreaOf(relatedTo) is null || areaSetBy.Value != this)
            return;
        areaSetBy = default;
        PlayerController.instance?.PlayerArea(AreaType.None);
        screen.UpdateToolInteraction(AreaType.None);
    }

    static bool Announces(ObjectRelavance business) => business is not (ObjectRelavance.washroom or ObjectRelavance.CinemaScreen);

    /// <summary>The area a business's trigger puts the player in, as its row says; the cinema's rooms and the washrooms leave it alone.</summary>
    public static AreaType? AreaOf(ObjectRelavance business) => BusinessTable.Of(business).EnteredArea;
}

/// <summary>An object that fills a business's must-place list while it stands placed in the business's area.</summary>
public interface IStandsInArea
{
    void StandsIn(TriggerArea area);
}
