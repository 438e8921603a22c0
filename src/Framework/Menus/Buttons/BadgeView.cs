/*
 * Puts a string on _text, or does nothing while that field is null.
 */
using Engine.Core;
using Engine.UI;

/// <summary>A small counter badge.</summary>
public sealed class BadgeView : Behaviour
{
    internal Text? _text;

    public void SetText(string text)
    {
        if (_text != null) _text.Value = text;
    }
}
