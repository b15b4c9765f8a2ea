using System.Numerics;
using System.Runtime.CompilerServices;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>
/// How a previewed object is seen: still in the hands, by a copy of its looks there, while the object itself
/// stands out in the world where it would go, see-through (or in the warning tint where it may not stand).
/// </summary>
public sealed class PreviewLooks
{
    /// <summary>
    /// Each material's twin, for as long as the material lives: a delivered box's looks are its own, and a table that
    /// held them kept every box ever delivered in memory.
    /// </summary>
    static readonly ConditionalWeakTable<Material, Material> ghosts = [];

    Node? inHands;

    /// <summary>The see-through twin of a material, one for each, shared by every preview.</summary>
    public static Material Ghost(Material look) =>
        ghosts.GetValue(look, l => l with { Name = l.Name + " preview", Blend = Blend.Transparent, BaseColor = l.BaseColor.WithAlpha(0.5f) });

    /// <summary>
    /// Shows a copy of the object's looks, in their own materials, under the hands' node at the hand pose; kept
    /// until <see cref="LetGo"/>.
    /// </summary>
    public void Hold(Node thing, Node hands, Vector3 at, Quaternion turn, float scale, IReadOnlyList<Material>? materials)
    {
        if (inHands is { Alive: true })
            return;
        inHands = hands.AddChild($"{thing.Name} In Hands", at);
        inHands.LocalRotation = turn;
        inHands.LocalScale = Vector3.One * scale;
        Matrix4x4.Invert(thing.WorldMatrix, out var toThing);
        var looks = thing.GetAllInChildren<MeshRenderer>(includeInactive: true);
        for (var i = 0; i < looks.Count; i++)
        {
            var look = looks[i];
            if (!look.Node.ActiveInHierarchy)
                continue;
            Matrix4x4.Decompose(look.Node.WorldMatrix * toThing, out var size, out var rotation, out var offset);
            var part = inHands.AddChild($"Look {i}", offset);
            part.LocalRotation = rotation;
            part.LocalScale = size;
            var material = materials is not null && i < materials.Count ? materials[i] : look.material;
            part.Attach(new MeshRenderer { mesh = look.mesh, material = material, layer = DrawLayer.Held });
        }
    }

    public void LetGo()
    {
        inHands?.Destroy();
        inHands = null;
    }

    public bool Holding => inHands is { Alive: true };
}
