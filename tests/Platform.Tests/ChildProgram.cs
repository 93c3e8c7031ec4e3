using System.Reflection;

namespace Inkmere.Platform.Tests;

/// <summary>The helper programs some tests run as separate processes: where they were built and how to start them.</summary>
internal static class ChildProgram
{
    /// <summary>The built path of the program the test project records under <paramref name="name"/>.</summary>
    public static string PathOf(string name)
    {
        var path = typeof(ChildProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == name)?.Value;
        Assert.False(string.IsNullOrEmpty(path), $"the test project records where {name} was built");
        Assert.True(File.Exists(path), $"{name} is not built at {path}");
        return path;
    }

    /// <summary>The host running these tests; the SDK names it for child processes.</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
