using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.People;

namespace Brevola.World.Player;

/// <summary>
/// Builds the player's two forearms and hands under the eye, one figure drawn in one call, with the finger poses as
/// clips of an animator: at rest, gripping a handle, holding a box, open to reach, under a tray, and a finger on a trigger.
/// </summary>
public static class HandsRig
{
    /// <summary>The finger poses, by the animator's "hold" parameter.</summary>
    public enum Grasp { Rest = 0, Grip = 1, Carry = 2, Open = 3, Tray = 4, Trigger = 5 }

    public const string Hold = "hold";

    static readonly string[] fingerNames = ["index", "middle", "ring", "little"];

    /// <summary>The hands, and each side's forearm (which the poser moves) and palm (which it turns at the wrist).</summary>
    public sealed record Parts(Node Root, Animator Fingers, Node ForearmRight, Node PalmRight, Node ForearmLeft, Node PalmLeft);

    public static Parts Build(Node head)
    {
        var root = head.AddChild("Hands");
        root.Attach(new DrawnAsOne());
        var (forearmR, palmR) = Side(root, left: false);
        var (forearmL, palmL) = Side(root, left: true);
        var fingers = root.Attach(new Animator { skeleton = root, rootJoint = "Hands", states = States(), transitions = Transitions() });
        return new Parts(root, fingers, forearmR, palmR, forearmL, palmL);
    }

    static (Node Forearm, Node Palm) Side(Node root, bool left)
    {
        var s = left ? "L" : "R";
        var sign = left ? -1 : 1;
        var forearm = Piece(root, "forearm" + s, Vector3.Zero, HandModels.Forearm(left));
        var palm = Piece(forearm, "palm" + s, Vector3.Zero, HandModels.Palm(left));
        for (var f = 0; f < fingerNames.Length; f++)
        {
            var (near, far, thick) = HandModels.Fingers[f];
            var first = Piece(palm, fingerNames[f] + "1" + s, new Vector3(sign * HandModels.FingerAcross[f], 0.002f, -HandModels.PalmLength), HandModels.Piece(near, thick, tip: false, left));
            Piece(first, fingerNames[f] + "2" + s, new Vector3(0, 0, -near), HandModels.Piece(far, thick * 0.94f, tip: true, left));
        }
        var thumb = Piece(palm, "thumb1" + s, HandModels.ThumbRoot with { X = sign * HandModels.ThumbRoot.X }, HandModels.Piece(HandModels.ThumbNear, 0.021f, tip: false, left));
        Piece(thumb, "thumb2" + s, new Vector3(0, 0, -HandModels.ThumbNear), HandModels.Piece(HandModels.ThumbFar, 0.0195f, tip: true, left));
        return (forearm, palm);
    }

    static Node Piece(Node parent, string name, Vector3 at, Mesh mesh)
    {
        var node = parent.AddChild(name, at);
        node.Attach(new MeshRenderer { mesh = mesh, material = Figures.Skin, layer = DrawLayer.Held });
        return node;
    }

    // ---- the finger clips ----

    /// <summary>How far each finger's two pieces bend toward the palm, and the thumb's spread and bend, in degrees.</summary>
    readonly record struct Shape(float Near, float Far, float ThumbSpread, float ThumbBend, float IndexNear = float.NaN, float IndexFar = float.NaN);

    static readonly (Grasp Grasp, Shape Shape)[] shapes =
    [
        (Grasp.Rest, new Shape(28, 30, 30, 16)),
        (Grasp.Grip, new Shape(88, 82, 6, 48)),
        (Grasp.Carry, new Shape(22, 14, 62, 6)),
        (Grasp.Open, new Shape(6, 4, 55, 0)),
        (Grasp.Tray, new Shape(10, 2, 45, 0)),
        (Grasp.Trigger, new Shape(88, 82, 8, 44, IndexNear: 30, IndexFar: 34)),
    ];

    static List<AnimationState> States() => [.. shapes.Select(s => AnimationState.Of(s.Grasp.ToString(), Clip(s.Grasp.ToString(), s.Shape)))];

    static List<Transition> Transitions() =>
        [.. shapes.Select(s => new Transition { from = null, to = s.Grasp.ToString(), when = [Condition.Equal(Hold, (int)s.Grasp)], fade = 0.12f })];

    /// <summary>A pose held with a slow breath in it, the little finger bending most and the index least.</summary>
    static Clip Clip(string name, Shape shape)
    {
        var clip = new Clip(name, 2.4f);
        foreach (var (time, breath) in new[] { (0f, 0f), (1.2f, 3f), (2.4f, 0f) })
        {
            foreach (var (side, sign) in new[] { ("R", 1f), ("L", -1f) })
            {
                for (var f = 0; f < fingerNames.Length; f++)
                {
                    var near = f == 0 && !float.IsNaN(shape.IndexNear) ? shape.IndexNear : shape.Near + f * 4;
                    var far = f == 0 && !float.IsNaN(shape.IndexFar) ? shape.IndexFar : shape.Far + f * 3;
                    // The fingers fan a little apart when open and close together in a fist.
                    var fan = (f - 1.5f) * (1 - near / 90) * 5 * sign;
                    clip.Rotate(fingerNames[f] + "1" + side, time, Turn(-(near + breath), -fan, 0));
                    clip.Rotate(fingerNames[f] + "2" + side, time, Turn(-(far + breath), 0, 0));
                }
                clip.Rotate("thumb1" + side, time, Turn(-8, sign * (shape.ThumbSpread + breath), sign * -55));
                clip.Rotate("thumb2" + side, time, Turn(0, sign * -shape.ThumbBend, 0));
            }
        }
        return clip;
    }

    static Quaternion Turn(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, roll * MathF.PI / 180);
}
