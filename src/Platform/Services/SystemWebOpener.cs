using System.ComponentModel;
using System.Diagnostics;

namespace Inkmere.Platform;

/// <summary>
/// Opens addresses with <c>xdg-open</c>. The address goes in as a single argument of a directly
/// started process, never through a shell, so nothing in it is ever interpreted as a command.
/// </summary>
public sealed class SystemWebOpener : IWebOpener
{
    private readonly Log _log;
    private readonly string _program;

    public SystemWebOpener(Log log)
        : this(log, "xdg-open")
    {
    }

    /// <summary>For tests: the program to start instead of xdg-open.</summary>
    internal SystemWebOpener(Log log, string program)
    {
        _log = log;
        _program = program;
    }

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri, out var problem))
        {
            _log.Error($"Refused to open web address: {WebAddress.ForLog(address)} ({problem})");
            return false;
        }

        _log.Info("Opening web address: " + WebAddress.ForLog(address));
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        // The escaped form: spaces and quotes arrive percent-encoded, and a parsed http(s)
        // address cannot start with '-' and be taken for an option.
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                _log.Error($"Could not open web address: {_program} did not start");
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Once(
                "web-opener-missing:" + _program,
                LogLevel.Error,
                $"Could not open web address: {_program} cannot be started ({e.Message})");
            return false;
        }
    }
}
