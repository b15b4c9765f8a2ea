using Brevola.Game.Core;
using Brevola.Platform.Graphics;

namespace Brevola.World.Paint;

/// <summary>The look of a paint, one material a paint, so that a tile painted now and one restored at load are alike.</summary>
public static class PaintLooks
{
    static readonly Dictionary<string, Material> made = [];

    /// <summary>A paint's colour comes from its entry's paint material ("#C98F5A"); an entry without one paints blue.</summary>
    public static Material Of(ItemData paint)
    {
        var colour = paint.PaintMaterial.StartsWith('#') ? paint.PaintMaterial : "#3E63D6";
        lock (made)
        {
            if (!made.TryGetValue(colour, out var look))
                made[colour] = look = new Material { Name = "paint " + colour, BaseColor = Color.Hex(colour), Shine = 0.3f };
            return look;
        }
    }
}
