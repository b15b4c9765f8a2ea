using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// Fifteen ways of standing about: six plain, six with some character, and three with a phone (which wants the
/// phone in the right hand). The list's seventh is the everyday idle, so a default is always among them.
/// </summary>
public static class Idles
{
    public const string Phone = "idlePhoneText";

    /// <summary>In the order a visitor's idle is picked from; entry 6 is the default, entry 14 the phone one.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        "idleLookAround", "idleArmsCrossed", "idleHandsOnHips", "idleHandsBehind", "idleShift", "idleHandsFolded",
        Everyday.Idle, "idleWatch", "idleStretch", "idleScratch", "idleYawn", "idleTapFoot",
        "idlePhoneCall", "idlePhoneScroll", Phone,
    ];

    /// <summary>The idles in which the phone is in the hand.</summary>
    public static readonly IReadOnlyList<string> WithPhone = ["idlePhoneCall", "idlePhoneScroll", Phone];

    public static readonly ClipFamily Family = new("idle", [.. All.Where(n => n != Everyday.Idle)], Make, SameTurnsAtEveryHeight: true);

    static IEnumerable<Clip> Make(Body body)
    {
        Clip Stand(string name, float length, Action<float, Pose> arms) =>
            Loop(name, length, (t, p) => { Legs.Standing(t, p); Arms.Hanging(t, p); arms(t, p); });

        yield return Stand("idleLookAround", 6, (t, p) => p.neck = Yaw(35 * Wave(t, 1)) * Pitch(-2 + 4 * Wave(t, 2, 0.25f)));
        yield return Stand("idleArmsCrossed", 5, (t, p) =>
        {
            p.ArmL(20, -6, 100, 78);
            p.ArmR(24, -8, 96, 80);
            p.spine = Pitch(3) * p.spine;
        });
        yield return Stand("idleHandsOnHips", 5, (t, p) =>
        {
            p.ArmL(-6, 40, 100, 80);
            p.ArmR(-6, 40, 100, 80);
            p.neck = Yaw(12 * Wave(t, 1)) * p.neck;
        });
        yield return Stand("idleHandsBehind", 5, (t, p) =>
        {
            p.ArmL(-22, 8, 70, 75);
            p.ArmR(-22, 8, 70, 75);
            p.spine = Pitch(3 + Wave(t, 2)) * p.spine;
        });
        yield return Stand("idleShift", 3, (t, p) =>
        {
            // A wider, slower shift onto one hip, the other knee bent.
            var k = Wave(t, 1);
            p.offset = p.offset with { X = 0.035f * k };
            p.hips = Roll(4 * k);
            p.kneeL = Pitch(-4 - 10 * MathF.Max(0, -k));
            p.kneeR = Pitch(-4 - 10 * MathF.Max(0, k));
        });
        yield return Stand("idleHandsFolded", 5, (t, p) =>
        {
            p.ArmL(14, -14, 62, 10);
            p.ArmR(14, -14, 62, 10);
        });
        yield return Stand("idleWatch", 4, (t, p) =>
        {
            var k = Bell(t, 0.25f, 0.6f);
            p.ArmL(3 + 32 * k, 7 - 10 * k, 10 + 85 * k, 75 * k);
            p.neck = Pitch(-2 - 22 * k) * Yaw(-10 * k);
        });
        // A stretch is a moment in a long wait: the arms go up once, are held a breath and come down, and most of the
        // loop they hang, so a queue never stands with its arms in the air.
        yield return Stand("idleStretch", 10, (t, p) =>
        {
            var k = Between(t, 0.1f, 0.2f) * (1 - Between(t, 0.26f, 0.36f));
            p.Arms(3 + 165 * k, 7 + 8 * k, 12 + 20 * k);
            p.spine = Pitch(8 * k) * p.spine;
            p.neck = Pitch(12 * k);
            p.offset += new System.Numerics.Vector3(0, 0.02f * k, 0);
        });
        yield return Stand("idleScratch", 4, (t, p) =>
        {
            var k = Bell(t, 0.25f, 0.7f);
            p.ArmR(3 + 140 * k, 7 + 35 * k, 12 + 115 * k);
            p.elbowR = Pitch(12 + 120 * k + 8 * k * Wave(t, 12));
            p.neck = Roll(-8 * k) * Pitch(-3);
        });
        yield return Stand("idleYawn", 5, (t, p) =>
        {
            var k = Bell(t, 0.3f, 0.6f);
            p.ArmR(3 + 32 * k, 7 - 15 * k, 12 + 115 * k, 45 * k);
            p.neck = Pitch(-2 + 22 * k);
            p.spine = Pitch(6 * k) * p.spine;
        });
        yield return Stand("idleTapFoot", 2, (t, p) =>
        {
            p.ArmL(-6, 40, 100, 80);
            p.ArmR(3, 7, 14);
            p.footR = Pitch(1 - 14 * MathF.Max(0, Wave(t, 4)));
        });
        yield return Stand("idlePhoneCall", 6, (t, p) =>
        {
            p.ArmR(28, -10, 150, 25);
            p.ArmL(18, -20, 80, 10);
            p.neck = Roll(-8) * Yaw(14 * Wave(t, 1)) * Pitch(-3 + 4 * Wave(t, 3));
        });
        yield return Stand("idlePhoneScroll", 5, (t, p) =>
        {
            p.ArmR(24, -10, 88 + 4 * Wave(t, 5), 16);
            p.neck = Pitch(-24) * Yaw(-4);
            p.spine = Pitch(-3) * p.spine;
        });
        yield return Stand(Phone, 4, (t, p) =>
        {
            p.ArmR(22, -8, 92, 14);
            p.ArmL(22, -18, 88 + 6 * Wave(t, 8), 30);
            p.neck = Pitch(-26 + 2 * Wave(t, 2)) * Yaw(-3);
            p.spine = Pitch(-4) * p.spine;
        });
    }
}
