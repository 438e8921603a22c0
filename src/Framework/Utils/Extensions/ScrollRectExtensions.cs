using System.Numerics;
using Engine.UI;

public static class ScrollRectExtensions
{
    /// <summary>
    /// Lays the content's children out as a grid of <paramref name="countColumns"/> columns with equal
    /// whole-number gaps, and makes the content tall enough for all rows and the gaps around them.
    /// </summary>
    public static void VerticalLayout(this RectTransform content, int countColumns)
    {
        if (content.ChildCount == 0) return;
        var first = (RectTransform)content.GetChild(0);
        var w = first.Rect.Width;
        var gap = MathF.Truncate((content.Rect.Width - w * countColumns) / (countColumns + 1));
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = (RectTransform)content.GetChild(i);
            var (px, py) = (child.Pivot.X, child.Pivot.Y);
            var (cw, ch) = (child.Rect.Width, child.Rect.Height);
            var c = i % countColumns;
            var r = i / countColumns;
            var y = gap * (r + 1) + ch * (r + 1 - py);
            child.AnchoredPosition = new Vector2(gap * (c + 1) + (px + c) * cw, -y);
            content.SizeDelta = new Vector2(content.SizeDelta.X, gap + y + py * ch);
        }
    }
}
