/// <summary>One player resource: its identifier and amount (unbounded: may be negative or fractional).</summary>
public class ResourceData
{
    public string Id = string.Empty;
    public double Value;

    public ResourceData()
    {
    }

    public ResourceData(string id, double value)
    {
        Id = id;
        Value = value;
    }
}
