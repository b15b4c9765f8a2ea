using System.Numerics;
using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>A beggar's plea with cupped hands held out, and the jumping cheer of one who has been helped.</summary>
public static class Beggars
{
    public const string Plea = "beggarPlea", Cheer = "beggarCheer";

    public static readonly ClipFamily Family = new("beggars", [Plea, Cheer], Make, SameTurnsAtEveryHeight: true, TurnsByHeight: [Cheer]);

    static IEnumerable<Clip> Make(Body body)
    {
        yield return Loop(Plea, 3, (t, p) =>
        {
            Legs.Standing(t, p);
            // Hunched, the cupped hands offered and lifted a little once a loop, the head bowing to the passer-by.
            var ask = Bell(t, 0.35f, 0.6f);
            p.spine = Pitch(-14 - 6 * ask);
            p.neck = Pitch(4 - 8 * ask);
            p.Arms(40 + 14 * ask, -6, 70 - 10 * ask, 35);
            p.kneeL = p.kneeR = Pitch(-8);
            p.offset += new Vector3(0, -0.015f, 0);
        });
        yield return Loop(Cheer, 0.8f, (t, p) =>
        {
            // A hop a loop: crouch, spring with both arms up, land soft.
            var air = MathF.Max(0, MathF.Sin(MathF.Tau * t));
            var crouch = MathF.Max(0, -MathF.Sin(MathF.Tau * t));
            var hip = body.Leg * 0.985f - 0.12f * crouch * body.Leg;
            var (thigh, knee, foot) = Legs.Leg(body, -0.05f * crouch, -hip, -20 * air);
            (p.legL, p.kneeL, p.footL) = (Roll(3) * thigh, knee, foot);
            (p.legR, p.kneeR, p.footR) = (Roll(-3) * thigh, knee, foot);
            p.offset = new Vector3(0, hip - body.Leg + 0.12f * air, 0.03f * crouch);
            p.Arms(150 + 20 * air, 22 + 10 * air, 20 + 30 * crouch);
            p.spine = Pitch(6 * air - 10 * crouch);
            p.neck = Pitch(14 * air);
        });
    }
}
