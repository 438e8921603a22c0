namespace org.morvane.framework.services;

/// <summary>
/// The cloud and consent services that analytics waits for. On the desktop both answer locally:
/// the services are ready a frame after they are started, and no data-collection consent is
/// required. Tests switch the failures on, for the running game loop.
/// </summary>
public static class AnalyticsPlatform
{
    /// <summary>Starting the cloud services fails with this message when set.</summary>
    public static string? CloudStartFailure
    {
        get => Found?.CloudStart;
        set => Current.CloudStart = value;
    }

    /// <summary>The consent check fails with this message when set.</summary>
    public static string? ConsentCheckFailure
    {
        get => Found?.ConsentCheck;
        set => Current.ConsentCheck = value;
    }

    private static Failures Current => Engine.Core.GameLoop.Current.GetSystem(static _ => new Failures());
    private static Failures? Found => Engine.Core.GameLoop.CurrentOrNull?.FindSystem<Failures>();

    /// <summary>The consents this device requires before data is collected; none here.</summary>
    public static IReadOnlyList<string> CheckConsents()
    {
        if (ConsentCheckFailure != null) throw new ConsentCheckException(ConsentCheckFailure);
        return Array.Empty<string>();
    }

    public static void StartCloudServices()
    {
        if (CloudStartFailure != null) throw new InvalidOperationException(CloudStartFailure);
    }

    private sealed class Failures
    {
        public string? CloudStart;
        public string? ConsentCheck;
    }
}

/// <summary>The consent check could not be answered.</summary>
public sealed class ConsentCheckException(string message) : Exception(message);
