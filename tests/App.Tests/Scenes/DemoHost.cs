using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>A headless host over the repository's content folder with the app's own component kinds, as the app runs the demo comic.</summary>
internal static class DemoHost
{
    public static HeadlessHost Create(int width, int height, string language)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");
        var host = new HeadlessHost(configure: options =>
        {
            options.Content = (content, AppComponents.CreateRegistry());
            options.Device = new DeviceInfo { Kind = DeviceKind.Desktop, SystemLanguage = language };
        });
        host.SetScreenSize(width, height);
        return host;
    }
}
