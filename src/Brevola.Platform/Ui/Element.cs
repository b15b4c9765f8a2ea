using System.Numerics;
using Brevola.Platform.Graphics;

namespace Brevola.Platform.Ui;

/// <summary>
/// One rectangle of the interface tree. It is placed by its parent's layout, or else by anchors into
/// its parent's rectangle, and draws itself and then its children in sibling order.
/// </summary>
public class Element
{
    readonly List<Element> children = [];
    Dictionary<string, Motion>? motions;
    Motion? playing;
    float playingSeconds;
    Action? whenPlayed;

    /// <summary>The name a person would guess for it; the screen reader reports it for controls.</summary>
    public string name = "";

    /// <summary>Fractions of the parent's rectangle the element hangs from; equal on an axis means a point, apart means a stretch.</summary>
    public Vector2 anchorMin;
    public Vector2 anchorMax;

    /// <summary>The point of the element that sits on the anchor, and that it turns and zooms about.</summary>
    public Vector2 pivot;

    /// <summary>Offset from the anchor point on point-anchored axes, in units.</summary>
    public Vector2 position;

    /// <summary>Size on point-anchored axes and in layouts, in units, unless fitted to the content.</summary>
    public Vector2 size;

    /// <summary>Room kept from the anchor edges on stretched axes.</summary>
    public Insets margin;

    public bool fitWidth;
    public bool fitHeight;

    /// <summary>In a row or column: the share of the room left over that this element takes.</summary>
    public float grow;

    /// <summary>Turn about the pivot in radians, clockwise on screen.</summary>
    public float rotation;

    public Layout? layout;
    public Insets padding;
    public bool visible = true;
    public float opacity = 1;

    /// <summary>Whether a click on it stops here rather than passing to what is below or to the world.</summary>
    public bool blocksPointer;

    public bool clipsChildren;

    /// <summary>Paints every pixel of its bounds solid, so that nothing behind it shows: the world is not drawn under one that fills the screen.</summary>
    public bool opaque;

    /// <summary>Stays on screen when the scene changes.</summary>
    public bool keptAcrossLoads;

    /// <summary>
    /// Where it stacks among its siblings: a higher layer always draws over (and takes clicks before) a lower one,
    /// whatever the order they were added in; within a layer the later one is on top.
    /// </summary>
    public int Layer
    {
        get => layer;
        set
        {
            layer = value;
            if (Parent is { } p)
            {
                p.children.Remove(this);
                p.children.Insert(p.LayerEnd(value), this);
            }
        }
    }

    int layer;

    /// <summary>Moved, faded and zoomed by motions; multiplied with the authored values.</summary>
    public Vector2 Shift { get; set; }

    public float Fade { get; set; } = 1;

    public float Zoom { get; set; } = 1;

    /// <summary>Set while a hide motion plays: still drawn, no longer clickable.</summary>
    public bool Leaving { get; private set; }

    public Element? Parent { get; private set; }

    public IReadOnlyList<Element> Children => children;

    /// <summary>
    /// Laid out left to right, whole, even on a mirrored screen: a panel placed against the world behind it (a
    /// counter's change panel beside its till), which does not turn round.
    /// </summary>
    public bool keptLeftToRight;

    /// <summary>Whether the last layout mirrored it, for a language read from the right; what it draws by itself turns round too.</summary>
    public bool LaidMirrored { get; internal set; }

    /// <summary>The laid-out rectangle in units, in the frame of the root, before any turn or zoom.</summary>
    public RectF Bounds { get; internal set; }

    /// <summary>From units to screen (or panel) pixels, with every turn, zoom and shift above it.</summary>
    public Matrix3x2 ToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The pixel rectangle its drawing is cut to.</summary>
    public RectF Clip { get; internal set; } = new(0, 0, float.MaxValue / 4, float.MaxValue / 4);

    /// <summary>The rectangle on screen in pixels: the bounds of its turned corners.</summary>
    public RectF ScreenRect => Bounds.Transformed(ToScreen);

    // ---- tree ----

    public T Add<T>(T child)
        where T : Element
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Insert(LayerEnd(child.layer), child);
        return child;
    }

    /// <summary>The index just past the last child of this layer or a lower one.</summary>
    int LayerEnd(int wanted)
    {
        var end = children.Count;
        while (end > 0 && children[end - 1].layer > wanted)
            end--;
        return end;
    }

    /// <summary>The index of the first child of this layer or a higher one.</summary>
    int LayerStart(int wanted)
    {
        var start = 0;
        while (start < children.Count && children[start].layer < wanted)
            start++;
        return start;
    }

    public void AddRange(params Element[] items)
    {
        foreach (var item in items)
            Add(item);
    }

    public void Remove()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void Clear()
    {
        foreach (var child in children)
            child.Parent = null;
        children.Clear();
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is not { } p)
            return;
        p.children.Remove(this);
        p.children.Insert(Math.Clamp(index, p.LayerStart(layer), p.LayerEnd(layer)), this);
    }

    /// <summary>Draws after (over) all its siblings of its layer.</summary>
    public void BringToFront() => SetSiblingIndex(int.MaxValue);

    public Element Root
    {
        get
        {
            var e = this;
            while (e.Parent is not null)
                e = e.Parent;
            return e;
        }
    }

    /// <summary>Shown, and so is every ancestor.</summary>
    public bool Shown
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
            {
                if (!e.visible)
                    return false;
            }
            return true;
        }
    }

    public bool IsWithin(Element ancestor)
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            if (e == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>The first element below this one with the name, depth first.</summary>
    public Element? Find(string wanted)
    {
        foreach (var child in children)
        {
            if (child.name == wanted)
                return child;
            if (child.Find(wanted) is { } found)
                return found;
        }
        return null;
    }

    public IEnumerable<Element> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var e in child.SelfAndDescendants())
                yield return e;
        }
    }

    // ---- placing ----

    /// <summary>The size the element wants when given this much width; units.</summary>
    public Vector2 Measure(float availableWidth, LayoutPass pass)
    {
        if (!visible)
            return Vector2.Zero;
        var wanted = size;
        if (fitWidth || fitHeight)
        {
            var width = (fitWidth || size.X <= 0 ? availableWidth : size.X) - padding.Horizontal;
            var content = MeasureContent(Math.Max(0, width), pass);
            if (fitWidth)
                wanted.X = content.X + padding.Horizontal;
            if (fitHeight)
                wanted.Y = content.Y + padding.Vertical;
        }
        return wanted;
    }

    /// <summary>What the content needs inside the padding; by default the children as laid out.</summary>
    protected internal virtual Vector2 MeasureContent(float availableWidth, LayoutPass pass) => pass.MeasureChildren(this, availableWidth);

    /// <summary>Places the children inside the content rectangle; a scroll view moves its content.</summary>
    protected internal virtual void ArrangeChildren(RectF content, LayoutPass pass) => pass.ArrangeChildren(this, content);

    // ---- time ----

    /// <summary>Called each frame while shown, with real seconds (hover easing, carets, toasts).</summary>
    protected internal virtual void OnTick(float seconds) { }

    public void AddMotion(string motionName, Motion motion) => (motions ??= [])[motionName] = motion;

    public bool HasMotion(string motionName) => motions?.ContainsKey(motionName) == true;

    /// <summary>Plays a named motion from its start; unknown names do nothing.</summary>
    public void Play(string motionName, Action? done = null)
    {
        if (motions is null || !motions.TryGetValue(motionName, out var motion))
        {
            done?.Invoke();
            return;
        }
        playing = motion;
        playingSeconds = 0;
        whenPlayed = done;
        motion.Apply(this, 0);
    }

    public bool Playing => playing is not null;

    /// <summary>
    /// Makes it visible, easing in with its "in" motion when it has one. One shown already, settled or easing in,
    /// is left as it is, so opening a panel that is up does not fade it in again from nothing.
    /// </summary>
    public void Show()
    {
        if (visible && !Leaving)
            return;
        Leaving = false;
        visible = true;
        Play("in");
    }

    /// <summary>
    /// Eases out with its "out" motion, then hides; at once when it has none. What waits for it to be hidden is told
    /// then, or at once when it is hidden already, so nobody waits for good on an element something else hid.
    /// </summary>
    public void Hide(Action? hidden = null)
    {
        if (!visible)
        {
            Leaving = false;
            hidden?.Invoke();
            return;
        }
        if (Leaving)
        {
            whenPlayed += hidden;
            return;
        }
        Leaving = true;
        Play("out", () =>
        {
            visible = false;
            Leaving = false;
            Shift = Vector2.Zero;
            Fade = 1;
            Zoom = 1;
            hidden?.Invoke();
        });
    }

    internal void Tick(float seconds)
    {
        if (!visible)
            return;
        if (playing is { } motion)
        {
            playingSeconds += seconds;
            var t = motion.seconds <= 0 ? 1 : Math.Min(1, playingSeconds / motion.seconds);
            motion.Apply(this, t);
            if (t >= 1)
            {
                playing = null;
                var done = whenPlayed;
                whenPlayed = null;
                done?.Invoke();
            }
        }
        OnTick(seconds);
        for (var i = 0; i < children.Count; i++)
            children[i].Tick(seconds);
    }

    // ---- drawing and pointing ----

    /// <summary>Draws the element itself, under its children.</summary>
    protected internal virtual void Draw(Painter painter) { }

    /// <summary>Draws over its children (a scroll bar, a focus ring).</summary>
    protected internal virtual void DrawOver(Painter painter) { }

    /// <summary>Whether a pointer at this screen point stops on the element itself.</summary>
    protected internal virtual bool Catches(Vector2 screenPoint, Vector2 local) => blocksPointer && Bounds.Contains(local);

    public override string ToString() => $"{GetType().Name} {name}";
}
