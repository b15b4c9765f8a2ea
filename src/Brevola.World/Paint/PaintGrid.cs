using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Paint;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using Brevola.World.Sounds;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Paint;

/// <summary>
/// A business's paint tiles laid in its unit: square tiles in rows from the front, numbered in the record's order,
/// each a <see cref="PaintTile"/> of one <see cref="PaintedTiles"/> set that takes the business's own paints.
/// </summary>
public static class PaintGrid
{
    /// <summary>A paint tile is drawn square-edged beyond this many metres.</summary>
    const float TileFarFrom = 8;

    /// <summary>
    /// Tiles of <paramref name="size"/> metres, <paramref name="across"/> a row and <paramref name="deep"/> rows, the
    /// rows centred on <paramref name="middle"/> across the front and starting <paramref name="from"/> into the unit,
    /// at <paramref name="height"/> over the floor; a floor's tiles lie on it, a ceiling's hang.
    /// </summary>
    public static List<Node> Lay(Node parent, UnitPlan plan, string name, Material bare, int across, int deep, float size, float middle, float from, float height, bool floor)
    {
        // A floor tile's underside lies on the floor, seen by no eye, so it is not made. A ceiling panel keeps its top,
        // which the menu's view and the cameras up high may see over the shop front.
        var seen = floor ? Faces.All & ~Faces.Bottom : Faces.All;
        var box = new Vector3(size - 0.04f, floor ? 0.02f : 0.06f, size - 0.04f);
        // From across the concourse the bevel is under a pixel: square-edged, with the same cells for the lamps' light.
        var mesh = ModelBox.Of(box, 0.008f, cell: 0.75f, keep: seen).ToMesh(name)
            .SetFar(ModelBox.Of(box, cell: 0.75f, keep: seen).ToMesh(name + " far"), TileFarFrom);
        var tiles = new List<Node>();
        for (var i = 0; i < across * deep; i++)
        {
            var x = middle + (i % across - (across - 1) / 2f) * size;
            var into = from - size / 2 - i / across * size;
            var tile = parent.AddChild($"{name} {i}", BusinessUnits.At(plan, new Vector3(x, height, into)));
            tile.Rotation = BusinessUnits.Facing(plan);
            tile.Attach(new MeshRenderer { mesh = mesh, material = bare });
            tile.Layer = Layers.Interactable;
            // A floor tile is aimed at through a sheet just under its face, so that the trash and dust lying on it,
            // whose volumes reach down to the floor, are met first.
            tile.Attach(floor
                ? new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(size - 0.04f, 0.02f, size - 0.04f), center = new Vector3(0, -height - 0.01f, 0) }
                : new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(size - 0.04f, 0.08f, size - 0.04f) });
            tiles.Add(tile);
        }
        return tiles;
    }

    /// <summary>The set of a surface's tiles, each taking its index in the record's list, painted with the business's paints of that kind.</summary>
    public static PaintedTiles Set(HandsContext hands, PaintSurface surface, IReadOnlyList<ItemData> paints, List<Node> tiles, string itemName)
    {
        var set = new PaintedTiles
        {
            surface = surface,
            paintLook = id => paints.FirstOrDefault(p => p.subCatID == surface.kind && p.itemID == id) is { } paint ? PaintLooks.Of(paint) : null,
            paintSound = SoundSet.Shared["spray"],
            playSound = sound => hands.playInteractionSound?.Invoke(sound),
            sendEvent = Game.Interface.Services.AnalyticsManager.Send,
        };
        for (var i = 0; i < tiles.Count; i++)
            set.tiles.Add(tiles[i].Attach(new PaintTile { set = set, hands = hands, look = tiles[i].Get<MeshRenderer>()!, itemName = itemName, indexInRoomList = i }));
        return set;
    }
}

/// <summary>
/// Floor tiles are aimed at only while the paint brush is in hand: the trash, dust and furniture on them reach down
/// into them, and would otherwise be passed over for the tile they stand on.
/// </summary>
public sealed class FloorTileAim : Component
{
    public required HandsContext hands;
    public required List<BoxCollider> tiles;

    protected override void OnFrame(float seconds)
    {
        var brush = hands.held.currentPickedTool is { Alive: true } tool && tool.Get<PaintBrushTool>() is not null;
        foreach (var tile in tiles)
            tile.Enabled = brush;
    }

    /// <summary>Watches a set's tiles from the room they lie in.</summary>
    public static void Watch(Node room, HandsContext hands, PaintedTiles floor) =>
        room.Attach(new FloorTileAim { hands = hands, tiles = [.. floor.tiles.Select(t => t.Node.Get<BoxCollider>()!)] });
}
