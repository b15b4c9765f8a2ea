using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Stock;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.World.Content;
using Brevola.World.Sounds;

namespace Brevola.World.Carry;

/// <summary>
/// One kind of carried thing, a row of content/carried.yaml: its body, how it sits in the hands and leaves them, the
/// surfaces its preview may stand on, and its sounds. Every template gives its thing the row of its kind.
/// </summary>
public sealed class CarriedKind : IRefersToContent
{
    public const string File = "carried.yaml";

    public required string kind;
    public float mass = 1;
    public float friction = 0.6f;
    public bool canPlaceDynamically;

    /// <summary>Metres from the eye, right, up and forward (forward is negative).</summary>
    public float[] pickedPosition = [0, 0, 0];

    /// <summary>Degrees about the eye's axes.</summary>
    public float[] pickedAngle = [0, 0, 0];
    public float camChildScale = 1;
    public float normalScale = 1;
    public float throwForceMul = 1;

    /// <summary>How the hands take it: "box", a hand on each side, or "tray", both palms under it.</summary>
    public string hold = "box";
    public List<string> surfaces = [];
    public List<string> ignoredTags = [];

    /// <summary>The effect a crate plays as each unit lands on a rack; none for anything else.</summary>
    public string? placeSound;

    /// <summary>A crate kind's templates by name, each with the business it belongs to.</summary>
    public Dictionary<string, ObjectRelavance> crates = [];

    static readonly Lazy<IReadOnlyList<CarriedKind>> table = new(Load);

    /// <summary>The row of a kind; a kind the table lacks is a fault of the content, named with its file.</summary>
    public static CarriedKind Named(string kind) =>
        table.Value.FirstOrDefault(r => r.kind == kind) ?? throw new ContentError(File, 0, 0, $"no row for the carried kind \"{kind}\"");

    static IReadOnlyList<CarriedKind> Load()
    {
        var content = ContentFolder.Find() ?? throw new ContentError(File, 0, 0, "no content folder beside the game or above the working folder");
        var rows = TableReader.Read<CarriedKind>(Path.Combine(content.Path, File));
        if (rows.SelectMany(r => r.Faults(rows)).FirstOrDefault() is { } fault)
            throw new ContentError(File, 0, 0, fault);
        return rows;
    }

    public IEnumerable<string> BrokenReferences(ContentSet content) => Faults([.. content.Rows<CarriedKind>()]);

    IEnumerable<string> Faults(IReadOnlyList<CarriedKind> rows)
    {
        if (rows.First(r => r.kind == kind) != this)
            yield return $"{File}: the kind \"{kind}\" has two rows";
        if (pickedPosition.Length != 3 || pickedAngle.Length != 3)
            yield return $"{File}: {kind}'s pickedPosition and pickedAngle each need three numbers";
        if (hold is not ("box" or "tray"))
            yield return $"{File}: {kind}'s hold \"{hold}\" is neither box nor tray";
        if (placeSound is not null && !SoundSet.Shared.Names.Contains(placeSound))
            yield return $"{File}: {kind}'s placeSound \"{placeSound}\" is no sound of the game";
    }

    /// <summary>
    /// The node gets the kind's body and then the thing, posed and tagged by the kind. Every carried thing sounds the
    /// hands' own pick and throw, so those come from the hands.
    /// </summary>
    public T Attach<T>(Node node, T thing)
        where T : ItemPickandPlace
    {
        node.Attach(new Body { mass = mass, friction = friction });
        node.Attach(new HandHold { hold = hold == "tray" ? Hold.Tray : Hold.Box });
        thing.canPlaceDynamically = canPlaceDynamically;
        thing.pickedPosition = new Vector3(pickedPosition[0], pickedPosition[1], pickedPosition[2]);
        thing.pickedAngle = new Vector3(pickedAngle[0], pickedAngle[1], pickedAngle[2]);
        thing.camChildScale = camChildScale;
        thing.normalScale = normalScale;
        thing.throwForceMul = throwForceMul;
        thing.itemPickSound = thing.carry.pickSound;
        thing.itemThrowSound = thing.carry.throwSound;
        thing.placableTags = [.. surfaces];
        thing.ignoredTags = [.. ignoredTags];
        if (thing is DeliveryCrate crate && placeSound is not null)
            crate.placeItemSound = SoundSet.Shared[placeSound];
        return node.Attach(thing);
    }
}
