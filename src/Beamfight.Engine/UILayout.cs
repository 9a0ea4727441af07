namespace Beamfight.Engine;

public enum LayoutKind { Column, Row, Grid }

/// <summary>Where children sit along an axis with room to spare; <see cref="Stretch"/> (across only) sizes them to the room.</summary>
public enum LayoutAlign { Start, Center, End, Stretch }

/// <summary>
/// Lays out the direct children of its widget in a column, a row or a grid: in child order,
/// <see cref="Spacing"/> apart, inside the padding, aligned along and across the axis. Children
/// that are off, stretched or marked <see cref="Widget.IgnoreLayout"/> are left alone. The layout
/// places each child by its top-left corner (anchor and pivot 0, 0) and its own size; a wrapped
/// label with <see cref="UILabel.AutoHeight"/> first takes the height of its text.
///
/// <see cref="FitToContent"/> sizes the widget to what it holds; on a scroll view it sets the
/// content height (column, grid) or width (row) instead, so a list scrolls over exactly its rows.
/// The interface lays out every enabled layout at the start of each frame's interface input and
/// again at the end of the frame (inner layouts first); <see cref="Apply"/> does it at once.
/// </summary>
public sealed class UILayout : Component
{
    public LayoutKind Kind = LayoutKind.Column;
    public float Spacing;
    /// <summary>Space between grid rows (negative: <see cref="Spacing"/>).</summary>
    public float LineSpacing = -1f;
    public float PadLeft, PadTop, PadRight, PadBottom;
    /// <summary>Along the axis: how a run shorter than the room sits (Start, Center, End).</summary>
    public LayoutAlign Along = LayoutAlign.Start;
    /// <summary>Across the axis: where each child sits, or Stretch to the room.</summary>
    public LayoutAlign Across = LayoutAlign.Start;
    /// <summary>Grid: children per row.</summary>
    public int Columns = 2;
    /// <summary>Grid: the cell size; zero takes the largest child's size.</summary>
    public Vector2 CellSize;
    public bool FitToContent;

    private readonly List<Widget> _children = new();

    /// <summary>Size of what was laid out last, padding included.</summary>
    public Vector2 ContentSize { get; private set; }

    public void Padding(float all) => PadLeft = PadTop = PadRight = PadBottom = all;

    public void Padding(float horizontal, float vertical)
    {
        PadLeft = PadRight = horizontal;
        PadTop = PadBottom = vertical;
    }

    public override void OnEnable() => World.UI.AddLayout(this);
    public override void OnDisable() => Object.World?.UI.RemoveLayout(this);

    /// <summary>Lays the children out now.</summary>
    public void Apply()
    {
        var self = Object.GetComponent<Widget>();
        if (self == null) return;
        _children.Clear();
        var kids = Object.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf) continue;
            var w = kids[i].GetComponent<Widget>();
            if (w == null || w.IgnoreLayout || w.Stretch) continue;
            _children.Add(w);
        }

        Vector2 room = RoomOf(self);
        float innerW = room.X - PadLeft - PadRight, innerH = room.Y - PadTop - PadBottom;
        Vector2 content = Kind == LayoutKind.Grid ? LayGrid(innerW, innerH) : LayLine(Kind == LayoutKind.Column, innerW, innerH);
        ContentSize = content;

        if (!FitToContent) return;
        if (self is UIScrollView sv)
        {
            if (sv.Horizontal) sv.ContentWidth = content.X;
            else sv.ContentHeight = content.Y;
            sv.Scroll = sv.Scroll;
        }
        else if (!self.Stretch)
        {
            Vector2 size = content;
            // A stretched cross axis keeps the widget's own width (column) or height (row).
            if (Across == LayoutAlign.Stretch && Kind == LayoutKind.Column) size.X = self.Size.X;
            if (Across == LayoutAlign.Stretch && Kind == LayoutKind.Row) size.Y = self.Size.Y;
            self.Size = size;
        }
    }

    /// <summary>The room inside the widget, in its own (unscaled) pixels.</summary>
    private static Vector2 RoomOf(Widget self)
    {
        if (!self.Stretch) return self.Size;
        UIRect r = self.Rect;
        Vector2 s = self.Object.LossyScale;
        return new Vector2(r.W / MathF.Max(1e-3f, MathF.Abs(s.X)), r.H / MathF.Max(1e-3f, MathF.Abs(s.Y)));
    }

    private Vector2 LayLine(bool column, float innerW, float innerH)
    {
        float across = column ? innerW : innerH;
        float along = column ? innerH : innerW;
        float total = 0f, widest = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            Vector2 size = c.Size;
            if (Across == LayoutAlign.Stretch)
            {
                if (column) size.X = innerW; else size.Y = innerH;
            }
            if (column && c is UILabel { AutoHeight: true, Wrap: true } label)
            {
                c.Size = size;
                size.Y = label.MeasureText().Y;
            }
            c.Size = size;
            total += column ? size.Y : size.X;
            widest = MathF.Max(widest, column ? size.X : size.Y);
        }
        if (_children.Count > 1) total += Spacing * (_children.Count - 1);

        float start = Along switch
        {
            LayoutAlign.Center => MathF.Max(0f, (along - total) / 2f),
            LayoutAlign.End => MathF.Max(0f, along - total),
            _ => 0f,
        };
        float pos = start;
        float crossRoom = FitToContent && Across != LayoutAlign.Stretch ? widest : across;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            Vector2 size = c.Size;
            float cross = column ? size.X : size.Y;
            float off = Across switch
            {
                LayoutAlign.Center => (crossRoom - cross) / 2f,
                LayoutAlign.End => crossRoom - cross,
                _ => 0f,
            };
            Place(c, column ? new Vector2(PadLeft + off, PadTop + pos) : new Vector2(PadLeft + pos, PadTop + off));
            pos += (column ? size.Y : size.X) + Spacing;
        }
        return column
            ? new Vector2(crossRoom + PadLeft + PadRight, total + PadTop + PadBottom)
            : new Vector2(total + PadLeft + PadRight, crossRoom + PadTop + PadBottom);
    }

    private Vector2 LayGrid(float innerW, float innerH)
    {
        int cols = Math.Max(1, Columns);
        Vector2 cell = CellSize;
        if (cell.X <= 0f || cell.Y <= 0f)
        {
            Vector2 largest = Vector2.Zero;
            for (int i = 0; i < _children.Count; i++) largest = Vector2.Max(largest, _children[i].Size);
            if (cell.X <= 0f) cell.X = largest.X;
            if (cell.Y <= 0f) cell.Y = largest.Y;
        }
        float line = LineSpacing < 0f ? Spacing : LineSpacing;
        int rows = (_children.Count + cols - 1) / cols;
        float gridW = cols * cell.X + (cols - 1) * Spacing;
        float gridH = rows * cell.Y + Math.Max(0, rows - 1) * line;
        float startX = Along switch
        {
            LayoutAlign.Center => MathF.Max(0f, (innerW - gridW) / 2f),
            LayoutAlign.End => MathF.Max(0f, innerW - gridW),
            _ => 0f,
        };
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (Across == LayoutAlign.Stretch) c.Size = cell;
            Vector2 size = c.Size;
            int col = i % cols, row = i / cols;
            // Each child is centred in its cell.
            float x = PadLeft + startX + col * (cell.X + Spacing) + (cell.X - size.X) / 2f;
            float y = PadTop + row * (cell.Y + line) + (cell.Y - size.Y) / 2f;
            Place(c, new Vector2(x, y));
        }
        return new Vector2(gridW + PadLeft + PadRight, gridH + PadTop + PadBottom);
    }

    private static void Place(Widget c, Vector2 topLeft)
    {
        c.Anchor = Vector2.Zero;
        c.Pivot = Vector2.Zero;
        c.Offset = topLeft;
    }
}
