using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;

namespace org.morvane.framework.template.menus;

/// <summary>
/// A recycling grid in a scroll area: every item is a light <see cref="BaseCellData"/>, and only the
/// cells that meet the viewport own a <see cref="BaseCellView"/>, taken from the free views (or
/// built from the cell template when none is free) and given back when they leave the viewport.
/// The cell template's size and pivot set the grid: as many columns as fit the content's width,
/// with equal whole-number gaps between the cells and to the edges. The content's pivot is at its
/// top left, where the cells are placed from, rows going down.
/// <para>
/// A derived list fills itself with <see cref="Clear"/>, one cell data per item appended to
/// <see cref="Cells"/>, then <see cref="RefreshCells"/> and <see cref="CheckCellsVisible"/>. While
/// enabled the list ticks with the tick loop and checks visibility every frame (and whenever the
/// content moves), without allocating once its views exist.
/// </para>
/// </summary>
public class BaseScrollView : Behaviour, ITick
{
    internal Template? _cellPrefab;
    internal ScrollArea? _scrollRect;
    internal float _bottomBorder;
    internal bool _needHardResetPositionXToZero;

    protected List<BaseCellView> _freeCells = new();
    protected readonly List<BaseCellView> _staticCells = new();
    protected List<BaseCellData> _cells = new();
    protected int _countX = 1;
    protected int _border;
    protected Vector2 _cellSize;
    protected Vector2 _cellPivot;
    protected RectTransform? _scrollRectRt;
    private Template? _prefab;
    private bool _isInit;
    private bool _ticking;
    private Action<Vector2>? _onScrolled;

    public List<BaseCellData> Cells => _cells;
    public IReadOnlyList<BaseCellView> FreeCells => _freeCells;
    public int CountX => _countX;
    public int Border => _border;

    private RectTransform? Content => _scrollRect?.Content;

    protected override void OnCreate() => Init();

    protected override void OnEnable()
    {
        if (_scrollRect != null)
        {
            _onScrolled ??= _ => CheckCellsVisible();
            _scrollRect.OnValueChanged += _onScrolled;
        }
        if (_ticking || Updater.Instance is not { } updater || !IsAlive(updater)) return;
        updater.Add(this);
        _ticking = true;
    }

    protected override void OnDisable()
    {
        if (_scrollRect != null && _onScrolled != null) _scrollRect.OnValueChanged -= _onScrolled;
        if (!_ticking) return;
        _ticking = false;
        if (Updater.Instance is { } updater && IsAlive(updater)) updater.Remove(this);
    }

    /// <summary>Measures the grid from the content and the cell template; the first view is built here and waits as a free view.</summary>
    public void Init()
    {
        if (_isInit) return;
        var content = Content;
        if (content == null || _cellPrefab == null)
        {
            debug.Log.E("BaseScrollView.Init", $"'{Name}' needs a scroll area with content and a cell template");
            return;
        }
        _isInit = true;
        Canvas.ForceUpdateCanvases();
        _freeCells = new List<BaseCellView>();
        _cells = new List<BaseCellData>();
        var first = NewView(_cellPrefab, content);
        var rt = first.SceneObject.RectTransform;
        _cellPivot = rt.Pivot;
        _cellSize = rt.Rect.Size;
        GiveBack(first);
        var width = content.Rect.Width;
        _countX = _cellSize.X > 0 ? (int)(width / _cellSize.X) : 1;
        if (_countX < 2) _countX = 1;
        _border = (int)((width - _cellSize.X * _countX) / (_countX + 1));
        _scrollRectRt = _scrollRect!.SceneObject.RectTransform;
        // A wheel notch moves the list by about one row of cells.
        var row = _scrollRect.Vertical ? _cellSize.Y + _border : _cellSize.X + _border;
        if (row > 0) _scrollRect.ScrollSensitivity = row;
        SetPrefab(_cellPrefab);
    }

    /// <summary>The template new views are built from.</summary>
    public virtual void SetPrefab(Template template) => _prefab = template;

    /// <summary>Gives every data cell's view back and forgets the data cells and the static cells.</summary>
    public void Clear()
    {
        foreach (var cell in _cells)
        {
            if (cell.View == null) continue;
            GiveBack(cell.View);
            cell.SetCell(null);
        }
        _staticCells.Clear();
        _cells.Clear();
    }

    /// <summary>A view that stays laid out after the data cells until the next <see cref="Clear"/>.</summary>
    public void AddedStaticCell(BaseCellView view) => _staticCells.Add(view);

    /// <summary>Places every cell on the grid and sizes the content to hold them all.</summary>
    public void RefreshCells()
    {
        var content = Content;
        var n = _cells.Count + _staticCells.Count;
        if (n == 0 || content == null) return;
        var r = 0;
        for (var i = 0; i < n; i++)
        {
            r = i / _countX;
            var at = GetPosition(r, i % _countX);
            if (i < _cells.Count)
            {
                var cell = _cells[i];
                // The cell forgets its view here: give it back first, or it would stay on screen
                // showing this cell's old place.
                if (cell.View != null) GiveBack(cell.View);
                cell.Init(new RectF(at.X, at.Y, _cellSize.X, _cellSize.Y));
            }
            else
            {
                _staticCells[i - _cells.Count].SceneObject.RectTransform.AnchoredPosition = at;
            }
        }
        var height = _bottomBorder + (r + 1) * _cellSize.Y + (r + 2) * _border;
        content.SetSize(new Vector2(content.Rect.Width, height));
    }

    /// <summary>Where the pivot of the cell at <paramref name="row"/>, <paramref name="column"/> goes in the content.</summary>
    public Vector2 GetPosition(int row, int column)
    {
        var x = _needHardResetPositionXToZero ? 0f : (_cellPivot.X + column) * _cellSize.X + _border * (column + 1);
        var y = -((row + 1 - _cellPivot.Y) * _cellSize.Y + _border * (row + 1));
        return new Vector2(x, y);
    }

    /// <summary>Gives views to the cells that meet the viewport and takes them from those that do not.</summary>
    public void CheckCellsVisible()
    {
        var content = Content;
        if (content == null || _scrollRectRt == null || _prefab == null) return;
        var view = _scrollRectRt.Rect.Size;
        var top = -content.AnchoredPosition.Y + _cellPivot.Y * _cellSize.Y;
        var bottom = top - view.Y;
        var left = _cellPivot.X * _cellSize.X;
        var right = left + view.X;
        var cells = _cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var rect = cell.Rect;
            var visible = rect.Y < top && rect.Y + rect.Height > bottom && rect.X < right && rect.X + rect.Width > left;
            if (!visible)
            {
                if (cell.View == null) continue;
                GiveBack(cell.View);
                cell.SetCell(null);
            }
            else if (cell.View == null)
            {
                cell.SetCell(TakeView(content));
            }
        }
    }

    public void Tick()
    {
        // A disable and an enable within one frame can leave a second entry in the loop: it goes.
        if (!_ticking)
        {
            if (Updater.Instance is { } updater && IsAlive(updater)) updater.Remove(this);
            return;
        }
        CheckCellsVisible();
    }

    public void TickSecond()
    {
    }

    private BaseCellView TakeView(RectTransform content)
    {
        BaseCellView view;
        if (_freeCells.Count > 0)
        {
            view = _freeCells[0];
            _freeCells.RemoveAt(0);
        }
        else
        {
            view = NewView(_prefab!, content);
        }
        view.SceneObject.SetActive(true);
        return view;
    }

    private void GiveBack(BaseCellView view)
    {
        view.SceneObject.SetActive(false);
        _freeCells.Add(view);
    }

    private BaseCellView NewView(Template template, RectTransform content)
    {
        if (template.CreateUntyped(content) is BaseCellView view)
        {
            // A cell's buttons click like every other button.
            org.morvane.framework.services.sound.SoundUIClickItem.AddToEveryButton(view.SceneObject);
            return view;
        }
        throw new InvalidOperationException($"The cell template '{template.Name}' of '{Name}' does not make a {nameof(BaseCellView)}");
    }
}
