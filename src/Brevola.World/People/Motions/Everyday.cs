using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>What every figure does in the mall: idle, stroll and walk, carrying (standing and walking), reaching to a shelf, paying and holding the payment out.</summary>
public static class Everyday
{
    public const string Idle = "idle", Stroll = "stroll", Walk = "walk", CarryIdle = "carryIdle", CarryStroll = "carryStroll", CarryWalk = "carryWalk", Reach = "reach", Pay = "pay", Offer = "offer";

    /// <summary>Walking pace of each walking clip, metres a second.</summary>
    public const float StrollSpeed = 0.7f, WalkSpeed = 1.35f;

    public static readonly ClipFamily Family = new("everyday", [Idle, Stroll, Walk, CarryIdle, CarryStroll, CarryWalk, Reach, Pay, Offer], Make,
        SameTurnsAtEveryHeight: true, TurnsByHeight: [Stroll, Walk, CarryStroll, CarryWalk]);

    static IEnumerable<Clip> Make(Body body)
    {
        yield return Sample(Idle, 4, loop: true, keys: 16, 0, (t, p) => { Legs.Standing(t, p); Arms.Hanging(t, p); });
        yield return Sample(CarryIdle, 4, loop: true, keys: 16, 0, (t, p) => { Legs.Standing(t, p); Arms.Carrying(p); });
        yield return Sample(Reach, 1.8f, loop: false, keys: 18, 0, (t, p) => { Legs.Standing(t * 0.2f, p); Reaching(t, p); }).Event(0.8f, "grab");
        yield return Sample(Pay, 1.6f, loop: false, keys: 16, 0, (t, p) => { Legs.Standing(t * 0.2f, p); Paying(t, p); }).Event(0.75f, "pay");
        yield return Sample(Offer, 3, loop: true, keys: 12, 0, (t, p) => { Legs.Standing(t * 0.5f, p); Offering(t, p); });
        yield return Gait(body, Stroll, StrollSpeed, 0.5f, (t, p) => Arms.Swinging(p));
        yield return Gait(body, Walk, WalkSpeed, 0.78f, (t, p) => Arms.Swinging(p));
        yield return Gait(body, CarryStroll, StrollSpeed, 0.5f, Carrying);
        yield return Gait(body, CarryWalk, WalkSpeed, 0.78f, Carrying);
    }

    static void Carrying(float t, Pose p)
    {
        Arms.Carrying(p);
        p.spine = Pitch(-4) * p.spine;
    }

    /// <summary>A walking clip at a pace, its stride a share of the leg, with a step event at each foot fall and the arms as given.</summary>
    internal static Clip Gait(Body body, string name, float speed, float stepPerLeg, Action<float, Pose> arms, float lift = 0.07f)
    {
        var step = stepPerLeg * body.Leg;
        var cycle = 2 * step;
        var length = cycle / speed;
        var clip = Sample(name, length, loop: true, keys: 24, cycle, (t, p) => { Legs.Stride(body, step, t, p, lift); arms(t, p); });
        clip.Event(0, Motions.Step);
        return clip.Event(length / 2, Motions.Step);
    }

    /// <summary>The right hand up to a high shelf and back, the eyes following it.</summary>
    static void Reaching(float t, Pose p)
    {
        var k = Bell(t, 0.4f, 0.62f);
        Arms.Hanging(0, p);
        p.shoulderR = Roll(7 - 12 * k) * Pitch(3 + 130 * k);
        p.elbowR = Pitch(12 + 8 * k);
        p.shoulderL = Roll(-7 - 4 * k) * Pitch(3 + 8 * k);
        p.spine = Pitch(-4 * k) * Yaw(-6 * k) * p.spine;
        p.neck = Pitch(14 * k) * Yaw(-8 * k);
        p.offset += new System.Numerics.Vector3(0, 0.025f * k, 0);
        p.footL = Pitch(1 - 12 * k);
        p.footR = Pitch(1 - 12 * k);
    }

    /// <summary>The right hand held out with a card or cash, then drawn back.</summary>
    static void Paying(float t, Pose p)
    {
        var k = Bell(t, 0.3f, 0.65f);
        Arms.Hanging(0, p);
        p.shoulderR = Roll(7 - 14 * k) * Pitch(3 + 52 * k);
        p.elbowR = Pitch(12 + 14 * k);
        p.spine = Pitch(3 * k) * p.spine;
        p.neck = Pitch(-10 * k + 4 * Bell(t, 0.45f, 0.6f));
    }

    /// <summary>The right hand held out across the counter with a card or cash, waiting, with a small patient sway.</summary>
    static void Offering(float t, Pose p)
    {
        var sway = MathF.Sin(MathF.Tau * t);
        Arms.Hanging(t, p);
        p.shoulderR = Roll(-7) * Pitch(55 + 1.5f * sway);
        p.elbowR = Pitch(26 - 1.5f * sway);
        p.spine = Pitch(3) * p.spine;
        p.neck = Pitch(-10 + 2 * sway);
    }
}
