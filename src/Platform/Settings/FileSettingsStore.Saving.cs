using System.Globalization;

namespace Inkmere.Platform;

public sealed partial class FileSettingsStore
{
    private const string TemporaryPattern = FileName + ".*.tmp";

    /// <summary>
    /// Writes a complete new file under a temporary name, forces it to disk, then renames it over
    /// the old one. A rename within a folder is atomic, so at every moment the real file is either
    /// the previous save or this one, never a mix or a stub.
    /// </summary>
    private void Write()
    {
        if (!IsPersistent)
        {
            return;
        }

        var bytes = SettingsFileFormat.Write(Table.Values);
        var temporary = System.IO.Path.Combine(
            Directory,
            string.Create(CultureInfo.InvariantCulture, $"{FileName}.{Environment.ProcessId}-{Random.Shared.Next():x8}.tmp"));
        try
        {
            // The folder may have been removed while the app ran.
            System.IO.Directory.CreateDirectory(Directory);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
            Table.Changed = false;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            TryDelete(temporary);
            // Saves repeat (every settings change, then quit); one line is enough to explain them.
            _log.Once(
                "settings-save:" + FilePath,
                LogLevel.Error,
                $"Settings could not be saved to {FilePath} ({e.Message}); changes are kept in memory for this run.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            // Cleaned up on the next open.
        }
    }
}
