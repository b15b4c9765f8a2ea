using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// What a misbehaving visitor does in its seat in place of watching: smoking (cigarette in the right hand),
/// playing a guitar (the guitar across the lap) and filming the screen (a camera held up to the eye).
/// </summary>
public static class Acts
{
    public const string Smoke = "smoke", Guitar = "playGuitar", Film = "filmScreen";

    public static readonly ClipFamily Family = new("acts", [Smoke, Guitar, Film], Make, SameTurnsAtEveryHeight: true);

    static IEnumerable<Clip> Make(Body body)
    {
        yield return Loop(Smoke, 5, (t, p) =>
        {
            Legs.Seated(body, t, p);
            Arms.OnLap(p);
            // A draw on the cigarette, held a moment, then the hand back to the armrest and the smoke blown up.
            var draw = Bell(Math.Clamp(t / 0.55f, 0, 1), 0.35f, 0.6f);
            var blow = Bell(Math.Clamp((t - 0.55f) / 0.3f, 0, 1), 0.3f, 0.6f);
            p.ArmR(24 + 22 * draw, 14 - 20 * draw, 70 + 76 * draw, 30 * draw);
            p.neck = Pitch(-4 - 6 * draw + 16 * blow);
            p.spine = Pitch(-4 + 3 * blow);
        });
        yield return Loop(Guitar, 2, (t, p) =>
        {
            Legs.Seated(body, t, p);
            // The left hand on the neck out to the left, the right strumming over the sound hole.
            var strum = Wave(t, 8);
            p.ArmL(52, 26, 72, 35);
            p.ArmR(34, -6, 82 + 8 * strum, 42);
            p.spine = Pitch(-8) * Roll(2 * Wave(t, 2));
            p.neck = Pitch(-16 + 4 * MathF.Abs(Wave(t, 4))) * Roll(-6);
        });
        yield return Loop(Film, 6, (t, p) =>
        {
            Legs.Seated(body, t, p);
            // Both hands hold the camera before the eyes; a slow pan across the screen.
            var pan = Wave(t, 1);
            p.ArmR(62, -4, 112, 30);
            p.ArmL(58, -6, 118, 45);
            p.spine = Yaw(8 * pan) * Pitch(-4);
            p.neck = Pitch(4) * Yaw(4 * pan);
        });
    }
}
