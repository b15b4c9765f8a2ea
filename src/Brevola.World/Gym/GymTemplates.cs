/*
 * Builds gym machines as scene nodes from catalogue entries. Build looks the entry's prefab name
 * up in one table of designs, gives the node its mesh, collider and GymMachine, then lets Fit add
 * the points, exercises and moving props that belong to the kind. Meshes are made on first use and
 * shared by later machines of the same name, while points, bar and weights are made anew for each
 * node. The bench's mesh and its separate bar both take their measures from Rack and Lifter, so
 * they stay matched. PullDownMotion then moves the pull-down's bar and weights frame by frame.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Gym;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Carry;
using Brevola.World.People;
using Body = Brevola.World.People.Body;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Gym;

/// <summary>
/// The gym's five machines as the catalogue names them, each a piece placed through the preview with its exercise
/// and waiting points about its middle (the front, where customers come to it, towards +Z): the bench press with its
/// bar on the rack, the dumbbell rack, the large mat, the pull-down with its moving bar and weights, the treadmill.
/// </summary>
public static class GymTemplates
{
    /// <summary>
    /// White, as the colours are given part by part in the mesh builders. The machines, the
    /// pull-down bar and the weights share this one material, so a change here shows on all of
    /// them.
    /// </summary>
    static readonly Material look = new() { Name = "gym machine", BaseColor = Color.White, Shine = 0.45f };

    static readonly Color Frame = Color.Hex("#2B2F3A");
    static readonly Color Steel = Color.Hex("#9AA3AD");
    static readonly Color Pad = Color.Hex("#D9553B");
    static readonly Color Rubber = Color.Hex("#3A3F4A");
    static readonly Color Mat = Color.Hex("#5FB3AD");

    /// <summary>A lifter of middling build, whom the bench's rack and pad are made for.</summary>
    static readonly Body Lifter = new(1.74f, 1.05f);

    /// <summary>
    /// These are the keys that an entry's itemPrefab must match to the letter. They also name the
    /// built node and its cached mesh.
    /// </summary>
    public const string BenchPress = "Gym Bench Press", Dumbbells = "Gym Dumbbell Rack", LargeMat = "Gym Large Mat", PullDown = "Gym Pull Down", Treadmill = "Gym Treadmill";

    /// <summary>
    /// Size is the collider's width, height and depth in metres along X, Y and Z, kept by hand
    /// beside the model, so a reshaped model needs its size looked at too. Model is only a
    /// reference here and runs when the mesh is first wanted.
    /// </summary>
    static readonly Dictionary<string, (GymMachineKind Kind, Func<MeshBuilder> Model, Vector3 Size)> designs = new()
    {
        [BenchPress] = (GymMachineKind.BenchPress, Bench, new Vector3(1.3f, 1.3f, 1.8f)),
        [Dumbbells] = (GymMachineKind.Dumbbell, DumbbellRack, new Vector3(1.6f, 0.9f, 0.6f)),
        [LargeMat] = (GymMachineKind.LargeMat, MatModel, new Vector3(0.8f, 0.1f, 1.9f)),
        [PullDown] = (GymMachineKind.PullDown, PullDownFrame, new Vector3(1.1f, 2.3f, 1.3f)),
        [Treadmill] = (GymMachineKind.Treadmill, TreadmillModel, new Vector3(0.9f, 1.4f, 1.9f)),
    };

    /// <summary>
    /// Keyed by prefab name. If two threads ask for the same name at once, the model may be built
    /// twice, but one mesh is kept and both get that one.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Mesh> meshes = new();

    /// <summary>
    /// Used for the machine meshes and the weight stack; the pull-down bar is made without a far
    /// version.
    /// </summary>
    const float FarFrom = 8;

    /// <summary>
    /// Asks the same table as Build, so a true answer means that Build will not return null for
    /// that name. A null name throws in both.
    /// </summary>
    public static bool Builds(string prefabName) => designs.ContainsKey(prefabName);

    /// <summary>
    /// An entry whose prefab is not among the designs gives null before anything is added to the
    /// scene, so there is nothing for the caller to clean up.
    /// </summary>
    public static Node? Build(Scene scene, CarryContext carry, ItemData entry)
    {
        if (!designs.TryGetValue(entry.itemPrefab, out var design))
            return null;
        var name = entry.itemPrefab;
        var node = scene.Add(name);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        node.Attach(new MeshRenderer { mesh = meshes.GetOrAdd(name, _ => Detail.WithFar(design.Model, name, FarFrom, block: false)), material = look, contactShadow = true });
        var size = design.Size;
        // The centre lies at half the height, so the box stands on the floor, and 0.1 back from
        // the node's middle. The treadmill's box, 1.9 deep, thus runs from -1.05 to 0.85 along Z.
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, -0.1f) });
        // The manager is looked up once, at this moment. The exercise points start as an empty
        // list, which Fit replaces according to the kind.
        var machine = new GymMachine
        {
            carry = carry,
            objectRelatedTo = ObjectRelavance.gym,
            gym = scene.First<GymManager>(),
            kind = design.Kind,
            exercisePoints = [],
        };
        // Fit comes first so that the machine already has its points, exercises and props when it
        // is handed to the carried kind.
        Fit(node, machine);
        CarriedKind.Named("furniture").Attach(node, machine);
        return node;
    }

    /// <summary>
    /// The point is a child of the machine with a local place and rotation, so it goes along when
    /// the machine is moved or turned. The facing must not be straight up or down, as up is the
    /// second axis of the rotation.
    /// </summary>
    static Node Point(Node machine, string name, Vector3 at, Vector3 facing)
    {
        var point = machine.AddChild(name, at);
        point.LocalRotation = Node.LookRotation(facing, Vector3.UnitY);
        return point;
    }

    /// <summary>
    /// Points keep the order of the spots and are numbered from 0 in their names, such as "Exercise
    /// Point 0" and "Exercise Point 1".
    /// </summary>
    static MachinePoint[] Points(Node machine, string kind, params (Vector3 At, Vector3 Facing)[] spots) =>
        [.. spots.Select((s, i) => new MachinePoint { pointTransform = Point(machine, $"{kind} Point {i}", s.At, s.Facing) })];

    /// <summary>Each kind's points, exercise and props; a waiting point stands a step aside of the front.</summary>
    static void Fit(Node node, GymMachine machine)
    {
        // One waiting point for whichever kind it is, to the right of the front and looking across
        // it towards -X.
        var wait = Points(node, "Waiting", (new Vector3(1.2f, 0, 0.9f), -Vector3.UnitX));
        machine.waitingPoints = wait;
        // Each kind in the designs has its case here. A new kind without one would keep an empty
        // list of exercise points and get no exercise type.
        switch (machine.kind)
        {
            case GymMachineKind.BenchPress:
                machine.exerciseType = [ExerciseType.BenchPress];
                machine.exercisePoints = Points(node, "Exercise", (new Vector3(0.75f, 0, 0.3f), -Vector3.UnitX));
                // Lying back from the bench's end: the figure stands at its foot, turned away from the rack.
                machine.machinePos = Point(node, "Bench Seat", new Vector3(0, 0, 0.2f), Vector3.UnitZ);
                // The bar is a node of its own and not part of the bench's mesh, so it can be
                // moved apart from the bench.
                machine.benchPressObj = RackBar(node);
                break;
            case GymMachineKind.Dumbbell:
                machine.exerciseType = [ExerciseType.BicepCurl];
                // Two places side by side, 0.45 to either side of the middle and both facing the
                // rack, where the other machines have one.
                machine.exercisePoints = Points(node, "Exercise", (new Vector3(-0.45f, 0, 0.75f), -Vector3.UnitZ), (new Vector3(0.45f, 0, 0.75f), -Vector3.UnitZ));
                break;
            case GymMachineKind.LargeMat:
                machine.exerciseType = [ExerciseType.BicyleCrunch, ExerciseType.Squat, ExerciseType.Burpee];
                machine.exercisePoints = Points(node, "Exercise", (new Vector3(0, 0, 0.35f), Vector3.UnitZ));
                break;
            case GymMachineKind.PullDown:
                machine.exerciseType = [ExerciseType.PullDown];
                machine.exercisePoints = Points(node, "Exercise", (new Vector3(0, 0, 0.05f), -Vector3.UnitZ));
                // Bar and weights must exist before the motion is attached, since it reads their
                // rest places when it is created. The name searched for is the one that Handle
                // gives.
                machine.animator = node.Attach(new PullDownMotion { handle = node.Find("Pull Down Bar") ?? Handle(node), weights = Weights(node) });
                break;
            case GymMachineKind.Treadmill:
                machine.exerciseType = [ExerciseType.Treadmill];
                machine.exercisePoints = Points(node, "Exercise", (new Vector3(0.65f, 0, 0.6f), -Vector3.UnitZ));
                // The belt's top lies at 0.135 + 0.015 = 0.15, so this point is a centimetre above
                // it. The exercise point stands beside the frame at floor height instead.
                machine.machinePos = Point(node, "Belt", new Vector3(0, 0.16f, 0.05f), -Vector3.UnitZ);
                break;
        }
    }

    /// <summary>The bar resting on the bench's rack over the lifter's shoulders.</summary>
    static Node RackBar(Node node)
    {
        var (at, height) = Rack();
        var bar = Props.BarFor(Lifter);
        // The pose is taken as local to the bench, so the two lines below place the bar on the
        // rack wherever the bench stands.
        bar.SetParent(node, keepWorldPose: false);
        bar.LocalPosition = at with { Y = height };
        // The bar's own rotation is applied first and the turn towards the bench's length after
        // it; swapping the factors would change the result.
        bar.LocalRotation = Node.LookRotation(Vector3.UnitZ, Vector3.UnitY) * bar.LocalRotation;
        return bar;
    }

    /// <summary>Where the bench's rack holds the bar: just behind where the lifter's straight arms reach.</summary>
    static (Vector3 At, float Height) Rack()
    {
        // The lifter lies back towards -Z from the seat point at 0.2, which must stay equal to the
        // "Bench Seat" place in Fit. The arm leans 14 degrees from upright: an arm of 0.7 would
        // put the bar about 0.68 above the shin and ankle height and 0.17 behind the shoulders.
        var body = Lifter;
        var arm = body.UpperArm + body.Forearm + body.HandRadius;
        var shoulders = Legs.SeatBehind(body) + body.HipsToSpine + body.ShoulderHeight;
        var reach = 14 * MathF.PI / 180;
        var height = body.Shin + body.Ankle + arm * MathF.Cos(reach);
        return (new Vector3(0, 0, 0.2f - (shoulders + arm * MathF.Sin(reach))), height);
    }

    static MeshBuilder Bench()
    {
        var m = new MeshBuilder();
        var top = GymMotions.BenchTop(Lifter);
        // Gives -0.66, so the pad of 1.3 runs from -1.31 to -0.01, ending a little behind the seat
        // point.
        var padCentre = 0.2f - 0.86f;
        // The pad is 0.07 thick and centred half of that below the wanted top, so its upper face
        // lies exactly at the height GymMotions gives. The post under it is 0.07 shorter for the
        // same reason.
        m.Add(ModelBox.Of(new Vector3(0.32f, 0.07f, 1.3f), bevel: 0.03f), new Vector3(0, top - 0.035f, padCentre), Pad);
        m.Add(ModelBox.Of(new Vector3(0.08f, top - 0.07f, 1.1f)), new Vector3(0, (top - 0.07f) / 2, padCentre), Steel);
        m.Add(ModelBox.Of(new Vector3(0.5f, 0.04f, 0.08f)), new Vector3(0, 0.02f, padCentre + 0.55f), Frame);
        m.Add(ModelBox.Of(new Vector3(0.5f, 0.04f, 0.08f)), new Vector3(0, 0.02f, padCentre - 0.55f), Frame);
        // Uprights and holders are measured from the same place and height as the loose bar. The
        // holders' upper faces end 0.025 below the bar's centre line.
        var (rack, height) = Rack();
        foreach (var s in (float[])[-1, 1])
        {
            m.Add(ModelBox.Of(new Vector3(0.05f, height, 0.05f)), rack + new Vector3(s * 0.56f, height / 2 - 0.02f, 0), Steel);
            m.Add(ModelBox.Of(new Vector3(0.08f, 0.05f, 0.1f)), rack + new Vector3(s * 0.56f, height - 0.05f, 0.03f), Frame);
            m.Add(ModelBox.Of(new Vector3(0.1f, 0.03f, 0.4f)), rack + new Vector3(s * 0.56f, 0.015f, 0), Frame);
        }
        return m;
    }

    static MeshBuilder DumbbellRack()
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(1.5f, 0.05f, 0.45f), 0.01f), new Vector3(0, 0.45f, -0.1f), Frame);
        m.Add(ModelBox.Of(new Vector3(1.5f, 0.05f, 0.45f), 0.01f), new Vector3(0, 0.8f, -0.15f), Frame);
        foreach (var x in (float[])[-0.7f, 0.7f])
            m.Add(ModelBox.Of(new Vector3(0.05f, 0.85f, 0.45f)), new Vector3(x, 0.425f, -0.12f), Steel);
        // Six columns from x -0.6 to 0.6 on two shelves give twelve dumbbells, all part of the one
        // mesh.
        for (var i = 0; i < 6; i++)
        {
            var x = -0.6f + i * 0.24f;
            foreach (var (y, z) in new[] { (0.5f, -0.1f), (0.85f, -0.15f) })
            {
                m.Add(Tube.Along([new(x - 0.08f, y + 0.06f, z), new(x + 0.08f, y + 0.06f, z)], 0.015f), Matrix4x4.Identity, Steel);
                // The quarter turn lays the disc's axis along X, where its 0.04 of thickness
                // reaches from -0.04 to 0. The added 0.02 centres it on the end of the handle.
                foreach (var e in (float[])[-0.08f, 0.08f])
                    m.Add(Lathe.Of([new(0, 0), new(0.05f, 0), new(0.05f, 0.04f), new(0, 0.04f)], sides: 10), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x + e + 0.02f, y + 0.06f, z), Rubber);
            }
        }
        return m;
    }

    static MeshBuilder MatModel()
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.7f, 0.02f, 1.85f), 0.008f), new Vector3(0, 0.01f, -0.45f + 0.35f), Mat);
        // A rolled mat lying across the back end: once turned, its 0.6 of length reaches from -0.6
        // to 0 along X, and the shift of 0.3 centres it.
        m.Add(Lathe.Of([new(0, 0), new(0.08f, 0), new(0.08f, 0.6f), new(0, 0.6f)], sides: 12), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.3f, 0.1f, -1.3f), Mat.Lerp(Color.White, 0.3f));
        return m;
    }

    static MeshBuilder PullDownFrame()
    {
        var m = new MeshBuilder();
        // The tower behind the knees, the seat before it, the arm overhead reaching over the seat.
        m.Add(ModelBox.Of(new Vector3(0.5f, 0.05f, 0.9f)), new Vector3(0, 0.025f, -0.2f), Frame);
        foreach (var x in (float[])[-0.18f, 0.18f])
            m.Add(ModelBox.Of(new Vector3(0.06f, 2.2f, 0.06f)), new Vector3(x, 1.1f, -0.6f), Frame);
        m.Add(ModelBox.Of(new Vector3(0.42f, 0.06f, 0.06f)), new Vector3(0, 2.2f, -0.6f), Frame);
        m.Add(ModelBox.Of(new Vector3(0.06f, 0.06f, 0.7f)), new Vector3(0, 2.2f, -0.3f), Frame);
        // Seat, post and knee pad all follow the lifter's seat height, so another build of Lifter
        // moves them together. The bar and weights are left out of this mesh because they move.
        var seatHeight = Legs.SeatHeight(Lifter);
        m.Add(ModelBox.Of(new Vector3(0.36f, 0.06f, 0.32f), 0.02f), new Vector3(0, seatHeight - 0.03f, 0.05f + 0.33f), Pad);
        m.Add(ModelBox.Of(new Vector3(0.06f, seatHeight - 0.06f, 0.06f)), new Vector3(0, (seatHeight - 0.06f) / 2, 0.38f), Steel);
        m.Add(Tube.Along([new(0, 0.05f, 0.38f), new(0, 0.05f, -0.2f)], 0.025f), Matrix4x4.Identity, Steel);
        m.Add(ModelBox.Of(new Vector3(0.4f, 0.08f, 0.1f), 0.03f), new Vector3(0, seatHeight + 0.2f, 0.12f), Pad);
        return m;
    }

    /// <summary>
    /// Made when the first pull-down is built and shared after that. The thin cable is part of this
    /// mesh and travels with the bar; at rest its top is at 1.65 + 0.5 = 2.15, just under the arm.
    /// </summary>
    static readonly Lazy<Mesh> handleLook = new(() =>
    {
        var m = new MeshBuilder();
        m.Add(Tube.Along([new(-0.5f, -0.06f, 0), new(-0.3f, 0, 0), new(0.3f, 0, 0), new(0.5f, -0.06f, 0)], 0.018f), Matrix4x4.Identity, Steel);
        m.Add(Tube.Along([new(0, 0, 0), new(0, 0.5f, 0)], 0.004f), Matrix4x4.Identity, Frame);
        return m.ToMesh("pull down bar");
    });

    static readonly Lazy<Mesh> weightsLook = new(() => Detail.WithFar(() =>
    {
        var m = new MeshBuilder();
        // Plates 0.045 thick at steps of 0.05 leave gaps of 0.005, and the two colours take turns
        // so that they can be told apart.
        for (var i = 0; i < 8; i++)
            m.Add(ModelBox.Of(new Vector3(0.28f, 0.045f, 0.14f), 0.005f), new Vector3(0, 0.03f + i * 0.05f, 0), i % 2 == 0 ? Frame : Rubber);
        return m;
    }, "pull down weights", FarFrom, block: false));

    static Node Handle(Node node)
    {
        // Hangs at the same Z as the pull-down's exercise point. Fit searches for this name, so
        // the two must change together.
        var handle = node.AddChild("Pull Down Bar", new Vector3(0, 1.65f, 0.05f));
        handle.Attach(new MeshRenderer { mesh = handleLook.Value, material = look });
        return handle;
    }

    static Node Weights(Node node)
    {
        // Stands between the tower's uprights, whose inner faces are 0.30 apart; the plates are
        // 0.28 wide and so can slide without touching them.
        var stack = node.AddChild("Pull Down Weights", new Vector3(0, 0.06f, -0.6f));
        stack.Attach(new MeshRenderer { mesh = weightsLook.Value, material = look });
        return stack;
    }

    static MeshBuilder TreadmillModel()
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.8f, 0.12f, 1.8f), 0.03f), new Vector3(0, 0.06f, -0.05f), Frame);
        m.Add(ModelBox.Of(new Vector3(0.58f, 0.03f, 1.6f), 0.01f), new Vector3(0, 0.135f, -0.05f), Rubber);
        foreach (var x in (float[])[-0.36f, 0.36f])
            m.Add(Tube.Along([new(x, 0.1f, -0.75f), new(x, 1.1f, -0.85f), new(x, 1.1f, -0.45f)], 0.025f), Matrix4x4.Identity, Steel);
        m.Add(ModelBox.Of(new Vector3(0.7f, 0.28f, 0.12f), 0.03f), new Vector3(0, 1.25f, -0.85f), Frame);
        // The console's front face is at -0.79 and this display is centred at -0.785, so it stands
        // out by 0.015 and is not hidden inside.
        m.Add(ModelBox.Of(new Vector3(0.4f, 0.16f, 0.02f)), new Vector3(0, 1.27f, -0.785f), Color.Hex("#9FD8F0"));
        return m;
    }

    /// <summary>
    /// The pull-down's own animator: at rest its bar hangs high; working, the bar is drawn down to the chest and let
    /// up with each repetition and the weights rise; at the end of the set the bar goes back up.
    /// </summary>
    sealed class PullDownMotion : Component, IGymMachineAnimator
    {
        public required Node handle;
        public required Node weights;

        /// <summary>
        /// A state of 1 means working; other values let the bar go back to rest.
        /// </summary>
        int state;
        float time, pull;
        /// <summary>
        /// Rest places in the machine's own space, taken once and used as the zero of each frame's
        /// movement.
        /// </summary>
        Vector3 handleRest, weightsRest;

        protected override void OnCreated()
        {
            handleRest = handle.LocalPosition;
            weightsRest = weights.LocalPosition;
        }

        public void SetInt(string name, int value)
        {
            // Names other than this one are ignored, as the motion has a single parameter.
            if (name != "MachineState")
                return;
            state = value;
            // Starting the clock anew makes a set begin at the top of the pull, since the wave
            // below is 0 at time 0.
            time = 0;
        }

        protected override void OnFrame(float seconds)
        {
            time += seconds;
            // One repetition takes 2.4 seconds: the target is 0 at the start, 0.5 after 0.6
            // seconds, 1 after 1.2 and 0 again at 2.4.
            var target = state == 1 ? 0.5f - 0.5f * MathF.Cos(time * MathF.PI * 2 / 2.4f) : 0;
            // The bar closes a part of the gap per frame, a sixth at 60 frames a second, so
            // leaving the working state lets it glide up and not jump. The cap of 1 keeps a frame
            // longer than 0.1 seconds from overshooting.
            pull += (target - pull) * Math.Min(1, seconds * 10);
            // Set from the rest place and not added to the last one, so no error builds up. A full
            // pull lowers the bar by 0.55, from 1.65 to 1.10, and lifts the weights by 0.4.
            handle.LocalPosition = handleRest - new Vector3(0, 0.55f * pull, 0);
            weights.LocalPosition = weightsRest + new Vector3(0, 0.4f * pull, 0);
        }
    }
}
