using Brevola.Platform.Graphics;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Things drawn as one that are two levels coarse or at their coarsest, a few pixels across each, packed many to a draw: a thing's parts go
/// into the first pack of their material and level with room for them. A pack keeps its key from frame to frame, so its
/// joined mesh is made again only when what it holds changes.
/// </summary>
sealed class Packs
{
    readonly List<(Material Material, int Far, List<MeshRenderer> Parts)> packs = [];
    readonly List<DrawnAsOne> keys = [];

    /// <summary>The packs filled this frame.</summary>
    public int Count { get; private set; }

    /// <summary>A pack: the key its joined mesh is kept under, and the parts it holds.</summary>
    public ((DrawnAsOne Group, Material Material, int Far) Key, List<MeshRenderer> Parts) this[int index] =>
        ((keys[index], packs[index].Material, packs[index].Far), packs[index].Parts);

    /// <summary>Empties the packs for a new frame.</summary>
    public void Clear() => Count = 0;

    /// <summary>Lets go of every pack and its key, for a scene that is left: their parts are that scene's.</summary>
    public void Forget()
    {
        Count = 0;
        packs.Clear();
        keys.Clear();
    }

    public void Add(Material material, int far, List<MeshRenderer> parts)
    {
        for (var i = 0; i < Count; i++)
        {
            var pack = packs[i];
            if (pack.Material == material && pack.Far == far && pack.Parts.Count + parts.Count <= LitShader.MaxJoints)
            {
                pack.Parts.AddRange(parts);
                return;
            }
        }
        if (Count == packs.Count)
        {
            packs.Add((material, far, []));
            keys.Add(new DrawnAsOne());
        }
        var list = packs[Count].Parts;
        list.Clear();
        list.AddRange(parts);
        packs[Count++] = (material, far, list);
    }
}
