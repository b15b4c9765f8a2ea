using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Staff;

/// <summary>A visitor making trouble during a show (thief, smoker, guitarist), as a guard deals with it.</summary>
public interface IProblemVisitor
{
    Node Node { get; }

    bool Alive { get; }

    float health { get; }

    /// <summary>Still in its seat: a visitor already running for the exit is not taken by a guard searching afresh.</summary>
    bool WatchingMovie { get; }

    /// <summary>The guard dealing with it, or none.</summary>
    CinemaSecurityGuard? guardRef { get; set; }

    /// <summary>A blow: the first sends it running for the exit, later ones bring its health down until it falls.</summary>
    void TakeHit(float damage, bool byPlayer);
}
