using System.Numerics;
using Brevola.Game.Cinema.Staff;
using Brevola.Game.Cinema.Visitors;

namespace Brevola.Game.Cinema;

public sealed partial class CinemaManager
{
    /// <summary>The cinema's staff registries, when it has staff.</summary>
    public CinemaStaff? staff;

    /// <summary>The foyer's garbage, when visitors can drop any.</summary>
    public CinemaGarbageManager? garbage;

    /// <summary>
    /// Gives a guard the problem visitor nearest to it among those still watching with no guard, over every screen in
    /// order (a later one only when strictly nearer); none leaves the guard as it was.
    /// </summary>
    public void AssignThiefToGuard(CinemaSecurityGuard guard)
    {
        CinemaCustomer? nearest = null;
        var best = float.MaxValue;
        foreach (var screen in availableScreens)
        {
            foreach (var visitor in screen.problematicPeopleInScreen.OfType<CinemaCustomer>())
            {
                if (!visitor.Alive || visitor.guardRef is not null || !visitor.WatchingMovie)
                    continue;
                var distance = Vector3.Distance(guard.Node.Position, visitor.Node.Position);
                if (distance < best)
                {
                    best = distance;
                    nearest = visitor;
                }
            }
        }
        if (nearest is null)
            return;
        guard.nearProblematicCustomer = nearest;
        nearest.guardRef = guard;
        guard.OnProblematicCustomerAssigned();
    }
}
