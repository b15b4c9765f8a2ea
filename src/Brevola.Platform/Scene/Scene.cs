using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brevola.Platform.Scene;

/// <summary>The nodes of one loaded scene and the bookkeeping of their components' callbacks.</summary>
public sealed class Scene
{
    readonly List<Node> roots = [];
    readonly Members all;
    readonly Dictionary<Type, Kind> kinds = [];
    readonly List<Component> notCreated = [];
    readonly List<Component> toBegin = [];
    readonly PhaseList physics = new(Phase.Physics);
    readonly PhaseList frame = new(Phase.Frame);
    readonly PhaseList afterFrame = new(Phase.AfterFrame);
    readonly List<ISceneObject> toDestroy = [];

    internal Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        all = new Members(this);
    }

    public string Name { get; }

    public Engine Engine { get; }

    /// <summary>False while the scene is being built; created callbacks wait until it starts.</summary>
    public bool Started { get; private set; }

    public IReadOnlyList<Node> Roots => roots;

    internal List<Node> RootList => roots;

    public int ComponentCount => all.Current.Count;

    /// <summary>Adds a node (and its subtree) as a root of this scene.</summary>
    public Node Add(Node node)
    {
        if (node.Parent is not null)
            node.SetParent(null, true);
        if (node.Scene == this)
            return node;
        // Carried over from another scene, it is no longer one of that scene's roots.
        node.Scene?.RemoveRoot(node);
        AddRoot(node);
        node.JoinScene(this);
        return node;
    }

    /// <summary>Creates a named root node.</summary>
    public Node Add(string name, System.Numerics.Vector3 position = default) => Add(new Node(name) { LocalPosition = position });

    internal void AddRoot(Node node)
    {
        if (!roots.Contains(node))
            roots.Add(node);
    }

    internal void RemoveRoot(Node node) => roots.Remove(node);

    public Node? Find(string name)
    {
        foreach (var root in roots)
        {
            if (!root.Alive)
                continue;
            if (root.Name == name)
                return root;
            if (root.FindDeep(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Every live component of a kind, also on inactive nodes when asked.</summary>
    public List<T> All<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        AllInto(found, includeInactive);
        return found;
    }

    /// <summary>Adds every component of a kind to a list kept by the caller, so a lookup made often allocates nothing.</summary>
    public void AllInto<T>(List<T> found, bool includeInactive = false)
        where T : class
    {
        foreach (var component in Each<T>(includeInactive))
            found.Add(component);
    }

    /// <summary>
    /// Walks every live component of a kind in place, as <see cref="AllInto"/> finds them, with nothing copied: a walk
    /// made every frame over thousands (the renderers) reads each once, where a list gathered first had it read twice.
    /// The scene's components must not come or go during the walk.
    /// </summary>
    public Walk<T> Each<T>(bool includeInactive = false)
        where T : class => new(CollectionsMarshal.AsSpan(KindOf<T>()), includeInactive);

    /// <summary>A walk over the live components of a kind (see <see cref="Each"/>).</summary>
    public ref struct Walk<T>
        where T : class
    {
        readonly ReadOnlySpan<Component> members;
        readonly bool includeInactive;
        int at;

        internal Walk(ReadOnlySpan<Component> members, bool includeInactive)
        {
            this.members = members;
            this.includeInactive = includeInactive;
            at = -1;
        }

        public readonly T Current => Unsafe.As<T>(members[at]);

        public bool MoveNext()
        {
            while (++at < members.Length)
            {
                // Each component and its node are read for the first time here: asked for ahead, their reads overlap.
                Ahead.Item<Component>(members, at + 2 * Ahead.Distance, 3);
                if (at + Ahead.Distance < members.Length)
                    Ahead.Fetch(members[at + Ahead.Distance].Node, 4);
                var component = members[at];
                // The kind's list holds only what is a T, so no cast need test it again.
                if (component.Alive && (includeInactive || component.Active))
                    return true;
            }
            return false;
        }

        /// <summary>The component so many places ahead of the current one, live or not, for its own parts to be asked for ahead.</summary>
        public readonly T? Coming(int places) => at + places < members.Length ? Unsafe.As<T>(members[at + places]) : null;

        public readonly Walk<T> GetEnumerator() => this;
    }

    public T? First<T>()
        where T : class
    {
        foreach (var component in KindOf<T>())
        {
            if (component.Active)
                return (T)(object)component;
        }
        return null;
    }

    /// <summary>
    /// The registered components of a kind, in the order they joined. The list of a kind is made by one walk over
    /// everything the first time it is asked for and kept up to date from then on, so that what is looked up every
    /// frame (the renderers, the lamps, the rooms) costs what there is of it rather than what the scene holds.
    /// </summary>
    List<Component> KindOf<T>()
        where T : class
    {
        if (!kinds.TryGetValue(typeof(T), out var kind))
        {
            kinds[typeof(T)] = kind = new Kind(this, static component => component is T);
            foreach (var component in all.Current)
                kind.Offer(component);
        }
        return kind.members.Current;
    }

    /// <summary>The components of one kind, by a test of their type.</summary>
    sealed class Kind(Scene scene, Func<Component, bool> matches)
    {
        public readonly Members members = new(scene);

        public void Offer(Component component)
        {
            if (matches(component))
                members.Add(component);
        }

        public void Withdraw(Component component)
        {
            if (matches(component))
                members.Leave();
        }
    }

    /// <summary>
    /// Components in the order they joined. One that leaves is cleared out the next time the list is read, in one
    /// pass however many left: a figure leaving takes its dozens of parts out of lists of thousands at once. A list
    /// that is not read again is cleared by the scene within a few seconds of steps (<see cref="SweepLeavers"/>), a
    /// share of it a step, so it never holds what left for long.
    /// </summary>
    sealed class Members(Scene scene)
    {
        readonly List<Component> list = [];

        /// <summary>The stay of each entry's component when it was added (<see cref="Component.Stay"/>).</summary>
        readonly List<byte> stays = [];
        bool anyLeft;

        /// <summary>
        /// A sweep under way, over steps: the entries before <see cref="sweptTo"/> are looked at, those kept of them
        /// moved down before <see cref="keptTo"/>; the entries between are gone and the rest not yet looked at.
        /// </summary>
        bool sweeping;
        int keptTo, sweptTo;

        /// <summary>One left while the sweep was under way, perhaps from the entries already looked at.</summary>
        bool leftWhileSweeping;

        /// <summary>
        /// Adds one that is not registered here. A stale entry of it from an earlier stay, left when it moved away,
        /// stays until what left is cleared out, and no read finds it: one that left makes the list clear out first.
        /// </summary>
        public void Add(Component component)
        {
            list.Add(component);
            stays.Add(component.Stay);
        }

        /// <summary>One of them is no longer registered in the scene: destroyed, or moving to another.</summary>
        public void Leave()
        {
            if (!anyLeft)
                scene.leftLists.Add(this);
            anyLeft = true;
            leftWhileSweeping |= sweeping;
        }

        /// <summary>An entry of one registered here in the stay it was added in.</summary>
        bool Holds(int index)
        {
            var component = list[index];
            return component.RegisteredScene == scene && component.Stay == stays[index];
        }

        /// <summary>Keeps the entry at one index as the next of those kept.</summary>
        void Keep(int index, ref int kept)
        {
            list[kept] = list[index];
            stays[kept] = stays[index];
            kept++;
        }

        public List<Component> Current
        {
            get
            {
                if (anyLeft)
                    ClearOut();
                return list;
            }
        }

        /// <summary>Clears out what left, all at once.</summary>
        public void ClearOutNow()
        {
            if (anyLeft)
                ClearOut();
        }

        /// <summary>
        /// Looks at up to so many entries of the list for what left, going on from where the last call stopped, and
        /// returns how many it looked at; <paramref name="done"/> once the list holds none that left before the sweep
        /// began. One that leaves during the sweep is cleared at the next one, the list going back to the scene's.
        /// </summary>
        public int Sweep(int most, out bool done)
        {
            done = true;
            if (!anyLeft)
                return 0;
            if (!sweeping)
                (sweeping, keptTo, sweptTo, leftWhileSweeping) = (true, 0, 0, false);
            var end = Math.Min(list.Count, sweptTo + most);
            var looked = end - sweptTo;
            for (; sweptTo < end; sweptTo++)
            {
                if (Holds(sweptTo))
                    Keep(sweptTo, ref keptTo);
            }
            if (sweptTo < list.Count)
            {
                done = false;
                return looked;
            }
            list.RemoveRange(keptTo, list.Count - keptTo);
            stays.RemoveRange(keptTo, stays.Count - keptTo);
            sweeping = false;
            if (leftWhileSweeping)
            {
                scene.leftLists.Add(this);
                return looked;
            }
            anyLeft = false;
            return looked;
        }

        void ClearOut()
        {
            if (sweeping)
            {
                // The entries looked at and dropped by the sweep under way go first; the list is whole again.
                list.RemoveRange(keptTo, sweptTo - keptTo);
                stays.RemoveRange(keptTo, sweptTo - keptTo);
                sweeping = false;
            }
            var kept = 0;
            for (var i = 0; i < list.Count; i++)
            {
                if (Holds(i))
                    Keep(i, ref kept);
            }
            list.RemoveRange(kept, list.Count - kept);
            stays.RemoveRange(kept, stays.Count - kept);
            anyLeft = false;
        }
    }

    /// <summary>The lists of members that something left since they were last cleared; a list may be here twice.</summary>
    readonly List<Members> leftLists = [];

    /// <summary>The lists of the sweep under way, and the first of them not yet clear.</summary>
    readonly List<Members> sweeping = [];
    int sweepingAt;
    int stepsSinceSweep;

    /// <summary>Steps between the starts of two clearings of the lists nothing read: about four seconds of frames.</summary>
    internal const int SweepSteps = 256;

    /// <summary>
    /// The most entries a step looks at for what left. The lists nothing read in a busy mall hold some thirty
    /// thousand entries, each a component to look at in memory of its own: one look at all of them, in one step, held
    /// that step over a millisecond, where a step now spends a tenth of one on it.
    /// </summary>
    internal const int SweptAStep = 4096;

    /// <summary>
    /// Clears out of every list of members what left it, once in so many steps: a list read only now and then (a
    /// kind asked for once, or the scene's count) would otherwise keep each departed component, with its tree,
    /// routines and meshes, for as long as the scene runs. A sweep looks at <see cref="SweptAStep"/> entries a step
    /// at most, going on in the steps after, so it costs no step more than a little.
    /// </summary>
    internal void SweepLeavers()
    {
        if (sweeping.Count == 0)
        {
            if (leftLists.Count == 0 || ++stepsSinceSweep < SweepSteps)
                return;
            stepsSinceSweep = 0;
            sweeping.AddRange(leftLists);
            leftLists.Clear();
            sweepingAt = 0;
        }
        var left = SweptAStep;
        while (sweepingAt < sweeping.Count && left > 0)
        {
            left -= sweeping[sweepingAt].Sweep(left, out var done);
            if (done)
                sweepingAt++;
        }
        if (sweepingAt == sweeping.Count)
            sweeping.Clear();
    }

    // ---- registration ----

    /// <summary>Clears what left out of every list of members at once.</summary>
    void ClearOutLeavers()
    {
        all.ClearOutNow();
        foreach (var kind in kinds.Values)
            kind.members.ClearOutNow();
    }

    internal void Register(Component component)
    {
        if (component.RegisteredScene == this || !component.Alive)
            return;
        if (component.Stay == byte.MaxValue)
        {
            // Its count of stays goes round: an entry of the stay that many before would read as one of a stay to
            // come, so the lists of the scene it leaves and of this one first clear out what left, such entries
            // among it. (A scene it stayed in before those, and that nothing read or stepped since, may keep one.)
            component.RegisteredScene?.ClearOutLeavers();
            ClearOutLeavers();
        }
        component.RegisteredScene?.Unregister(component);
        component.RegisteredScene = this;
        component.Stay++;
        all.Add(component);
        foreach (var kind in kinds.Values)
            kind.Offer(component);
        if (component.Begun)
        {
            // Moved from another scene with a node that survives the load: it goes on with its frames here.
            if (component.Active && component.WasEnabled)
                Join(component);
            else
                ActivityChanged(component);
            return;
        }
        if (!Started)
        {
            notCreated.Add(component);
            return;
        }
        // Taken out of a scene after its created callback and before its first frame: it begins here.
        if (component.Created)
        {
            ActivityChanged(component);
            return;
        }
        Create(component);
    }

    void Create(Component component)
    {
        if (component.Created || !component.Alive)
            return;
        if (!component.Node.ActiveInHierarchy)
        {
            if (!notCreated.Contains(component))
                notCreated.Add(component);
            return;
        }
        component.Created = true;
        Engine.Guard(component, "created", static c => c.OnCreated());
        ActivityChanged(component);
    }

    internal void ActivityChanged(Component component)
    {
        if (!component.Alive || component.RegisteredScene != this)
            return;
        if (!component.Created)
        {
            if (Started && component.Node.ActiveInHierarchy)
                Create(component);
            return;
        }
        if (component.Active && !component.WasEnabled)
        {
            component.WasEnabled = true;
            Engine.Guard(component, "enabled", static c => c.OnEnabled());
            if (component.Begun)
                Join(component);
            else if (!toBegin.Contains(component))
                toBegin.Add(component);
        }
        else if (!component.Active && component.WasEnabled)
        {
            component.WasEnabled = false;
            Engine.Guard(component, "disabled", static c => c.OnDisabled());
        }
    }

    void Join(Component component)
    {
        var phases = PhaseList.Overrides(component.GetType());
        if ((phases & Phase.Physics) != 0)
            physics.Add(component);
        if ((phases & Phase.Frame) != 0 && component.FramesTaken)
            frame.Add(component);
        if ((phases & Phase.AfterFrame) != 0)
            afterFrame.Add(component);
    }

    /// <summary>A component switched its frame callback on or off.</summary>
    internal void FramesChanged(Component component)
    {
        if (component.RegisteredScene != this || !component.Begun || (PhaseList.Overrides(component.GetType()) & Phase.Frame) == 0)
            return;
        if (component.FramesTaken)
            frame.Add(component);
        else
            frame.Remove(component);
    }

    internal void Unregister(Component component)
    {
        if (component.RegisteredScene != this)
            return;
        all.Leave();
        foreach (var kind in kinds.Values)
            kind.Withdraw(component);
        notCreated.Remove(component);
        toBegin.Remove(component);
        physics.Remove(component);
        frame.Remove(component);
        afterFrame.Remove(component);
        component.RegisteredScene = null;
    }

    // ---- the frame ----

    /// <summary>Gives every component built so far its created callback, then lets frames run.</summary>
    internal void Start()
    {
        Started = true;
        var pending = notCreated.ToArray();
        notCreated.Clear();
        foreach (var component in pending)
        {
            if (component.Alive && !component.Created)
            {
                if (component.Node.ActiveInHierarchy)
                {
                    component.Created = true;
                    Engine.Guard(component, "created", static c => c.OnCreated());
                }
                else
                {
                    notCreated.Add(component);
                }
            }
        }
        foreach (var component in pending)
            ActivityChanged(component);
    }

    internal void BeginNewComponents()
    {
        if (toBegin.Count == 0)
            return;
        var starting = toBegin.ToArray();
        toBegin.Clear();
        foreach (var component in starting)
        {
            if (!component.Active || component.Begun)
                continue;
            component.Begun = true;
            var started = Engine.Profile is null ? 0 : StepProfile.Now;
            Engine.Guard(component, "begin", static c => c.OnBegin());
            Engine.Profile?.Add(component.GetType(), "begin", started);
            Engine.Allocations?.Charge(component.GetType(), "begin");
            if (component.Active)
                Join(component);
        }
    }

    internal void RunPhysicsStep(float seconds) => physics.Run(Engine, seconds);

    internal void RunFrame(float seconds) => frame.Run(Engine, seconds);

    internal void RunAfterFrame(float seconds) => afterFrame.Run(Engine, seconds);

    internal void Broadcast(string what, Action<Component> callback)
    {
        foreach (var component in all.Current.ToArray())
        {
            if (component.Active)
                Engine.Guard(component, what, callback);
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(ISceneObject target)
    {
        if (target is Node node)
            node.DestroyQueued = true;
        toDestroy.Add(target);
    }

    internal void FlushDestroyed()
    {
        while (toDestroy.Count > 0)
        {
            var batch = toDestroy.ToArray();
            toDestroy.Clear();
            foreach (var target in batch)
            {
                switch (target)
                {
                    case Node node:
                        DestroyTree(node);
                        break;
                    case Component component:
                        DestroyComponent(component);
                        break;
                }
            }
        }
    }

    void DestroyTree(Node node)
    {
        if (!node.Alive)
            return;
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is IKeepsParts && node.Components[i].Alive)
                Engine.Guard(node.Components[i], "keeping its parts", static c => ((IKeepsParts)c).KeepParts());
        }
        // The tree and each node's parts are copied first, since a part saying farewell may change them; into lists
        // kept for the next tree, so a figure leaving makes no garbage of its own.
        var nodes = spareNodes.Count > 0 ? spareNodes.Pop() : [];
        var parts = spareParts.Count > 0 ? spareParts.Pop() : [];
        node.AddSelfAndDescendants(nodes);
        foreach (var n in nodes)
        {
            parts.AddRange(n.Components);
            foreach (var component in parts)
                Farewell(component);
            parts.Clear();
        }
        nodes.Clear();
        spareNodes.Push(nodes);
        spareParts.Push(parts);
        node.DestroyedNow();
    }

    /// <summary>A tree taken out alive: its components disabled and unregistered, its nodes of no scene.</summary>
    internal void TakeOut(Node node)
    {
        var nodes = spareNodes.Count > 0 ? spareNodes.Pop() : [];
        node.AddSelfAndDescendants(nodes);
        foreach (var n in nodes)
        {
            // What it was drawn with and in stays with the tree it left: the group's node holds that tree's scene.
            n.ForgetBelonging();
            for (var i = 0; i < n.Components.Count; i++)
            {
                var component = n.Components[i];
                if (component.WasEnabled)
                {
                    component.WasEnabled = false;
                    Engine.Guard(component, "disabled", static c => c.OnDisabled());
                }
                Unregister(component);
            }
        }
        nodes.Clear();
        spareNodes.Push(nodes);
        node.JoinScene(null);
    }

    readonly Stack<List<Node>> spareNodes = [];
    readonly Stack<List<Component>> spareParts = [];

    void DestroyComponent(Component component)
    {
        if (!component.Alive)
            return;
        Farewell(component);
        component.DestroyedNow();
    }

    void Farewell(Component component)
    {
        if (component.WasEnabled)
        {
            component.WasEnabled = false;
            Engine.Guard(component, "disabled", static c => c.OnDisabled());
        }
        if (component.Created)
            Engine.Guard(component, "destroyed", static c => c.OnDestroyed());
    }

    /// <summary>Destroys every node that does not survive the load, at once.</summary>
    internal void Unload()
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.KeptAcrossLoads)
                QueueDestroy(root);
        }
        FlushDestroyed();
    }
}

[Flags]
enum Phase
{
    None = 0,
    Physics = 1,
    Frame = 2,
    AfterFrame = 4,
}

/// <summary>The components that override one callback, kept in the order they began.</summary>
sealed class PhaseList(Phase phase)
{
    static readonly Dictionary<Type, Phase> overrides = [];
    readonly List<Component> members = [];

    /// <summary>Those called; <see cref="members"/> may still hold a removed one until the next pass clears it out.</summary>
    readonly HashSet<Component> present = new(ReferenceEqualityComparer.Instance);

    /// <summary>Those in <see cref="members"/>, so that one removed and added again before a pass is listed once.</summary>
    readonly HashSet<Component> listed = new(ReferenceEqualityComparer.Instance);
    bool anyRemoved;

    public void Add(Component component)
    {
        if (present.Add(component) && listed.Add(component))
            members.Add(component);
    }

    public void Remove(Component component)
    {
        if (present.Remove(component))
            anyRemoved = true;
    }

    void ClearRemoved()
    {
        var kept = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var component = members[i];
            if (present.Contains(component))
                members[kept++] = component;
            else
                listed.Remove(component);
        }
        members.RemoveRange(kept, members.Count - kept);
        anyRemoved = false;
    }

    // Named without boxing the phase, since the profile asks once a callback.
    static string Name(Phase which) => which switch
    {
        Phase.Physics => "Physics",
        Phase.Frame => "Frame",
        Phase.AfterFrame => "AfterFrame",
        _ => "None",
    };

    public void Run(Engine engine, float seconds)
    {
        if (anyRemoved)
            ClearRemoved();
        // Members added during the pass wait for the next one: count fixed at the start.
        var count = members.Count;
        var profile = engine.Profile;
        for (var i = 0; i < count && i < members.Count; i++)
        {
            var component = members[i];
            if (!component.Active || !present.Contains(component))
                continue;
            var started = profile is null ? 0 : StepProfile.Now;
            try
            {
                switch (phase)
                {
                    case Phase.Physics:
                        component.OnPhysicsStep(seconds);
                        break;
                    case Phase.Frame:
                        component.OnFrame(seconds);
                        break;
                    default:
                        component.OnAfterFrame(seconds);
                        break;
                }
            }
            catch (Exception error)
            {
                engine.Report(error, $"{phase} of {component}");
            }
            profile?.Add(component.GetType(), Name(phase), started);
            engine.Allocations?.Charge(component.GetType(), Name(phase));
        }
    }

    public static Phase Overrides(Type type)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue(type, out var phases))
                return phases;
            phases = Phase.None;
            if (Declares(type, nameof(Component.OnPhysicsStep)))
                phases |= Phase.Physics;
            if (Declares(type, nameof(Component.OnFrame)))
                phases |= Phase.Frame;
            if (Declares(type, nameof(Component.OnAfterFrame)))
                phases |= Phase.AfterFrame;
            overrides[type] = phases;
            return phases;
        }
    }

    static bool Declares(Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, [typeof(float)])?.DeclaringType != typeof(Component);
}
