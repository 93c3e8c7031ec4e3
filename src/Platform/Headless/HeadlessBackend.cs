namespace Inkmere.Platform;

/// <summary>The backend for tests and benchmarks: a window that is never shown, a recording renderer, scripted input, no sound.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(Log log)
    {
        Audio = new HeadlessAudio(log);
    }

    public HeadlessWindow Window { get; } = new();

    public HeadlessRenderer Renderer { get; } = new();

    public ScriptedInput Input { get; } = new();

    public HeadlessAudio Audio { get; }

    IWindow IBackend.Window => Window;

    IRenderer IBackend.Renderer => Renderer;

    IInputSource IBackend.Input => Input;

    IAudioDevice IBackend.Audio => Audio;

    public void PollEvents()
    {
    }

    public void Dispose()
    {
    }
}
