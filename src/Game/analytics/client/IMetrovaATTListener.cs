namespace TavrinModules.Analytics;

/// <summary>The four answers to the platform's tracking-consent request.</summary>
public interface IMetrovaATTListener
{
    void MetrovaATTListenerNotDetermined();
    void MetrovaATTListenerRestricted();
    void MetrovaATTListenerDenied();
    void MetrovaATTListenerAuthorized();
}
