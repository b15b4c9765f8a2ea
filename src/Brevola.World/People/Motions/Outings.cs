using System.Numerics;
using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// What visitors do beyond the shops: change their clothes in a changing room, swim the crawl, fill a car with fuel
/// and stand with the nozzle in hand, and drive, seated at the wheel.
/// </summary>
public static class Outings
{
    public const string ChangeClothes = "changeClothes", Swim = "swim", PumpFuel = "pumpFuel", HoldNozzle = "holdNozzle", Drive = "drive";

    /// <summary>Metres a stroke of the crawl carries a swimmer.</summary>
    public const float StrokeMetres = 1.5f;

    public static readonly ClipFamily Family = new("outings", [ChangeClothes, Swim, PumpFuel, HoldNozzle, Drive], Make,
        SameTurnsAtEveryHeight: true, TurnsByHeight: [Drive]);

    static IEnumerable<Clip> Make(Body body)
    {
        // A top pulled off over the head and another on, then a bend to step out of the trousers and into others.
        yield return Loop(ChangeClothes, 5,
            (0, q => { Legs.Standing(0, q); Arms.Hanging(0, q); }
        ),
            (0.12f, q => { Legs.Standing(0.1f, q); q.Arms(30, -18, 110, 40); q.neck = Pitch(-12); }
        ),
            (0.26f, q => { Legs.Standing(0.2f, q); q.Arms(168, 14, 40); q.neck = Pitch(-10); }
        ),
            (0.36f, q => { Legs.Standing(0.3f, q); q.Arms(150, 20, 90); q.spine = Pitch(-4); }
        ),
            (0.46f, q => { Legs.Standing(0.4f, q); q.Arms(40, 14, 70); q.spine = Pitch(-4); }
        ),
            (0.62f, q => { Legs.Sitting(body, 0.45f, q); q.Arms(40, 10, 20); q.spine = Pitch(-44); q.neck = Pitch(20); }
        ),
            (0.72f, q => { Legs.Sitting(body, 0.3f, q); q.kneeL = Pitch(-70) * q.kneeL; q.legL = Pitch(40) * q.legL; q.Arms(34, 10, 24); q.spine = Pitch(-38); q.neck = Pitch(16); }
        ),
            (0.82f, q => { Legs.Sitting(body, 0.3f, q); q.kneeR = Pitch(-70) * q.kneeR; q.legR = Pitch(40) * q.legR; q.Arms(34, 10, 24); q.spine = Pitch(-38); q.neck = Pitch(16); }
        ),
            (0.92f, q => { Legs.Standing(0.6f, q); q.Arms(8, 24, 96, -30); }
        ),
            (1, q => { Legs.Standing(0, q); Arms.Hanging(0, q); }
        ));

        // The crawl: face down along the water, the arms turning over one after the other, a breath every stroke.
        yield return Sample(Swim, 1.8f, loop: true, keys: 36, StrokeMetres, (t, p) =>
        {
            p.hips = Pitch(-90) * Yaw(8 * Wave(t, 1));
            p.offset = new Vector3(0, -body.HipsHeight + 0.02f * body.Height, 0);
            p.spine = Yaw(10 * Wave(t, 1, 0.25f));
            p.neck = Yaw(-40 * MathF.Max(0, Wave(t, 1, 0.1f))) * Pitch(-18);
            Stroke(p, t, left: true);
            Stroke(p, (t + 0.5f) % 1, left: false);
            var kick = Wave(t, 3);
            p.legL = Roll(-3) * Pitch(8 * kick);
            p.legR = Roll(3) * Pitch(-8 * kick);
            p.kneeL = Pitch(-10 - 8 * MathF.Max(0, kick));
            p.kneeR = Pitch(-10 - 8 * MathF.Max(0, -kick));
            p.footL = p.footR = Pitch(-50);
        });

        yield return Loop(PumpFuel, 4, (t, p) =>
        {
            Legs.Standing(t, p);
            // The nozzle in the car's filler, the trigger squeezed; the eyes go to the pump's counter and back.
            var squeeze = 0.5f + 0.5f * Wave(t, 4);
            var look = Bell(Math.Clamp((t - 0.3f) / 0.5f, 0, 1), 0.3f, 0.7f);
            p.ArmR(52, -4, 34 + 4 * squeeze, 16);
            p.ArmL(6, 10, 16);
            p.spine = Pitch(-6) * Yaw(-8);
            p.neck = Yaw(44 * look) * Pitch(-10 + 8 * look);
        });
        yield return Loop(HoldNozzle, 4, (t, p) =>
        {
            Legs.Standing(t, p);
            Arms.Hanging(t, p);
            // Held before the hip, its hose hanging, the other hand at rest.
            p.ArmR(28, 6, 58 + 4 * Wave(t, 2), 12);
            p.neck = Pitch(-4) * Yaw(8 * Wave(t, 1));
        });
        yield return Loop(Drive, 6, (t, p) =>
        {
            Legs.Sitting(body, 1, p);
            // The right foot on the pedal, both hands on the wheel turning it a little, the eyes on the road and mirrors.
            (p.legR, p.kneeR, p.footR) = Legs.Leg(body, -Legs.SeatBehind(body) - 0.12f * body.Thigh, -0.98f * body.Shin + 0.02f, -14);
            var steer = 9 * Wave(t, 1) + 3 * Wave(t, 3, 0.2f);
            p.ArmL(62 - 0.5f * steer, 14, 44 + 0.5f * steer, 20);
            p.ArmR(62 + 0.5f * steer, 14, 44 - 0.5f * steer, 20);
            p.spine = Pitch(8);
            p.neck = Yaw(14 * Bell(Math.Clamp((t - 0.55f) / 0.3f, 0, 1), 0.3f, 0.7f) - 2 * steer) * Pitch(-8);
        });
    }

    /// <summary>One arm's crawl stroke: reached ahead, pulled under the body to the hip, and swung back over the water, bent.</summary>
    static void Stroke(Pose p, float t, bool left)
    {
        // Pitch from the hanging pose: 180 is ahead of the head, 90 straight down into the water, below 0 out behind.
        var pitch = 180 - 360 * t;
        var recovering = t > 0.5f;
        // The recovery swings out wide and low with the elbow high, not straight up at the ceiling.
        var over = recovering ? MathF.Sin(MathF.PI * (t - 0.5f) * 2) : 0;
        var elbow = recovering ? 100 * over : 20 * MathF.Sin(MathF.PI * t * 2);
        var outward = 6 + 52 * over;
        if (left)
            p.ArmL(pitch, outward, elbow);
        else
            p.ArmR(pitch, outward, elbow);
    }
}
