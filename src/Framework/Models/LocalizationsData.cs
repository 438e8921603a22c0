using System.Text;
using org.morvane.framework.debug;
using org.morvane.framework.services;

namespace org.morvane.framework.models;

/// <summary>The designers' record of languages: the default one and every language in the order the settings step through them.</summary>
public sealed class LocalizationsData
{
    public Language DefaultLanguageId = Language.English;
    public List<LocalizationData> Languages = new();

    public void Print()
    {
        var sb = new StringBuilder("All languages in LocalizationsData:\n");
        foreach (var l in Languages) sb.Append(l.Name).Append(" = ").Append(l.LocalizedTitle).Append('\n');
        Log.T("LocalizationsData.Print", sb.ToString());
    }
}
