using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;

namespace Brevola.Platform.Ui;

/// <summary>Something the player can press: it knows when the pointer is over it, holds it, or it has the keyboard.</summary>
public abstract class Control : Box
{
    public bool enabled = true;

    /// <summary>What the control says, when its text is not a child (a toggle's or slider's caption).</summary>
    public string? caption;

    float highlight;
    float press;

    protected Control() => fill = Color.Clear;

    public bool Hovered { get; internal set; }

    public bool Pressed { get; internal set; }

    public bool Focused { get; internal set; }

    /// <summary>0 to 1, easing towards hovered; for smooth colour changes.</summary>
    public float Highlight => highlight;

    /// <summary>0 to 1, easing towards held down.</summary>
    public float Press => press;

    /// <summary>What it shows, as a reader would say it.</summary>
    public virtual string Label => caption ?? FirstText(this) ?? name;

    /// <summary>Keeps the keyboard after a click (text fields, sliders).</summary>
    public virtual bool TakesFocus => false;

    protected static string? FirstText(Element within)
    {
        foreach (var e in within.SelfAndDescendants())
        {
            if (e is Text { visible: true } t && t.Plain.Length > 0)
                return t.Plain;
        }
        return null;
    }

    protected internal override void OnTick(float seconds)
    {
        highlight = Motion.Toward(highlight, Hovered && enabled ? 1 : 0, seconds / 0.08f);
        press = Motion.Toward(press, Pressed && Hovered && enabled ? 1 : 0, seconds / 0.05f);
    }

    /// <summary>The pointer went down on it, at a point in its units.</summary>
    protected internal virtual void OnPointerDown(Vector2 local) { }

    /// <summary>The pointer moved while held after going down on it.</summary>
    protected internal virtual void OnDrag(Vector2 local) { }

    /// <summary>Pressed and released over it, or its key pressed.</summary>
    protected internal virtual void OnClick() { }

    /// <summary>Keys and typing while it has the keyboard.</summary>
    protected internal virtual void OnKeys(Controls controls) { }

    protected internal virtual void OnFocusLost() { }

    /// <summary>The system this control is shown by, once it is in a tree.</summary>
    protected InterfaceSystem? Owner => (Root as ScreenRoot)?.Owner;

    protected internal static Color Mix(Color a, Color b, float t) => a.Lerp(b, Math.Clamp(t, 0, 1));
}
