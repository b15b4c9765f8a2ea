using System.Numerics;
using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// The seven exercises of the gym, each a looping set and a finish that ends it: the bench press (lain down on the
/// bench, the bar lifted off its rack and put back by events), the pull-down, the bicycle crunch, the dumbbell curl,
/// the treadmill, the squat and the burpee. Every finish ends with <see cref="Done"/>, as the customer waits for it.
/// </summary>
public static class GymMotions
{
    public const string BenchPressStart = "benchPressStart", BenchPress = "benchPress", PullDown = "pullDown", Crunch = "crunch",
        Curl = "curl", Treadmill = "treadmill", Squat = "squat", Burpee = "burpee";

    /// <summary>Raised as the hands close on the bench's bar on its rack: the bar goes from the bench to the hands.</summary>
    public const string BarPicked = "BenchBarPicking";

    /// <summary>Raised as the bar is back on its rack: it goes from the hands to the bench.</summary>
    public const string BarPlaced = "BenchBarPlacing";

    /// <summary>Raised at the end of each exercise's finish, the figure on its feet again.</summary>
    public const string Done = "OnAnimationComplete";

    /// <summary>The exercises by the number the machines set as "ExcerciseType", each its set's clip.</summary>
    public static readonly IReadOnlyList<string> Exercises = [BenchPress, PullDown, Crunch, Curl, Treadmill, Squat, Burpee];

    /// <summary>The clip that ends an exercise's set.</summary>
    public static string End(string exercise) => exercise + "End";

    /// <summary>Seconds of one repetition of each exercise and of its finish, as they are made.</summary>
    public const float BenchStartLength = 2.2f, PickAt = 0.62f, EndLength = 1.6f, BenchEndLength = 2.6f, PlaceAt = 0.3f;

    /// <summary>Pace of the treadmill's belt, metres a second.</summary>
    public const float BeltSpeed = 2.2f;

    public static readonly ClipFamily Family = new("gym", [BenchPressStart, .. Exercises, .. Exercises.Select(End)], Make,
        SameTurnsAtEveryHeight: true, TurnsByHeight: [Treadmill]);

    /// <summary>The height of the bench's pad from the floor under a figure of this body lying on it.</summary>
    public static float BenchTop(Body body) => body.Shin + body.Ankle - 0.055f * body.Height;

    static IEnumerable<Clip> Make(Body body)
    {
        // The bench press: lain back from a seat on the bench's end, the bar taken off the rack over the head.
        yield return Once(BenchPressStart, BenchStartLength,
            (0, q => OnBenchSeat(body, q)),
            (0.4f, q => { OnBack(body, q); q.Arms(6, 8, 20); }
        ),
            (PickAt, q => { OnBack(body, q); BarAt(q, 104, 0); }
        ),
            (1, q => { OnBack(body, q); BarAt(q, 90, 0); }
        ))
            .Event(PickAt * BenchStartLength, BarPicked);
        yield return Loop(BenchPress, 2.4f, (t, p) =>
        {
            OnBack(body, p);
            // Down slowly and up a little quicker, breathing out on the push.
            var down = Bell(t, 0.55f, 0.6f);
            BarAt(p, 90 - 82 * down, 112 * down);
            p.neck = Pitch(-4 - 3 * down);
        });
        yield return Once(End(BenchPress), BenchEndLength,
            (0, q => { OnBack(body, q); BarAt(q, 90, 0); }
        ),
            (PlaceAt, q => { OnBack(body, q); BarAt(q, 104, 0); }
        ),
            (0.48f, q => { OnBack(body, q); q.Arms(6, 8, 20); }
        ),
            (0.78f, q => OnBenchSeat(body, q)),
            (1, q => Upright(q)))
            .Event(PlaceAt * BenchEndLength, BarPlaced).Event(BenchEndLength, Done);

        // The pull-down: seated under the machine's bar, drawing it down before the chin.
        yield return Loop(PullDown, 2.6f, (t, p) =>
        {
            Legs.Seated(body, 0, p);
            var pull = Bell(t, 0.42f, 0.5f);
            p.Arms(172 - 124 * pull, 16 - 6 * pull, 6 + 124 * pull);
            p.spine = Pitch(4 + 6 * pull);
            p.neck = Pitch(10 - 8 * pull);
        });
        yield return Once(End(PullDown), EndLength,
            (0, q => { Legs.Seated(body, 0, q); q.Arms(172, 16, 6); }
        ),
            (0.35f, q => { Legs.Seated(body, 0, q); Arms.OnLap(q); }
        ),
            (0.7f, q => { Legs.Sitting(body, 0.5f, q); q.spine = Pitch(-26); q.Arms(30, 6, 30); }
        ),
            (1, q => Upright(q)))
            .Event(EndLength, Done);

        // The bicycle crunch on the mat: elbow to the opposite knee, a side a half.
        yield return Loop(Crunch, 1.8f, (t, p) =>
        {
            OnMat(body, p);
            var side = Wave(t, 1);
            var left = 0.5f + 0.5f * side;
            p.legL = Roll(-6) * Pitch(28 + 62 * left);
            p.kneeL = Pitch(-20 - 90 * left);
            p.legR = Roll(6) * Pitch(28 + 62 * (1 - left));
            p.kneeR = Pitch(-20 - 90 * (1 - left));
            p.spine = Yaw(-26 * side) * Pitch(-30 - 6 * MathF.Abs(side));
            HandsBehindHead(p);
        });
        yield return Once(End(Crunch), 2.2f,
            (0, q => { OnMat(body, q); q.legL = q.legR = Pitch(50); q.kneeL = q.kneeR = Pitch(-80); q.spine = Pitch(-30); HandsBehindHead(q); }
        ),
            (0.4f, q => SatOnFloor(body, q)),
            (0.72f, q => Crouch(body, q)),
            (1, q => Upright(q)))
            .Event(2.2f, Done);

        // The curl, a dumbbell in each hand, one arm and then the other, the thumbs up.
        yield return Loop(Curl, 3, (t, p) =>
        {
            Legs.Standing(t, p);
            var wave = Wave(t, 1);
            var left = Bell(Math.Clamp(t * 2, 0, 1), 0.4f, 0.5f) * (t < 0.5f ? 1 : 0);
            var right = Bell(Math.Clamp(t * 2 - 1, 0, 1), 0.4f, 0.5f) * (t >= 0.5f ? 1 : 0);
            p.ArmL(4 + 12 * left, 9, 8 + 128 * left);
            p.ArmR(4 + 12 * right, 9, 8 + 128 * right);
            p.spine = Roll(2 * wave) * Pitch(2);
            p.neck = Pitch(-4);
        });
        yield return Once(End(Curl), EndLength,
            (0, q => { Legs.Standing(0, q); q.Arms(8, 9, 70); }
        ),
            (0.5f, q => { Legs.Standing(0.25f, q); q.Arms(2, 14, 4); q.spine = Pitch(3); }
        ),
            (1, q => Upright(q)))
            .Event(EndLength, Done);

        // The treadmill: a jog on the spot, the belt taking each planted foot back at its own pace.
        yield return Everyday.Gait(body, Treadmill, BeltSpeed, 0.82f, (t, p) =>
        {
            Arms.Swinging(p, share: 1.1f, bend: 78);
            p.spine = Pitch(-5) * p.spine;
        }, lift: 0.12f);
        yield return Once(End(Treadmill), EndLength,
            (0, q => { Legs.Standing(0, q); q.Arms(20, 10, 80); q.spine = Pitch(-5); }
        ),
            (0.45f, q => { Legs.Standing(0.3f, q); q.Arms(38, 12, 46); q.spine = Pitch(-14); q.neck = Pitch(10); }
        ),
            (1, q => Upright(q)))
            .Event(EndLength, Done);

        // The squat: the hips back and down over planted feet, arms out ahead as a counterweight.
        yield return Loop(Squat, 2.6f, (t, p) =>
        {
            var depth = Bell(t, 0.45f, 0.55f);
            Legs.Sitting(body, 0.82f * depth, p);
            p.spine = Pitch(-34 * depth);
            p.neck = Pitch(22 * depth);
            p.Arms(6 + 86 * depth, 9 - 4 * depth, 10 - 6 * depth);
        });
        yield return Once(End(Squat), EndLength,
            (0, q => { Legs.Standing(0, q); q.Arms(20, 8, 8); }
        ),
            (0.5f, q => { Legs.Standing(0.25f, q); HandsOnHips(q); q.spine = Pitch(4); q.neck = Pitch(6); }
        ),
            (1, q => Upright(q)))
            .Event(EndLength, Done);

        // The burpee: down to the floor, feet back to a plank, a push-up, feet in and a jump with the arms up.
        yield return Loop(Burpee, 3,
            (0, q => Upright(q)),
            (0.16f, q => Crouch(body, q)),
            (0.3f, q => Plank(body, q, 0)),
            (0.42f, q => Plank(body, q, 1)),
            (0.54f, q => Plank(body, q, 0)),
            (0.68f, q => Crouch(body, q)),
            (0.8f, q => { Legs.Sitting(body, 0.3f, q); q.Arms(60, 10, 30); q.spine = Pitch(-14); }
        ),
            (0.88f, q => Jump(q)),
            (1, q => Upright(q)));
        yield return Once(End(Burpee), EndLength,
            (0, q => Upright(q)),
            (0.4f, q => { Legs.Sitting(body, 0.2f, q); q.spine = Pitch(-38); q.neck = Pitch(26); q.Arms(30, 4, 16); }
        ),
            (1, q => Upright(q)))
            .Event(EndLength, Done);
    }

    static void Upright(Pose p)
    {
        Legs.Standing(0, p);
        Arms.Hanging(0, p);
    }

    /// <summary>Seated on the bench's end, feet where they stand, hands on the thighs.</summary>
    static void OnBenchSeat(Body body, Pose p)
    {
        Legs.Sitting(body, 1, p);
        Arms.OnLap(p);
    }

    /// <summary>
    /// Lying on the back along the bench, head away from the feet: the thighs level on the pad and the shins down to
    /// the floor, the feet where they stood when seated.
    /// </summary>
    static void OnBack(Body body, Pose p)
    {
        p.hips = Pitch(90);
        p.offset = new Vector3(0, body.Shin + body.Ankle - body.HipsHeight, Legs.SeatBehind(body));
        p.legL = Roll(-7) * Pitch(-3);
        p.legR = Roll(7) * Pitch(-3);
        p.kneeL = p.kneeR = Pitch(-87);
        p.neck = Pitch(-6);
    }

    /// <summary>Both hands on the bar, shoulder-wide, the arms straight up from the chest at pitch 90.</summary>
    static void BarAt(Pose p, float shoulder, float elbow) => p.Arms(shoulder, 0, elbow);

    /// <summary>Lying on the back on a mat, the hips just over the floor.</summary>
    static void OnMat(Body body, Pose p)
    {
        p.hips = Pitch(90);
        p.offset = new Vector3(0, 0.075f * body.Height - body.HipsHeight, Legs.SeatBehind(body));
        p.neck = Pitch(-14);
    }

    static void HandsBehindHead(Pose p)
    {
        p.ArmL(160, 52, 128);
        p.ArmR(160, 52, 128);
    }

    static void HandsOnHips(Pose p)
    {
        p.ArmL(-4, 38, 104, -40);
        p.ArmR(-4, 38, 104, -40);
    }

    /// <summary>Sitting on the floor with the knees up, hands on them, about to get up.</summary>
    static void SatOnFloor(Body body, Pose p)
    {
        var hip = 0.075f * body.Height;
        p.offset = new Vector3(0, hip - body.HipsHeight, Legs.SeatBehind(body));
        (p.legL, p.kneeL, p.footL) = Legs.Leg(body, -0.62f * body.Leg, body.Ankle - hip, 10);
        (p.legR, p.kneeR, p.footR) = (p.legL, p.kneeL, p.footL);
        p.spine = Pitch(-24);
        p.neck = Pitch(12);
        p.Arms(44, 6, 20);
    }

    /// <summary>Squatting deep on the toes, bent over, the hands down by the feet.</summary>
    static void Crouch(Body body, Pose p)
    {
        var back = 0.45f * body.Thigh;
        var hip = 0.42f * body.Leg;
        p.offset = new Vector3(0, hip - body.Leg, back);
        (p.legL, p.kneeL, p.footL) = Legs.Leg(body, -back, -hip, -14);
        (p.legR, p.kneeR, p.footR) = (p.legL, p.kneeL, p.footL);
        p.legL = Roll(-8) * p.legL;
        p.legR = Roll(8) * p.legR;
        p.spine = Pitch(-58);
        p.neck = Pitch(28);
        p.Arms(-46, 10, 8);
    }

    /// <summary>A plank on straight arms (0) or low at the bottom of a push-up (1), the body one line from head to heels.</summary>
    static void Plank(Body body, Pose p, float low)
    {
        var arm = body.UpperArm + body.Forearm + body.HandRadius;
        var shoulders = body.HipsToSpine + body.ShoulderHeight;
        var tilt = MathF.Acos(Math.Clamp((arm * (1 - 0.35f * low) - body.Ankle) / (body.Leg + shoulders), 0, 1));
        var degrees = tilt * 180 / MathF.PI;
        p.hips = Pitch(-degrees);
        p.offset = new Vector3(0, MathF.Cos(tilt) * body.Leg + body.Ankle - body.HipsHeight, MathF.Sin(tilt) * shoulders - 0.1f * body.Height);
        p.footL = p.footR = Pitch(degrees - 60);
        p.neck = Pitch(24);
        p.Arms(degrees - 58 * low, 12 + 20 * low, 96 * low);
    }

    static void Jump(Pose p)
    {
        Legs.Standing(0, p);
        p.offset += new Vector3(0, 0.15f, 0);
        p.footL = p.footR = Pitch(-28);
        p.Arms(166, 16, 8);
        p.neck = Pitch(10);
    }
}
