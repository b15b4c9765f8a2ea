using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Mall;

/// <summary>
/// One switchable part of a room under construction (its shell, its fittings, its dirt): still geometry gathered by
/// material, the solid boxes that stop walkers, and the shade the room's parts cast on one another.
/// </summary>
public sealed class Site
{
    readonly Node owner;
    readonly StaticBatch batch = new();
    Node? solids;

    public Site(MallLooks looks, Node owner, Occlusion shade)
    {
        Looks = looks;
        this.owner = owner;
        batch.occlusion = shade;
    }

    public MallLooks Looks { get; }

    public Node Owner => owner;

    /// <summary>Local placements are made in this frame (a wall's or a front's); world space by default.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => batch.TriangleCount;

    public void Add(Material material, MeshBuilder part, Matrix4x4 pose, Color color) => batch.Add(material, part, pose * Frame, color);

    public void Add(Material material, MeshBuilder part, Vector3 at, Color color, float yawDegrees = 0) =>
        Add(material, part, Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at), color);

    /// <summary>A box between two corners of the frame, painted; solid and shading its neighbours unless told otherwise.</summary>
    public Bounds Block(Vector3 min, Vector3 max, Color color, Material? material = null, float bevel = 0, float cell = 0, bool solid = true, bool shades = true)
    {
        var local = new Bounds(Vector3.Min(min, max), Vector3.Max(min, max));
        var size = local.Size;
        if (size.X < 1e-4f || size.Y < 1e-4f || size.Z < 1e-4f)
            return local;
        batch.Add(material ?? Looks.Paint, Box.Of(size, bevel, 1, cell), Matrix4x4.CreateTranslation(local.Center) * Frame, color);
        var world = local.Transformed(Frame);
        if (solid)
            SolidInWorld(world, shades);
        else if (shades)
            batch.Occluder(world);
        return world;
    }

    /// <summary>A box of the frame that walkers cannot enter and that shades what is near it.</summary>
    public void Solid(Bounds local, bool shades = true) => SolidInWorld(local.Transformed(Frame), shades);

    void SolidInWorld(Bounds world, bool shades)
    {
        solids ??= CreateSolids();
        solids.Attach(new BoxCollider { center = world.Center, size = world.Size });
        if (shades)
            batch.Occluder(world);
    }

    /// <summary>The world position of a point of the frame.</summary>
    public Vector3 World(Vector3 local) => Vector3.Transform(local, Frame);

    Node CreateSolids()
    {
        var node = owner.AddChild("Solids");
        node.Layer = MallPlan.WallsLayer;
        return node;
    }

    /// <summary>Emits the gathered geometry as one renderer per material under the owner.</summary>
    public List<MeshRenderer> Finish() => batch.Emit(owner, owner.Name);
}
