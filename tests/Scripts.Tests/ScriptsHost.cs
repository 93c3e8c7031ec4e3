using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// A headless engine for the game layer, with scripted advertising, consent, reachability and
/// randomness, and optionally a content folder holding build settings. The process-wide comic
/// and advert state is reset before and after.
/// </summary>
public sealed class ScriptsHost : IDisposable
{
    public ScriptsHost(bool reachable = true, ISettingsStore? settings = null, ScriptedRandom? random = null, TempContent? content = null)
    {
        ResetProcessState();
        Ads = new ScriptedAdvertising();
        Consent = new ScriptedConsent();
        Network = new FixedReachability(reachable);
        Random = random ?? new ScriptedRandom();
        Host = new HeadlessHost(settings: settings, configure: options =>
        {
            options.Advertising = Ads.Bind;
            options.Consent = Consent.Bind;
            options.Network = Network;
            options.Random = Random;
            if (content != null)
            {
                options.Content = (content.Root, Registry());
            }
        });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public ScriptedAdvertising Ads { get; }

    public ScriptedConsent Consent { get; }

    public FixedReachability Network { get; }

    public ScriptedRandom Random { get; }

    public IReadOnlyList<string> Log => Host.Log;

    public IEnumerable<string> Errors => Host.LogLines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message);

    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        FolioComponents.Register(registry);
        ScriptsComponents.Register(registry);
        return registry;
    }

    /// <summary>Registers an empty code scene under a number of the scene list, so loads of it can be seen.</summary>
    public void AddEmptyScene(int number, string name)
    {
        Engine.Scenes.Code.Register(name, static _ => { });
        Engine.Scenes.List.Set(number, name);
    }

    /// <summary>Runs frames until a started asynchronous load has replaced the scene (or failed).</summary>
    public void FinishLoad()
    {
        Engine.Scenes.WaitForPreparation();
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        ResetProcessState();
    }

    private static void ResetProcessState()
    {
        FolioCore.ResetProcessState();
        AdsInit.adsInitialized = false;
    }
}
