/*
 * Reports its index through the row's callback when clicked, and leaves the selected look to the
 * row. PagesButtons calls Init, then SetSelected; a click changes the backgrounds only when the
 * row's SelectPage calls back into SetSelected.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace tycoon;

/// <summary>One tab of a row of pages: an icon, a selected and an unselected background.</summary>
public sealed class PageButton : Behaviour
{
    public PlaceType PlaceType;
    internal Button? _btn;
    internal SceneObject? _selectedBg;
    internal SceneObject? _unselectedBg;
    internal Image? _iconImage;
    private int _index;
    private Action<int>? _clickCallback;
    private bool _subscribed;

    public int Index => _index;
    /// <summary>
    /// Read from the background itself, so a tab without a selected background stays false even
    /// after SetSelected(true).
    /// </summary>
    public bool IsSelected => _selectedBg != null && _selectedBg.ActiveSelf;

    public void Init(int index, Sprite? icon, Action<int>? callback)
    {
        _index = index;
        if (_iconImage != null) _iconImage.Sprite = icon;
        _clickCallback = callback;
    }

    public void SetSelected(bool selected)
    {
        _selectedBg?.SetActive(selected);
        _unselectedBg?.SetActive(!selected);
    }

    public void OnClick() => _clickCallback?.Invoke(_index);

    protected override void OnStart()
    {
        // The flag keeps a repeated start from adding the handler twice, which would select the
        // page twice per click.
        if (_btn == null || _subscribed) return;
        _btn.OnClick += OnClick;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_btn != null && _subscribed) _btn.OnClick -= OnClick;
    }
}
