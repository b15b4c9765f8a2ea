using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Ui;

/// <summary>
/// The flat interface: holds the screen tree, lays it out for the window's size, routes the pointer,
/// wheel and keys to it before the world sees them, draws it, and reads it back as a person sees it.
/// </summary>
public sealed class InterfaceSystem : IScreenOverlay, IScreenReader
{
    readonly Controls controls;
    readonly LayoutPass pass;
    readonly Painter painter;
    readonly DrawList2D drawing = new();
    readonly List<Button> keyed = [];
    Control? hovered;
    Control? held;
    Control? focused;
    Element? popup;
    Control? popupOwner;
    Vector2 lastPointer;

    public InterfaceSystem(Engine engine)
    {
        controls = engine.Require<Controls>();
        Typesetter = new Typesetter();
        pass = new LayoutPass(Typesetter);
        painter = new Painter(Typesetter.Atlas);
        Screen = new ScreenRoot(this);
    }

    /// <summary>The window the interface is designed at; it grows and shrinks with the real height, and with the real width
    /// where the window is narrower than this one's shape, so that a tall or square window still holds all of it side by side.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Whether the screen is laid out mirrored, for a language read from the right (see <see cref="LayoutPass.Mirrored"/>); asked at each layout.</summary>
    public Func<bool>? RightToLeft { get; set; }

    /// <summary>The player's own scale on top of the window's.</summary>
    public float UiScale { get; set; } = 1;

    /// <summary>The tree on screen; add panels under it.</summary>
    public ScreenRoot Screen { get; }

    public Typesetter Typesetter { get; }

    /// <summary>Pixels a unit for a screen of this size.</summary>
    public float ScaleFor(Vector2 screenSize) =>
        Math.Max(0.25f, Math.Min(screenSize.Y / ReferenceSize.Y, screenSize.X / ReferenceSize.X) * UiScale);

    public float Scale => ScaleFor(controls.ScreenSize);

    /// <summary>The interface is under the pointer, so clicks and the wheel stop at it.</summary>
    public bool PointerOverInterface { get; private set; }

    /// <summary>The control that has the keyboard, if any.</summary>
    public Control? Focus => focused;

    /// <summary>After the input queue, before anything in the world reads a click.</summary>
    public int Order => -900;

    public int DrawOrder => 100;

    // ---- the frame ----

    public void OnFrameStart(Clock clock)
    {
        Screen.Tick(clock.UnscaledSeconds);
        Layout();
        Route();
        Layout();
    }

    public void OnAfterFrame(float seconds) => Layout();

    public void OnSceneUnloading(Scene.Scene scene)
    {
        ClosePopup();
        foreach (var child in Screen.Children.ToArray())
        {
            if (!child.keptAcrossLoads)
                child.Remove();
        }
        SetFocus(null);
        hovered = held = null;
    }

    /// <summary>Lays the screen out at the current size; runs by itself each frame.</summary>
    public void Layout()
    {
        pass.Mirrored = RightToLeft?.Invoke() == true;
        pass.Run(Screen, controls.ScreenSize, Scale);
    }

    // ---- input ----

    void Route()
    {
        // A captured mouse points through the crosshair at the middle; where its hidden pointer last rested means nothing.
        var pointer = controls.WantsCapture ? controls.ScreenSize / 2 : controls.Pointer;
        var hit = HitTest(pointer);
        PointerOverInterface = hit is not null;
        var control = ControlOf(hit);
        if (control != hovered)
        {
            if (hovered is not null)
                hovered.Hovered = false;
            hovered = control;
            if (control is not null)
                control.Hovered = true;
        }

        // Read before the press is consumed, which hides it from everything after.
        var leftPress = controls.WasPressed(MouseButton.Left);
        var anyPress = leftPress || controls.WasPressed(MouseButton.Right) || controls.WasPressed(MouseButton.Middle);
        if (anyPress && popup is not null && !(hit?.IsWithin(popup) ?? false) && control != popupOwner)
        {
            ClosePopup();
            PointerOverInterface = true;
        }
        if (PointerOverInterface)
        {
            controls.ConsumeClick(MouseButton.Left);
            controls.ConsumeClick(MouseButton.Right);
            controls.ConsumeClick(MouseButton.Middle);
        }

        if (leftPress)
        {
            held = hit is not null && control is { enabled: true } ? control : null;
            SetFocus(held is { TakesFocus: true } ? held : null);
            if (held is not null)
            {
                held.Pressed = true;
                held.OnPointerDown(Local(held, pointer));
            }
        }
        else if (held is not null && controls.IsDown(MouseButton.Left) && pointer != lastPointer)
        {
            held.OnDrag(Local(held, pointer));
        }

        if (controls.WasReleased(MouseButton.Left) && held is not null)
        {
            var released = held;
            held = null;
            released.Pressed = false;
            if (released == control && Usable(released))
                released.OnClick();
        }
        lastPointer = pointer;

        if (controls.Wheel != 0 && hit is not null)
        {
            for (var e = hit; e is not null; e = e.Parent)
            {
                if (e is ScrollView view)
                {
                    view.Wheel(controls.Wheel);
                    break;
                }
            }
            controls.ConsumeWheel();
        }

        // An open list belongs to its control: it goes when the control does, and Esc closes the list before anything under it.
        if (popup is not null && (popupOwner is null || popupOwner.Root != Screen || !Shown(popupOwner)))
            ClosePopup();
        if (popup is not null && controls.WasPressed(Key.Escape))
        {
            controls.Consume(Key.Escape);
            ClosePopup();
        }
        if (focused is not null && !Usable(focused))
            SetFocus(null);
        focused?.OnKeys(controls);
        if (focused is not TextField)
            PressKeys();
    }

    /// <summary>Presses the topmost usable button whose key went down.</summary>
    void PressKeys()
    {
        keyed.Clear();
        CollectKeyed(Screen);
        for (var i = keyed.Count - 1; i >= 0; i--)
        {
            var button = keyed[i];
            if (controls.WasPressed(button.ShownKey) && Usable(button))
            {
                controls.Consume(button.ShownKey);
                button.OnClick();
            }
        }
    }

    void CollectKeyed(Element e)
    {
        if (!e.visible || e.Leaving)
            return;
        if (e is Button { key: not Key.None } b)
            keyed.Add(b);
        for (var i = 0; i < e.Children.Count; i++)
            CollectKeyed(e.Children[i]);
    }

    public void SetFocus(Control? control)
    {
        if (control == focused)
            return;
        var old = focused;
        focused = control;
        if (old is not null)
        {
            old.Focused = false;
            old.OnFocusLost();
        }
        if (control is not null)
            control.Focused = true;
    }

    /// <summary>Shows a list over everything for a control (a drop-down); any press elsewhere closes it.</summary>
    public void OpenPopup(Element list, Control owner)
    {
        ClosePopup();
        list.Layer = int.MaxValue;
        popup = Screen.Add(list);
        popupOwner = owner;
        Layout();
    }

    public void ClosePopup()
    {
        popup?.Remove();
        popup = null;
        popupOwner = null;
    }

    static Vector2 Local(Element e, Vector2 screen) =>
        Matrix3x2.Invert(e.ToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : screen;

    static Control? ControlOf(Element? e)
    {
        for (; e is not null; e = e.Parent)
        {
            if (e is Control c)
                return c;
        }
        return null;
    }

    // ---- where things are ----

    /// <summary>The topmost element under a screen point that stops clicks, or none.</summary>
    public Element? HitTest(Vector2 screenPoint) => Hit(Screen, screenPoint);

    static Element? Hit(Element e, Vector2 p)
    {
        if (!e.visible || e.Leaving || !e.Clip.Contains(p))
            return null;
        for (var i = e.Children.Count - 1; i >= 0; i--)
        {
            if (Hit(e.Children[i], p) is { } found)
                return found;
        }
        return e.Catches(p, Local(e, p)) ? e : null;
    }

    /// <summary>The part of an element on screen in pixels: its turned rectangle cut to its clip and the screen.</summary>
    public RectF VisibleRect(Element e) =>
        e.ScreenRect.Intersect(e.Clip).Intersect(new RectF(0, 0, controls.ScreenSize.X, controls.ScreenSize.Y));

    /// <summary>Something else would take a click at the middle of the control's visible part.</summary>
    public bool Covered(Control control)
    {
        var rect = VisibleRect(control);
        if (rect.IsEmpty)
            return true;
        var hit = HitTest(rect.Center);
        return hit is null || !hit.IsWithin(control);
    }

    /// <summary>Shown and on screen, but something that stops clicks lies over it (a panel's shade).</summary>
    public bool Hidden(Control control) =>
        control.Root == Screen && Shown(control) && !VisibleRect(control).IsEmpty && Covered(control);

    /// <summary>Shown, on screen, enabled, and nothing over it: what a key or a click needs.</summary>
    public bool Usable(Control control) =>
        control.enabled && control.Root == Screen && Shown(control) && !Covered(control);

    static bool Shown(Element e)
    {
        for (var x = e; x is not null; x = x.Parent)
        {
            if (!x.visible || x.Leaving || x.opacity * x.Fade <= 0.01f)
                return false;
        }
        return true;
    }

    // ---- reading ----

    public IReadOnlyList<ShownText> VisibleTexts()
    {
        var found = new List<ShownText>();
        foreach (var e in Walk(Screen))
        {
            if (e is Text t && t.Plain.Length > 0 && VisibleRect(t) is { IsEmpty: false } r)
                found.Add(new ShownText(t.Plain, r.Position, r.Size, t.name, t.ShownAsWritten));
        }
        return [.. found.OrderBy(t => MathF.Round(t.Position.Y)).ThenBy(t => t.Position.X)];
    }

    public string? NameAt(Vector2 point) => HitTest(point)?.name;

    /// <summary>
    /// What keeps a shown text from being read: cut by the screen's edge or by what clips it (a list scrolled aside
    /// apart), run out of its own box, run into another text, lying over or under a control or a picture drawn over
    /// it, or set under the smallest size given, in pixels.
    /// </summary>
    public IReadOnlyList<LayoutFault> LayoutFaults(float smallestPixels)
    {
        var screen = new RectF(0, 0, controls.ScreenSize.X, controls.ScreenSize.Y);
        var scale = Scale;
        var shown = Walk(Screen).ToList();
        var texts = new List<(Text Text, RectF Ink, int Order)>();
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i] is Text t && t.Plain.Trim().Length > 0 && t.Ink(scale) is { IsEmpty: false } ink)
                texts.Add((t, ink.Transformed(t.ToScreen), i));
        }
        var faults = new List<LayoutFault>();
        void Fault(Text t, string why) => faults.Add(new LayoutFault(t.Plain, t.name, why));
        foreach (var (t, ink, order) in texts)
        {
            // What its panel scrolls aside, or a panel drawn over lays wholly under it, is not seen at all.
            var inClip = ink.Intersect(t.Clip);
            if (inClip.IsEmpty || HiddenUnder(shown, order, inClip) || DimmedBehind(shown, order))
                continue;
            // A list cuts what is scrolled half out of it; that is how a list is read, but not if the list runs off the screen.
            var scrolled = ScrolledIn(t);
            if (Cut(scrolled ? inClip : ink, screen))
                Fault(t, $"is cut by the screen's edge at {Show(ink)}");
            else if (!scrolled && Cut(ink, t.Clip))
                Fault(t, $"is cut by its panel at {Show(t.Clip)}");
            if (t.Block is { } block && block.Size.X - t.Bounds.Width * scale > 1.5f)
                Fault(t, $"runs {block.Size.X - t.Bounds.Width * scale:0} px out of its box");
            if (t.ShownPixels < smallestPixels - 0.01f)
                Fault(t, $"is {t.ShownPixels} px high");
            var seen = inClip.Intersect(screen);
            foreach (var (other, otherInk, otherOrder) in texts)
            {
                if (otherOrder > order && Overlap(seen, otherInk.Intersect(other.Clip)) && !HiddenUnder(shown, otherOrder, otherInk.Intersect(other.Clip)))
                    Fault(t, $"runs into \"{other.Plain}\"");
            }
            for (var i = 0; i < shown.Count; i++)
            {
                var e = shown[i];
                // A tap-anywhere area over the whole screen holds no place of its own to be covered.
                if (e is Text || e is not (Control or Image or Box or Picture) || t.IsWithin(e) || (e is Control && Contains(VisibleRect(e), screen)))
                    continue;
                var over = i > order;
                // Under a text lie its panels; what it covers there is only what answers a click.
                if (over ? !Covers(e) : e is not Control || HiddenUnder(shown, i, VisibleRect(e)) || DimmedBehind(shown, i))
                    continue;
                if (Overlap(seen, VisibleRect(e)))
                    Fault(t, over ? $"is under {Describe(e)}" : $"lies over {Describe(e)}");
            }
        }
        return faults;
    }

    /// <summary>Something drawn after the element at this place in the walk covers the whole of the rectangle.</summary>
    bool HiddenUnder(List<Element> shown, int order, RectF rect)
    {
        for (var i = order + 1; i < shown.Count; i++)
        {
            if (Covers(shown[i]) && !shown[order].IsWithin(shown[i]) && Contains(VisibleRect(shown[i]), rect))
                return true;
        }
        return false;
    }

    /// <summary>A screen's dimming drawn after the element, not round it: what lies behind an open panel is not for reading.</summary>
    static bool DimmedBehind(List<Element> shown, int order)
    {
        for (var i = order + 1; i < shown.Count; i++)
        {
            if (shown[i] is Blocker { dim.A: > 0.2f } dim && !shown[order].IsWithin(dim) && !(dim.cutOut is { } hole && shown[order].IsWithin(hole)))
                return true;
        }
        return false;
    }

    static bool Contains(RectF outer, RectF inner) =>
        outer.X <= inner.X + 0.5f && outer.Y <= inner.Y + 0.5f && outer.Right >= inner.Right - 0.5f && outer.Bottom >= inner.Bottom - 0.5f;

    static bool Cut(RectF ink, RectF by) =>
        ink.X < by.X - 1 || ink.Y < by.Y - 1 || ink.Right > by.Right + 1 || ink.Bottom > by.Bottom + 1;

    /// <summary>Two rectangles share more than a pixel's rim.</summary>
    static bool Overlap(RectF a, RectF b) => a.Intersect(b) is { Width: > 1.5f, Height: > 1.5f };

    static bool ScrolledIn(Element e)
    {
        for (var x = e.Parent; x is not null; x = x.Parent)
        {
            if (x is ScrollView)
                return true;
        }
        return false;
    }

    /// <summary>What hides a text under it: what paints its whole rectangle, a picture, or a box filled enough to read through it badly.</summary>
    static bool Covers(Element e) => e.opaque || e switch
    {
        Image image => image.bitmap is not null && image.tint.A * image.opacity >= 0.5f,
        Picture picture => picture.tint.A * picture.opacity >= 0.5f,
        Box box => box.fill.A * box.opacity >= 0.5f,
        _ => false,
    };

    static string Describe(Element e) => e is Control c && c.Label.Length > 0 ? $"\"{c.Label}\"" : $"{e.GetType().Name} {e.name}".TrimEnd();

    static string Show(RectF r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    /// <summary>Whether a shown element is still playing a motion: sliding, fading or zooming in or out.</summary>
    public bool Moving => Walk(Screen).Any(e => e.Playing);

    public IReadOnlyList<ShownControl> VisibleControls()
    {
        var found = new List<ShownControl>();
        foreach (var e in Walk(Screen))
        {
            if (e is Control c && VisibleRect(c) is { IsEmpty: false } r)
                found.Add(new ShownControl(c.Label, c.name, r.Position, r.Size, c.enabled, Covered(c)));
        }
        return found;
    }

    /// <summary>Shown elements in drawing order.</summary>
    static IEnumerable<Element> Walk(Element e)
    {
        if (!e.visible || e.Leaving || e.opacity * e.Fade <= 0.01f)
            yield break;
        yield return e;
        foreach (var child in e.Children.ToArray())
        {
            foreach (var inner in Walk(child))
                yield return inner;
        }
    }

    // ---- drawing ----

    public DrawList2D Draw(Vector2 screenSize)
    {
        Render(Screen, drawing, screenSize, ScaleFor(screenSize));
        return drawing;
    }

    /// <summary>Lays out and draws any tree into a list at a pixel size (the screen, or a panel in the world).</summary>
    public void Render(Element root, DrawList2D list, Vector2 pixels, float scale)
    {
        pass.Run(root, pixels, scale);
        list.Clear();
        painter.Begin(list, scale);
        covering = new RectF(0, 0, pixels.X, pixels.Y);
        Paint(root, 1, scale);
        list.CoversScreen = covered;
        covered = false;
    }

    /// <summary>The pixels being drawn, and whether an opaque element has filled them all.</summary>
    RectF covering;
    bool covered;

    static bool Fills(RectF painted, RectF screen) =>
        painted.X <= screen.X + 0.5f && painted.Y <= screen.Y + 0.5f && painted.Right >= screen.Right - 0.5f && painted.Bottom >= screen.Bottom - 0.5f;

    void Paint(Element e, float alpha, float scale)
    {
        if (!e.visible)
            return;
        var a = alpha * e.opacity * e.Fade;
        if (a <= 0.003f || e.Clip.IsEmpty)
            return;
        var onScreen = !e.ScreenRect.Intersect(e.Clip).IsEmpty;
        if (onScreen)
        {
            if (e is Text t)
                t.Prepare(Typesetter, scale);
            painter.Enter(e, a);
            e.Draw(painter);
            covered |= e.opaque && a >= 0.999f && Fills(e.ScreenRect.Intersect(e.Clip), covering);
        }
        for (var i = 0; i < e.Children.Count; i++)
            Paint(e.Children[i], a, scale);
        if (onScreen)
        {
            painter.Enter(e, a);
            e.DrawOver(painter);
        }
    }
}
