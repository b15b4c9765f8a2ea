using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// Sitting on a seat behind the feet (<see cref="Legs.SeatBehind"/>): sitting down, sitting, eating at a table,
/// watching a screen, and standing up. Sitting down and standing up end with an event, as the logic waits for them.
/// </summary>
public static class Seated
{
    public const string SitDown = "sitDown", Sit = "sit", Eat = "eat", Watch = "watch", StandUp = "standUp";

    /// <summary>Raised as the sitting-down clip ends, the figure settled on the seat.</summary>
    public const string SatDown = "OnSitAnimationComplete";

    /// <summary>Raised as the standing-up clip ends, the figure upright over its feet.</summary>
    public const string StoodUp = "OnStandAnimationComplete";

    public static readonly ClipFamily Family = new("seated", [SitDown, Sit, Eat, Watch, StandUp], Make, SameTurnsAtEveryHeight: true);

    static IEnumerable<Clip> Make(Body body)
    {
        yield return Once(SitDown, 1.3f, (t, p) => Lowering(body, t, p)).Event(1.3f, SatDown);
        yield return Once(StandUp, 1.2f, (t, p) => Lowering(body, 1 - t, p, rising: true)).Event(1.2f, StoodUp);
        yield return Loop(Sit, 5, (t, p) => { Legs.Seated(body, t, p); Arms.OnLap(p); });
        yield return Loop(Watch, 6, (t, p) =>
        {
            Legs.Seated(body, t, p);
            // Leaning back into the seat, hands on the armrests, eyes up at the screen.
            p.spine = Pitch(-6 + 1.2f * Wave(t, 2));
            p.neck = Pitch(6) * Yaw(3 * Wave(t, 1));
            p.ArmL(18, 18, 58);
            p.ArmR(18, 18, 58);
        });
        yield return Loop(Eat, 3, (t, p) =>
        {
            Legs.Seated(body, t, p);
            // The left forearm on the table's edge; the right hand lifts the fork to the mouth once a loop.
            var bite = Bell(Math.Clamp((t - 0.2f) / 0.5f, 0, 1), 0.45f, 0.55f);
            p.spine = Pitch(-9 + 3 * bite);
            p.ArmL(40, 4, 58, 25);
            p.ArmR(30 + 10 * bite, -6 * bite, 60 + 75 * bite, 20 * bite);
            p.neck = Pitch(-12 + 8 * bite);
        });
    }

    /// <summary>From standing (0) onto the seat (1), leaning over the knees on the way and the hands reaching for the seat.</summary>
    static void Lowering(Body body, float t, Pose p, bool rising = false)
    {
        Legs.Sitting(body, t, p);
        var mid = MathF.Sin(MathF.PI * Math.Clamp(t, 0, 1));
        p.spine = Pitch(-(rising ? 30 : 22) * mid);
        p.neck = Pitch((rising ? 14 : 10) * mid);
        // The arms go from hanging to the lap, forward a little as a counterweight half way.
        var lap = Smooth(t);
        p.Arms(3 + 19 * lap + 25 * mid, 7 - 3 * lap, 12 + 26 * lap + 10 * mid);
    }
}
