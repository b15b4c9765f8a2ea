using System.Numerics;

namespace Brevola.World.Checkout;

/// <summary>
/// Where each product of a basket lies on a counter, side by side by its own size: along the belt from its first place,
/// as many as the belt holds in a row, then a row behind and a row before it in turn across the counter's top, and
/// once the top is full a layer on what lies there. Small products keep the belt's pitch, as its places are spaced.
/// </summary>
public static class BeltPacking
{
    /// <summary>
    /// The counter-local point of each product's origin. A footprint is the product's box about its origin, turned and
    /// scaled as it lies, in the counter's axes; <paramref name="first"/> is the belt's first place, <paramref name="end"/>
    /// where its rows end along x, <paramref name="depth"/> how far from the counter's middle the top reaches in z.
    /// </summary>
    public static Vector3[] Pack(IReadOnlyList<(Vector3 Min, Vector3 Max)> footprints, Vector3 first, float pitch, float end, float depth, float gap = 0.03f)
    {
        var at = new Vector3[footprints.Count];
        // Rows along x first, each as long as the belt takes.
        var rows = new List<List<(int Index, float X)>>();
        var start = first.X - pitch / 2;
        var cursor = float.PositiveInfinity;
        for (var i = 0; i < footprints.Count; i++)
        {
            var slot = MathF.Max(pitch, footprints[i].Max.X - footprints[i].Min.X + gap);
            if (cursor + slot > end + pitch / 2 || rows.Count == 0)
            {
                rows.Add([]);
                cursor = start;
            }
            rows[^1].Add((i, cursor + slot / 2));
            cursor += slot;
        }
        // Then the rows across the top: the first on the belt's line, the next behind it, then before it, and so on;
        // a row that fits on neither side starts a layer on top.
        float behind = 0, before = 0, layerBase = 0, layerHeight = 0;
        var layerRows = 0;
        foreach (var row in rows)
        {
            var rowDepth = row.Max(r => footprints[r.Index].Max.Z - footprints[r.Index].Min.Z);
            float z;
            if (layerRows == 0)
            {
                z = first.Z;
                (behind, before) = (z + rowDepth / 2, z - rowDepth / 2);
            }
            else if ((layerRows % 2 == 1 || before - gap - rowDepth < -depth) && behind + gap + rowDepth <= depth)
            {
                z = behind + gap + rowDepth / 2;
                behind += gap + rowDepth;
            }
            else if (before - gap - rowDepth >= -depth)
            {
                z = before - gap - rowDepth / 2;
                before -= gap + rowDepth;
            }
            else
            {
                layerBase += layerHeight;
                layerHeight = 0;
                layerRows = 0;
                z = first.Z;
                (behind, before) = (z + rowDepth / 2, z - rowDepth / 2);
            }
            layerRows++;
            foreach (var (index, x) in row)
            {
                var (min, max) = footprints[index];
                layerHeight = MathF.Max(layerHeight, max.Y - min.Y);
                at[index] = new Vector3(x - (min.X + max.X) / 2, first.Y + layerBase - min.Y, z - (min.Z + max.Z) / 2);
            }
        }
        return at;
    }
}
