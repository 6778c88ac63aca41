namespace Kivella.Game.Services.Advertising;

/// <summary>One identifier of an outside service, for each platform.</summary>
public sealed class SDKPlatformSettings
{
    public string ID_iOS = "";
    public string ID_AOS = "";

    /// <summary>The Android identifier on Android, the iOS one everywhere else (the desktop included).</summary>
    public string GetID() => OperatingSystem.IsAndroid() ? ID_AOS : ID_iOS;

    public SDKPlatformSettings Copy() => new() { ID_iOS = ID_iOS, ID_AOS = ID_AOS };
}
