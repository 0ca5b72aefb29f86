namespace Catkeep.Game;

/// <summary>
/// The link to the backend service: the device secret the service handed out when this device signed
/// up (traded for a session at every login, never shown) and the version of the cloud save this
/// device last saved or loaded (0 when it has none), which a cloud save must name.
/// </summary>
public sealed partial class MyObject
{
    /// <summary>The device secret of the player <see cref="ID"/>; empty until the device has signed up.</summary>
    public string deviceSecret = "";

    /// <summary>The cloud save version this device's state was last saved as or loaded from.</summary>
    public long cloudVersion;

    public void SaveDeviceSecret() => Prefs.SetString(c_deviceSecret, deviceSecret);

    public void SaveCloudVersion() => Prefs.SetLong(c_cloudVersion, cloudVersion);

    public void LoadBackendLink()
    {
        deviceSecret = Prefs.GetString(c_deviceSecret, deviceSecret);
        cloudVersion = Prefs.GetLong(c_cloudVersion, cloudVersion);
    }
}
