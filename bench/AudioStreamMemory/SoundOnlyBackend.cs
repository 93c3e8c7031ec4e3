using Inkmere.Platform;

namespace Inkmere.Benchmarks.AudioStreamMemory;

/// <summary>raylib's audio device with no window: the headless window, renderer and input around it.</summary>
internal sealed class SoundOnlyBackend(RaylibAudio audio) : IBackend
{
    public IWindow Window { get; } = new HeadlessWindow();

    public IRenderer Renderer { get; } = new HeadlessRenderer();

    public IInputSource Input { get; } = new ScriptedInput();

    public IAudioDevice Audio => audio;

    public void PollEvents()
    {
    }

    public void Dispose() => audio.Dispose();
}
