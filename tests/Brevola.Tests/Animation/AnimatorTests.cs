/*
 * Tests how an Animator picks states, advances clips, blends poses and raises clip events, with
 * time taken from a simulated clock, so runs are repeatable and need no window. A typical test
 * builds an engine, adds a small jointed figure, attaches a listener and an Animator to its root,
 * then steps fixed frames through Run. Clips mostly hold the arm at one constant angle, so the
 * angle read back from the arm tells which clip, or what mix of clips, posed it. Expected times
 * follow from clip lengths and whole frames, so changing Frame or a clip length shifts the numbers
 * asserted.
 */
using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Animation;

public sealed class AnimatorTests
{
    const float Frame = 1 / 60f;

    /// <summary>
    /// Records each event with the engine clock's time, which lets tests check when an event fired
    /// as well as how often. It is attached to the same node as the Animator it listens to.
    /// </summary>
    sealed class Heard : Component, IAnimationListener
    {
        public required List<(string Name, double At)> log;

        public void OnAnimationEvent(Animator animator, string name) => log.Add((name, Engine.Clock.Elapsed));
    }

    /// <summary>
    /// The scene must be loaded before a test adds figures to engine.Scene, and the AnimationSystem
    /// is what lets engine.Step drive the animators.
    /// </summary>
    static Engine NewEngine()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        engine.AddSystem(new AnimationSystem());
        engine.LoadNow(e => e.NewScene("figures"));
        return engine;
    }

    /// <summary>A figure of two joints: hips and an arm below them.</summary>
    static (Node Figure, Node Arm) NewFigure(Engine engine, string name = "figure")
    {
        var figure = engine.Scene.Add(name);
        var hips = figure.AddChild("hips", new Vector3(0, 1, 0));
        var arm = hips.AddChild("arm");
        return (figure, arm);
    }

    /// <summary>
    /// Two equal keys, at the start and the end, keep the arm at the same angle at every moment of
    /// the clip. An assertion on the angle then depends on state and blend weight, not on the
    /// phase.
    /// </summary>
    static Clip Hold(string name, float degrees, float length = 1, bool loop = true) =>
        new Clip(name, length, loop).Rotate("arm", 0, Turn(degrees)).Rotate("arm", length, Turn(degrees));

    static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);

    /// <summary>
    /// Recovers the angle from W = cos(angle / 2). Abs is there because q and -q are the same
    /// rotation, and Clamp because rounding can push W just past 1, where Acos gives NaN. The
    /// result lies in 0 to 180 and drops the axis and the sign.
    /// </summary>
    static float Degrees(Quaternion q) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0, 1)) * 180 / MathF.PI;

    /// <summary>
    /// Steps whole frames, rounded to the nearest: 0.45 s is 27 steps and 0.1 s is 6. Rounding
    /// keeps float error in the division from adding or losing a frame.
    /// </summary>
    static void Run(Engine engine, float seconds)
    {
        for (var i = 0; i < MathF.Round(seconds / Frame); i++)
            engine.Step(Frame);
    }

    [Fact]
    public void AClipEventFiresAtItsTimeOnTheEngineClockWithoutAWindow()
    {
        var engine = NewEngine();
        var (figure, _) = NewFigure(engine);
        var log = new List<(string, double)>();
        var reach = new Clip("reach", 1.0f, loop: false).Rotate("arm", 0, Turn(0)).Rotate("arm", 1, Turn(80)).Event(0.5f, "grab");
        figure.Attach(new Heard { log = log });
        figure.Attach(new Animator { skeleton = figure, states = [AnimationState.Of("reach", reach)] });

        Run(engine, 0.45f);
        Assert.Empty(log);
        // The clock goes from 0.45 to 0.55 s, crossing the event at 0.5.
        Run(engine, 0.1f);
        var (name, at) = Assert.Single(log);
        Assert.Equal("grab", name);
        // An event is noticed on the step that crosses its time, so it may be logged up to one
        // frame late; 1e-4 allows for rounding.
        Assert.InRange(at, 0.5, 0.5 + Frame + 1e-4);

        // The clip does not loop, so running far past its end must not raise the event again.
        Run(engine, 2);
        Assert.Single(log);
    }

    [Fact]
    public void LoopingEventsFireOnceALapAndAlsoWhenThePoseIsSkipped()
    {
        var engine = NewEngine();
        var (figure, arm) = NewFigure(engine);
        var log = new List<(string, double)>();
        var walk = Hold("walk", 10, 0.5f).Event(0.1f, "step");
        figure.Attach(new Heard { log = log });
        var animator = figure.Attach(new Animator { skeleton = figure, states = [AnimationState.Of("walk", walk)] });
        // Steps the animator directly, for 2 s in all. With laps of 0.5 s the event falls at 0.1,
        // 0.6, 1.1 and 1.6 s, hence four. With pose false the arm must keep its identity rotation,
        // though the clip would turn it 10 degrees.
        for (var i = 0; i < 120; i++)
            animator.Step(Frame, pose: false);

        Assert.Equal(4, log.Count);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
    }

    [Fact]
    public void ACrossFadeBlendsThePoseItLeftIntoTheNewState()
    {
        var engine = NewEngine();
        var (figure, arm) = NewFigure(engine);
        var animator = figure.Attach(new Animator { skeleton = figure, states = [AnimationState.Of("down", Hold("down", 0)), AnimationState.Of("up", Hold("up", 90))] });
        Run(engine, 0.2f);
        Assert.Equal(0, Degrees(arm.LocalRotation), 2);

        animator.Play("up", fade: 1);
        // Halfway through a one second fade from 0 to 90 degrees, the arm stands at 45.
        Run(engine, 0.5f);
        Assert.True(animator.Fading);
        Assert.Equal(45, Degrees(arm.LocalRotation), 3);

        Run(engine, 0.6f);
        Assert.False(animator.Fading);
        Assert.Equal(90, Degrees(arm.LocalRotation), 2);
    }

    [Fact]
    public void TransitionsFollowCaseSensitiveParametersAndTriggersAreSpentOnce()
    {
        var engine = NewEngine();
        var (figure, _) = NewFigure(engine);
        // A null from lets a transition start from whichever state is playing, and atEnd makes one
        // wait for its state's clip to finish.
        var animator = figure.Attach(new Animator
        {
            skeleton = figure,
            states = [AnimationState.Of("idle", Hold("idle", 0)), AnimationState.Of("carry", Hold("carry", 60)), AnimationState.Of("pay", Hold("pay", 30, 0.5f, loop: false))],
            transitions =
            [
                new() { from = "idle", to = "carry", when = [Condition.True("carrying")] },
                new() { from = "carry", to = "idle", when = [Condition.False("carrying")] },
                new() { from = null, to = "pay", when = [Condition.Trigger("pay")], fade = 0.1f },
                new() { from = "pay", to = "idle", atEnd = true },
            ],
        });

        animator.SetBool("Carrying", true);
        Run(engine, 0.1f);
        Assert.Equal("idle", animator.State);

        animator.SetBool("carrying", true);
        Run(engine, 0.1f);
        Assert.Equal("carry", animator.State);
        // The name already belongs to a bool, so setting it as an int throws.
        Assert.Throws<ArgumentException>(() => animator.SetInt("carrying", 2));

        animator.SetBool("carrying", false);
        animator.SetTrigger("pay");
        Run(engine, 0.1f);
        Assert.Equal("pay", animator.State);
        Assert.False(animator.IsTriggered("pay"));

        // The pay clip lasts 0.5 s: about 0.4 s in it still plays, and after 0.3 s more it has
        // ended and gone to idle.
        Run(engine, 0.3f);
        Assert.Equal("pay", animator.State);
        Run(engine, 0.3f);
        Assert.Equal("idle", animator.State);
    }

    [Fact]
    public void AStrideClipPlaysAtTheWalkingSpeedOverItsStrideSoFeetDoNotSlide()
    {
        var engine = NewEngine();
        var (figure, arm) = NewFigure(engine);
        var stroll = new Clip("stroll", 1.2f) { MetresPerCycle = 0.8f }.Rotate("arm", 0, Turn(0)).Rotate("arm", 1.2f, Turn(0));
        var walk = new Clip("walk", 1.0f) { MetresPerCycle = 1.6f }.Rotate("arm", 0, Turn(40)).Rotate("arm", 1, Turn(40));
        // Speed 1.0 lies midway between the clips placed at 0.5 and 1.5, so both weigh half: the
        // arm is at 20 degrees, between 0 and 40, and the stride is (0.8 + 1.6) / 2 = 1.2 m.
        var animator = figure.Attach(new Animator
        {
            skeleton = figure,
            states = [new AnimationState { name = "walk", clips = [new(stroll, 0.5f), new(walk, 1.5f)], blendBy = "speed", paceBy = "speed" }],
        });
        animator.SetFloat("speed", 1.0f);
        // Runs the systems once with the new speed while adding no time to the half second
        // measured next.
        engine.Step(0);

        Run(engine, 0.5f);
        // Half way between the two strides: 1.2 m a cycle at 1 m/s.
        Assert.Equal(0.5f / 1.2f, animator.Phase, 2);
        Assert.Equal(20, Degrees(arm.LocalRotation), 1);
    }

    [Fact]
    public void AReplacedClipChangesOnlyThatFigure()
    {
        var engine = NewEngine();
        var (first, firstArm) = NewFigure(engine, "first");
        var (second, secondArm) = NewFigure(engine, "second");
        // Both animators share this one Clip, so a replacement that altered the clip itself would
        // show on the first figure too.
        var idle = Hold("idle", 10);
        first.Attach(new Animator { skeleton = first, states = [AnimationState.Of("idle", idle)] });
        var other = second.Attach(new Animator { skeleton = second, states = [AnimationState.Of("idle", idle)] });
        Run(engine, 0.1f);

        other.ReplaceClip("idle", Hold("phone", 40));
        Run(engine, 0.1f);
        Assert.Equal(40, Degrees(secondArm.LocalRotation), 1);

        // Asked for by the name authored, not the name of the clip that replaced it last.
        other.ReplaceClip("idle", Hold("tired", 70));
        Run(engine, 0.1f);

        Assert.Equal(10, Degrees(firstArm.LocalRotation), 1);
        Assert.Equal(70, Degrees(secondArm.LocalRotation), 1);
        // "phone" was the name of a replacement, not of an authored clip, so it is refused, as is
        // a state that does not exist.
        Assert.Throws<ArgumentException>(() => other.ReplaceClip("phone", Hold("x", 0)));
        Assert.Throws<ArgumentException>(() => other.Play("dance"));
    }

    [Fact]
    public void AStateAskedForAgainPlaysThroughAndItsBlowLandsOnce()
    {
        var engine = NewEngine();
        var (figure, _) = NewFigure(engine);
        var log = new List<(string Name, double At)>();
        var attack = Hold("attack", 50, 0.8f, loop: false).Event(0.45f, "GiveDamageToThief");
        figure.Attach(new Heard { log = log });
        var animator = figure.Attach(new Animator
        {
            skeleton = figure,
            states = [AnimationState.Of("run", Hold("run", 0)), AnimationState.Of("attack", attack)],
            transitions = [new() { from = null, to = "attack", when = [Condition.Trigger("attack")], fade = 0.1f }],
        });
        Run(engine, 0.1f);

        // The guard asks for the blow every tenth of a second, by name and by trigger, while it chases.
        for (var i = 0; i < 7; i++)
        {
            // Asking for the state already playing must not restart it: a restart every 0.1 s
            // would never reach the blow at 0.45 s.
            animator.Play("attack");
            animator.SetTrigger("attack");
            Run(engine, 0.1f);
        }

        Assert.Equal("GiveDamageToThief", Assert.Single(log).Name);
        Assert.InRange(log[0].At, 0.1 + 0.45, 0.1 + 0.45 + 2 * Frame);
        // Seven rounds of 0.1 s into a 0.8 s clip give 0.7 / 0.8 = 0.875.
        Assert.InRange(animator.Phase, 0.85f, 0.9f);
        Assert.False(animator.IsTriggered("attack"));

        Run(engine, 0.2f);
        Assert.True(animator.Finished);
        // Once the clip has finished, the same request does start it over, and 0.5 s is enough to
        // reach the second blow.
        animator.Play("attack");
        Run(engine, 0.5f);
        Assert.Equal(2, log.Count);
    }

    /// <summary>Moves a seated diner on as its clips' events say, as a cafe customer does.</summary>
    sealed class Diner : Component, IAnimationListener
    {
        public required List<(string Name, double At)> log;

        /// <summary>
        /// Changes a parameter from inside the event callback, so the clip's own end event selects
        /// the next state.
        /// </summary>
        public void OnAnimationEvent(Animator animator, string name)
        {
            log.Add((name, Engine.Clock.Elapsed));
            if (name == "OnSitAnimationComplete")
                animator.SetInt("Move", 5);
            else if (name == "OnStandAnimationComplete")
                animator.SetInt("Move", 1);
        }
    }

    [Fact]
    public void IntegerParametersDriveTheStatesAndEventsMoveTheLogicOn()
    {
        var engine = NewEngine();
        var (figure, _) = NewFigure(engine);
        var log = new List<(string Name, double At)>();
        // The events sit on the clip's very edges, 0 and 1.2 s, and both must still fire in a clip
        // that plays once.
        var sitDown = Hold("sitDown", 80, 1.2f, loop: false).Event(0, "seat").Event(1.2f, "OnSitAnimationComplete");
        var standUp = Hold("standUp", 20, 1.0f, loop: false).Event(1.0f, "OnStandAnimationComplete");
        figure.Attach(new Diner { log = log });
        var animator = figure.Attach(new Animator
        {
            skeleton = figure,
            states = [AnimationState.Of("walk", Hold("walk", 0)), AnimationState.Of("sitDown", sitDown), AnimationState.Of("eat", Hold("eat", 85)), AnimationState.Of("standUp", standUp)],
            transitions =
            [
                new() { from = null, to = "sitDown", when = [Condition.Equal("Move", 4)] },
                new() { from = null, to = "eat", when = [Condition.Equal("Move", 5)] },
                new() { from = null, to = "standUp", when = [Condition.Equal("Move", 6)] },
                new() { from = null, to = "walk", when = [Condition.Equal("Move", 1)] },
            ],
        });
        // Move stays at 4 while sitDown plays, so its transition's condition remains true;
        // re-entering the state would log "seat" again.
        animator.SetInt("Move", 4);
        // A parameter of another name but for its case is another parameter.
        animator.SetInt("move", 6);
        Run(engine, 1.0f);
        Assert.Equal("sitDown", animator.State);
        Assert.Equal(["seat"], log.Select(e => e.Name));

        Run(engine, 0.3f);
        Assert.Equal("eat", animator.State);
        Assert.InRange(log[^1].At, 1.2, 1.2 + 2 * Frame);

        animator.SetInt("Move", 6);
        // At 0.9 s standUp is short of its 1.0 s end; the next 0.2 s cross it, and the event sets
        // Move to 1, which leads to walk.
        Run(engine, 0.9f);
        Assert.Equal("standUp", animator.State);
        Run(engine, 0.2f);
        Assert.Equal("walk", animator.State);
        Assert.Equal(["seat", "OnSitAnimationComplete", "OnStandAnimationComplete"], log.Select(e => e.Name));
    }
}
