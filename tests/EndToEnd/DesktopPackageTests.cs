/*
 * Checks the Linux desktop package in two steps: the menu entry in the repository on its own, then
 * a freshly built tarball that is unpacked, inspected and run. The second test is a chain in which
 * each step uses what the one before left in the temp folder, so each result is asserted before
 * going on. Tools that run to their end go through Run, which collects their output for the
 * failure message, while the app is started through Start alone so that its window can be looked
 * up while it is open.
 */
using System.Diagnostics;
using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.EndToEnd;

/// <summary>
/// The desktop package as a reader gets it: tools/package builds the tarball, it is unpacked in a
/// folder of its own, and the app inside runs from there with no .NET on the PATH and the working
/// directory elsewhere, finding its content beside itself.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopPackageTests : IDisposable
{
    private const string ValidatorHint = "desktop-file-validate is not installed: apt-get install -y desktop-file-utils";
    private const int Width = 640;
    private const int Height = 360;

    /// <summary>
    /// Edge lengths in pixels. Each gives both the folder name, 48 being 48x48, and the exact width
    /// and height the image in it must have.
    /// </summary>
    private static readonly int[] IconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private readonly DisplayFixture _display;
    private readonly TempFolder _temp = new();

    public DesktopPackageTests(DisplayFixture display)
    {
        _display = display;
    }

    [SkippableFact]
    public void TheMenuEntryIsValidAndNamesTheWindowsClass()
    {
        RequireValidator();
        var entry = Path.Combine(Repo, "tools", "desktop", "inkmere.desktop");

        var (code, output) = Run("desktop-file-validate", Repo, null, entry);

        // Both conditions count: a line with "error:" fails the test even when the validator exits
        // with 0.
        Assert.True(code == 0 && !output.Contains("error:", StringComparison.Ordinal), output);

        // The desktop matches a running window to its entry by the window's class, which the
        // window takes from its title.
        Assert.Contains($"StartupWMClass={RaylibBackend.Title}", File.ReadAllLines(entry));
    }

    [SkippableFact]
    public void ThePackagedAppOpensWithoutDotnetAndItsWindowBelongsToItsEntry()
    {
        // Checked before packaging, so a machine without the validator skips the test before the
        // long build.
        RequireValidator();
        var display = _display.Require();
        var tarball = _temp["inkmere-linux-x64.tar.gz"];
        var (packed, packing) = Run(Path.Combine(Repo, "tools", "package"), Repo, null, tarball);
        Assert.True(packed == 0, packing);

        var unpacked = Directory.CreateDirectory(_temp["unpacked"]).FullName;
        // tar extracts into its working directory, so the archive's own top folder, inkmere, lands
        // under unpacked.
        var (untarred, untarring) = Run("tar", unpacked, null, "-xzf", tarball);
        Assert.True(untarred == 0, untarring);
        var root = Path.Combine(unpacked, "inkmere");
        Assert.True(File.Exists(Path.Combine(root, "install.sh")), "install.sh is in the package");
        var (valid, validation) = Run("desktop-file-validate", root, null, Path.Combine(root, "inkmere.desktop"));
        Assert.True(valid == 0, validation);
        foreach (var size in IconSizes)
        {
            var icon = PixelImage.Load(Path.Combine(root, "icons", "hicolor", $"{size}x{size}", "apps", "inkmere.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        // No dotnet on the PATH, no .NET variables, and a working directory with no content in it.
        var shot = _temp["shots/packaged.png"];
        // Changes laid over the inherited environment, where null removes a variable. DISPLAY has
        // to be passed because the fixture may have started its own Xvfb, whose number this
        // process's environment lacks.
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = "/nonexistent",
            ["DISPLAY"] = display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["DOTNET_ROOT"] = null,
            ["DOTNET_HOST_PATH"] = null,
            ["MSBuildExtensionsPath"] = null,
            ["MSBUILD_EXE_PATH"] = null,
        };
        var app = Path.Combine(root, "app", "Inkmere");
        using var running = Start(app, _temp.Path, environment, "--frames", "240", "--screenshot", shot, "--size", $"{Width}x{Height}", "--settings-dir", _temp["settings"], "--scene", "demo");

        // The desktop finds the window by the class its entry names.
        X11Window.Xdotool(display, "search", "--sync", "--class", RaylibBackend.Title);
        // Waited for only after the window search, since the window is gone once the app has run
        // its 240 frames.
        Assert.True(running.WaitForExit(TimeSpan.FromMinutes(2)), "the packaged app did not finish its frames");
        Assert.True(running.ExitCode == 0, $"exit {running.ExitCode}\n{running.StandardError.ReadToEnd()}");

        // The demo comic, from the content beside the app: its page is lit, its bars are not.
        var image = PixelImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        // 500 of the 230,400 pixels is about 0.2%, enough to tell a drawn page from a blank one
        // without fixing its exact look.
        Assert.True(AppShots.CountBright(image, 0, 0, Width, Height) > 500, "the comic's lettering and moon are drawn");
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding Inkmere.sln, and throws
    /// once it has passed the root.
    /// </summary>
    private static string Repo
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Inkmere.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("no repository above the tests");
        }
    }

    private static void RequireValidator()
    {
        if (!File.Exists("/usr/bin/desktop-file-validate"))
        {
            // Under CI this assertion throws, so the skip below is reached only on other machines.
            Assert.False(DisplayFixture.IsCi, ValidatorHint);
            Skip.If(true, ValidatorHint);
        }
    }

    /// <summary>
    /// Returns at once with the process running and both its outputs redirected; the caller
    /// disposes it. A null environment leaves the inherited one unchanged.
    /// </summary>
    private static Process Start(string program, string directory, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = directory,
        };
        foreach (var arg in args)
        {
            // Passed one by one, so a path with spaces stays a single argument without quoting.
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return Process.Start(start)!;
    }

    private static (int ExitCode, string Output) Run(string program, string directory, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var process = Start(program, directory, environment, args);
        // Both streams are drained while the process runs: a full pipe would block the child, and
        // the wait below would then last until its time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish within 10 minutes");
        }

        // A non-zero exit is not a failure here; the caller judges it. The text opens with a line
        // such as "tar exited 2", followed by both streams.
        return (process.ExitCode, string.Create(CultureInfo.InvariantCulture, $"{program} exited {process.ExitCode}\n{stdout.Result}\n{stderr.Result}"));
    }
}
