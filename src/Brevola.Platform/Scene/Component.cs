namespace Brevola.Platform.Scene;

/// <summary>Behaviour attached to a node. Override only the callbacks you need; the engine calls nothing else.</summary>
public abstract class Component : ISceneObject
{
    bool enabled = true;
    bool destroyQueued;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; private set; } = null!;

    public bool Alive { get; private set; } = true;

    /// <summary>True after the created callback ran.</summary>
    internal bool Created { get; set; }

    /// <summary>True after the begin callback ran, just before the first frame.</summary>
    internal bool Begun { get; set; }

    /// <summary>Whether the enable callback was the last of enable and disable to run.</summary>
    internal bool WasEnabled { get; set; }

    internal Scene? RegisteredScene { get; set; }

    /// <summary>
    /// Counts its registrations: an entry a scene's list made in an earlier stay, left behind when the component
    /// moved away, tells itself apart from the entry of the stay now by it.
    /// </summary>
    internal int Stay { get; set; }

    /// <summary>The routines it started, for stopping them all; ended ones are cleared out as new ones start.</summary>
    internal List<Routine>? routines;

    public Engine Engine => Node.Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on {Node?.Name} is not in a scene.");

    /// <summary>
    /// Makes this the one of its kind in its engine, kept across loads when it stands at a scene's root; a later
    /// copy in the same engine removes its node and answers false.
    /// </summary>
    protected bool KeepOnlyOne<T>(ref WeakLink<T> current) where T : Component
    {
        if (current.Value is { } other && other != this && other.Scene?.Engine == Engine)
        {
            Node.Destroy();
            return false;
        }
        current = (T)this;
        if (Node.Parent is null)
            Engine.KeepAcrossLoads(Node);
        return true;
    }

    public Scene? Scene => Node?.Scene;

    public string Name => Node?.Name ?? GetType().Name;

    /// <summary>A disabled component gets no frame or physics callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            RefreshEnabled();
        }
    }

    /// <summary>
    /// Whether the frame callback is called while the component is active. One that acts only now and then (a hanger
    /// swinging) turns it off while idle, so that it costs no call a frame.
    /// </summary>
    protected bool TakesFrames
    {
        get => FramesTaken;
        set
        {
            if (FramesTaken == value)
                return;
            FramesTaken = value;
            RegisteredScene?.FramesChanged(this);
        }
    }

    internal bool FramesTaken { get; private set; } = true;

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool Active => enabled && Alive && Node is { ActiveInHierarchy: true };

    internal void Bind(Node node) => Node = node;

    /// <summary>A component joined or left the node.</summary>
    internal virtual void SiblingsChanged() { }

    internal void RefreshEnabled() => RegisteredScene?.ActivityChanged(this);

    // ---- callbacks, in the order they happen ----

    /// <summary>Once, when the component joins a scene; every object of a loading scene gets it before any frame.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the component becomes active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Once, before its first frame.</summary>
    protected internal virtual void OnBegin() { }

    /// <summary>Every fixed physics step, before the bodies move.</summary>
    protected internal virtual void OnPhysicsStep(float seconds) { }

    /// <summary>Every frame, with the scaled frame time.</summary>
    protected internal virtual void OnFrame(float seconds) { }

    /// <summary>Every frame after all frame callbacks and routines.</summary>
    protected internal virtual void OnAfterFrame(float seconds) { }

    /// <summary>Each time the component stops being active, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, when it leaves the scene for good.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>The application lost (true) or regained (false) focus.</summary>
    protected internal virtual void OnPaused(bool paused) { }

    /// <summary>The application is closing.</summary>
    protected internal virtual void OnQuit() { }

    // ---- helpers ----

    /// <summary>Starts a routine owned by this component; it runs its first step now and dies with the component.</summary>
    public Routine Run(IEnumerator<Wait> steps) => Engine.Routines.Start(steps, this);

    /// <summary>Stops every routine, delayed and repeating call this component started, the one running now too.</summary>
    public void StopRoutines() => Engine.Routines.StopOwnedBy(this);

    /// <summary>
    /// Calls an action after some scaled seconds, unless this component is gone by then; stopping the routine it
    /// returns cancels the call.
    /// </summary>
    public Routine After(float seconds, Action action) => Run(Delayed(seconds, action));

    /// <summary>Calls an action every interval of scaled seconds, the first time after one interval.</summary>
    public Routine Every(float seconds, Action action) => Run(Repeating(seconds, action));

    static IEnumerator<Wait> Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    static IEnumerator<Wait> Repeating(float seconds, Action action)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    /// <summary>Removes the component at the end of the frame; a second call does nothing.</summary>
    public void Destroy()
    {
        if (!Alive || destroyQueued)
            return;
        destroyQueued = true;
        if (Node?.Scene is { } scene)
            scene.QueueDestroy(this);
        else
            DestroyedNow();
    }

    internal void DestroyedNow()
    {
        if (!Alive)
            return;
        RegisteredScene?.Unregister(this);
        Alive = false;
        Node?.RemoveComponent(this);
    }

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
