using System.Numerics;

namespace Brevola.Platform.Ui;

/// <summary>
/// Measures and places a tree: sizes in units, then a transform to pixels at the given scale.
/// Runs whole each time; the trees are small and this keeps every rectangle current.
/// </summary>
public sealed class LayoutPass
{
    // One scratch a level of nesting: a child's layout runs while its parent's list is still being walked.
    readonly List<Scratch> scratches = [];
    int depth;

    sealed class Scratch
    {
        public readonly List<Element> Items = [];
        public readonly List<Vector2> Sizes = [];
    }

    public LayoutPass(Typesetter text) => Text = text;

    public Typesetter Text { get; }

    /// <summary>Pixels a unit.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>
    /// Lays the tree out mirrored, for a language read from the right: every element takes the mirror place of its
    /// laid-out place in its parent, so a panel is mirrored whole (a label keeps its control beside it, a row and a
    /// grid start at the right, anchors and slides turn round), and a text that reads from the left aligns the other way.
    /// </summary>
    public bool Mirrored { get; set; }

    /// <summary>Lays a root out over a pixel area; the root fills it.</summary>
    public void Run(Element root, Vector2 pixels, float scale)
    {
        Scale = scale;
        depth = 0;
        var units = new RectF(0, 0, pixels.X / scale, pixels.Y / scale);
        var clip = new RectF(0, 0, pixels.X, pixels.Y);
        Arrange(root, units, Matrix3x2.CreateScale(scale), clip);
    }

    void Arrange(Element e, RectF rect, Matrix3x2 parentToScreen, RectF clip)
    {
        var mirrored = Mirrored;
        if (e.keptLeftToRight)
            Mirrored = false;
        e.Bounds = rect;
        e.LaidMirrored = Mirrored;
        var toScreen = parentToScreen;
        if (e.rotation != 0 || e.Zoom != 1 || e.Shift != Vector2.Zero)
        {
            var turn = Mirrored ? -e.rotation : e.rotation;
            var shift = Mirrored ? e.Shift with { X = -e.Shift.X } : e.Shift;
            var pivotX = Mirrored ? 1 - e.pivot.X : e.pivot.X;
            var pivot = new Vector2(rect.X + rect.Width * pivotX, rect.Y + rect.Height * e.pivot.Y);
            toScreen = Matrix3x2.CreateTranslation(-pivot)
                * Matrix3x2.CreateScale(e.Zoom)
                * Matrix3x2.CreateRotation(turn)
                * Matrix3x2.CreateTranslation(pivot + shift)
                * parentToScreen;
        }
        e.ToScreen = toScreen;
        e.Clip = clip;
        e.ArrangeChildren(rect.Inset(e.padding), this);
        Mirrored = mirrored;
    }

    /// <summary>Places one child in a rectangle, carrying on the parent's transform and clip.</summary>
    public void Place(Element parent, Element child, RectF rect)
    {
        var clip = parent.clipsChildren ? parent.Clip.Intersect(parent.Bounds.Transformed(parent.ToScreen)) : parent.Clip;
        if (Mirrored)
        {
            var within = parent.Bounds;
            rect = new RectF(within.X + within.Right - rect.Right, rect.Y, rect.Width, rect.Height);
        }
        Arrange(child, rect, parent.ToScreen, clip);
    }

    /// <summary>Anchors or the layout, as the parent asks.</summary>
    public void ArrangeChildren(Element parent, RectF content)
    {
        var scratch = Visible(parent);
        var visible = scratch.Items;
        if (parent.layout is null)
        {
            foreach (var child in visible)
                Place(parent, child, Anchored(child, content));
        }
        else if (parent.layout.kind is LayoutKind.Row or LayoutKind.Column)
        {
            Stack(parent, Narrowed(parent.layout, visible, content.Width), scratch, content);
        }
        else if (parent.layout.kind == LayoutKind.Grid)
        {
            Grid(parent, parent.layout, visible, content);
        }
        depth--;
    }

    /// <summary>The shown children in the scratch of the next level down; the caller steps back up when done with it.</summary>
    Scratch Visible(Element parent)
    {
        if (depth == scratches.Count)
            scratches.Add(new Scratch());
        var scratch = scratches[depth++];
        scratch.Items.Clear();
        scratch.Sizes.Clear();
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].visible)
                scratch.Items.Add(children[i]);
        }
        return scratch;
    }

    /// <summary>The column a narrow row of choices falls to when its children side by side would be wider than it is.</summary>
    Layout Narrowed(Layout layout, List<Element> items, float width)
    {
        if (layout is not { kind: LayoutKind.Row, columnWhenNarrow: true } || !float.IsFinite(width))
            return layout;
        var natural = layout.spacing * Math.Max(0, items.Count - 1);
        foreach (var item in items)
            natural += item.Measure(float.PositiveInfinity, this).X;
        return natural > width + 0.5f ? Layout.Column(layout.spacing, Align.Stretch) : layout;
    }

    RectF Anchored(Element child, RectF content)
    {
        var measured = child.Measure(content.Width, this);
        var (x, w) = Axis(content.X, content.Width, child.anchorMin.X, child.anchorMax.X, child.position.X, measured.X, child.pivot.X, child.margin.Left, child.margin.Right);
        var (y, h) = Axis(content.Y, content.Height, child.anchorMin.Y, child.anchorMax.Y, child.position.Y, measured.Y, child.pivot.Y, child.margin.Top, child.margin.Bottom);
        return new RectF(x, y, w, h);
    }

    static (float Start, float Length) Axis(float start, float length, float min, float max, float offset, float measured, float pivot, float before, float after)
    {
        if (min == max)
        {
            var at = start + length * min + offset - pivot * measured;
            return (at, measured);
        }
        var from = start + length * min + before + offset;
        var to = start + length * max - after + offset;
        return (from, Math.Max(0, to - from));
    }

    void Stack(Element parent, Layout layout, Scratch scratch, RectF content)
    {
        var (items, sizes) = (scratch.Items, scratch.Sizes);
        var row = layout.kind == LayoutKind.Row;
        var mainLength = row ? content.Width : content.Height;
        var crossLength = row ? content.Height : content.Width;
        var fixedTotal = layout.spacing * Math.Max(0, items.Count - 1);
        var growTotal = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            sizes.Add(item.Measure(row ? float.PositiveInfinity : content.Width, this));
            if (item.grow > 0)
                growTotal += item.grow;
            else
                fixedTotal += row ? sizes[i].X : sizes[i].Y;
        }
        var free = Math.Max(0, mainLength - fixedTotal);
        var cursor = growTotal > 0 ? 0 : layout.main switch
        {
            Align.Center => free / 2,
            Align.End => free,
            _ => 0f,
        };
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var main = item.grow > 0 ? free * item.grow / growTotal : row ? sizes[i].X : sizes[i].Y;
            var crossWanted = row ? sizes[i].Y : sizes[i].X;
            if (row && item.fitHeight)
                crossWanted = item.Measure(main, this).Y;
            var cross = layout.cross == Align.Stretch ? crossLength : Math.Min(crossWanted, crossLength);
            var crossAt = layout.cross switch
            {
                Align.Center => (crossLength - cross) / 2,
                Align.End => crossLength - cross,
                _ => 0f,
            };
            var rect = row
                ? new RectF(content.X + cursor, content.Y + crossAt, main, cross)
                : new RectF(content.X + crossAt, content.Y + cursor, cross, main);
            Place(parent, item, rect);
            cursor += main + layout.spacing;
        }
    }

    void Grid(Element parent, Layout layout, List<Element> items, RectF content)
    {
        var columns = Math.Max(1, layout.columns);
        var cell = (content.Width - layout.spacing * (columns - 1)) / columns;
        var y = content.Y;
        for (var start = 0; start < items.Count; start += columns)
        {
            var height = 0f;
            for (var i = start; i < Math.Min(items.Count, start + columns); i++)
                height = Math.Max(height, items[i].Measure(cell, this).Y);
            for (var i = start; i < Math.Min(items.Count, start + columns); i++)
                Place(parent, items[i], new RectF(content.X + (i - start) * (cell + layout.spacing), y, cell, height));
            y += height + layout.spacing;
        }
    }

    /// <summary>The room the children need: summed along a row or column, or the furthest anchored edge.</summary>
    public Vector2 MeasureChildren(Element parent, float availableWidth)
    {
        var layout = parent.layout;
        var total = Vector2.Zero;
        var count = 0;
        if (layout is { kind: LayoutKind.Grid })
        {
            var columns = Math.Max(1, layout.columns);
            var cell = (availableWidth - layout.spacing * (columns - 1)) / columns;
            var rowHeight = 0f;
            var rows = 0;
            for (var i = 0; i < parent.Children.Count; i++)
            {
                var child = parent.Children[i];
                if (!child.visible)
                    continue;
                rowHeight = Math.Max(rowHeight, child.Measure(cell, this).Y);
                if (++count % columns == 0)
                {
                    total.Y += rowHeight + (rows++ > 0 ? layout.spacing : 0);
                    rowHeight = 0;
                }
            }
            if (count % columns != 0)
                total.Y += rowHeight + (rows > 0 ? layout.spacing : 0);
            return new Vector2(availableWidth, total.Y);
        }
        if (layout is { kind: LayoutKind.Row } && float.IsFinite(availableWidth))
        {
            if (layout.columnWhenNarrow && MeasureNarrowRow(parent, layout, availableWidth) is { } column)
                return column;
            return MeasureRow(parent, layout, availableWidth);
        }
        for (var i = 0; i < parent.Children.Count; i++)
        {
            var child = parent.Children[i];
            if (!child.visible)
                continue;
            if (layout is null)
            {
                var m = child.Measure(availableWidth, this);
                total = Vector2.Max(total, m + child.position);
                continue;
            }
            var size = child.Measure(layout.kind == LayoutKind.Row ? float.PositiveInfinity : availableWidth, this);
            if (layout.kind == LayoutKind.Row)
                total = new Vector2(total.X + size.X, Math.Max(total.Y, size.Y));
            else
                total = new Vector2(Math.Max(total.X, size.X), total.Y + size.Y);
            count++;
        }
        if (layout is not null && count > 1)
        {
            if (layout.kind == LayoutKind.Row)
                total.X += layout.spacing * (count - 1);
            else
                total.Y += layout.spacing * (count - 1);
        }
        return total;
    }

    /// <summary>A row of choices too wide for the width given, measured as the column it falls to; null when it fits.</summary>
    Vector2? MeasureNarrowRow(Element parent, Layout layout, float availableWidth)
    {
        var scratch = Visible(parent);
        var items = scratch.Items;
        var column = Narrowed(layout, items, availableWidth);
        Vector2? size = null;
        if (column != layout)
        {
            var height = layout.spacing * Math.Max(0, items.Count - 1);
            foreach (var item in items)
                height += item.Measure(availableWidth, this).Y;
            size = new Vector2(availableWidth, height);
        }
        depth--;
        return size;
    }

    /// <summary>A row given a width: growing children get their share first, so wrapped text is measured at its real width.</summary>
    Vector2 MeasureRow(Element parent, Layout layout, float availableWidth)
    {
        var scratch = Visible(parent);
        var (items, sizes) = (scratch.Items, scratch.Sizes);
        var fixedTotal = layout.spacing * Math.Max(0, items.Count - 1);
        var growTotal = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            sizes.Add(items[i].Measure(float.PositiveInfinity, this));
            if (items[i].grow > 0)
                growTotal += items[i].grow;
            else
                fixedTotal += sizes[i].X;
        }
        var free = Math.Max(0, availableWidth - fixedTotal);
        var total = new Vector2(fixedTotal, 0);
        for (var i = 0; i < items.Count; i++)
        {
            var width = items[i].grow > 0 ? free * items[i].grow / growTotal : sizes[i].X;
            var height = items[i].fitHeight ? items[i].Measure(width, this).Y : sizes[i].Y;
            total.Y = Math.Max(total.Y, height);
        }
        if (growTotal > 0)
            total.X = availableWidth;
        depth--;
        return total;
    }
}
