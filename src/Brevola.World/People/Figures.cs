using System.Numerics;
using Brevola.Game.Staff;
using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.World.Sounds;

namespace Brevola.World.People;

/// <summary>
/// The template of a person: a tree of joints, each body part its own vertex-coloured mesh on one shared
/// material, with an animator of its controller's states, and the anchors things are held by.
/// </summary>
public static class Figures
{
    /// <summary>The one material every figure shares; colours are in the vertices, so figures draw together.</summary>
    public static readonly Material Skin = new() { Name = "figure", BaseColor = Color.White, Shine = 0.18f };

    static readonly Color Eye = Color.Hex("#2B2530");
    static readonly Color Lips = Color.Hex("#B8505A");
    static readonly Color Blush = Color.Hex("#F08C8C");

    /// <summary>A shopper of seeded build, skin and outfit.</summary>
    public static Node Shopper(Chance chance, string name = "Shopper") => Build(Look.Shopper(chance), name);

    /// <summary>A member of staff in uniform, moving by its role's motions.</summary>
    public static Node Staff(Role role, Chance chance, string? name = null, StaffMotions motions = StaffMotions.Shopper) =>
        Build(Look.Staff(role, chance), name ?? role.ToString(), Controllers.Of(motions));

    /// <summary>A figure of a look that moves as the controller says (a shopper's by default).</summary>
    public static Node Build(Look look, string name, Controller? controller = null)
    {
        controller ??= Controllers.Shopper;
        var body = new Body(look.Height, look.Width);
        var root = new Node(name) { Tag = look.Role == Role.Shopper ? "Shopper" : "Staff" };
        root.Attach(new DrawnAsOne());
        // The tree of a figure that went, if one is kept: its joints and parts are dressed as a new one's would be.
        var tree = FigureTree.Take();

        var hips = Part(tree, root, Joints.Hips, new Vector3(0, body.HipsHeight, 0), tree.Shape(static (l, b, _) => Pelvis(l, b), look, body));
        var spine = Part(tree, hips, Joints.Spine, new Vector3(0, body.HipsToSpine, 0), tree.Shape(static (l, b, _) => Torso(l, b), look, body));
        var neck = Part(tree, spine, Joints.Neck, new Vector3(0, body.TorsoHeight, 0), tree.Shape(static (l, b, _) => HeadMesh(l, b), look, body));
        var head = tree.Joint(neck, Joints.Head, new Vector3(0, body.Neck + 2 * body.HeadRadius, 0));

        // The upper arm, thigh, shin and shoe are alike on both sides, so the right side draws the left's meshes; the
        // forearm's thumb is on its own side, so each hand has its own.
        var hands = new Node[2];
        var alike = new Mesh?[4];
        for (var side = 0; side < 2; side++)
        {
            var sign = side == 0 ? -1 : 1;
            var shoulder = Part(tree, spine, side == 0 ? Joints.ShoulderL : Joints.ShoulderR, new Vector3(sign * body.ShoulderHalfWidth, body.ShoulderHeight, 0), alike[0] is null ? tree.Shape(static (l, b, _) => UpperArm(l, b), look, body) : null, ref alike[0]);
            var elbow = Part(tree, shoulder, side == 0 ? Joints.ElbowL : Joints.ElbowR, new Vector3(0, -body.UpperArm, 0), tree.Shape(static (l, b, s) => Forearm(l, b, s), look, body, sign));
            hands[side] = tree.Joint(elbow, side == 0 ? Joints.HandL : Joints.HandR, new Vector3(0, -body.Forearm - body.HandRadius, -body.HandRadius * 0.3f));
            var leg = Part(tree, hips, side == 0 ? Joints.LegL : Joints.LegR, new Vector3(sign * body.LegHalfSpacing, -body.HipsToLegs, 0), alike[1] is null ? tree.Shape(static (l, b, _) => Thigh(l, b), look, body) : null, ref alike[1]);
            var knee = Part(tree, leg, side == 0 ? Joints.KneeL : Joints.KneeR, new Vector3(0, -body.Thigh, 0), alike[2] is null ? tree.Shape(static (l, b, _) => Shin(l, b), look, body) : null, ref alike[2]);
            Part(tree, knee, side == 0 ? Joints.FootL : Joints.FootR, new Vector3(0, -body.Shin, 0), alike[3] is null ? tree.Shape(static (l, b, _) => Shoe(l, b), look, body) : null, ref alike[3]);
        }

        var carry = tree.Joint(spine, Joints.Carry, HandsMeet(body, Arms.CarryShoulder, Arms.CarryElbow));
        var tray = tree.Joint(spine, Joints.Tray, HandsMeet(body, Arms.TrayShoulder, Arms.TrayElbow));
        var animator = root.Attach(new Animator { skeleton = root, states = controller.States(Motions.For(body)), transitions = controller.Transitions, takesOver = tree.TakeBindings() });
        controller.Start?.Invoke(animator);
        root.Attach(new Figure { tree = tree, animator = animator, look = look, handLeft = hands[0], handRight = hands[1], head = head, carry = carry, tray = tray });
        root.Attach(new StepSounds { steps = new Footfalls { first = SoundSet.Shared["step"], second = SoundSet.Shared["step2"], volume = 0.5f } });
        return root;
    }

    /// <summary>Beyond this many metres a figure is drawn from its coarse parts: fewer sides, the same shape and colours.</summary>
    public const float FarFrom = 7;

    /// <summary>Beyond this many metres a figure is drawn from its coarsest parts, a few pixels across each.</summary>
    public const float FarthestFrom = 15;

    /// <summary>Beyond this many metres each part of a figure is a box of its colour, a pixel or two across.</summary>
    public const float BlocksFrom = 25;

    static Node Part(FigureTree tree, Node parent, string name, Vector3 at, PartShape shape)
    {
        Mesh? mesh = null;
        return Part(tree, parent, name, at, shape, ref mesh);
    }

    /// <summary>A part drawing the mesh given, or one built and handed back for the other side; a mesh is worn once.</summary>
    static Node Part(FigureTree tree, Node parent, string name, Vector3 at, PartShape? shape, ref Mesh? shared)
    {
        if (shared is not { } mesh)
        {
            shared = mesh = shape!.Near().SetFar(shape.Coarse, FarFrom);
            tree.worn.Add(mesh);
        }
        var node = tree.Joint(parent, name, at);
        tree.Draw(node, mesh, Skin, contactShadow: name == Joints.Hips);
        return node;
    }

    /// <summary>A shape's coarse stand-in, with its coarsest beyond <see cref="FarthestFrom"/>.</summary>
    internal static Mesh Coarse(Func<Mesh> shape, bool block = true) => Detail.Build(shape).SetFar(() => Coarsest(shape, block), FarthestFrom);

    /// <summary>A shape's coarsest stand-in, and beyond <see cref="BlocksFrom"/> a box of its colour unless told not.</summary>
    static Mesh Coarsest(Func<Mesh> shape, bool block)
    {
        var coarsest = Detail.BuildCoarsest(shape);
        return block ? coarsest.SetFar(() => Detail.Block(coarsest), BlocksFrom) : coarsest;
    }

    /// <summary>
    /// A mesh a figure wears or holds, with the stand-ins its parts have, taking over at the same distances: what hangs
    /// from a figure goes coarse with it, and with it goes to a block of its colour, unless a block would not stand for
    /// its shape (a long thin handle), when it stays at its coarsest.
    /// </summary>
    internal static Mesh WithStandIns(Func<Mesh> shape, bool block = true) => shape().SetFar(() => Coarse(shape, block), FarFrom);

    /// <summary>Where the hands meet in front of the body with both arms at a shoulder and elbow pitch, in the spine's space.</summary>
    static Vector3 HandsMeet(Body body, float shoulderDegrees, float elbowDegrees)
    {
        var shoulder = shoulderDegrees * MathF.PI / 180;
        var forearm = shoulder + elbowDegrees * MathF.PI / 180;
        var hand = body.Forearm + body.HandRadius;
        return new Vector3(0, body.ShoulderHeight - body.UpperArm * MathF.Cos(shoulder) - hand * MathF.Cos(forearm), -body.UpperArm * MathF.Sin(shoulder) - hand * MathF.Sin(forearm));
    }

    // ---- the parts ----

    static readonly string[] PartNames = ["pelvis", "torso", "head", "upper arm", "forearm", "thigh", "shin", "shoe"];
    static readonly string?[] meshNames = new string?[(Enum.GetValues<Role>().Max(r => (int)r) + 1) * PartNames.Length];

    /// <summary>A part's mesh name by the role, made once: a figure made costs no text for it.</summary>
    static string MeshName(Role role, int part) =>
        meshNames[(int)role * PartNames.Length + part] ??= $"{role} {PartNames[part]}";

    static Mesh Pelvis(Look look, Body body)
    {
        var h = body.Height;
        var w = body.Width;
        var shapes = new Shapes();
        var below = -body.HipsToLegs - 0.02f * h;
        shapes.Lathe([new(below - 0.015f * h, 0.05f * h * w, 0.04f * h * w), new(below, 0.08f * h * w, 0.058f * h * w), new(0, 0.086f * h * w, 0.061f * h * w), new(body.HipsToSpine + 0.01f * h, 0.078f * h * w, 0.056f * h * w)], 10, look.Legs);
        if (look.Legwear == Legwear.Skirt)
        {
            var hem = -body.HipsToLegs - body.Thigh * 0.8f;
            shapes.Lathe([new(hem, 0.125f * h * w, 0.1f * h * w), new(hem * 0.5f, 0.105f * h * w, 0.08f * h * w), new(0.01f * h, 0.089f * h * w, 0.063f * h * w)], 12, look.Legs);
        }
        if (look.Apron is { } apron)
            shapes.Lathe([new(below + 0.005f * h, 0.092f * h * w, 0.067f * h * w), new(0, 0.094f * h * w, 0.068f * h * w), new(body.HipsToSpine, 0.094f * h * w, 0.069f * h * w)], 10, apron);
        return shapes.ToMesh(MeshName(look.Role, 0));
    }

    static Mesh Torso(Look look, Body body)
    {
        var h = body.Height;
        var w = body.Width;
        var t = body.TorsoHeight;
        var chest = body.ShoulderHalfWidth - 0.012f * h;
        var shapes = new Shapes();
        var waist = look.Gender == Gender.Female ? 0.88f : 1;
        shapes.Lathe(
        [
            new(-0.02f * h, 0.091f * h * w, 0.066f * h * w),
            new(0.3f * t, 0.089f * h * w * waist, 0.068f * h * w * waist),
            new(0.62f * t, chest * 0.97f, 0.064f * h * MathF.Sqrt(w)),
            new(0.86f * t, chest, 0.058f * h * MathF.Sqrt(w)),
            new(0.97f * t, chest * 0.72f, 0.05f * h),
            new(1.0f * t, 0.03f * h, 0.028f * h),
        ], 12, look.Top);
        var front = -0.064f * h * MathF.Sqrt(w);
        if (look.Gender == Gender.Female)
        {
            var bust = look.Apron ?? look.Top;
            foreach (var side in (float[])[-1, 1])
                shapes.Ball(new Vector3(side * 0.034f * h * MathF.Sqrt(w), 0.65f * t, front + 0.017f * h), new Vector3(0.038f * h, 0.032f * h, 0.024f * h) * MathF.Sqrt(w), bust, 10, 6);
        }
        // The collar and the badge's stripe are a pixel or less across from 15 metres, in colours near those around them:
        // the coarsest torso keeps the badge. A bag's strap, as thin, stays: a dark line across the top shows.
        if (look.Collar && !Detail.Coarsest)
            shapes.Lathe([new(t - 0.012f * h, 0.034f * h, 0.032f * h), new(t + 0.012f * h, 0.031f * h, 0.029f * h)], 10, look.Top.Lerp(Color.White, 0.25f), shadeBottom: 1);
        if (look.Apron is { } apron)
        {
            // A sleeveless tabard over the polo: it reads as a uniform from across the mall.
            shapes.Lathe(
            [
                new(-0.025f * h, 0.097f * h * w, 0.071f * h * w),
                new(0.3f * t, 0.095f * h * w, 0.073f * h * w),
                new(0.62f * t, chest * 1.0f, 0.069f * h * MathF.Sqrt(w)),
                new(0.8f * t, chest * 0.9f, 0.062f * h * MathF.Sqrt(w)),
                new(0.86f * t, chest * 0.6f, 0.05f * h * MathF.Sqrt(w)),
            ], 12, apron);
        }
        if (look.Badge is { } stripe)
        {
            var badge = new Vector3(-0.045f * h, 0.66f * t, front - (look.Apron is null ? 0 : 0.006f * h));
            shapes.Box(badge, new Vector3(0.05f * h, 0.022f * h, 0.006f * h), Color.White);
            if (!Detail.Coarsest)
                shapes.Box(badge + new Vector3(0, 0.008f * h, -0.001f * h), new Vector3(0.05f * h, 0.006f * h, 0.006f * h), stripe);
        }
        if (look.Bag is { } bag)
        {
            var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.72f);
            shapes.Box(new Vector3(0.005f * h, 0.55f * t, front - 0.004f * h), new Vector3(0.012f * h, 0.42f * t * 1.25f, 0.006f * h), bag.Times(0.8f), across);
            shapes.Box(new Vector3(0.005f * h, 0.55f * t, -front + 0.004f * h), new Vector3(0.012f * h, 0.42f * t * 1.25f, 0.006f * h), bag.Times(0.8f), across);
            shapes.Box(new Vector3(0.1f * h * w, 0.02f * t, 0), new Vector3(0.035f * h, 0.1f * h, 0.12f * h), bag);
        }
        return shapes.ToMesh(MeshName(look.Role, 1));
    }

    static Mesh HeadMesh(Look look, Body body)
    {
        var h = body.Height;
        var r = body.HeadRadius;
        var shapes = new Shapes();
        shapes.Limb(body.Neck + 0.01f * h, -0.01f * h, new Vector2(0.026f * h), new Vector2(0.029f * h), look.Skin, 8);
        var c = new Vector3(0, body.Neck + r * 0.92f, 0);
        var radii = new Vector3(0.92f * r, r, 0.96f * r);
        shapes.Ball(c, radii, look.Skin, 12, 8);
        // The coarsest head, a few pixels across, is the skull and its hair: the face's parts are under a pixel there.
        foreach (var side in Detail.Coarsest ? [] : (float[])[-1, 1])
        {
            shapes.Ball(c + new Vector3(side * 0.9f * r, -0.05f * r, 0.05f * r), new Vector3(0.14f * r, 0.22f * r, 0.12f * r), look.Skin.Times(0.95f), 5, 3);
            var eye = OnFace(c, radii, side * 0.34f * r, 0.02f * r);
            shapes.Ball(eye, new Vector3(0.11f * r, 0.15f * r, 0.06f * r), Eye, 6, 4, shadeBottom: 1);
            // The glint, the brows, the blush, the nose and the lips are a pixel or less from afar (a brow is under a pixel
            // tall from 7 metres), so the coarse head goes without them.
            if (Detail.Coarse)
                continue;
            shapes.Ball(eye + new Vector3(side * 0.03f * r + 0.02f * r, 0.05f * r, -0.05f * r), new Vector3(0.035f * r), Color.White, 4, 2, shadeBottom: 1);
            var brow = OnFace(c, radii, side * 0.35f * r, 0.27f * r);
            shapes.Box(brow, new Vector3(0.24f * r, 0.05f * r, 0.05f * r), look.Hair.Times(0.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.12f));
            shapes.Ball(OnFace(c, radii, side * 0.55f * r, -0.22f * r) + new Vector3(0, 0, 0.012f * r), new Vector3(0.14f * r, 0.09f * r, 0.04f * r), look.Skin.Lerp(Blush, 0.35f), 6, 3, shadeBottom: 1);
        }
        if (!Detail.Coarse)
            shapes.Ball(OnFace(c, radii, 0, -0.14f * r), new Vector3(0.09f * r, 0.11f * r, 0.09f * r), look.Skin.Times(0.96f), 6, 3);
        for (var i = 0; i < (Detail.Coarse ? 0 : 3); i++)
        {
            var x = (i - 1) * 0.15f * r;
            var y = -0.44f * r + 0.07f * r * MathF.Abs(i - 1);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i - 1) * 0.45f);
            shapes.Ball(OnFace(c, radii, x, y), new Vector3(0.09f * r, 0.035f * r, 0.03f * r), Lips, 6, 2, turn: tilt, shadeBottom: 1);
        }
        Hair(shapes, look, c, r);
        if (look.Beard)
        {
            shapes.Ball(c + new Vector3(0, -0.62f * r, -0.45f * r), new Vector3(0.64f * r, 0.4f * r, 0.52f * r), look.Hair.Times(0.92f), 10, 5);
            if (!Detail.Coarse)
                shapes.Box(OnFace(c, radii, 0, -0.32f * r), new Vector3(0.4f * r, 0.08f * r, 0.07f * r), look.Hair.Times(0.9f));
        }
        if (look.Toque)
        {
            shapes.Lathe([new(c.Y + 0.62f * r, 0.9f * r, 0.93f * r), new(c.Y + 1.35f * r, 0.94f * r, 0.97f * r), new(c.Y + 1.75f * r, 1.12f * r, 1.14f * r)], 12, Color.White);
            shapes.Ball(c + new Vector3(0, 1.78f * r, 0), new Vector3(1.14f * r, 0.4f * r, 1.16f * r), Color.White, 12, 4);
        }
        if (look.HairStyle != HairStyle.Curls && look.Cap is null && !look.Toque && !Detail.Coarsest)
            Fringe(shapes, look, c, r);
        if (look.Cap is { } cap)
        {
            shapes.Ball(c, radii * 1.1f, cap, 12, 4, MathF.PI * 0.48f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f));
            shapes.Ball(c + new Vector3(0, 0.4f * r, -0.82f * r), new Vector3(0.6f * r, 0.05f * r, 0.5f * r), cap.Times(0.85f), 8, 2);
        }
        return shapes.ToMesh(MeshName(look.Role, 2));
    }

    /// <summary>A point just out from the front of the head at a place on the face.</summary>
    static Vector3 OnFace(Vector3 center, Vector3 radii, float x, float y)
    {
        var inside = 1 - (x / radii.X) * (x / radii.X) - (y / radii.Y) * (y / radii.Y);
        return center + new Vector3(x, y, -radii.Z * MathF.Sqrt(MathF.Max(0.05f, inside)) + 0.01f * radii.Z);
    }

    static void Hair(Shapes shapes, Look look, Vector3 c, float r)
    {
        static Quaternion Back(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
        var hair = look.Hair;
        var top = new Vector3(0.92f * r, r, 0.96f * r);
        // Under a cap (a tenth wider than the head) the crown stays inside it, and what would stand up through it is left off.
        var capped = look.Cap is not null;
        float crown(float size) => capped ? MathF.Min(size, 1.05f) : size;
        switch (look.HairStyle)
        {
            case HairStyle.Cropped:
                shapes.Ball(c, top * 1.06f, hair, 12, 4, MathF.PI * 0.46f, Back(0.45f));
                break;
            case HairStyle.Short:
                shapes.Ball(c, top * 1.07f, hair, 12, 5, MathF.PI * 0.5f, Back(0.5f));
                if (!capped)
                    shapes.Ball(c + new Vector3(0, 0.55f * r, -0.5f * r), new Vector3(0.6f * r, 0.28f * r, 0.4f * r), hair, 8, 3);
                break;
            case HairStyle.Bob:
                shapes.Ball(c, top * crown(1.1f), hair, 12, 5, MathF.PI * 0.6f, Back(0.62f));
                shapes.Ball(c + new Vector3(0, -0.15f * r, 0.15f * r), new Vector3(1.04f * r, 0.75f * r, 0.92f * r), hair, 10, 4);
                break;
            case HairStyle.Long:
                shapes.Ball(c, top * 1.08f, hair, 12, 5, MathF.PI * 0.55f, Back(0.5f));
                shapes.Ball(c + new Vector3(0, -0.45f * r, 0.42f * r), new Vector3(0.98f * r, 1.25f * r, 0.6f * r), hair, 8, 4);
                break;
            case HairStyle.Ponytail:
                shapes.Ball(c, top * 1.05f, hair, 12, 5, MathF.PI * 0.52f, Back(0.5f));
                shapes.Ball(c + new Vector3(0, 0.25f * r, 1.0f * r), new Vector3(0.2f * r), hair.Times(0.8f), 5, 3);
                shapes.Ball(c + new Vector3(0, -0.35f * r, 1.12f * r), new Vector3(0.18f * r, 0.6f * r, 0.18f * r), hair, 6, 4);
                break;
            case HairStyle.Bun:
                shapes.Ball(c, top * 1.05f, hair, 12, 5, MathF.PI * 0.52f, Back(0.5f));
                if (!capped)
                    shapes.Ball(c + new Vector3(0, 0.9f * r, 0.45f * r), new Vector3(0.34f * r), hair, 8, 4);
                break;
            default:
                if (capped)
                {
                    shapes.Ball(c, top * crown(1.2f), hair, 12, 5, MathF.PI * 0.55f, Back(0.5f));
                    break;
                }
                shapes.Ball(c + new Vector3(0, 0.08f * r, 0.08f * r), top * 1.2f, hair, 12, 5, MathF.PI * 0.55f, Back(0.5f));
                for (var i = 0; i < 5; i++)
                {
                    var a = (i - 2f) * 0.5f;
                    shapes.Ball(c + new Vector3(MathF.Sin(a) * 0.85f * r, 0.62f * r, -MathF.Cos(a) * 0.72f * r), new Vector3(0.26f * r), hair, 5, 3);
                }
                break;
        }
    }

    /// <summary>Locks over the brow and in front of the ears, so hair has an edge of its own and never reads as a cap.</summary>
    static void Fringe(Shapes shapes, Look look, Vector3 c, float r)
    {
        var hair = look.Hair;
        var size = look.HairStyle == HairStyle.Cropped ? 0.6f : 1f;
        var parting = look.Height > 1.75f ? 1 : -1;
        for (var i = 0; i < 4; i++)
        {
            var a = (i - 1.5f) * 0.42f + parting * 0.12f;
            var drop = (look.HairStyle is HairStyle.Bob or HairStyle.Long ? 0.5f : 0.62f) + MathF.Abs(i - 1.5f) * 0.05f;
            var at = c + new Vector3(MathF.Sin(a) * 0.88f * r, drop * r, -MathF.Cos(a) * 0.84f * r);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
            shapes.Ball(at, new Vector3(0.26f * r, 0.17f * r * size + 0.04f * r, 0.16f * r) * size, hair.Times(0.96f + i % 2 * 0.06f), 5, 2, turn: tilt);
        }
        foreach (var side in (float[])[-1, 1])
        {
            var length = look.HairStyle is HairStyle.Bob or HairStyle.Long ? 0.55f : 0.3f * size;
            shapes.Ball(c + new Vector3(side * 0.93f * r, 0.28f * r - length * 0.4f * r, -0.28f * r), new Vector3(0.13f * r, length * r, 0.2f * r), hair.Times(0.92f), 4, 2);
        }
    }

    static Mesh UpperArm(Look look, Body body)
    {
        var radius = body.LimbRadius;
        var shapes = new Shapes();
        if (look.LongSleeves)
        {
            shapes.Limb(0.01f * body.Height, -body.UpperArm, new Vector2(radius * 1.3f), new Vector2(radius * 1.05f), look.Top);
        }
        else if (look.Sleeveless)
        {
            shapes.Limb(0.01f * body.Height, -body.UpperArm, new Vector2(radius * 1.12f), new Vector2(radius * 0.85f), look.Skin);
        }
        else
        {
            shapes.Limb(-body.UpperArm * 0.3f, -body.UpperArm, new Vector2(radius * 0.95f), new Vector2(radius * 0.85f), look.Skin);
            shapes.Limb(0.01f * body.Height, -body.UpperArm * 0.48f, new Vector2(radius * 1.35f), new Vector2(radius * 1.25f), look.Top);
        }
        return shapes.ToMesh(MeshName(look.Role, 3));
    }

    static Mesh Forearm(Look look, Body body, float side)
    {
        var radius = body.LimbRadius;
        var hand = body.HandRadius;
        var shapes = new Shapes();
        var sleeve = look.LongSleeves ? look.Top : look.Skin;
        shapes.Limb(0, -body.Forearm, new Vector2(radius * (look.LongSleeves ? 1.05f : 0.85f)), new Vector2(radius * (look.LongSleeves ? 0.95f : 0.7f)), sleeve);
        var palm = new Vector3(0, -body.Forearm - hand * 0.75f, -hand * 0.1f);
        shapes.Ball(palm, new Vector3(hand * 0.62f, hand * 1.05f, hand * 0.85f), look.Skin, 7, 4);
        // From 15 metres the hand is a pixel or two, the thumb lost in it.
        if (!Detail.Coarsest)
            shapes.Ball(palm + new Vector3(-side * hand * 0.45f, hand * 0.25f, -hand * 0.5f), new Vector3(hand * 0.25f, hand * 0.5f, hand * 0.25f), look.Skin, 5, 3);
        return shapes.ToMesh(MeshName(look.Role, 4));
    }

    static Mesh Thigh(Look look, Body body)
    {
        var radius = body.LimbRadius;
        var w = MathF.Sqrt(body.Width);
        var shapes = new Shapes();
        var cloth = look.Legwear is Legwear.Skirt or Legwear.Briefs ? look.Skin : look.Legs;
        shapes.Limb(0.02f * body.Height, -body.Thigh, new Vector2(radius * 1.75f * w), new Vector2(radius * 1.25f), cloth);
        return shapes.ToMesh(MeshName(look.Role, 5));
    }

    static Mesh Shin(Look look, Body body)
    {
        var radius = body.LimbRadius;
        var shapes = new Shapes();
        if (look.Legwear == Legwear.Trousers)
        {
            shapes.Limb(0.01f * body.Height, -body.Shin + 0.01f * body.Height, new Vector2(radius * 1.25f), new Vector2(radius * 1.15f), look.Legs);
        }
        else
        {
            shapes.Limb(0, -body.Shin, new Vector2(radius * 1.1f), new Vector2(radius * 0.72f), look.Skin);
            if (look.Shoes != look.Skin)
                shapes.Lathe([new(-body.Shin - 0.005f * body.Height, radius * 0.8f, radius * 0.8f), new(-body.Shin + 0.03f * body.Height, radius * 0.78f, radius * 0.78f)], 8, Color.White, shadeBottom: 1);
        }
        return shapes.ToMesh(MeshName(look.Role, 6));
    }

    static Mesh Shoe(Look look, Body body)
    {
        var h = body.Height;
        var a = body.Ankle;
        var shapes = new Shapes();
        shapes.Ball(new Vector3(0, -a * 0.45f, -0.028f * h), new Vector3(0.04f * h, a * 0.75f, 0.078f * h), look.Shoes, 8, 5);
        var sole = look.Shoes.R + look.Shoes.G + look.Shoes.B > 2.4f ? Color.Hex("#C9CCD3") : look.Shoes.Times(0.55f);
        shapes.Lathe([new(-a, 0.041f * h, 0.079f * h), new(-a + 0.014f * h, 0.042f * h, 0.08f * h)], 10, sole, new Vector3(0, 0, -0.028f * h), shadeBottom: 1);
        return shapes.ToMesh(MeshName(look.Role, 7));
    }
}
