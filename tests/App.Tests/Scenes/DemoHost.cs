using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>A headless host over the repository's content folder with the app's own component kinds, as the app runs the demo comic.</summary>
internal static class DemoHost
{
    /// <summary>With <paramref name="contentFonts"/> the host draws in the content folder's own faces, as the app does.</summary>
    public static HeadlessHost Create(int width, int height, string language, bool contentFonts = false)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder above the tests");
        var host = new HeadlessHost(configure: options =>
        {
            if (contentFonts)
            {
                options.FontFolder = null;
            }

            options.Content = (content, AppComponents.CreateRegistry());
            options.Device = new DeviceInfo { Kind = DeviceKind.Desktop, SystemLanguage = language };
        });
        host.SetScreenSize(width, height);
        return host;
    }
}
