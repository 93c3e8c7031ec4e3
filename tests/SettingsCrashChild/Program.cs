using System.Globalization;
using Inkmere.Platform;
using Inkmere.SettingsCrashChild;

// Usage: SettingsCrashChild DIRECTORY
// Each save writes a counter and a text derived from it whose length changes, so a torn or
// mixed write would show as a mismatch. The counter is printed after each save returns, so
// whoever kills this process knows a value that must have reached the file.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SettingsCrashChild DIRECTORY");
    return 2;
}

// The test holds this process's stdin open; if the test dies, the pipe closes and so does this,
// rather than saving forever in a folder nobody will clean up.
var watchdog = new Thread(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(3);
})
{
    IsBackground = true,
};
watchdog.Start();

var store = FileSettingsStore.Open(args[0], new Log(new ConsoleLogSink()));
var count = store.GetInt(CrashState.CountKey);
while (true)
{
    count++;
    store.SetInt(CrashState.CountKey, count);
    store.SetString(CrashState.MirrorKey, CrashState.MirrorOf(count));
    store.Save();
    Console.Out.WriteLine(count.ToString(CultureInfo.InvariantCulture));
}
