/*
 * Measures what scrolling a recycling list costs in a headless engine loop. Run builds a canvas
 * with one masked scroll area and a cell template, fills the list with data cells, and lets Drag
 * feed the backend's pointer before each loop step. Warm-up frames come first, so that views are
 * built before the measured ones begin. Drag keeps its frame counter across both loops, so
 * measuring carries on the gesture where the warm-up stopped. Times, bytes and view counts are
 * printed at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using org.morvane.framework;
using org.morvane.framework.template;
using org.morvane.framework.template.menus;

namespace Benchmarks;

/// <summary>
/// A recycling list of 200 cells (a picture and a label each, three columns) in a portrait
/// interface, dragged up and down by the pointer for <c>--frames</c> frames (600) after a warm-up
/// that has scrolled the whole list once, so every view it needs exists. Reports time and bytes
/// per frame, the views built and the frames of the whole engine (input, UI, draw lists).
/// </summary>
public static class ScrollBenchmark
{
    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 600);
        var cellsCount = BenchArgs.Int(args, "--cells", 200);
        var backend = new HeadlessBackend(540, 960);
        using var loop = new GameLoop(backend, new LoopOptions { LogToConsole = false, RandomSeed = 1 });
        var list = Build(cellsCount);
        loop.Step();

        // One Drag serves both loops: the 1200 warm-up frames are ten whole cycles of 120, so
        // measuring starts with a fresh press, on the first of two downward drags.
        var drag = new Drag(backend);
        // Warm-up: to the end and back, so the views of every screenful exist and the code is compiled.
        for (var i = 0; i < 1200; i++)
        {
            drag.Next();
            loop.Step();
        }
        var viewsBefore = CountViews(list);

        var times = new long[frames];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        var moved = 0f;
        // The headless backend queues each injected pointer event as a small closure: that is the
        // harness, not the list, so it is left out of the count.
        var injected = 0L;
        var content = list._scrollRect!.Content!;
        for (var i = 0; i < frames; i++)
        {
            var y = content.AnchoredPosition.Y;
            var beforeInjection = GC.GetAllocatedBytesForCurrentThread();
            drag.Next();
            injected += GC.GetAllocatedBytesForCurrentThread() - beforeInjection;
            loop.Step();
            // Distances are added without sign, so upward and downward drags do not cancel out; a
            // total of 0 would mean that no drag moved the content.
            moved += MathF.Abs(content.AnchoredPosition.Y - y);
            var now = Stopwatch.GetTimestamp();
            // Measured from the end of the previous frame, so a frame's time includes the pointer
            // injection, although its bytes are taken out below.
            times[i] = now - last;
            last = now;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - injected;
        var collections = GC.CollectionCount(0) - gcBefore;

        var ms = times.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(t => t).ToArray();
        // Nearest-rank percentile over the ascending times: with 600 frames P(0.5) reads index
        // ceil(300) - 1 = 299. It needs at least one frame.
        double P(double q) => ms[Math.Min(ms.Length - 1, (int)Math.Ceiling(q * ms.Length) - 1)];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"scroll list: {cellsCount} cells in {list.CountX} columns, dragged for {frames} frames, content moved {moved:F0} units"));
        Console.WriteLine(string.Create(inv, $"views: {viewsBefore} after warm-up, {CountViews(list)} at the end; draw commands last frame: {loop.DrawList.Count}"));
        Console.WriteLine(string.Create(inv, $"time per frame: mean {ms.Average():F4} ms, median {P(0.5):F4} ms, p95 {P(0.95):F4} ms, max {ms[^1]:F4} ms"));
        Console.WriteLine(string.Create(inv, $"allocated: {allocated} bytes in total, {(double)allocated / frames:F2} bytes per frame (pointer injection left out: {injected} bytes); gen0 collections: {collections}"));
        return 0;
    }

    /// <summary>
    /// Inactive views count too, so a view that is hidden rather than destroyed stays in the
    /// figure, and a rise between the two printed counts means that new views were built while
    /// measuring.
    /// </summary>
    private static int CountViews(BaseScrollView list) =>
        list._scrollRect!.Content!.SceneObject.GetAllInChildren<LabelCellView>(includeInactive: true).Count;

    private static BaseScrollView Build(int count)
    {
        new SceneObject("Updater").Add<Updater>();
        var canvasObj = new SceneObject("Canvas", null, rectTransform: true);
        canvasObj.Add<Canvas>();
        canvasObj.Add<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        BaseScrollView list;
        using (GameLoop.Current.DeferHooks())
        {
            var viewObj = new SceneObject("List", canvasObj.Transform, rectTransform: true);
            var view = viewObj.RectTransform;
            view.AnchorMin = view.AnchorMax = view.Pivot = new Vector2(0.5f, 0.5f);
            // Centred in the 1080 x 1920 reference, the list covers 210 to 1710 from the top; in
            // the 540 x 960 window that is 105 to 855 px, which holds every pointer position Drag
            // uses.
            view.SizeDelta = new Vector2(1000, 1500);
            var back = viewObj.Add<Image>();
            back.Color = new Color(43, 50, 69, 230);
            viewObj.Add<RectMask>();
            var area = viewObj.Add<ScrollArea>();
            area.Horizontal = false;
            var content = new SceneObject("Content", view, rectTransform: true).RectTransform;
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0, 1);
            content.SizeDelta = new Vector2(0, 1500);
            area.Content = content;
            var template = new Template<LabelCellView>("Cell", parent =>
            {
                var cell = new SceneObject("Cell", parent, rectTransform: true);
                var rt = cell.RectTransform;
                rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
                rt.SizeDelta = new Vector2(300, 220);
                cell.Add<Image>().Color = new Color(76, 175, 80);
                var label = new SceneObject("Label", cell.Transform, rectTransform: true);
                label.RectTransform.SizeDelta = new Vector2(280, 60);
                var text = label.Add<Text>();
                text.FontSize = 36;
                var v = cell.Add<LabelCellView>();
                v.Label = text;
                return v;
            });
            list = viewObj.Add<BaseScrollView>();
            list._scrollRect = area;
            list._cellPrefab = template;
        }
        for (var i = 0; i < count; i++) list.Cells.Add(new LabelCell("Upgrade " + i.ToString(CultureInfo.InvariantCulture)));
        list.RefreshCells();
        list.CheckCellsVisible();
        return list;
    }

    /// <summary>Pointer drags of 40 frames, 30 px a frame, alternately up and down, with a pause for the glide.</summary>
    private sealed class Drag(HeadlessBackend backend)
    {
        private int _frame;

        /// <summary>
        /// A cycle takes 120 frames: press in frame 0, moves of 30 px in frames 1 to 20, release in
        /// frame 21, then 98 idle frames for the glide. An upward drag goes from y 800 to 200 and
        /// is released at 170; a downward one goes from 160 to 760 and is released at 790.
        /// </summary>
        public void Next()
        {
            var phase = _frame % 120;
            // Cycles 0 and 1 go up, 2 and 3 go down, and 4 goes up again.
            var up = _frame / 120 % 4 < 2;
            var x = 270f;
            var y = up ? 800f - phase * 30f : 160f + phase * 30f;
            if (phase == 0) backend.PointerDown(new Vector2(x, y));
            else if (phase < 21) backend.MovePointer(new Vector2(x, y));
            else if (phase == 21) backend.PointerUp(new Vector2(x, y));
            else backend.Idle();
            _frame++;
        }
    }

    private sealed class LabelCellView : BaseCellView
    {
        public Text? Label;
    }

    private sealed class LabelCell(string label) : BaseCellData
    {
        public override void RefreshData()
        {
            base.RefreshData();
            // Without a bound view that has a label only the base refresh runs, and the text waits
            // for a later refresh.
            if (View is LabelCellView { Label: { } text }) text.Value = label;
        }
    }
}
