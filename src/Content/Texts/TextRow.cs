namespace tycoon.content.texts;

/// <summary>
/// One interface text in every language of the game, in the order of <see cref="GameTexts.Languages"/>.
/// A "{0}" in a text receives the label's value (an amount, a level, a name).
/// </summary>
public sealed record TextRow(string Key, string En, string Ru, string De, string Fr, string Es, string Pt, string It, string Pl, string Tr)
{
    public string this[int language] => language switch
    {
        0 => En,
        1 => Ru,
        2 => De,
        3 => Fr,
        4 => Es,
        5 => Pt,
        6 => It,
        7 => Pl,
        8 => Tr,
        _ => throw new ArgumentOutOfRangeException(nameof(language)),
    };
}
