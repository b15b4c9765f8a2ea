using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// Hands at work, each a loop staff play as their "work" state: stacking a machine or shelf from the box at the
/// hip, turning food on a grill, mopping, sweeping, fixing with a tool and knocking with a hammer.
/// </summary>
public static class Work
{
    public const string Stack = "stack", Grill = "grill", Mop = "mop", Sweep = "sweep", Repair = "repair", Hammer = "hammer";

    /// <summary>Raised as the hammer lands, once a swing.</summary>
    public const string Knock = "knock";

    /// <summary>Seconds of one hammer swing, and the moment in it that it lands.</summary>
    public const float SwingLength = 1.3f, KnockAt = 0.62f;

    public static readonly ClipFamily Family = new("work", [Stack, Grill, Mop, Sweep, Repair, Hammer], Make, SameTurnsAtEveryHeight: true);

    static IEnumerable<Clip> Make(Body body)
    {
        yield return Loop(Stack, 2.8f, (t, p) =>
        {
            Legs.Standing(t * 0.5f, p);
            // The right hand takes a unit from low at the left hip, lifts it and pushes it into its slot.
            var take = Bell(Math.Clamp(t / 0.4f, 0, 1), 0.4f, 0.6f);
            var place = Bell(Math.Clamp((t - 0.4f) / 0.55f, 0, 1), 0.35f, 0.7f);
            p.ArmR(8 + 22 * take + 66 * place, 7 - 12 * take, 14 + 40 * take + 10 * place);
            p.ArmL(20 + 20 * place, 6, 64 - 20 * place);
            p.spine = Yaw(16 * take - 8 * place) * Pitch(-10 * take + 3 * place);
            p.neck = Pitch(-16 * take + 10 * place) * Yaw(10 * take);
        });
        yield return Loop(Grill, 2.4f, (t, p) =>
        {
            Legs.Standing(t * 0.5f, p);
            // The spatula goes under, flips with a turn of the wrist, and presses down; the left hand rests on the rail.
            var under = Bell(Math.Clamp(t / 0.5f, 0, 1), 0.4f, 0.6f);
            var flip = Bell(Math.Clamp((t - 0.3f) / 0.25f, 0, 1), 0.3f, 0.5f);
            var press = Bell(Math.Clamp((t - 0.6f) / 0.35f, 0, 1), 0.3f, 0.7f);
            p.ArmR(34 + 16 * under + 12 * flip - 8 * press, 4 - 10 * under, 52 - 18 * under + 36 * flip + 10 * press, 10 * flip);
            p.ArmL(38, 10, 46);
            p.spine = Pitch(-10 - 4 * press) * Yaw(-4 * under);
            p.neck = Pitch(-20);
        });
        yield return Loop(Mop, 2.6f, (t, p) =>
        {
            Legs.Standing(t, p);
            // Both hands on the handle, the head of the mop swept side to side in front of the feet.
            var swing = Wave(t, 1);
            p.ArmR(28 + 6 * MathF.Abs(swing), 4 - 12 * swing, 32, -10 * swing);
            p.ArmL(52, -10 - 12 * swing, 74, 30);
            p.spine = Yaw(-18 * swing) * Pitch(-10);
            p.neck = Yaw(8 * swing) * Pitch(-16);
        });
        yield return Loop(Sweep, 1.6f, (t, p) =>
        {
            Legs.Standing(t * 0.5f, p);
            // Short strokes of the broom towards the left, lifted back between them.
            var stroke = Bell(t, 0.6f, 0.7f);
            p.ArmR(20 + 18 * stroke, 6 - 10 * stroke, 28 - 10 * stroke, -14 * stroke);
            p.ArmL(46 + 10 * stroke, -12, 72 - 16 * stroke, 28);
            p.spine = Yaw(-14 + 22 * stroke) * Pitch(-8 - 4 * stroke);
            p.neck = Pitch(-18) * Yaw(-6 * stroke);
        });
        yield return Loop(Repair, 3, (t, p) =>
        {
            // Knees bent to the machine's height, the left hand steadying it, the tool turned in the right.
            Legs.Sitting(body, 0.28f, p);
            var turn = Wave(t, 3);
            var look = Bell(Math.Clamp((t - 0.6f) / 0.35f, 0, 1), 0.3f, 0.7f);
            p.ArmR(58 - 12 * look, -6, 54 + 12 * look, 20 + 22 * turn);
            p.ArmL(68, 8, 40);
            p.spine = Pitch(-16 + 6 * look);
            p.neck = Pitch(-12 + 8 * look) * Yaw(-10 * look);
        });
        yield return Loop(Hammer, SwingLength, (t, p) =>
        {
            Legs.Standing(t * 0.3f, p);
            // Drawn back slowly, brought down fast, a little bounce off what it hits.
            var raise = t < KnockAt ? Between(t, 0.05f, KnockAt - 0.14f) : 0;
            var drop = t < KnockAt ? Between(t, KnockAt - 0.14f, KnockAt) : 1 - Between(t, KnockAt + 0.08f, 1);
            var lift = raise * (1 - drop);
            p.ArmR(40 + 82 * lift, 6, 22 + 66 * lift - 8 * drop);
            p.ArmL(54, 12, 34);
            p.spine = Pitch(-8 + 6 * lift - 6 * drop);
            p.neck = Pitch(-22);
        }).Event(KnockAt * SwingLength, Knock);
    }
}
