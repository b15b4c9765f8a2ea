/*
 * Edits a single line of text from typed characters and keys, and shows it through one child text
 * with a caret drawn on top. OnKeys changes the string and raises the callbacks; ArrangeChildren
 * then hands the string, or the placeholder, to the child and slides it to keep the caret in view.
 * DrawOver places the caret from the child's bounds and direction, so it relies on a layout having
 * run.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;

namespace Brevola.Platform.Ui;

/// <summary>Colours of a text field.</summary>
public sealed record TextFieldLook(Color Field, Color Border, Color Focus, Color Text, Color Placeholder, float Radius, float FontSize)
{
    public static readonly TextFieldLook Plain = new(Color.White, Color.Hex("#C9CED6"), Color.Hex("#2E7D32"), Color.Black, Color.Hex("#8A93A0"), 6, 15);
}

/// <summary>
/// One line of typed text. What is typed is shown exactly as typed, never read as markup. While it has
/// the keyboard it takes every key, so typing a letter never also works a shortcut.
/// </summary>
public sealed class TextField : Control
{
    public string value = "";
    public string placeholder = "";
    public int maxLength = 40;
    public Action<string>? changed;
    public Action<string>? submitted;
    public TextFieldLook look = TextFieldLook.Plain;

    static readonly Key[] everyKey = Enum.GetValues<Key>();
    readonly Text shown;
    /// <summary>
    /// A UTF-16 index into value; below zero it stands for the end, wherever that is when Caret is
    /// read.
    /// </summary>
    int caret = -1;
    float blink;

    public TextField()
    {
        clipsChildren = true;
        padding = Insets.Symmetric(12, 0);
        shown = Add(new Text { name = "typed", wrap = false, markup = false });
        shown.Dock(new Vector2(0, 0.5f));
    }

    public override bool TakesFocus => true;

    public override string Label => value.Length > 0 ? value : placeholder;

    /// <summary>
    /// Clamped on each read because value can be replaced from outside: a stored 8 over a
    /// five-letter value reads as 5.
    /// </summary>
    public int Caret => Math.Clamp(caret < 0 ? value.Length : caret, 0, value.Length);

    protected internal override void OnPointerDown(Vector2 local)
    {
        caret = value.Length;
        blink = 0;
    }

    protected internal override void OnKeys(Controls controls)
    {
        var at = Caret;
        var before = value;
        foreach (var c in controls.Typed)
        {
            // Control characters are dropped here; Backspace and Enter act through the key checks
            // below.
            if (char.IsControl(c) || value.Length >= maxLength)
                continue;
            value = value.Insert(at, c.ToString());
            at++;
        }
        if (controls.WasPressed(Key.Backspace) && at > 0)
        {
            // A surrogate pair goes as one: after "a" and an emoji the caret is at 3, two units
            // are removed and it lands on 1.
            var n = at > 1 && char.IsLowSurrogate(value[at - 1]) ? 2 : 1;
            value = value.Remove(at - n, n);
            at -= n;
        }
        if (controls.WasPressed(Key.Delete) && at < value.Length)
            value = value.Remove(at, char.IsHighSurrogate(value[at]) && at + 1 < value.Length ? 2 : 1);
        if (controls.WasPressed(Key.Left))
            at = Math.Max(0, at - 1);
        if (controls.WasPressed(Key.Right))
            at = Math.Min(value.Length, at + 1);
        if (controls.WasPressed(Key.Home))
            at = 0;
        if (controls.WasPressed(Key.End))
            at = value.Length;
        var submit = controls.WasPressed(Key.Enter);
        var leave = controls.WasPressed(Key.Escape);
        foreach (var key in everyKey)
            controls.Consume(key);
        if (at != caret || value != before)
            blink = 0;
        // Stored before the callbacks run, so a handler that reads Caret finds the new place.
        caret = at;
        if (value != before)
            changed?.Invoke(value);
        // A letter and Enter in one call raise changed first, then submitted with the value as
        // that handler left it.
        if (submit)
            submitted?.Invoke(value);
        if (submit || leave)
            Owner?.SetFocus(null);
    }

    protected internal override void OnTick(float seconds)
    {
        base.OnTick(seconds);
        // DrawOver shows the caret for the first 0.53 seconds of each 1.06, so a reset to zero
        // makes it visible at once.
        blink = (blink + seconds) % 1.06f;
    }

    protected internal override void ArrangeChildren(RectF content, LayoutPass pass)
    {
        var text = value.Length > 0 ? value : placeholder;
        shown.ShowWritten(text);
        shown.fontSize = look.FontSize;
        shown.color = value.Length > 0 ? look.Text : look.Placeholder;
        // CaretOffset reads the child's direction and font size, so both are set before this.
        var caretX = CaretOffset(pass.Text, pass.Scale);
        // With content 176 wide and the caret at 200, the text moves 26 to the left and 2 units
        // remain for the caret; with the caret at 100 it stays at 0.
        shown.position = new Vector2(Math.Min(0, content.Width - 2 - caretX), 0);
        base.ArrangeChildren(content, pass);
    }

    /// <summary>How far the letters before the caret reach, as they are shown.</summary>
    float CaretOffset(Typesetter typesetter, float scale)
    {
        var before = value[..Caret];
        return typesetter.Measure(shown.rightToLeft ? ArabicShaper.Join(before, useEasternDigits: false) : before, shown.Pixels(scale), false) / scale;
    }

    protected internal override void Draw(Painter painter)
    {
        var r = Bounds;
        var edge = Focused ? look.Focus : Mix(look.Border, look.Text, Highlight * 0.3f);
        painter.RoundRect(r, look.Radius, edge);
        // The border is what this smaller rectangle leaves uncovered: 1 unit, or 2 with focus.
        painter.RoundRect(r.Inset(Insets.All(Focused ? 2 : 1)), look.Radius - 1, look.Field);
    }

    protected internal override void DrawOver(Painter painter)
    {
        if (!Focused || blink > 0.53f || shown.Block is null)
            return;
        var scale = painter.BaseScale;
        var typesetter = Owner?.Typesetter;
        if (typesetter is null)
            return;
        var r = Bounds;
        // Past the letters before it: from the left of a line read from the left, from the right of one read from the right.
        var x = shown.rightToLeft ? shown.Bounds.Right - CaretOffset(typesetter, scale) : shown.Bounds.X + CaretOffset(typesetter, scale);
        var h = look.FontSize * 1.2f;
        painter.RoundRect(new RectF(x, r.Y + (r.Height - h) / 2, 1.5f, h), 0, look.Text);
    }
}
