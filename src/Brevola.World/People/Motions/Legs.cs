using System.Numerics;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// What the legs do under every clip, worked out from the leg's measurements so a planted foot keeps still:
/// walking and running strides, standing with the weight shifting, and sitting on a seat behind the feet.
/// </summary>
public static class Legs
{
    /// <summary>
    /// Each foot is planted for half the cycle, sliding back under the hips at exactly the walking pace, then swung
    /// forward clear of the floor by lift metres. The hips ride at the height the planted leg allows.
    /// </summary>
    internal static void Stride(Body body, float step, float t, Pose p, float lift = 0.07f)
    {
        var (leftPlanted, leftZ, leftLift) = Foot(t, step, lift);
        var (rightPlanted, rightZ, rightLift) = Foot((t + 0.5f) % 1, step, lift);
        var plantedZ = leftPlanted ? leftZ : rightZ;
        // A planted leg is never quite straight, which keeps the knee soft and the bob small.
        var reach = body.Leg * 0.985f;
        var hip = MathF.Sqrt(MathF.Max(0.01f, reach * reach - plantedZ * plantedZ));
        p.offset = new Vector3(0, hip - body.Leg, 0);
        (p.legL, p.kneeL, p.footL) = Leg(body, leftZ, -hip + leftLift, leftPlanted ? 0 : -18 * MathF.Sin(MathF.PI * Swing(t)));
        (p.legR, p.kneeR, p.footR) = Leg(body, rightZ, -hip + rightLift, rightPlanted ? 0 : -18 * MathF.Sin(MathF.PI * Swing((t + 0.5f) % 1)));
        p.thighSwing = (Degrees(p.legL), Degrees(p.legR));
        // The hips turn a little with the stride; the legs turn back, so the feet keep pointing ahead.
        var twist = 3 * (p.thighSwing.Left - p.thighSwing.Right) / 40;
        p.hips = Yaw(-twist);
        p.legL = Yaw(twist) * p.legL;
        p.legR = Yaw(twist) * p.legR;
        p.spine = Yaw(twist * 2.2f) * Pitch(2);
        p.neck = Yaw(-twist * 0.8f);
    }

    static float Swing(float t) => t < 0.5f ? 0 : (t - 0.5f) * 2;

    /// <summary>Where a foot is at a point of its cycle: planted first half (forward to back), swung the second.</summary>
    static (bool Planted, float Z, float Lift) Foot(float t, float step, float lift)
    {
        if (t < 0.5f)
            return (true, -step / 2 + step * (t / 0.5f), 0);
        var u = (t - 0.5f) / 0.5f;
        var eased = u * u * (3 - 2 * u);
        return (false, step / 2 - step * eased, lift * MathF.Sin(MathF.PI * u) * (step > 0.5f ? 1.1f : 0.8f));
    }

    /// <summary>Thigh, knee and foot rotations that put the ankle at (z, y) from the hip, the foot turned by toe degrees from flat.</summary>
    internal static (Quaternion Thigh, Quaternion Knee, Quaternion Foot) Leg(Body body, float z, float y, float toe)
    {
        var (t, s) = (body.Thigh, body.Shin);
        var distance = Math.Clamp(MathF.Sqrt(z * z + y * y), MathF.Abs(t - s) + 1e-3f, t + s - 1e-4f);
        var knee = MathF.PI - MathF.Acos(Math.Clamp((t * t + s * s - distance * distance) / (2 * t * s), -1, 1));
        var toward = MathF.Atan2(-z, -y);
        var inner = MathF.Acos(Math.Clamp((t * t + distance * distance - s * s) / (2 * t * distance), -1, 1));
        var thigh = toward + inner;
        var shin = thigh - knee;
        return (Quaternion.CreateFromAxisAngle(Vector3.UnitX, thigh), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -knee), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -shin + toe * MathF.PI / 180));
    }

    /// <summary>Standing: breathing, and the weight shifting slowly from foot to foot.</summary>
    internal static void Standing(float t, Pose p)
    {
        var shift = MathF.Sin(MathF.Tau * t);
        var breath = MathF.Sin(MathF.Tau * 2 * t);
        p.offset = new Vector3(0.014f * shift, -0.004f - 0.003f * MathF.Abs(shift), 0);
        p.hips = Roll(1.6f * shift);
        p.legL = Roll(-1.6f * shift) * Pitch(1);
        p.legR = Roll(-1.6f * shift) * Pitch(1);
        p.kneeL = Pitch(-2 - 2 * MathF.Max(0, -shift));
        p.kneeR = Pitch(-2 - 2 * MathF.Max(0, shift));
        p.footL = Pitch(1);
        p.footR = Pitch(1);
        p.spine = Roll(-1.2f * shift) * Pitch(1.2f * breath);
        p.neck = Yaw(7 * MathF.Sin(MathF.Tau * t + 1)) * Pitch(-2 + 1.5f * MathF.Sin(MathF.Tau * t * 2 + 0.5f));
        p.thighSwing = (0, 0);
    }

    /// <summary>How far behind the feet the hips come to rest on a seat, in metres.</summary>
    public static float SeatBehind(Body body) => 0.93f * body.Thigh;

    /// <summary>The height of the seat a figure of this body sits on, from the floor.</summary>
    public static float SeatHeight(Body body) => body.Ankle + 0.98f * body.Shin - 1.45f * body.LimbRadius;

    /// <summary>
    /// Part way (0 standing, 1 seated) between standing over the feet and sitting on the seat behind them: the hips
    /// go back and down in an arc while the feet stay planted where they stood.
    /// </summary>
    internal static void Sitting(Body body, float seated, Pose p)
    {
        var k = Smooth(Math.Clamp(seated, 0, 1));
        var standingHip = body.Leg * 0.985f;
        var seatedHip = 0.98f * body.Shin;
        // The hips travel back first and drop late, as a person feels for the seat behind them.
        var back = SeatBehind(body) * MathF.Sin(MathF.PI / 2 * k);
        var hip = standingHip + (seatedHip - standingHip) * (1 - MathF.Cos(MathF.PI / 2 * k));
        p.offset = new Vector3(0, hip - body.Leg, back);
        (p.legL, p.kneeL, p.footL) = Leg(body, -back, -hip, 0);
        (p.legR, p.kneeR, p.footR) = (p.legL, p.kneeL, p.footL);
        p.thighSwing = (0, 0);
    }

    /// <summary>Seated, with a little weight shifting and the breath.</summary>
    internal static void Seated(Body body, float t, Pose p)
    {
        Sitting(body, 1, p);
        var breath = Wave(t, 2);
        p.hips = Roll(0.8f * Wave(t, 1));
        p.spine = Pitch(1.5f * breath);
        p.neck = Yaw(5 * Wave(t, 1, 0.2f)) * Pitch(-3);
    }
}
