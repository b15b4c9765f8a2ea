using Brevola.Game.Staff;
using Brevola.Platform.Animation;

namespace Brevola.World.People;

/// <summary>
/// The states a kind of person moves between and the named parameters that drive them: a shopper by speed, a diner
/// by "Move", a cinema visitor by "move", "sit", "run", "hit", "death" and "pay", staff and guards by
/// "AnimationState", a thief by state names. Clips are shared; states are made per figure so clips can be replaced.
/// </summary>
public sealed record Controller(string Name, Func<ClipSet, List<AnimationState>> States, List<Transition> Transitions, Action<Animator>? Start = null);

/// <summary>The controllers the businesses' people use.</summary>
public static class Controllers
{
    const float Moving = 0.15f, Still = 0.1f;

    /// <summary>The controller of a staff role's motions: none for the shoppers', which a figure takes by default.</summary>
    public static Controller? Of(StaffMotions motions) => motions switch
    {
        StaffMotions.CafeCounter => CafeStaff(carriesTrays: false),
        StaffMotions.CafeTrays => CafeStaff(carriesTrays: true),
        StaffMotions.Guard => Guard,
        _ => null,
    };

    static AnimationState Gait(string name, ClipSet clips, string stroll, string walk) => new()
    {
        name = name,
        clips = [new(clips[stroll], Everyday.StrollSpeed), new(clips[walk], Everyday.WalkSpeed)],
        blendBy = "speed",
        paceBy = "speed",
    };

    /// <summary>One clip walked at the figure's pace, so that a replacement of it keeps the feet planted.</summary>
    static AnimationState Paced(string name, Clip clip) => new() { name = name, clips = [new(clip, 0)], paceBy = "speed" };

    static AnimationState Once(string name, Clip clip, bool playsThrough = false) => new() { name = name, clips = [new(clip, 0)], playsThrough = playsThrough };

    /// <summary>Shoppers and staff about the shops: idle and walking by "speed", carrying by "carrying", the triggers "reach" and "pay", and a payment held out by "offering".</summary>
    public static readonly Controller Shopper = new("shopper", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        AnimationState.Of("carry", clips[Everyday.CarryIdle]),
        Gait("carryWalk", clips, Everyday.CarryStroll, Everyday.CarryWalk),
        AnimationState.Of("reach", clips[Everyday.Reach]),
        AnimationState.Of("pay", clips[Everyday.Pay]),
        AnimationState.Of("offer", clips[Everyday.Offer]),
    ],
    [
        new() { from = null, to = "reach", when = [Condition.Trigger("reach")], fade = 0.25f },
        new() { from = null, to = "pay", when = [Condition.Trigger("pay")], fade = 0.25f },
        new() { from = "reach", to = "idle", atEnd = true, fade = 0.3f },
        // A shopper reaches its card or cash out in one smooth move and keeps its hand there until it is taken.
        new() { from = null, to = "offer", when = [Condition.True("offering")], fade = 0.6f },
        new() { from = "pay", to = "idle", atEnd = true, fade = 0.3f },
        new() { from = "offer", to = "idle", when = [Condition.False("offering")], fade = 0.35f },
        new() { from = "idle", to = "walk", when = [Condition.Above("speed", Moving), Condition.False("carrying")], fade = 0.3f },
        new() { from = "walk", to = "idle", when = [Condition.Below("speed", Still)], fade = 0.35f },
        new() { from = "idle", to = "carry", when = [Condition.True("carrying")], fade = 0.3f },
        new() { from = "walk", to = "carryWalk", when = [Condition.True("carrying")], fade = 0.3f },
        new() { from = "carry", to = "carryWalk", when = [Condition.Above("speed", Moving)], fade = 0.3f },
        new() { from = "carryWalk", to = "carry", when = [Condition.Below("speed", Still)], fade = 0.35f },
        new() { from = "carry", to = "idle", when = [Condition.False("carrying")], fade = 0.3f },
        new() { from = "carryWalk", to = "walk", when = [Condition.False("carrying")], fade = 0.3f },
    ]);

    /// <summary>
    /// A cafe customer by "Move": 0 standing, 1 walking, 2 taking the tray, 3 walking with it, 4 sitting down, 5 eating,
    /// 6 standing up. Sitting down and standing up play through and end with their events.
    /// </summary>
    public static readonly Controller Diner = new("diner", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        Once("takeTray", clips[Service.TakeTray]),
        AnimationState.Of("trayIdle", clips[Service.TrayIdle]),
        Gait("trayWalk", clips, Service.TrayStroll, Service.TrayWalk),
        Once("sitDown", clips[Seated.SitDown], playsThrough: true),
        AnimationState.Of("eat", clips[Seated.Eat]),
        Once("standUp", clips[Seated.StandUp], playsThrough: true),
    ],
    [
        new() { from = null, to = "sitDown", when = [Condition.Equal("Move", 4)], fade = 0.3f },
        new() { from = null, to = "eat", when = [Condition.Equal("Move", 5)], fade = 0.4f },
        new() { from = null, to = "standUp", when = [Condition.Equal("Move", 6)], fade = 0.3f },
        new() { from = null, to = "takeTray", when = [Condition.Equal("Move", 2)], fade = 0.25f },
        new() { from = null, to = "trayWalk", when = [Condition.Equal("Move", 3), Condition.Above("speed", Moving)], fade = 0.3f },
        new() { from = null, to = "trayIdle", when = [Condition.Equal("Move", 3), Condition.Below("speed", Still)], fade = 0.3f },
        new() { from = null, to = "walk", when = [Condition.Equal("Move", 1), Condition.Above("speed", Moving)], fade = 0.3f },
        new() { from = null, to = "idle", when = [Condition.Below("speed", Still)], fade = 0.35f },
    ]);

    /// <summary>
    /// A cinema visitor: integers "move" (1 walking, 0 standing, -1 off), "sit", "run", "hit", "death" (0 on, -1 off)
    /// and the bool "pay". Its "walk", "idle" and "sit" clips are the ones the cinema replaces per visitor.
    /// </summary>
    public static readonly Controller Visitor = new("visitor", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Paced("walk", clips[Everyday.Walk]),
        AnimationState.Of("sit", clips[Seated.Sit]),
        Paced("run", clips[Trouble.Flee]),
        Once("hit", clips[Trouble.Struck]),
        Once("death", clips[Trouble.Fall], playsThrough: true),
        Once("pay", clips[Everyday.Pay]),
    ],
    [
        new() { from = null, to = "death", when = [Condition.Equal("death", 0)], fade = 0.2f },
        new() { from = null, to = "hit", when = [Condition.Equal("hit", 0)], fade = 0.1f },
        new() { from = null, to = "run", when = [Condition.Equal("run", 0)], fade = 0.2f },
        new() { from = null, to = "sit", when = [Condition.Equal("sit", 0)], fade = 0.3f },
        new() { from = null, to = "pay", when = [Condition.True("pay")], fade = 0.25f },
        new() { from = null, to = "walk", when = [Condition.Equal("move", 1)], fade = 0.3f },
        new() { from = null, to = "idle", when = [], fade = 0.35f },
    ], animator =>
    {
        animator.SetInt("move", 0);
        foreach (var off in (string[])["sit", "run", "hit", "death"])
            animator.SetInt(off, -1);
    });

    /// <summary>
    /// Staff by "AnimationState": 0 idle, 1 walking, 2 working (the given clip, replaceable as "work" is by the
    /// base name of that clip), 3 carrying.
    /// </summary>
    public static Controller Staff(string work) => new($"staff {work}", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        AnimationState.Of("work", clips[work]),
        Gait("carry", clips, Everyday.CarryStroll, Everyday.CarryWalk),
    ], staffTransitions);

    static readonly List<Transition> staffTransitions =
    [
        new() { from = null, to = "walk", when = [Condition.Equal("AnimationState", 1)], fade = 0.3f },
        new() { from = null, to = "work", when = [Condition.Equal("AnimationState", 2)], fade = 0.3f },
        new() { from = null, to = "carry", when = [Condition.Equal("AnimationState", 3)], fade = 0.3f },
        new() { from = null, to = "idle", when = [Condition.Equal("AnimationState", 0)], fade = 0.35f },
    ];

    /// <summary>
    /// The cafe's staff by "AnimationState": 0 idle, 1 walking, 2 working at the counter (the cashier) or walking with
    /// a tray (chef and waiter), 3 taking up, 4 putting down, 5 cooking, 6 starting a machine.
    /// </summary>
    public static Controller CafeStaff(bool carriesTrays) => new(carriesTrays ? "cafe staff trays" : "cafe staff counter", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        carriesTrays ? Gait("tray", clips, Service.TrayStroll, Service.TrayWalk) : AnimationState.Of("tray", clips[Service.Ticket]),
        AnimationState.Of("take", clips[Service.TakeTray]),
        AnimationState.Of("put", clips[Everyday.Reach]),
        AnimationState.Of("cook", clips[Service.Canteen]),
        AnimationState.Of("start", clips[Service.Ticket]),
    ], cafeStaffTransitions);

    static readonly List<Transition> cafeStaffTransitions =
    [
        .. new[] { "idle", "walk", "tray", "take", "put", "cook", "start" }.Select((to, i) =>
            new Transition { from = null, to = to, when = [Condition.Equal("AnimationState", i)], fade = i == 0 ? 0.35f : 0.25f }),
    ];

    /// <summary>A guard by "AnimationState": 0 waiting, 1 patrolling, 2 chasing, 3 attacking; the attack plays through, and its blow lands by its event.</summary>
    public static readonly Controller Guard = new("guard", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        Paced("run", clips[Trouble.Run]),
        Once("attack", clips[Trouble.Attack], playsThrough: true),
    ],
    [
        new() { from = null, to = "attack", when = [Condition.Equal("AnimationState", 3)], fade = 0.08f },
        new() { from = null, to = "run", when = [Condition.Equal("AnimationState", 2)], fade = 0.15f },
        new() { from = null, to = "walk", when = [Condition.Equal("AnimationState", 1)], fade = 0.3f },
        new() { from = null, to = "idle", when = [Condition.Equal("AnimationState", 0)], fade = 0.35f },
    ]);

    /// <summary>
    /// A thief, played by state name: "walk" as it roams, "running", "death", and the blows "hit0" to "hit5", each
    /// back to running, or to standing when it has been stopped.
    /// </summary>
    public static readonly Controller Thief = new("thief", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        Paced("running", clips[Trouble.ThiefRun]),
        Once("death", clips[Trouble.Fall], playsThrough: true),
        .. Trouble.Hits.Select((hit, i) => Once($"hit{i}", clips[hit])),
    ],
    [
        .. Enumerable.Range(0, Trouble.Hits.Count).SelectMany(i => (Transition[])
        [
            new() { from = $"hit{i}", to = "running", when = [Condition.Above("speed", Moving)], atEnd = true, fade = 0.2f },
            new() { from = $"hit{i}", to = "idle", when = [Condition.Below("speed", Still)], atEnd = true, fade = 0.3f },
        ]),
    ]);

    /// <summary>
    /// A gym customer by the integers "Move" (1 walking, 0 standing, -1 in an exercise's pose), "ExcerciseType" (the
    /// exercise its machine sets, <see cref="GymMotions.Exercises"/> by number; -1 none) and "ExcerciceEnd" (1 finishes the
    /// set; -1 again after). An exercise is entered from standing or walking, so asking for it again plays it on; the
    /// bench press lies down and takes the bar first, and each finish plays through to its end.
    /// </summary>
    public static readonly Controller GymCustomer = new("gym customer", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        Once(GymMotions.BenchPressStart, clips[GymMotions.BenchPressStart], playsThrough: true),
        .. GymMotions.Exercises.Select(e => AnimationState.Of(e, clips[e])),
        .. GymMotions.Exercises.Select(e => Once(GymMotions.End(e), clips[GymMotions.End(e)], playsThrough: true)),
    ],
    [
        .. GymMotions.Exercises.Select(e => new Transition { from = e, to = GymMotions.End(e), when = [Condition.Equal("ExcerciceEnd", 1)], fade = 0.3f }),
        new() { from = GymMotions.BenchPressStart, to = GymMotions.BenchPress, atEnd = true, fade = 0.05f },
        .. GymMotions.Exercises.Select((e, i) => (e, i)).SelectMany(x => ((string[])["idle", "walk"]).Select(from => new Transition
        {
            from = from,
            to = x.e == GymMotions.BenchPress ? GymMotions.BenchPressStart : x.e,
            when = [Condition.Equal("ExcerciseType", x.i), Condition.NotEqual("ExcerciceEnd", 1)],
            fade = 0.35f,
        })),
        new() { from = null, to = "walk", when = [Condition.Equal("Move", 1)], fade = 0.3f },
        new() { from = null, to = "idle", when = [Condition.NotEqual("Move", 1), Condition.Below("ExcerciseType", 0)], fade = 0.35f },
        .. GymMotions.Exercises.Select(e => new Transition { from = GymMotions.End(e), to = "idle", atEnd = true, fade = 0.3f }),
    ], animator =>
    {
        animator.SetInt("ExcerciseType", -1);
        animator.SetInt("ExcerciceEnd", -1);
    });

    /// <summary>
    /// A swimmer by "Move": 0 standing, 1 walking, 2 swimming the crawl to a point, 3 floating at one; the bool
    /// "changing" plays the changing of clothes.
    /// </summary>
    public static readonly Controller Swimmer = new("swimmer", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        AnimationState.Of("swim", clips[Outings.Swim]),
        AnimationState.Of("float", clips[Outings.Swim]),
        AnimationState.Of("change", clips[Outings.ChangeClothes]),
    ],
    [
        new() { from = null, to = "change", when = [Condition.True("changing")], fade = 0.3f },
        new() { from = null, to = "swim", when = [Condition.Equal("Move", 2)], fade = 0.3f },
        new() { from = null, to = "float", when = [Condition.Equal("Move", 3)], fade = 0.5f },
        new() { from = null, to = "walk", when = [Condition.Equal("Move", 1), Condition.False("changing")], fade = 0.3f },
        new() { from = null, to = "idle", when = [Condition.Equal("Move", 0), Condition.False("changing")], fade = 0.35f },
    ]);

    /// <summary>
    /// Someone who comes to sit on a bench: idle and walking by "speed"; "isSitting" sits down and stays seated,
    /// and once cleared stands up again. Sitting down and standing up play through.
    /// </summary>
    public static readonly Controller Sitter = new("sitter", clips =>
    [
        AnimationState.Of("idle", clips[Everyday.Idle]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        Once("sitDown", clips[Seated.SitDown], playsThrough: true),
        AnimationState.Of("sit", clips[Seated.Sit]),
        Once("standUp", clips[Seated.StandUp], playsThrough: true),
    ],
    [
        new() { from = "idle", to = "sitDown", when = [Condition.True("isSitting")], fade = 0.3f },
        new() { from = "walk", to = "sitDown", when = [Condition.True("isSitting")], fade = 0.3f },
        new() { from = "sitDown", to = "sit", atEnd = true, fade = 0.2f },
        new() { from = "sit", to = "standUp", when = [Condition.False("isSitting")], fade = 0.3f },
        new() { from = "standUp", to = "idle", atEnd = true, fade = 0.3f },
        new() { from = "idle", to = "walk", when = [Condition.Above("speed", Moving)], fade = 0.3f },
        new() { from = "walk", to = "idle", when = [Condition.Below("speed", Still)], fade = 0.35f },
    ]);

    /// <summary>A beggar by "Move": 0 pleading, 1 walking, 2 cheering once helped.</summary>
    public static readonly Controller Beggar = new("beggar", clips =>
    [
        AnimationState.Of("plea", clips[Beggars.Plea]),
        Gait("walk", clips, Everyday.Stroll, Everyday.Walk),
        AnimationState.Of("cheer", clips[Beggars.Cheer]),
    ],
    [
        new() { from = null, to = "cheer", when = [Condition.Equal("Move", 2)], fade = 0.2f },
        new() { from = null, to = "walk", when = [Condition.Equal("Move", 1)], fade = 0.3f },
        new() { from = null, to = "plea", when = [Condition.Equal("Move", 0)], fade = 0.4f },
    ]);
}
