using System.Numerics;
using Content.World.Art;
using Engine.Core;
using Engine.Rendering;


namespace Content.World;

/// <summary>The save notice: a panel under the top counters, hidden until a save was restored or reset.</summary>
internal static class SaveNoticeBuilder
{
    public static SaveNoticeView Build(Transform canvas)
    {
        var top = new Vector2(0.5f, 1f);
        var holder = Ui.Rect("SaveNotice", canvas, new Vector2(980, 150), new Vector2(0, -215), top);
        var view = holder.SceneObject.Add<SaveNoticeView>();
        var panel = Ui.Image("Panel", holder, WorldSprites.Instance.Panel, Palette.Panel.WithAlpha(0.95f), new Vector2(980, 150), Vector2.Zero);
        var text = Ui.Text("Text", panel.RectTransform, string.Empty, 36, new Vector2(920, 130), Vector2.Zero);
        view._panel = panel.SceneObject;
        view._text = text;
        return view;
    }
}
