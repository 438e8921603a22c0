namespace org.morvane.framework.models;

/// <summary>One entry of a language's text table; <see cref="Value"/> may hold a "{0}" placeholder.</summary>
public sealed class LocalizationTextData
{
    public string Key = string.Empty;
    public string Value = string.Empty;

    public LocalizationTextData()
    {
    }

    public LocalizationTextData(string key, string value)
    {
        Key = key;
        Value = value;
    }
}
