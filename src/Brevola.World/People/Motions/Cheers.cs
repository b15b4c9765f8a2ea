using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// Ten seated reactions to a show, which take the place of a visitor's "sit": seven glad ones and three sad
/// (entries 3, 8 and 9), so that a hall reads as joy with a few disappointed faces in it.
/// </summary>
public static class Cheers
{
    public static readonly IReadOnlyList<string> All =
    [
        "cheerClap", "cheerArmsUp", "cheerFistPump", "sadHeadInHands", "cheerLaugh",
        "cheerWave", "cheerBounce", "cheerPoint", "sadSlump", "sadHeadShake",
    ];

    /// <summary>The entries of <see cref="All"/> that are sad.</summary>
    public static readonly IReadOnlyList<int> Sad = [3, 8, 9];

    public static readonly ClipFamily Family = new("cheers", All, Make, SameTurnsAtEveryHeight: true);

    static IEnumerable<Clip> Make(Body body)
    {
        Clip Seat(string name, float length, Action<float, Pose> rest) =>
            Loop(name, length, (t, p) => { Legs.Seated(body, t, p); Arms.OnLap(p); rest(t, p); });

        yield return Seat("cheerClap", 2, (t, p) =>
        {
            // Eight claps a loop, the hands meeting before the chest.
            var apart = 0.5f + 0.5f * Wave(t, 8);
            p.ArmL(58, -18 + 22 * apart, 78, 40);
            p.ArmR(58, -18 + 22 * apart, 78, 40);
            p.spine = Pitch(2 + 2 * Wave(t, 4));
            p.neck = Pitch(6);
        });
        yield return Seat("cheerArmsUp", 2, (t, p) =>
        {
            var pump = Wave(t, 4);
            p.Arms(158 + 8 * pump, 24, 16 + 10 * pump);
            p.spine = Pitch(8 + 3 * pump);
            p.neck = Pitch(14);
            p.offset += new System.Numerics.Vector3(0, 0.015f * MathF.Max(0, pump), 0);
        });
        yield return Seat("cheerFistPump", 1.6f, (t, p) =>
        {
            var pump = 0.5f + 0.5f * Wave(t, 3);
            p.ArmR(120 + 45 * pump, 16, 100 - 80 * pump);
            p.ArmL(40, -8, 100, 30);
            p.spine = Pitch(2 * pump) * Roll(-3 * pump);
            p.neck = Pitch(8);
        });
        yield return Seat("sadHeadInHands", 5, (t, p) =>
        {
            // Elbows on the knees, the face in the hands, rocking a little.
            var rock = Wave(t, 1);
            p.spine = Pitch(-32 + 2 * rock);
            p.neck = Pitch(-22) * Yaw(6 * rock);
            p.ArmL(62, -8, 138, 30);
            p.ArmR(62, -8, 138, 30);
        });
        yield return Seat("cheerLaugh", 1.5f, (t, p) =>
        {
            var shake = Wave(t, 6);
            p.spine = Pitch(10 + 3 * shake) * Roll(2 * Wave(t, 1));
            p.neck = Pitch(14 + 4 * shake);
            p.ArmL(10, -4, 78, 50);
            p.ArmR(10, -4, 78, 50);
        });
        yield return Seat("cheerWave", 2, (t, p) =>
        {
            var wave = Wave(t, 4);
            p.ArmR(150, 26 + 16 * wave, 30);
            p.neck = Yaw(-12) * Pitch(8);
            p.spine = Roll(-3 * wave);
        });
        yield return Seat("cheerBounce", 1.2f, (t, p) =>
        {
            var bounce = MathF.Abs(Wave(t, 2));
            p.spine = Pitch(-10 + 6 * bounce);
            p.ArmL(55 + 15 * bounce, -4, 110, 20);
            p.ArmR(55 + 15 * bounce, -4, 110, 20);
            p.neck = Pitch(12);
            p.offset += new System.Numerics.Vector3(0, 0.02f * bounce, 0);
        });
        yield return Seat("cheerPoint", 2.4f, (t, p) =>
        {
            var laugh = Wave(t, 6);
            p.ArmR(86, 4, 6);
            p.ArmL(10, -4, 78, 50);
            p.spine = Pitch(8 + 3 * laugh);
            p.neck = Pitch(8 + 3 * laugh);
        });
        yield return Seat("sadSlump", 6, (t, p) =>
        {
            // Sunk in the seat, the head hung, a long sigh once a loop.
            var sigh = Bell(t, 0.4f, 0.55f);
            p.spine = Pitch(-20 + 6 * sigh);
            p.neck = Pitch(-34 + 8 * sigh);
            p.ArmL(38, -2, 18);
            p.ArmR(38, -2, 18);
            p.offset += new System.Numerics.Vector3(0, -0.02f, 0.03f);
        });
        yield return Seat("sadHeadShake", 3, (t, p) =>
        {
            p.ArmL(20, -6, 100, 78);
            p.ArmR(24, -8, 96, 80);
            p.spine = Pitch(-4);
            p.neck = Pitch(-14) * Yaw(24 * Wave(t, 3));
        });
    }
}
