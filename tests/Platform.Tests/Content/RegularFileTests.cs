/*
 * Checks that RegularFile tells what a path leads to before it opens it, and reads only regular
 * files within a size cap. The tests make real pipes, folders and links in a temporary folder, so
 * they need a Unix-like system with mkfifo and /dev/zero.
 */
namespace Inkmere.Platform.Tests.Content;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("pipe", "it is a named pipe (FIFO), not a regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("/dev/zero", "it is a character device, not a regular file")]
    [InlineData("missing", "it does not exist")]
    [InlineData("large", "it is 1.1 MiB; it may be at most 1 MiB")]
    public void OnlyRegularFilesWithinTheCapAreOpened(string what, string reason)
    {
        // Device paths are used as they stand; the other names are placed in the content folder.
        // "missing" has no case below, so nothing is created for it.
        var path = what.StartsWith('/') ? what : Path.Combine(_content.Root, what);
        switch (what)
        {
            case "pipe":
                NamedPipe.Make(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "large":
                // One byte over the cap. The size is rounded up to 1.1 MiB in the message, so it
                // does not read the same as the limit.
                _content.WriteBytes(what, new byte[(1024 * 1024) + 1]);
                break;
        }

        // Would block on the pipe, or read the device for ever, if it opened them.
        Assert.Null(RegularFile.TryReadAll(path, 1024 * 1024, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void KindsAreToldWithoutOpening()
    {
        var pipe = Path.Combine(_content.Root, "pipe");
        NamedPipe.Make(pipe);
        _content.Write("plain.txt", "words");
        _content.Link("link.txt", Path.Combine(_content.Root, "plain.txt"));

        Assert.Equal("is a named pipe (FIFO), not a regular file", RegularFile.KindProblem(pipe));
        Assert.Equal("is a folder, not a file", RegularFile.KindProblem(_content.Root));
        Assert.Null(RegularFile.KindProblem(Path.Combine(_content.Root, "plain.txt")));
        // A link is judged by the file it leads to.
        Assert.Null(RegularFile.KindProblem(Path.Combine(_content.Root, "link.txt")));
        // Absence is not a problem of kind, so the answer is null; TryReadAll is what reports a
        // missing file.
        Assert.Null(RegularFile.KindProblem(Path.Combine(_content.Root, "missing")));
        Assert.Equal("words"u8.ToArray(), RegularFile.TryReadAll(Path.Combine(_content.Root, "link.txt"), 100, out _));
    }
}
