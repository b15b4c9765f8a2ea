using Brevola.Platform.Animation;
using static Brevola.World.People.Pose;

namespace Brevola.World.People;

/// <summary>
/// Carrying a tray level before the waist (standing, strolling, walking), taking it off a counter, and the two
/// counter services: a ticket handed over after a tap on the till, and a snack scooped and handed across.
/// </summary>
public static class Service
{
    public const string TrayIdle = "trayIdle", TrayStroll = "trayStroll", TrayWalk = "trayWalk", TakeTray = "takeTray", Ticket = "ticketService", Canteen = "canteenService";

    /// <summary>Raised when the hands close on the tray on the counter.</summary>
    public const string Taken = "take";

    /// <summary>Raised with the hand held out over the counter: the ticket or the snack changes hands.</summary>
    public const string Handed = "hand";

    public static readonly ClipFamily Family = new("service", [TrayIdle, TrayStroll, TrayWalk, TakeTray, Ticket, Canteen], Make,
        SameTurnsAtEveryHeight: true, TurnsByHeight: [TrayStroll, TrayWalk]);

    static IEnumerable<Clip> Make(Body body)
    {
        yield return Loop(TrayIdle, 4, (t, p) => { Legs.Standing(t, p); Arms.Tray(p); });
        // A tray is walked with short steps and a still upper body, the arms never swinging.
        yield return Everyday.Gait(body, TrayStroll, Everyday.StrollSpeed, 0.45f, (t, p) => { Arms.Tray(p); p.spine = Pitch(3) * p.spine; });
        yield return Everyday.Gait(body, TrayWalk, Everyday.WalkSpeed, 0.7f, (t, p) => { Arms.Tray(p); p.spine = Pitch(3) * p.spine; });
        yield return Once(TakeTray, 1.2f, (t, p) =>
        {
            Legs.Standing(t * 0.2f, p);
            var reach = Bell(t, 0.4f, 0.5f);
            var held = Between(t, 0.45f, 1);
            p.spine = Pitch(-16 * reach);
            p.neck = Pitch(-14 * reach);
            var shoulder = 3 + (Arms.TrayShoulder - 3) * held + 48 * reach;
            var elbow = 12 + (Arms.TrayElbow - 12) * held + 10 * reach * (1 - held);
            p.Arms(shoulder, 7 + (8 - 7) * held, elbow);
        }).Event(0.55f, Taken);
        yield return Loop(Ticket, 3.2f, (t, p) =>
        {
            Legs.Standing(t * 0.5f, p);
            Arms.Hanging(t, p);
            // Two taps on the till with the left hand, then the ticket held out with the right.
            var tap = Bell(Math.Clamp(t / 0.4f, 0, 1), 0.3f, 0.7f);
            var taps = MathF.Max(0, Wave(t, 5)) * tap;
            p.ArmL(3 + 40 * tap, 7 - 14 * tap, 12 + 60 * tap - 10 * taps, 20 * tap);
            var hand = Bell(Math.Clamp((t - 0.45f) / 0.5f, 0, 1), 0.4f, 0.6f);
            p.ArmR(3 + 62 * hand, 7 - 10 * hand, 12 + 18 * hand);
            p.spine = Pitch(-4 * hand) * Yaw(12 * tap - 6 * hand);
            p.neck = Pitch(-14 * tap) * Yaw(10 * tap);
        }).Event(0.66f * 3.2f, Handed);
        yield return Loop(Canteen, 3.6f, (t, p) =>
        {
            Legs.Standing(t * 0.5f, p);
            Arms.Hanging(t, p);
            // Turn to the machine behind and scoop, turn back and hand the box over the counter.
            var turn = Bell(Math.Clamp(t / 0.5f, 0, 1), 0.35f, 0.65f);
            var scoop = Bell(Math.Clamp((t - 0.1f) / 0.3f, 0, 1), 0.4f, 0.6f);
            var hand = Bell(Math.Clamp((t - 0.55f) / 0.4f, 0, 1), 0.4f, 0.6f);
            p.spine = Yaw(55 * turn) * Pitch(-18 * scoop - 5 * hand);
            p.neck = Yaw(15 * turn) * Pitch(-14 * scoop);
            p.ArmR(3 + 55 * scoop + 60 * hand, 7 - 8 * hand, 12 + 40 * scoop + 20 * hand);
            p.ArmL(3 + 30 * scoop + 50 * hand, 7 - 10 * hand, 12 + 50 * scoop + 30 * hand);
        }).Event(0.74f * 3.6f, Handed);
    }
}
