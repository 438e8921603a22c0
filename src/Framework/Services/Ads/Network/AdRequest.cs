namespace org.morvane.framework.services.ads;

/// <summary>One ask for an ad. Test requests are served test ads; the network keeps the test devices it was told about.</summary>
public sealed class AdRequest
{
    public bool IsTest { get; init; }
}
