using System.Globalization;

namespace Inkmere.Platform;

public sealed partial class FileSettingsStore
{
    private void Load()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            IsPersistent = false;
            _log.Error($"Settings folder {Directory} cannot be created ({e.Message}); settings are kept in memory for this run.");
            return;
        }

        DeleteStaleTemporaryFiles();

        string problem;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            // A named pipe here would block start-up until something wrote to it.
            var kind = RegularFile.KindProblem(FilePath);
            var size = 0L;
            var bytes = kind == null ? ReadCapped(FilePath, out size) : null;
            if (kind != null)
            {
                problem = kind.StartsWith("is ", StringComparison.Ordinal) ? kind[3..] : kind;
            }
            else if (bytes is null)
            {
                problem = SettingsFileFormat.TooLarge(size);
            }
            else if (SettingsFileFormat.TryRead(bytes, out var values, out problem))
            {
                Table.Load(values);
                return;
            }
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            problem = "unreadable: " + e.Message;
        }

        KeepAside(problem);
    }

    /// <summary>
    /// Reads the file, or gives null with its size when it is over the limit, so a huge file (or
    /// one that grows while it is read) costs no more memory than the limit.
    /// </summary>
    private static byte[]? ReadCapped(string path, out long size)
    {
        using var stream = RegularFile.TryOpen(path, long.MaxValue, out var error) ?? throw new IOException(error);
        size = stream.Length;
        if (size > SettingsFileFormat.MaxBytes)
        {
            return null;
        }

        // The length is only a hint: the file may change under us, so the cap is applied to what
        // is actually read.
        using var content = new MemoryStream((int)size);
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            content.Write(chunk, 0, read);
            if (content.Length > SettingsFileFormat.MaxBytes)
            {
                size = Math.Max(stream.Length, content.Length);
                return null;
            }
        }

        return content.ToArray();
    }

    /// <summary>
    /// Moves a file that could not be read to a new name beside it, so the user still has it and
    /// the next save cannot overwrite it. If even that fails the store stops writing for this run.
    /// </summary>
    private void KeepAside(string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FileName}.corrupt-{stamp}";
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var name = attempt == 0 ? baseName : string.Create(CultureInfo.InvariantCulture, $"{baseName}-{attempt}");
            var target = System.IO.Path.Combine(Directory, name);
            if (File.Exists(target) || System.IO.Directory.Exists(target))
            {
                continue;
            }

            try
            {
                // overwrite: false, so a file kept earlier is never replaced even if one appears
                // between the check above and this move.
                File.Move(FilePath, target, overwrite: false);
                _log.Error($"Settings file {FilePath} is {problem}; kept it as {target} and started with empty settings.");
                return;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Lost a race for the name: try the next one.
            }
            catch (Exception e) when (IsFileSystemFault(e))
            {
                IsPersistent = false;
                _log.Error($"Settings file {FilePath} is {problem}; it could not be moved aside ({e.Message}), so settings are kept in memory for this run.");
                return;
            }
        }

        IsPersistent = false;
        _log.Error($"Settings file {FilePath} is {problem}; no free name was left to keep it under, so settings are kept in memory for this run.");
    }

    /// <summary>
    /// A save that was cut short leaves its temporary file behind; the real file is still the
    /// previous complete one, so the leftover holds nothing worth keeping.
    /// </summary>
    private void DeleteStaleTemporaryFiles()
    {
        try
        {
            foreach (var path in System.IO.Directory.EnumerateFiles(Directory, TemporaryPattern))
            {
                try
                {
                    File.Delete(path);
                }
                catch (Exception e) when (IsFileSystemFault(e))
                {
                    // A leftover we cannot delete is harmless: saves use fresh names.
                }
            }
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            // Same as above: the folder may be unlistable and still hold a readable file.
        }
    }

    private static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
