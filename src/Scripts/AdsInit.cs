using Inkmere.Platform;

/// <summary>Starts the advertising service once per process, when the network is reachable.</summary>
public sealed class AdsInit : Component
{
    /// <summary>Set once the service reports that start-up is complete; never cleared.</summary>
    public static bool adsInitialized;

    protected override void OnStarted()
    {
        if (adsInitialized || !Engine.Network.IsReachable)
        {
            return;
        }

        var ads = Engine.Advertising;
        ads.SetRaiseAdEventsOnMainThread(true);
        var configuration = new AdRequestConfiguration();
        configuration.TestDeviceIds.AddRange(Engine.Build.testDeviceIds);
        ads.SetRequestConfiguration(configuration);
        var log = Log;
        ads.Initialize(() =>
        {
            log.Info("adsInitialized");
            adsInitialized = true;
        });
    }
}
