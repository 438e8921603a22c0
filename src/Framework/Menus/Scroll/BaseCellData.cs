using System.Numerics;
using Engine.Rendering;

namespace org.morvane.framework.template;

/// <summary>
/// One cell of a recycling grid: its place in the content (the pivot's position, y negative
/// downwards, with the cell's width and height) and the view that shows it while it is visible.
/// A derived cell overrides <see cref="RefreshData"/>: the base first, then it fills its view.
/// </summary>
public class BaseCellData
{
    private BaseCellView? _view;
    protected bool _isSelected;

    public RectF Rect { get; private set; }
    /// <summary>The view showing this cell, or null while it is out of sight.</summary>
    public BaseCellView? View => _view;
    public bool IsSelected => _isSelected;

    /// <summary>Places the cell and forgets its view.</summary>
    public void Init(RectF rect)
    {
        _view = null;
        Rect = rect;
    }

    public void SetCell(BaseCellView? view)
    {
        _view = view;
        if (view == null) return;
        RefreshData();
        view.Transform.LocalPosition = new Vector3(Rect.X, Rect.Y, 0f);
    }

    public void SetSelected(bool value)
    {
        _isSelected = value;
        _view?.SetSelected(value);
    }

    /// <summary>Fills the view from the cell; the base re-applies the selection.</summary>
    public virtual void RefreshData() => _view?.SetSelected(_isSelected);
}
