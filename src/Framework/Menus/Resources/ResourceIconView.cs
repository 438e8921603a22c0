using Engine.Core;
using Engine.UI;

/// <summary>The picture of a resource ("coin", "diamond") on a UI image, keeping the picture's proportions.</summary>
public sealed class ResourceIconView : Behaviour
{
    internal string _resourceId = string.Empty;
    private Image? _image;
    // The resource whose picture the image holds: a pooled icon given the same resource again
    // keeps it rather than looking it up anew.
    private string? _shownId;

    public string ResourceId => _resourceId;

    protected override void OnCreate() => _image = SceneObject.Get<Image>() ?? SceneObject.Add<Image>();

    protected override void OnStart() => Refresh();

    public void Init(string resourceId)
    {
        _resourceId = resourceId ?? string.Empty;
        Refresh();
    }

    private void Refresh()
    {
        if (string.IsNullOrEmpty(_resourceId) || _image == null) return;
        if (_shownId == _resourceId && _image.Sprite != null) return;
        _image.Sprite = UserDataController.Instance.GetResourceSprite(_resourceId);
        _image.PreserveAspect = true;
        _shownId = _resourceId;
    }
}
