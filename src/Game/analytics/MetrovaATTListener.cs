namespace TavrinModules.Analytics;

/// <summary>Hears the answer to the tracking-consent request; every answer starts the analytics client.</summary>
public sealed class MetrovaATTListener : IMetrovaATTListener
{
    public void MetrovaATTListenerNotDetermined() => MetrovaClient.Initialize();

    public void MetrovaATTListenerRestricted() => MetrovaClient.Initialize();

    public void MetrovaATTListenerDenied() => MetrovaClient.Initialize();

    public void MetrovaATTListenerAuthorized() => MetrovaClient.Initialize();
}
