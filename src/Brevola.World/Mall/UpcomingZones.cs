using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.LockSigns;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Mall;

/// <summary>
/// Tap zones before the units that nothing trades in yet: aimed at, they say the area is locked; tapped by a player
/// of the zone's level or above, that it is coming soon.
/// </summary>
public static class UpcomingZones
{
    /// <summary>
    /// Adds a zone to every unit that is hoarded, or boarded with no shop for sale behind the boards; the shops are
    /// fitted first.
    /// </summary>
    public static List<UpcomingCollider> Fit(Scene scene, IHandsScreen screen, IPlayerProgress player)
    {
        var zones = new List<UpcomingCollider>();
        foreach (var plan in MallPlan.Units)
        {
            if (scene.Find(plan.Name) is not { } unit || !Upcoming(plan, ForSale(unit)))
                continue;
            var front = Edge.Front(plan);
            var door = Walls.Along(front.Outward, Edge.Door(plan));
            var (from, to) = plan.Glazed
                ? plan.FrontSpan is { } span ? front.Local(span.From, span.To) : front.Span
                : (door - plan.DoorWidth / 2 - 0.6f, door + plan.DoorWidth / 2 + 0.6f);
            // A hoarding stands 0.5-0.6 m out from the front; boards lie on it.
            var outward = plan.Look == UnitLook.ComingSoon ? 0.75f : 0.35f;
            var zone = unit.AddChild($"{plan.Name} Upcoming Zone", Vector3.Transform(new Vector3((from + to) / 2, 1.6f, outward), front.Frame));
            zone.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame);
            zone.Layer = Layers.Interactable;
            zone.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(to - from, 3.2f, 0.3f) });
            zones.Add(zone.Attach(new UpcomingCollider { screen = screen, player = player }));
        }
        return zones;
    }

    /// <summary>Boards that come down when what is behind them is bought: a business's, or the cinema canteen's.</summary>
    static bool ForSale(Node unit) =>
        unit.GetInChildren<StoreUnlockCollider>(includeInactive: true) is not null || unit.GetInChildren<Game.Cinema.Canteen.CanteenUnlockCollider>(includeInactive: true) is not null;

    /// <summary>A front that shows the mall's coming-soon hoarding, or boards that no business will take down.</summary>
    static bool Upcoming(UnitPlan plan, bool forSale) => plan.Fitting != Fitting.Storeroom && plan.Look switch
    {
        UnitLook.ComingSoon => true,
        UnitLook.Boarded => !forSale,
        _ => false,
    };
}
