/*
 * Turns the configured elements into a row of icon tabs and gives the element behind the chosen
 * tab to the pages view. Tab i stands for Elements[i], because icons and lookup read the same list
 * in the same order. PagesButtons.Init selects tab 0 itself, so Init reaches OnSelectPageElement
 * before it returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using org.morvane.framework;

namespace tycoon;

/// <summary>The characters screen's body: a tab per character kind and the page of the kind selected.</summary>
public sealed class CharactersMainPage : Behaviour
{
    internal PagesButtons? _elementsPages;
    internal Transform? _elementParent;
    internal ScrollArea? _pagesScroll;
    internal ElementPagesView? _elementPagesView;
    [InjectField] private App? _app = null;

    public void Init()
    {
        InjectService.BindFields(this);
        var elements = _app?.GameConfig?.ItemsConfig.Elements;
        var icons = new List<Sprite?>();
        if (elements != null)
            foreach (var element in elements) icons.Add(element.Icon);
        // An empty list still calls back with 0, which ends in the logged error below.
        _elementsPages?.Init(icons, OnSelectPageElement);
        // Must follow the row's Init, which sets the size read here from its buttons.
        if (_pagesScroll?.Content is { } content && _elementsPages != null)
            content.SizeDelta = new Vector2(_elementsPages.Size.X, content.SizeDelta.Y);
    }

    public void OnSelectPageElement(int index)
    {
        // Counts down so that removing a child does not shift those still to visit.
        if (_elementParent != null)
            for (var i = _elementParent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(_elementParent.GetChild(i).SceneObject);
        var elements = _app?.GameConfig?.ItemsConfig.Elements;
        if (elements == null || index < 0 || index >= elements.Count)
        {
            Loop.Log.Error(string.Format("OnSelectPageElement bad index = {0}", index));
            return;
        }
        _elementPagesView?.Init(elements[index]);
    }
}
