using System.Globalization;

namespace org.morvane.framework.services;

/// <summary>One parameter of an analytics event: a name with a 32-bit integer or a text value.</summary>
public readonly struct TrackerParameter
{
    private TrackerParameter(string name, int number, string? text)
    {
        Name = name;
        Number = number;
        Text = text;
    }

    public string Name { get; }
    public int Number { get; }
    /// <summary>The text value, or null for an integer parameter.</summary>
    public string? Text { get; }
    public bool IsText => Text != null;

    public static TrackerParameter Of(string name, int value) => new(name, value, null);

    public static TrackerParameter Of(string name, string value) => new(name, 0, value ?? string.Empty);

    public override string ToString() =>
        Name + ": " + (Text ?? Number.ToString(CultureInfo.InvariantCulture));
}
