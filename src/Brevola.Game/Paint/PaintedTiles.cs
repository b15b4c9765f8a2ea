using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Paint;

/// <summary>
/// One business's tiles of one surface and the record's list that keeps their paint, one paint id a tile (-1
/// unpainted): a painting writes the list, and the start-up fits the list to the tiles and puts each saved paint back.
/// </summary>
public sealed class PaintedTiles
{
    public required PaintSurface surface;

    /// <summary>The look of one of the business's paints by its item id, or null when it no longer sells it.</summary>
    public required Func<int, Material?> paintLook;

    /// <summary>Asked after every painting: the business runs its preparation list.</summary>
    public Action? onPainted;
    public Action<string>? sendEvent;
    public Action<Sound>? playSound;
    public Sound? paintSound;

    public readonly List<PaintTile> tiles = [];

    /// <summary>The record's own list, so that a painting is saved with the record.</summary>
    public List<int> ids = [];

    public int PaintedCount => ids.Count(id => id >= 0);

    /// <summary>Every tile holds a paint; a list shorter than the tiles leaves the rest unpainted.</summary>
    public bool AllPainted()
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            if (i >= ids.Count || ids[i] < 0)
                return false;
        }
        if (surface.allPaintedEvent is { } name)
            sendEvent?.Invoke(name);
        return true;
    }

    /// <summary>Keeps the tile's paint in the record; a tile outside the list is painted on screen only.</summary>
    public void SetTileItemId(int index, int itemId)
    {
        if (index >= 0 && index < ids.Count)
            ids[index] = itemId;
        if (paintSound is not null)
            playSound?.Invoke(paintSound);
    }

    /// <summary>Takes the record's list, fits it to the tiles, and paints each tile as saved.</summary>
    public void Restore(List<int> saved)
    {
        ids = saved;
        Fit(tiles.Count);
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.indexInRoomList = i;
            tile.itemId = ids[i];
            if (ids[i] < 0)
                continue;
            // A paint no longer sold (or a spoilt id) keeps its id, and the tile its bare look: the save is not wrong
            // for the game, which goes on, so it is a warning, as a saved unit that names nothing is.
            if (paintLook(ids[i]) is { } look)
                tile.ShowPaint(look);
            else
                Log.Warn($"No material for paint {ids[i]} of {surface.business}: the tile stays bare.");
        }
    }

    /// <summary>A longer list loses its end; a shorter one grows by unpainted entries, or by copies of its first.</summary>
    public void Fit(int count)
    {
        if (ids.Count > count)
            ids.RemoveRange(count, ids.Count - count);
        var filler = surface.growWithFirst && ids.Count > 0 ? ids[0] : -1;
        while (ids.Count < count)
            ids.Add(filler);
    }

    /// <summary>A new record's list: one unpainted entry a tile.</summary>
    public static List<int> Unpainted(int count) => [.. Enumerable.Repeat(-1, count)];
}
