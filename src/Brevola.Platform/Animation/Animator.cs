using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Animation;

/// <summary>
/// Plays states of clips on the joints of a figure: parameters pick states through transitions,
/// changes cross-fade, and clip events reach the listeners on the engine's clock, drawn or not.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The top of the figure: joints are found below it by name.</summary>
    public required Node skeleton;

    /// <summary>The states; the first is the one it starts in.</summary>
    public required List<AnimationState> states;

    public List<Transition> transitions
    {
        get => transitionList;
        set
        {
            transitionList = value;
            Untested = true;
        }
    }

    List<Transition> transitionList = [];

    /// <summary>The joint that root offsets move (the hips).</summary>
    public string rootJoint = "hips";

    /// <summary>Beyond this many metres from the shown camera the pose is not sampled; time and events go on.</summary>
    public float poseDistance = 45;

    // By name as written, case and all: a diner's "Move" and a cinema visitor's "move" are two parameters.
    readonly Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);
    /// <summary>
    /// What an animator that went bound on these same joints (a figure built again on a tree that was kept): its
    /// joints, pose buffers and clips' joints are taken over at the first step rather than found and made again.
    /// </summary>
    public Bindings? takesOver;

    /// <summary>
    /// An animator's joints, pose buffers and clips' joints, handed on when it goes. It holds nothing of the animator,
    /// its node or its listeners, so whatever keeps it for the next figure keeps nothing of the game it left.
    /// </summary>
    public sealed class Bindings
    {
        internal List<string> jointNames = null!;
        internal Dictionary<Clip, int[]> slotsOf = null!;
        internal Node[] joints = [];
        internal Quaternion[] rest = [], sampleA = [], sampleB = [], statePose = [], fromPose = [];
    }

    /// <summary>Gives up what this animator bound, for the next one on its joints; none if it bound nothing.</summary>
    public Bindings? GiveUpBindings()
    {
        if (jointNames is not { Count: > 0 } || slotsOf is null)
            return null;
        var given = new Bindings { jointNames = jointNames, slotsOf = slotsOf, joints = joints, rest = rest, sampleA = sampleA, sampleB = sampleB, statePose = statePose, fromPose = fromPose };
        jointNames = null!;
        slotsOf = null!;
        joints = [];
        bound = false;
        return given;
    }

    /// <summary>How many clips' joints a taken-over animator brings at most; past it they are found again.</summary>
    const int MostClipsTakenOver = 64;

    Dictionary<Clip, int[]> slotsOf = null!;
    List<string> jointNames = null!;
    Node[] joints = [];
    Quaternion[] rest = [];
    Quaternion[] sampleA = [], sampleB = [], statePose = [], fromPose = [];
    Node? root;
    Vector3 rootRest, stateOffset, fromOffset;
    bool bound;

    AnimationState current = null!;
    float phase;
    bool playedOnce;

    /// <summary>
    /// Whether what the transitions test changed since they were last tested: a parameter's value, the state playing,
    /// its having played once, or the transitions themselves. While nothing did, they would hold as they did, and a
    /// figure standing or sitting through its state tests none of them.
    /// </summary>
    bool Untested
    {
        get => (marks & UntestedMark) != 0;
        set => marks = value ? (byte)(marks | UntestedMark) : (byte)(marks & ~UntestedMark);
    }

    /// <summary>
    /// Two flags in one byte (<see cref="Untested"/> and <see cref="Entered"/>), so that the animator, one of every
    /// figure's, is no larger for the second.
    /// </summary>
    byte marks = UntestedMark;
    const byte UntestedMark = 1, EnteredMark = 2;

    /// <summary>Set until the state's first step, so that an event at the clip's very start is heard.</summary>
    bool Entered
    {
        get => (marks & EnteredMark) != 0;
        set => marks = value ? (byte)(marks | EnteredMark) : (byte)(marks & ~EnteredMark);
    }
    float fadeSeconds, fadeElapsed;

    /// <summary>The name of the state playing now.</summary>
    public string State => Current.name;

    /// <summary>How far through the state's clip it is, 0 to 1.</summary>
    public float Phase => phase;

    /// <summary>True once a clip that does not loop has played to its end and holds its last pose.</summary>
    public bool Finished => playedOnce && !Current.clips[0].Clip.Loop;

    /// <summary>True while a cross-fade into the current state is under way.</summary>
    public bool Fading => fadeElapsed < fadeSeconds;

    /// <summary>False when the last step left the pose alone because the figure was out of sight.</summary>
    public bool Posed { get; private set; }

    AnimationState Current
    {
        get
        {
            if (current is null)
            {
                if (states.Count == 0)
                    throw new InvalidOperationException($"The animator on {Name} has no states.");
                current = states[0];
            }
            return current;
        }
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1 : 0);

    public void SetInt(string name, int value) => Set(name, ParameterKind.Int, value);

    public void SetFloat(string name, float value) => Set(name, ParameterKind.Float, value);

    /// <summary>Stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, ParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, ParameterKind.Trigger, 0);

    public bool GetBool(string name) => Get(name, ParameterKind.Bool) != 0;

    public int GetInt(string name) => (int)Get(name, ParameterKind.Int);

    public float GetFloat(string name) => Get(name, ParameterKind.Float);

    public bool IsTriggered(string name) => Get(name, ParameterKind.Trigger) != 0;

    void Set(string name, ParameterKind kind, float value)
    {
        var existed = parameters.TryGetValue(name, out var old);
        if (existed && old.kind != kind)
            throw new ArgumentException($"Parameter \"{name}\" of the animator on {Name} is a {old.kind}, not a {kind}.");
        if (!existed || old.value != value)
            Untested = true;
        parameters[name] = new Parameter(kind, value);
    }

    float Get(string name, ParameterKind kind)
    {
        if (!parameters.TryGetValue(name, out var p))
            return 0;
        if (p.kind != kind)
            throw new ArgumentException($"Parameter \"{name}\" of the animator on {Name} is a {p.kind}, not a {kind}.");
        return p.value;
    }

    // ---- control ----

    /// <summary>
    /// Goes to a state by name, cross-fading over the given seconds (0 cuts). Asked for the state that is playing,
    /// it lets it play on, so a blow or a sit is never cut short by being asked for again; a one-off clip that has
    /// played to its end starts over.
    /// </summary>
    public void Play(string stateName, float fade = 0.2f)
    {
        var next = states.Find(s => s.name == stateName) ?? throw new ArgumentException($"The animator on {Name} has no state \"{stateName}\"; it has: {string.Join(", ", states.Select(s => s.name))}.");
        if (ReferenceEquals(next, current) && !Finished)
            return;
        Bind();
        Array.Copy(Output(), fromPose, fromPose.Length);
        fromOffset = OutputOffset();
        current = next;
        phase = 0;
        playedOnce = false;
        Untested = true;
        Entered = true;
        fadeSeconds = MathF.Max(0, fade);
        fadeElapsed = 0;
    }

    /// <summary>
    /// Puts a clip in place of every clip authored under that name in this figure's states, however often it has
    /// been replaced before; other figures keep theirs. A state playing it goes on from where it is.
    /// </summary>
    public void ReplaceClip(string clipName, Clip clip)
    {
        var found = false;
        foreach (var state in states)
        {
            foreach (var point in state.clips)
            {
                if (point.BaseName != clipName)
                    continue;
                point.Clip = clip;
                found = true;
            }
        }
        if (!found)
            throw new ArgumentException($"The animator on {Name} plays no clip called \"{clipName}\".");
        if (bound)
        {
            bound = false;
            Bind();
        }
    }


    /// <summary>A joint of this figure by name, or null.</summary>
    public Node? Joint(string name) => skeleton.Name == name ? skeleton : skeleton.FindDeep(name);

    // ---- the step ----

    protected internal override void OnEnabled() => Engine.Require<AnimationSystem>().Add(this);

    protected internal override void OnDisabled() => Engine.System<AnimationSystem>()?.Remove(this);

    /// <summary>Advances by some seconds: transitions, time, events, and the pose when asked.</summary>
    public void Step(float seconds, bool pose)
    {
        Bind();
        _ = Current;
        TakeTransition();
        var state = current;
        Advance(state, seconds);
        if (!ReferenceEquals(state, current))
            return;
        if (fadeElapsed < fadeSeconds)
            fadeElapsed = MathF.Min(fadeSeconds, fadeElapsed + seconds);
        Posed = pose;
        if (pose)
            WritePose();
    }

    void TakeTransition()
    {
        // A blow asked off half way still lands: such a state waits for its end before any change.
        if (current.playsThrough && !playedOnce)
            return;
        if (!Untested)
            return;
        Untested = false;
        foreach (var transition in transitionList)
        {
            if (transition.from is not null && transition.from != current.name)
                continue;
            if (transition.atEnd && !playedOnce)
                continue;
            if (!Holds(transition))
                continue;
            foreach (var condition in transition.when)
            {
                if (condition.Test == Test.Triggered)
                    ResetTrigger(condition.Parameter);
            }
            // The first change that holds wins; one into the state that is playing keeps it playing, not started
            // over, and its trigger is spent.
            if (transition.to != current.name)
                Play(transition.to, transition.fade);
            return;
        }
    }

    bool Holds(Transition transition)
    {
        foreach (var c in transition.when)
        {
            parameters.TryGetValue(c.Parameter, out var p);
            var ok = c.Test switch
            {
                Test.IsTrue or Test.Triggered => p.value != 0,
                Test.IsFalse => p.value == 0,
                Test.Equal => p.value == c.Value,
                Test.NotEqual => p.value != c.Value,
                Test.Greater => p.value > c.Value,
                Test.Less => p.value < c.Value,
                _ => false,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    void Advance(AnimationState state, float seconds)
    {
        var (a, b, w) = Weights(state);
        var clipA = state.clips[a].Clip;
        var clipB = state.clips[b].Clip;
        var rate = (1 / clipA.Length + (1 / clipB.Length - 1 / clipA.Length) * w) * state.speed;
        if (state.paceBy is not null)
        {
            var metres = clipA.MetresPerCycle + (clipB.MetresPerCycle - clipA.MetresPerCycle) * w;
            if (metres > 0.01f)
                rate = GetFloat(state.paceBy) / metres * state.speed;
        }
        // The first step of a state starts just before zero, so an event keyed at the clip's start is raised.
        var before = Entered ? -1e-6f : phase;
        Entered = false;
        var after = phase + rate * seconds;
        var loops = clipA.Loop;
        if (after >= 1 && !playedOnce)
            Untested = true;
        if (!loops && after >= 1)
        {
            after = 1;
            playedOnce = true;
        }
        else if (loops && after >= 1)
        {
            playedOnce = true;
        }
        phase = loops ? after - MathF.Floor(after) : after;
        RaiseEvents(w < 0.5f ? clipA : clipB, before, after, state);
    }

    void RaiseEvents(Clip clip, float before, float after, AnimationState state)
    {
        var events = clip.EventList;
        if (events.Count == 0 || after <= before)
            return;
        for (var lap = 0; lap < 2; lap++)
        {
            var from = before - lap;
            var to = after - lap;
            if (to <= 0)
                break;
            foreach (var e in events)
            {
                var at = e.Time / clip.Length;
                if (at > from && at <= to)
                {
                    Raise(e.Name);
                    if (!ReferenceEquals(state, current))
                        return;
                }
            }
        }
    }

    void Raise(string name)
    {
        for (var i = 0; i < Node.Components.Count; i++)
        {
            if (Node.Components[i] is IAnimationListener listener)
                listener.OnAnimationEvent(this, name);
        }
    }

    (int A, int B, float W) Weights(AnimationState state)
    {
        var points = state.clips;
        if (points.Count == 1 || state.blendBy is null)
            return (0, 0, 0);
        var v = GetFloat(state.blendBy);
        if (v <= points[0].At)
            return (0, 0, 0);
        for (var i = 1; i < points.Count; i++)
        {
            if (v <= points[i].At)
            {
                var span = points[i].At - points[i - 1].At;
                return (i - 1, i, span <= 0 ? 1 : (v - points[i - 1].At) / span);
            }
        }
        return (points.Count - 1, points.Count - 1, 0);
    }

    // ---- the pose ----

    void WritePose()
    {
        var state = current;
        var (a, b, w) = Weights(state);
        var clipA = state.clips[a].Clip;
        stateOffset = Sample(clipA, phase * clipA.Length, statePose);
        if (w > 0 && b != a)
        {
            var clipB = state.clips[b].Clip;
            var offsetB = Sample(clipB, phase * clipB.Length, sampleB);
            for (var i = 0; i < statePose.Length; i++)
                statePose[i] = Quaternion.Slerp(statePose[i], sampleB[i], w);
            stateOffset = Vector3.Lerp(stateOffset, offsetB, w);
        }
        var output = Output();
        for (var i = 0; i < joints.Length; i++)
            joints[i].LocalRotation = output[i];
        if (root is not null)
            root.LocalPosition = rootRest + OutputOffset();
    }

    /// <summary>The current state's pose, or the cross-fade of the pose it left into it.</summary>
    Quaternion[] Output()
    {
        if (fadeElapsed >= fadeSeconds)
            return statePose;
        var k = Ease.Apply(Easing.InOut, fadeElapsed / fadeSeconds);
        for (var i = 0; i < sampleA.Length; i++)
            sampleA[i] = Quaternion.Slerp(fromPose[i], statePose[i], k);
        return sampleA;
    }

    Vector3 OutputOffset() =>
        fadeElapsed >= fadeSeconds ? stateOffset : Vector3.Lerp(fromOffset, stateOffset, Ease.Apply(Easing.InOut, fadeElapsed / fadeSeconds));

    Vector3 Sample(Clip clip, float time, Quaternion[] into)
    {
        Array.Copy(rest, into, rest.Length);
        var slots = slotsOf[clip];
        var tracks = clip.Tracks;
        for (var t = 0; t < tracks.Count; t++)
        {
            if (slots[t] >= 0)
                into[slots[t]] = tracks[t].Sample(time);
        }
        return clip.SampleOffset(time);
    }

    /// <summary>Finds the joints every clip names, once, and remembers their rest pose.</summary>
    void Bind()
    {
        if (bound)
            return;
        bound = true;
        if (takesOver is { } gone)
        {
            takesOver = null;
            TakeOver(gone);
        }
        slotsOf ??= [];
        jointNames ??= [];
        List<Node>? found = null;
        foreach (var state in states)
        {
            foreach (var point in state.clips)
            {
                var clip = point.Clip;
                if (slotsOf.ContainsKey(clip))
                    continue;
                var slots = new int[clip.Tracks.Count];
                for (var t = 0; t < slots.Length; t++)
                {
                    var name = clip.Tracks[t].Joint;
                    var slot = jointNames.IndexOf(name);
                    if (slot < 0 && Joint(name) is { } node)
                    {
                        found ??= [.. joints];
                        slot = jointNames.Count;
                        jointNames.Add(name);
                        found.Add(node);
                    }
                    slots[t] = slot;
                }
                slotsOf[clip] = slots;
            }
        }
        if (found is not null && found.Count != joints.Length)
        {
            var restOld = rest;
            var pose = statePose.Length == 0 ? null : Output();
            joints = [.. found];
            rest = new Quaternion[joints.Length];
            for (var i = 0; i < joints.Length; i++)
                rest[i] = i < restOld.Length ? restOld[i] : joints[i].LocalRotation;
            sampleA = new Quaternion[joints.Length];
            sampleB = new Quaternion[joints.Length];
            var oldPose = pose;
            statePose = [.. rest];
            fromPose = [.. rest];
            if (oldPose is not null)
                Array.Copy(oldPose, statePose, oldPose.Length);
        }
        if (root is null && Joint(rootJoint) is { } rootNode)
        {
            root = rootNode;
            rootRest = rootNode.LocalPosition;
        }
    }

    /// <summary>Takes over what a gone animator bound, if its joints are this one's, each at its rest pose now.</summary>
    void TakeOver(Bindings gone)
    {
        if (gone.jointNames is not { Count: > 0 } names || names.Count != gone.joints.Length || gone.statePose.Length != names.Count)
            return;
        for (var i = 0; i < names.Count; i++)
        {
            if (!ReferenceEquals(Joint(names[i]), gone.joints[i]))
                return;
        }
        (jointNames, slotsOf, joints) = (names, gone.slotsOf, gone.joints);
        (rest, sampleA, sampleB, statePose, fromPose) = (gone.rest, gone.sampleA, gone.sampleB, gone.statePose, gone.fromPose);
        if (slotsOf.Count > MostClipsTakenOver)
            slotsOf.Clear();
        for (var i = 0; i < joints.Length; i++)
            rest[i] = statePose[i] = fromPose[i] = joints[i].LocalRotation;
    }

    enum ParameterKind
    {
        Float,
        Bool,
        Int,
        Trigger,
    }

    readonly record struct Parameter(ParameterKind kind, float value);
}
