using System.Numerics;
using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// Trouble in the mall: running, fleeing in fright, a thief's crouched run with the loot, being struck, six hit
/// reactions, falling down for good, and a guard's blow, which lands by an event at the swing's lowest point.
/// </summary>
public static class Trouble
{
    public const string Run = "run", Flee = "flee", ThiefRun = "thiefRun", Struck = "struck", Fall = "fall", Attack = "guardAttack";

    /// <summary>Run pace, metres a second.</summary>
    public const float RunSpeed = 3.2f;

    /// <summary>Raised in the attack as the blow lands.</summary>
    public const string Blow = "GiveDamageToThief";

    /// <summary>Seconds into the attack at which the blow lands.</summary>
    public const float BlowAt = 0.42f;

    public static readonly IReadOnlyList<string> Hits = ["hitHead", "hitStomach", "hitLeft", "hitRight", "hitBack", "hitKnees"];

    public static readonly ClipFamily Family = new("trouble", [Run, Flee, ThiefRun, Struck, Fall, Attack, .. Hits], Make,
        SameTurnsAtEveryHeight: true, TurnsByHeight: [Run, Flee, ThiefRun, "hitKnees"]);

    static IEnumerable<Clip> Make(Body body)
    {
        yield return Everyday.Gait(body, Run, RunSpeed, 1.05f, (t, p) =>
        {
            Arms.Swinging(p, share: 1.3f, bend: 80);
            p.spine = Pitch(-9) * p.spine;
        }, lift: 0.16f);
        yield return Everyday.Gait(body, Flee, RunSpeed, 1.05f, (t, p) =>
        {
            // Arms up and flailing, the head turned back at what it runs from.
            var flail = Wave(t, 2);
            p.ArmL(70 + 25 * flail, 30, 60);
            p.ArmR(70 - 25 * flail, 30, 60);
            p.spine = Pitch(-6) * p.spine;
            p.neck = Yaw(38) * Pitch(4);
        }, lift: 0.16f);
        yield return Everyday.Gait(body, ThiefRun, RunSpeed, 0.95f, (t, p) =>
        {
            // Bent low, the loot clutched to the chest by the left arm, the right pumping.
            var (left, _) = p.thighSwing;
            p.ArmL(34, -6, 118, 40);
            p.ArmR(1.3f * left + 4, 8, 86);
            p.spine = Pitch(-20) * p.spine;
            p.neck = Pitch(12);
        }, lift: 0.14f);
        yield return Once(Struck, 1, (t, p) =>
        {
            Legs.Standing(0, p);
            var flinch = Bell(t, 0.12f, 0.55f);
            p.spine = Pitch(14 * flinch) * Roll(4 * flinch);
            p.neck = Pitch(-16 * flinch) * Yaw(-14 * flinch);
            p.ArmL(3 + 115 * flinch, 7 - 10 * flinch, 12 + 110 * flinch, 30 * flinch);
            p.ArmR(3 + 105 * flinch, 7 - 6 * flinch, 12 + 120 * flinch, 30 * flinch);
            p.offset += new Vector3(0, -0.03f * flinch, 0.06f * flinch);
        });
        yield return Once(Fall, 1.6f, (t, p) => Falling(body, t, p));
        yield return Once(Attack, 0.9f, (t, p) =>
        {
            Legs.Standing(0, p);
            // The fist drawn up and back, then brought down hard ahead, the body following through.
            var raise = Bell(Math.Clamp(t / 0.47f, 0, 1), 0.7f, 0.75f);
            var strike = Bell(Math.Clamp((t - 0.35f) / 0.6f, 0, 1), 0.2f, 0.45f);
            p.ArmR(3 + 150 * raise + 70 * strike, 7 + 10 * raise, 12 + 90 * raise + 10 * strike);
            p.ArmL(20 + 20 * strike, 10, 60);
            p.spine = Pitch(8 * raise - 18 * strike) * Yaw(-12 * raise + 10 * strike);
            p.neck = Pitch(6 * strike);
            p.offset += new Vector3(0, -0.03f * strike, -0.08f * strike);
            p.kneeL = Pitch(-4 - 16 * strike);
            p.kneeR = Pitch(-4 - 10 * strike);
        }).Event(BlowAt, Blow);
        yield return Hit("hitHead", 0.7f, (k, p) =>
        {
            p.neck = Pitch(34 * k) * Yaw(12 * k);
            p.spine = Pitch(16 * k);
            p.Arms(3 + 30 * k, 7 + 25 * k, 12 + 30 * k);
            p.offset += new Vector3(0, 0, 0.08f * k);
        });
        yield return Hit("hitStomach", 0.8f, (k, p) =>
        {
            p.spine = Pitch(-34 * k);
            p.neck = Pitch(14 * k);
            p.Arms(3 + 40 * k, 7 - 20 * k, 12 + 90 * k);
            p.kneeL = p.kneeR = Pitch(-4 - 20 * k);
            p.offset += new Vector3(0, -0.05f * k, 0.04f * k);
        });
        yield return Hit("hitLeft", 0.7f, (k, p) => Reel(p, k, -1));
        yield return Hit("hitRight", 0.7f, (k, p) => Reel(p, k, 1));
        yield return Hit("hitBack", 0.7f, (k, p) =>
        {
            p.spine = Pitch(-16 * k);
            p.neck = Pitch(18 * k);
            p.Arms(3 - 25 * k, 7 + 20 * k, 20);
            p.offset += new Vector3(0, 0, -0.07f * k);
        });
        yield return Hit("hitKnees", 0.9f, (k, p) =>
        {
            var (thigh, knee, foot) = Legs.Leg(body, -0.12f * k, -(body.Leg * 0.985f - 0.22f * k * body.Leg), 0);
            (p.legL, p.kneeL, p.footL) = (thigh, knee, foot);
            (p.legR, p.kneeR, p.footR) = (thigh, knee, foot);
            p.offset = new Vector3(0, -0.22f * k * body.Leg, 0.12f * k);
            p.spine = Pitch(-20 * k);
            p.Arms(3 + 120 * k, 7, 12 + 110 * k, 30 * k);
            p.neck = Pitch(-20 * k);
        });
    }

    /// <summary>Knocked sideways from one side (-1 the left): the body bends away, the arms fly out and the weight goes onto one leg.</summary>
    static void Reel(Pose p, float k, float side)
    {
        p.spine = Roll(22 * side * k) * Yaw(-24 * side * k);
        p.neck = Roll(18 * side * k);
        p.ArmL(3 + 20 * k, 7 + (side < 0 ? 55 : 15) * k, 20 + 30 * k);
        p.ArmR(3 + 20 * k, 7 + (side > 0 ? 55 : 15) * k, 20 + 30 * k);
        p.hips = Roll(-6 * side * k);
        p.offset += new Vector3(-0.08f * side * k, -0.02f * k, 0);
    }

    /// <summary>A one-off reaction that snaps in and eases back out, over a standing figure.</summary>
    static Clip Hit(string name, float length, Action<float, Pose> reaction) =>
        Once(name, length, (t, p) =>
        {
            Legs.Standing(0, p);
            Arms.Hanging(0, p);
            reaction(Bell(t, 0.12f, 0.45f), p);
        });

    /// <summary>The knees give, the body topples back and lies on the floor, face up.</summary>
    static void Falling(Body body, float t, Pose p)
    {
        var buckle = Between(t, 0, 0.35f);
        var topple = Between(t, 0.2f, 0.8f);
        var settle = Between(t, 0.75f, 1);
        // Lying on the back: the hips at the flesh's depth above the floor, the legs out ahead along it.
        var lyingDrop = body.HipsHeight - 0.055f * body.Height;
        var drop = lyingDrop * (0.35f * buckle + 0.65f * topple);
        p.offset = new Vector3(0, -drop, 0.3f * body.Leg * topple);
        p.hips = Pitch(88 * topple);
        var bend = 70 * buckle * (1 - topple) + 12 * topple;
        p.legL = Pitch(bend * 0.8f + 4 * settle) * Roll(-4 * topple);
        p.legR = Pitch(bend * 0.7f) * Roll(5 * topple);
        p.kneeL = Pitch(-bend * 1.4f);
        p.kneeR = Pitch(-bend * 1.3f - 10 * settle);
        p.footL = p.footR = Pitch(-30 * topple);
        p.spine = Pitch(-16 * buckle * (1 - topple) + 4 * topple);
        p.neck = Pitch(-10 * buckle * (1 - topple)) * Yaw(25 * settle);
        p.ArmL(3 + 40 * topple - 20 * settle, 7 + 50 * topple, 12 + 20 * topple);
        p.ArmR(3 + 60 * topple - 30 * settle, 7 + 35 * topple, 12 + 40 * topple);
    }
}
