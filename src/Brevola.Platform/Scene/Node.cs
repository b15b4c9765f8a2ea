using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Scene;

/// <summary>One object of a scene: a pose in a tree, a name, and the components that give it behaviour.</summary>
public sealed class Node : ISceneObject
{
    readonly List<Node> children = [];
    readonly List<Component> components = [];

    Node? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    bool worldDirty = true;
    bool activeSelf = true;
    int poseVersion;
    IPoseWatcher? poseWatcher;
    int poseWatches;
    bool poseTold;
    DrawnAsOne? group;
    Room? room;
    Belonging belonging;

    /// <summary>
    /// Whether <see cref="belonging"/> holds what the node stands under. It is worked out from the parent's, so a node
    /// that knows it has a parent that knows it too, and what is forgotten is forgotten for the whole tree below.
    /// </summary>
    bool belongingKnown;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }

    /// <summary>A free word that game rules test, such as "Tool" or "Player".</summary>
    public string Tag { get; set; } = "";

    /// <summary>The physics and render layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>The scene the node belongs to, or null while it is being built.</summary>
    public Scene? Scene { get; private set; }

    public bool Alive { get; private set; } = true;

    internal bool DestroyQueued { get; set; }

    /// <summary>Set when the node should survive a scene load.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    public Node? Parent => parent;

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Counts the components attached and removed, so that what is worked out from them is known to be stale.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>Grows whenever this node's world pose may have changed; renderers and colliders compare it.</summary>
    public int PoseVersion => poseVersion;

    // ---- activity ----

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        RefreshActivity();
    }

    void RefreshActivity()
    {
        var now = activeSelf && (parent is null || parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        // A component that starts as its node turns on may attach others to it (a label its surface).
        foreach (var component in components.ToArray())
            component.RefreshEnabled();
        foreach (var child in children.ToArray())
            child.RefreshActivity();
    }

    // ---- pose ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local to world transform (row-vector convention: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                world = parent is null ? local : local * parent.WorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, Inverse(parent.WorldMatrix));
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>The scale of the node in the world, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, Inverse(WorldMatrix));

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the node so that its forward axis (-Z) points at the target.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-10f)
            return;
        Rotation = LookRotation(direction, up ?? Vector3.UnitY);
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        if (MathF.Abs(Vector3.Dot(forward, Vector3.Normalize(up))) > 0.9999f)
            up = MathF.Abs(forward.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        Matrix4x4.Invert(view, out var world);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(world));
    }

    static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// Has a watcher told once when the world pose may have changed, until it takes the news with <see cref="TakePoseNews"/>:
    /// what follows a few nodes among many then looks only at those that moved. Each watch is ended by <see cref="Unwatch"/>.
    /// </summary>
    internal void Watch(IPoseWatcher watcher)
    {
        if (poseWatcher is not null && poseWatcher != watcher)
            throw new InvalidOperationException($"{Name} is watched by another already.");
        poseWatcher = watcher;
        poseWatches++;
        _ = WorldMatrix;
    }

    internal void Unwatch(IPoseWatcher watcher)
    {
        if (poseWatcher != watcher || --poseWatches > 0)
            return;
        poseWatcher = null;
        poseTold = false;
    }

    /// <summary>
    /// The watcher takes the news of a move: it is told again at the next one. The world pose is worked out now, so that
    /// a move of a parent, which stops at children that are out of date already, reaches this node again.
    /// </summary>
    internal void TakePoseNews()
    {
        poseTold = false;
        _ = WorldMatrix;
    }

    void MarkDirty()
    {
        poseVersion++;
        if (poseWatcher is not null && !poseTold)
        {
            poseTold = true;
            poseWatcher.PoseMayHaveChanged(this);
        }
        if (worldDirty)
            return;
        worldDirty = true;
        foreach (var child in children)
            child.MarkDirty();
    }

    // ---- tree ----

    /// <summary>Adds a child node and returns it, so that templates can chain.</summary>
    public Node Add(Node child, bool keepWorldPose = false)
    {
        child.SetParent(this, keepWorldPose);
        return child;
    }

    /// <summary>Creates a named child at a local position.</summary>
    public Node AddChild(string name, Vector3 localPosition = default)
    {
        var child = new Node(name) { LocalPosition = localPosition };
        child.SetParent(this, false);
        return child;
    }

    /// <summary>Moves the node under another parent (or to the scene root when null).</summary>
    public void SetParent(Node? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent)
            return;
        for (var n = newParent; n is not null; n = n.parent)
        {
            if (n == this)
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {newParent!.Name}.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldScene = Scene;

        if (parent is not null)
            parent.children.Remove(this);
        else
            oldScene?.RemoveRoot(this);

        parent = newParent;
        if (parent is not null)
            parent.children.Add(this);

        var newScene = parent is null ? oldScene : parent.Scene;
        if (parent is null && oldScene is not null)
            oldScene.AddRoot(this);

        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        TreeChanged();
        MarkDirty();
        RefreshActivity();
        if (newScene != Scene)
            JoinScene(newScene);
    }

    /// <summary>Moves this node to a new place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = parent?.children ?? Scene?.RootList;
        if (list is null)
            return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int SiblingIndex => (parent?.children ?? (IList<Node>?)Scene?.RootList)?.IndexOf(this) ?? 0;

    internal void JoinScene(Scene? scene)
    {
        Scene = scene;
        foreach (var component in components)
            scene?.Register(component);
        foreach (var child in children)
            child.JoinScene(scene);
    }

    /// <summary>Finds a descendant by name; a path "a/b" walks named children.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.children.FirstOrDefault(c => c.Alive && c.Name == part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>Finds the first descendant with this name, depth first.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (!child.Alive)
                continue;
            if (child.Name == name)
                return child;
            if (child.FindDeep(name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Adds this node and all below it, parents first, as <see cref="SelfAndDescendants"/> yields them.</summary>
    public void AddSelfAndDescendants(List<Node> into)
    {
        into.Add(this);
        foreach (var child in children)
            child.AddSelfAndDescendants(into);
    }

    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var node in child.SelfAndDescendants())
                yield return node;
        }
    }

    // ---- components ----

    /// <summary>Attaches a component whose fields are already set; it starts on the next frame.</summary>
    public T Attach<T>(T component)
        where T : Component
    {
        if (component.Node is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already on {component.Node.Name}.");
        component.Bind(this);
        components.Add(component);
        ComponentsChanged();
        Scene?.Register(component);
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && component.Alive)
                return match;
        }
        return null;
    }

    public bool Has<T>()
        where T : class => Get<T>() is not null;

    /// <summary>Whether this node is <paramref name="ancestor"/> or lies under it.</summary>
    public bool IsWithin(Node ancestor)
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (node == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>The component on this node or its nearest ancestor that has one.</summary>
    public T? GetInParents<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (node.Get<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first component on this node or its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (Get<T>() is { } found)
            return found;
        foreach (var child in children)
        {
            if (child.Alive && child.GetInChildren<T>(includeInactive) is { } deeper)
                return deeper;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    void Collect<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!Alive || (!includeInactive && !ActiveInHierarchy))
            return;
        foreach (var component in components)
        {
            if (component is T match && component.Alive)
                found.Add(match);
        }
        foreach (var child in children)
            child.Collect(found, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        if (components.Remove(component))
            ComponentsChanged();
    }

    void ComponentsChanged()
    {
        ComponentsVersion++;
        DrawnAsOne? nowGroup = null;
        Room? nowRoom = null;
        foreach (var component in components)
        {
            if (component is DrawnAsOne g)
                nowGroup ??= g;
            else if (component is Room r)
                nowRoom ??= r;
        }
        if (nowGroup != group || nowRoom != room)
        {
            group = nowGroup;
            room = nowRoom;
            TreeChanged();
        }
        for (var i = 0; i < components.Count; i++)
            components[i].SiblingsChanged();
    }

    // ---- what a node is drawn with ----

    /// <summary>The node's own <see cref="Graphics.DrawnAsOne"/>, kept as components are attached and removed.</summary>
    public DrawnAsOne? Group => group;

    /// <summary>The node's own <see cref="Graphics.Room"/>, kept as components are attached and removed.</summary>
    public Room? Room => room;

    /// <summary>
    /// The group the node is drawn as one with (the nearest <see cref="Graphics.DrawnAsOne"/> above it), and the room
    /// that owns it (its own or the nearest above) with whether it is one of the room's outward parts or below one.
    /// Kept from one call to the next until the tree above it changes, since many meshes share their parents and walking
    /// up from each one was most of gathering a view; a change forgets it only for the tree below where it was made, as
    /// the whole scene's, forgotten at every new node or parent, was worked out again in a frame that cost a millisecond more.
    /// </summary>
    public Belonging Belonging
    {
        get
        {
            if (!belongingKnown)
            {
                belonging = WorkOutBelonging();
                belongingKnown = true;
            }
            return belonging;
        }
    }

    /// <summary>Lets go of the group and room last worked out, which a tree taken out alive must not keep.</summary>
    internal void ForgetBelonging()
    {
        belonging = default;
        belongingKnown = false;
    }

    Belonging WorkOutBelonging()
    {
        var above = parent?.Belonging ?? default;
        var nearest = parent?.group ?? above.Group;
        if (room is { } own)
            return new Belonging(nearest, own, false);
        return new Belonging(nearest, above.Room, above.Room is not null && (above.Outward || above.Room.outward.Contains(this)));
    }

    /// <summary>
    /// Tells this node and every one below that what they stand under must be worked out again: it moved to another
    /// parent, a group or room was attached or removed, or it became or stopped being a room's outward part.
    /// </summary>
    internal void TreeChanged()
    {
        // Where a node does not know it, neither does any below it.
        if (!belongingKnown)
            return;
        belongingKnown = false;
        foreach (var child in children)
            child.TreeChanged();
    }

    // ---- copies and destruction ----

    /// <summary>
    /// A new tree with the same names, poses and looks as this one and none of its behaviour:
    /// used for previews and for pictures rendered from a model.
    /// </summary>
    public Node CopyLooks()
    {
        var copy = new Node(Name) { Tag = Tag, Layer = Layer, LocalPosition = localPosition, LocalRotation = localRotation, LocalScale = localScale };
        copy.activeSelf = activeSelf;
        foreach (var component in components)
        {
            if (component is ILooks looks && component.Alive)
                copy.Attach(looks.CopyLook());
        }
        foreach (var child in children)
        {
            if (child.Alive)
                child.CopyLooks().SetParent(copy, false);
        }
        copy.RefreshActivity();
        return copy;
    }

    /// <summary>
    /// Takes the node and its tree out of its parent and its scene, alive: it stands as a tree made and not yet added,
    /// its components disabled and no longer in the scene's lists, and they go on as they were in the scene it joins next.
    /// </summary>
    public void TakeOut()
    {
        if (!Alive)
            return;
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
            TreeChanged();
            MarkDirty();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
        Scene?.TakeOut(this);
        RefreshActivity();
    }

    /// <summary>Destroys the node and its descendants at the end of the frame; a second call does nothing.</summary>
    public void Destroy()
    {
        if (!Alive || DestroyQueued)
            return;
        if (Scene is { } scene)
        {
            scene.QueueDestroy(this);
        }
        else
        {
            DestroyedNow();
        }
    }

    internal void DestroyedNow()
    {
        if (!Alive)
            return;
        // From the last: each takes itself out of its list, so nothing needs copying.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count)
                children[i].DestroyedNow();
        }
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (i < components.Count)
                components[i].DestroyedNow();
        }
        if (parent is not null)
            parent.children.Remove(this);
        else
            Scene?.RemoveRoot(this);
        Alive = false;
    }

    public override string ToString() => Alive ? Name : $"{Name} (destroyed)";
}

/// <summary>
/// A component that keeps part of its node's tree when the node is destroyed: told before anything of the tree hears of
/// it, it takes that part out (<see cref="Node.TakeOut"/>) to live on, and the rest is destroyed.
/// </summary>
public interface IKeepsParts
{
    void KeepParts();
}

/// <summary>A component that is part of how a node looks, and so is copied by <see cref="Node.CopyLooks"/>.</summary>
public interface ILooks
{
    Component CopyLook();
}

/// <summary>Told when a watched node's world pose may have changed (see <see cref="Node.Watch"/>).</summary>
interface IPoseWatcher
{
    void PoseMayHaveChanged(Node node);
}
