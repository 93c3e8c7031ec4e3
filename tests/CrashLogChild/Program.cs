using Inkmere.Platform;

// Usage: CrashLogChild LOGFILE
// Logs one line, then lets an exception escape a worker thread, which ends the process.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: CrashLogChild LOGFILE");
    return 2;
}

var file = new FileLogSink(args[0]);
using var crashes = CrashLog.Install(file, Console.Error);
file.Write(new LogLine(LogLevel.Info, "started"));
var worker = new Thread(Fail) { Name = "art loader" };
worker.Start();
worker.Join();
return 0;

static void Fail() => Deeper();

static void Deeper() => throw new InvalidOperationException("the worker gave up");
