using System.Numerics;
using Brevola.Platform.Animation;

namespace Brevola.World.People;

/// <summary>
/// The figures' clips, made in code from the leg's measurements so that a planted foot keeps still:
/// idle, stroll and walk, carrying (standing and walking), reaching to a shelf, paying and holding the payment out.
/// </summary>
public static class Motions
{
    public const string Idle = "idle", Stroll = "stroll", Walk = "walk", CarryIdle = "carryIdle", CarryStroll = "carryStroll", CarryWalk = "carryWalk", Reach = "reach", Pay = "pay", Offer = "offer";

    /// <summary>The event at each foot fall of a walking clip.</summary>
    public const string Step = "step";

    /// <summary>Walking pace of each walking clip, metres a second.</summary>
    public const float StrollSpeed = 0.7f, WalkSpeed = 1.35f;

    /// <summary>Carry pose of the arms: shoulder and elbow pitch in degrees.</summary>
    public const float CarryShoulder = 30, CarryElbow = 62;

    static readonly Dictionary<int, IReadOnlyDictionary<string, Clip>> made = [];

    /// <summary>Every clip for a body, shared by all bodies whose legs are the same to the centimetre.</summary>
    public static IReadOnlyDictionary<string, Clip> For(Body body)
    {
        var key = (int)MathF.Round(body.Height * 100);
        lock (made)
        {
            if (made.TryGetValue(key, out var clips))
                return clips;
            clips = Make(body);
            made[key] = clips;
            return clips;
        }
    }

    static Dictionary<string, Clip> Make(Body body)
    {
        var clips = new Dictionary<string, Clip>(StringComparer.Ordinal)
        {
            [Idle] = Sample(Idle, 4, loop: true, keys: 16, 0, (t, p) => { StandingLegs(t, p); HangingArms(t, p); }),
            [CarryIdle] = Sample(CarryIdle, 4, loop: true, keys: 16, 0, (t, p) => { StandingLegs(t, p); CarryingArms(p); }),
            [Reach] = Sample(Reach, 1.8f, loop: false, keys: 18, 0, (t, p) => { StandingLegs(t * 0.2f, p); Reaching(t, p); }),
            [Pay] = Sample(Pay, 1.6f, loop: false, keys: 16, 0, (t, p) => { StandingLegs(t * 0.2f, p); Paying(t, p); }),
            [Offer] = Sample(Offer, 3, loop: true, keys: 12, 0, (t, p) => { StandingLegs(t * 0.5f, p); Offering(t, p); }),
        };
        AddGait(clips, body, Stroll, CarryStroll, StrollSpeed, 0.5f);
        AddGait(clips, body, Walk, CarryWalk, WalkSpeed, 0.78f);
        clips[Reach].Event(0.8f, "grab");
        clips[Pay].Event(0.75f, "pay");
        return clips;
    }

    /// <summary>A walking clip and its carrying twin, with a step event at each foot fall.</summary>
    static void AddGait(Dictionary<string, Clip> clips, Body body, string name, string carryName, float speed, float stepPerLeg)
    {
        var step = stepPerLeg * body.Leg;
        var cycle = 2 * step;
        var length = cycle / speed;
        var walk = Sample(name, length, loop: true, keys: 24, cycle, (t, p) => { Legs(body, step, t, p); SwingingArms(p); });
        var carry = Sample(carryName, length, loop: true, keys: 24, cycle, (t, p) => { Legs(body, step, t, p); CarryingArms(p); p.spine = Pitch(-4) * p.spine; });
        foreach (var clip in (Clip[])[walk, carry])
        {
            clip.Event(0, Step);
            clip.Event(length / 2, Step);
        }
        clips[name] = walk;
        clips[carryName] = carry;
    }

    // ---- legs ----

    /// <summary>
    /// Each foot is planted for half the cycle, sliding back under the hips at exactly the walking pace, then swung
    /// forward clear of the floor. The hips ride at the height the planted leg allows.
    /// </summary>
    static void Legs(Body body, float step, float t, Pose p)
    {
        var (leftPlanted, leftZ, leftLift) = Foot(t, step);
        var (rightPlanted, rightZ, rightLift) = Foot((t + 0.5f) % 1, step);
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
    static (bool Planted, float Z, float Lift) Foot(float t, float step)
    {
        if (t < 0.5f)
            return (true, -step / 2 + step * (t / 0.5f), 0);
        var u = (t - 0.5f) / 0.5f;
        var eased = u * u * (3 - 2 * u);
        return (false, step / 2 - step * eased, 0.07f * MathF.Sin(MathF.PI * u) * (step > 0.5f ? 1.1f : 0.8f));
    }

    /// <summary>Thigh, knee and foot rotations that put the ankle at (z, y) from the hip, the foot turned by toe degrees from flat.</summary>
    static (Quaternion Thigh, Quaternion Knee, Quaternion Foot) Leg(Body body, float z, float y, float toe)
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
    static void StandingLegs(float t, Pose p)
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

    // ---- arms ----

    static void HangingArms(float t, Pose p)
    {
        var sway = MathF.Sin(MathF.Tau * 2 * t);
        p.shoulderL = Roll(-7 - 0.8f * sway) * Pitch(3);
        p.shoulderR = Roll(7 + 0.8f * sway) * Pitch(3);
        p.elbowL = Pitch(10);
        p.elbowR = Pitch(12);
    }

    /// <summary>Each arm swings with the opposite leg.</summary>
    static void SwingingArms(Pose p)
    {
        var (left, right) = p.thighSwing;
        p.shoulderL = Roll(-6) * Pitch(0.8f * right + 2);
        p.shoulderR = Roll(6) * Pitch(0.8f * left + 2);
        p.elbowL = Pitch(14 + MathF.Max(0, right) * 0.6f);
        p.elbowR = Pitch(14 + MathF.Max(0, left) * 0.6f);
    }

    static void CarryingArms(Pose p)
    {
        p.shoulderL = Roll(-3) * Pitch(CarryShoulder);
        p.shoulderR = Roll(3) * Pitch(CarryShoulder);
        p.elbowL = Pitch(CarryElbow);
        p.elbowR = Pitch(CarryElbow);
    }

    /// <summary>The right hand up to a high shelf and back, the eyes following it.</summary>
    static void Reaching(float t, Pose p)
    {
        var k = Bell(t, 0.4f, 0.62f);
        HangingArms(0, p);
        p.shoulderR = Roll(7 - 12 * k) * Pitch(3 + 130 * k);
        p.elbowR = Pitch(12 + 8 * k);
        p.shoulderL = Roll(-7 - 4 * k) * Pitch(3 + 8 * k);
        p.spine = Pitch(-4 * k) * Yaw(-6 * k) * p.spine;
        p.neck = Pitch(14 * k) * Yaw(-8 * k);
        p.offset += new Vector3(0, 0.025f * k, 0);
        p.footL = Pitch(1 - 12 * k);
        p.footR = Pitch(1 - 12 * k);
    }

    /// <summary>The right hand held out with a card or cash, then drawn back.</summary>
    static void Paying(float t, Pose p)
    {
        var k = Bell(t, 0.3f, 0.65f);
        HangingArms(0, p);
        p.shoulderR = Roll(7 - 14 * k) * Pitch(3 + 52 * k);
        p.elbowR = Pitch(12 + 14 * k);
        p.spine = Pitch(3 * k) * p.spine;
        p.neck = Pitch(-10 * k + 4 * Bell(t, 0.45f, 0.6f));
    }

    /// <summary>The right hand held out across the counter with a card or cash, waiting, with a small patient sway.</summary>
    static void Offering(float t, Pose p)
    {
        var sway = MathF.Sin(MathF.Tau * t);
        HangingArms(t, p);
        p.shoulderR = Roll(-7) * Pitch(55 + 1.5f * sway);
        p.elbowR = Pitch(26 - 1.5f * sway);
        p.spine = Pitch(3) * p.spine;
        p.neck = Pitch(-10 + 2 * sway);
    }

    /// <summary>Rises smoothly to 1 by up, stays to down, and falls back to 0 at the end.</summary>
    static float Bell(float t, float up, float down)
    {
        static float S(float x) => x * x * (3 - 2 * x);
        return t < up ? S(t / up) : t < down ? 1 : S(1 - (t - down) / (1 - down));
    }

    // ---- making a clip ----

    static Clip Sample(string name, float length, bool loop, int keys, float metres, Action<float, Pose> pose)
    {
        var clip = new Clip(name, length, loop) { MetresPerCycle = metres };
        var p = new Pose();
        for (var k = 0; k <= keys; k++)
        {
            var t = k / (float)keys;
            p.Reset();
            pose(loop ? t % 1 : t, p);
            var time = t * length;
            clip.Rotate(Joints.Hips, time, p.hips).Rotate(Joints.Spine, time, p.spine).Rotate(Joints.Neck, time, p.neck)
                .Rotate(Joints.ShoulderL, time, p.shoulderL).Rotate(Joints.ElbowL, time, p.elbowL)
                .Rotate(Joints.ShoulderR, time, p.shoulderR).Rotate(Joints.ElbowR, time, p.elbowR)
                .Rotate(Joints.LegL, time, p.legL).Rotate(Joints.KneeL, time, p.kneeL).Rotate(Joints.FootL, time, p.footL)
                .Rotate(Joints.LegR, time, p.legR).Rotate(Joints.KneeR, time, p.kneeR).Rotate(Joints.FootR, time, p.footR)
                .Offset(time, p.offset);
        }
        return clip;
    }

    static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);

    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);

    static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    static float Degrees(Quaternion pitch) => 2 * MathF.Atan2(pitch.X, pitch.W) * 180 / MathF.PI;

    /// <summary>One sampled moment of a clip being made.</summary>
    sealed class Pose
    {
        public Quaternion hips, spine, neck, shoulderL, elbowL, shoulderR, elbowR, legL, kneeL, footL, legR, kneeR, footR;
        public Vector3 offset;
        public (float Left, float Right) thighSwing;

        public void Reset()
        {
            hips = spine = neck = shoulderL = elbowL = shoulderR = elbowR = legL = kneeL = footL = legR = kneeR = footR = Quaternion.Identity;
            offset = Vector3.Zero;
            thighSwing = (0, 0);
        }
    }
}
