using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;

namespace tycoon;

/// <summary>
/// A row of page tabs made from icons: exactly one is selected, and selecting one calls back with its
/// index. The row sizes itself to its buttons.
/// </summary>
public sealed class PagesButtons : Behaviour
{
    internal Template<PageButton>? _buttonTemplate;
    internal Transform? _btnsParent;
    internal float _space = 20f;
    internal bool isHorizontal = true;
    private int _currentPageIndex;
    private readonly List<PageButton> _btns = new();
    private Action<int>? _callbackSelect;

    public int CurrentPageIndex => _currentPageIndex;
    public IReadOnlyList<PageButton> Buttons => _btns;

    /// <summary>The row's width and height.</summary>
    public Vector2 Size => Transform is RectTransform rt ? rt.SizeDelta : Vector2.Zero;

    /// <summary>Builds one button per icon and selects the first page (calling back with 0 when there is one).</summary>
    public void Init(IReadOnlyList<Sprite?> icons, Action<int>? callback)
    {
        _callbackSelect = callback;
        foreach (var btn in _btns) SceneObject.Destroy(btn.SceneObject);
        _btns.Clear();
        CreateButtons(icons);
        SelectPage(0);
    }

    public void SelectPage(int index)
    {
        _currentPageIndex = index;
        for (var i = 0; i < _btns.Count; i++) _btns[i].SetSelected(i == index);
        _callbackSelect?.Invoke(index);
    }

    protected override void OnEnable()
    {
        if (_btns.Count > 0) SelectPage(_currentPageIndex);
    }

    private void CreateButtons(IReadOnlyList<Sprite?> icons)
    {
        var size = Vector2.Zero;
        var parent = _btnsParent ?? Transform;
        if (_buttonTemplate != null)
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var btn = _buttonTemplate.Create(parent);
                org.morvane.framework.services.sound.SoundUIClickItem.AddToEveryButton(btn.SceneObject);
                btn.Init(i, icons[i], SelectPage);
                var rt = btn.Transform as RectTransform;
                var b = rt?.SizeDelta ?? Vector2.Zero;
                var along = isHorizontal ? b.X : b.Y;
                var offset = (i + 0.5f) * along + _space * i;
                var at = isHorizontal ? new Vector2(offset, 0f) : new Vector2(0f, -offset);
                if (rt != null) rt.AnchoredPosition = at;
                else btn.Transform.LocalPosition = new Vector3(at, 0f);
                // The row is as long as its buttons reach and as thick as one button.
                size = isHorizontal ? new Vector2(offset + along / 2f, b.Y) : new Vector2(b.X, offset + along / 2f);
                _btns.Add(btn);
            }
        }
        if (Transform is RectTransform own) own.SizeDelta = size;
    }
}
