using Engine.Core;
using org.morvane.framework.debug;
using org.morvane.framework.services.ads;

/// <summary>
/// Builds the ad network's requests and holds the test switch. Test requests register this
/// device and the developers' own test devices with the network first. This device's identifier is
/// made once and kept in the data folder, so it stays the same across runs.
/// </summary>
public static class AdmobHelper
{
    public const string DEVICE_ID_FILE = "DeviceId.txt";

    /// <summary>Requests of the running game loop are test requests (the record's debug switch).</summary>
    public static bool IsTest
    {
        get => Found?.IsTest ?? false;
        set => Current.IsTest = value;
    }

    /// <summary>The developers' own test devices, 32 hexadecimal digits each; part of the build configuration.</summary>
    public static readonly IReadOnlyList<string> TestDeviceIds = ["0F1E2D3C4B5A69788796A5B4C3D2E1F0", "00112233445566778899AABBCCDDEEFF"];

    private static Device Current => Engine.Core.GameLoop.Current.GetSystem(static _ => new Device());
    private static Device? Found => Engine.Core.GameLoop.CurrentOrNull?.FindSystem<Device>();

    /// <summary>Called by the bootstrap before any wrapper is made.</summary>
    public static void Init()
    {
        // Desktop windows keep running in the background; nothing to pause.
    }

    /// <summary>This device's identifier: 32 upper-case hexadecimal digits, made on first use and kept in the data folder.</summary>
    public static string DeviceUniqueIdentifier => Current.Id ??= LoadOrMakeDeviceId();

    public static AdRequest CreateAdRequest()
    {
        if (IsTest)
        {
            var device = DeviceUniqueIdentifier.ToUpperInvariant();
            Log.D("BaseAdHelper.CreateAdRequest", "test device = " + device);
            AdNetwork.Instance.SetTestDevices([device, .. TestDeviceIds]);
        }
        return new AdRequest { IsTest = IsTest };
    }


    private static string LoadOrMakeDeviceId()
    {
        var folder = GameLoop.CurrentOrNull?.App.PersistentDataPath;
        var made = Guid.NewGuid().ToString("N").ToUpperInvariant();
        if (string.IsNullOrEmpty(folder)) return made;
        var path = Path.Combine(folder, DEVICE_ID_FILE);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (kept.Length == 32 && kept.All(Uri.IsHexDigit)) return kept.ToUpperInvariant();
            }
            File.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E("AdmobHelper.DeviceUniqueIdentifier", e.Message);
        }
        return made;
    }

    private sealed class Device
    {
        public bool IsTest;
        public string? Id;
    }
}
