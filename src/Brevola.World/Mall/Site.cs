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
    public Bounds Block(Vector3 min, Vector3 max, Color color, Material? material = null, float bevel = 0, float cell = 0, bool solid = true, bool shades = true, Faces unseen = 0)
    {
        var local = new Bounds(Vector3.Min(min, max), Vector3.Max(min, max));
        var size = local.Size;
        if (size.X < 1e-4f || size.Y < 1e-4f || size.Z < 1e-4f)
            return local;
        var world = local.Transformed(Frame);
        // A square-edged box standing on the ground (or sunk in it) shows its underside to no eye, all of which are
        // above the ground: it is left out. A rounded one keeps it, as it holds half of each lower edge's curve.
        var keep = bevel <= 0 && world.Min.Y <= 0.001f && Frame.M22 > 0.999f ? Faces.All & ~Faces.Bottom & ~unseen : Faces.All & ~unseen;
        batch.Add(material ?? Looks.Paint, Box.Of(size, bevel, 1, cell, keep), Matrix4x4.CreateTranslation(local.Center) * Frame, color);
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

    /// <summary>
    /// Builds what <paramref name="dress"/> adds here, and once more coarse on a twin that is never shown, whose meshes
    /// are drawn in place of these beyond <paramref name="farFrom"/> metres from their middle. The twin's solids and
    /// lamps are left behind with it.
    /// </summary>
    public T Dress<T>(Func<Site, T> dress, float farFrom)
    {
        var frame = Frame;
        var made = dress(this);
        coarse ??= new Site(Looks, new Node(owner.Name), new Occlusion());
        coarse.Frame = frame;
        Detail.Build(() => dress(coarse));
        coarseFrom = farFrom;
        return made;
    }

    Site? coarse;
    float coarseFrom;

    /// <summary>Emits the gathered geometry as one renderer per material under the owner, with its coarse twin's as stand-ins.</summary>
    public List<MeshRenderer> Finish()
    {
        var fine = batch.Emit(owner, owner.Name);
        if (coarse is null)
            return fine;
        // The twin is shaded by this site's neighbours, as they are when it is finished.
        coarse.batch.occlusion = batch.occlusion;
        var stand = coarse.batch.Emit(coarse.owner, owner.Name + " far");
        foreach (var renderer in fine)
        {
            var index = fine.Where(r => r.material == renderer.material).ToList().IndexOf(renderer);
            if (stand.Where(r => r.material == renderer.material).ElementAtOrDefault(index) is { } far)
                renderer.mesh.SetFar(far.mesh, coarseFrom);
        }
        return fine;
    }
}
