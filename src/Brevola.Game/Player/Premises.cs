using Brevola.Game.Cleaning;
using Brevola.Game.Core;

namespace Brevola.Game.Player;

/// <summary>
/// What the businesses learn from the player's walking and cleaning. Each business sets the handlers of its own
/// places; the areas and the dirt tell the router, which hands each event to the place it happened at. The lessons
/// listen to the dirt the player aims at and cleans, whichever business it is.
/// </summary>
public sealed class Premises
{
    /// <summary>One place's handlers; what its business leaves unset goes untold.</summary>
    public sealed class Place
    {
        /// <summary>The player walked into (true) or out of (false) the place's area.</summary>
        public Action<bool>? around;

        /// <summary>A piece of the place's dirt was removed by the player.</summary>
        public Action<DirtKind>? removed;

        /// <summary>
        /// The player turned the right tool on a piece of the place's trash: the handler takes it or says why not.
        /// Unset, the trash of a business whose row counts its dirt is taken and told as removed.
        /// </summary>
        public Action<Dirt>? trash;

        /// <summary>
        /// Why a piece of the place's trash is not the player's to take (a worker has claimed it), said under the aim
        /// in place of the offer and on a tap; null while it is the player's.
        /// </summary>
        public Func<Dirt, string?>? claimed;

        /// <summary>
        /// The business counts its trash and dust the player removes (and its planks, where it has them);
        /// <paramref name="after"/> follows each piece it counts.
        /// </summary>
        public void Counts(Action trash, Action dust, Action? wood = null, Action? after = null) =>
            removed = kind =>
            {
                if ((kind switch { DirtKind.Trash => trash, DirtKind.Dust => dust, _ => wood }) is not { } count)
                    return;
                count();
                after?.Invoke();
            };
    }

    readonly Dictionary<ObjectRelavance, Place> places = [];

    /// <summary>The place's handlers, for its business to set.</summary>
    public Place this[ObjectRelavance place] => places.TryGetValue(place, out var known) ? known : places[place] = new();

    /// <summary>Why a piece of trash must stay for now (a lesson holds it), or null to let it be taken.</summary>
    public Func<Dirt, string?>? trashGate;

    /// <summary>The right tool is aimed at a piece of dirt.</summary>
    public event Action<Dirt>? aimed;

    /// <summary>The player took a piece of dirt, after its business was told.</summary>
    public event Action<Dirt>? cleaned;

    public void UpdateAroundTrigger(ObjectRelavance place, bool around) => Known(place)?.around?.Invoke(around);

    public void OnDirtRemoved(ObjectRelavance place, DirtKind kind) => Known(place)?.removed?.Invoke(kind);

    /// <summary>The right tool used on a piece of trash.</summary>
    public void OnTrash(Dirt piece)
    {
        if (Known(piece.relatedTo)?.trash is { } take)
            take(piece);
        else if (BusinessTable.Of(piece.relatedTo).CountsDirt)
            piece.Take(() => OnDirtRemoved(piece.relatedTo, DirtKind.Trash));
    }

    /// <summary>Why a worker holds the piece, or null when it is the player's to take.</summary>
    public string? ClaimOf(Dirt piece) => Known(piece.relatedTo)?.claimed?.Invoke(piece);

    public void OnAimed(Dirt piece) => aimed?.Invoke(piece);

    public void OnCleaned(Dirt piece) => cleaned?.Invoke(piece);

    Place? Known(ObjectRelavance place) => places.GetValueOrDefault(place);
}
