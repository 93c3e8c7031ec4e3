using BenchmarkDotNet.Attributes;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// The mixer's cost per frame with 20 headless sources playing: half loops, half one-shots long
/// enough never to end, at assorted pitches and volumes, one waiting on a delayed start. Steady
/// state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioMixerBenchmarks
{
    private HeadlessHost _host = null!;
    private AudioMixer _mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var clip = AudioClip.Silent("bed", 10_000f, frequency: 44100, channels: 2);
        _host.Load("sounds", scene =>
        {
            for (var i = 0; i < 20; i++)
            {
                var source = scene.CreateObject("Source " + i).AddComponent<AudioSource>();
                source.clip = clip;
                source.loop = i % 2 == 0;
                source.pitch = 0.5f + (i * 0.05f);
                source.volume = i / 20f;
                source.playOnStart = true;
            }
        });
        _host.Step();
        _host.Scene.Roots[19].GetComponent<AudioSource>()!.PlayDelayed(1e9f);
        _mixer = _host.Engine.Audio;
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The mixer's step alone, as the engine runs it once a frame.</summary>
    [Benchmark]
    public void Advance() => _mixer.Advance(1f / 60f);

    /// <summary>A whole headless frame around it, for scale.</summary>
    [Benchmark]
    public void Frame() => _host.Engine.RunFrame();
}
