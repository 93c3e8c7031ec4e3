using System.Globalization;

namespace Inkmere.SettingsCrashChild;

/// <summary>What one save holds; the test links this file in to check what it reads back.</summary>
internal static class CrashState
{
    public const string CountKey = "count";
    public const string MirrorKey = "mirror";

    public static string MirrorOf(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + ":" + new string('x', count * 37 % 2000);
}
