/// <summary>The designers' resource definitions: identifiers, icons and starting amounts.</summary>
public class ResourcesConfigData
{
    public List<ResourceConfigDouble> ResourcesDouble = new();
    public List<ResourceConfigString> ResourcesString = new();
}
