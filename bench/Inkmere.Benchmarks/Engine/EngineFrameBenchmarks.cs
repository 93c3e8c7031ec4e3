/*
 * Times single engine frames over a scene that Setup fills once and the benchmark never adds to.
 * Setup loads the objects, steps once, adds the timers if asked, and steps ten more frames so that
 * start-up work is not measured. Idle and Forever do next to nothing, which leaves the engine's
 * own bookkeeping as the cost.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Inkmere.Platform;

namespace Inkmere.Benchmarks;

/// <summary>
/// The engine's own cost per frame: 1,000 objects carrying 10,000 components whose update does
/// nothing, with delayed calls waiting and 100 routines that wait one frame at a time.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>
    /// Setup runs for each value, so the gap between the two results is the cost of the waiting
    /// calls and routines.
    /// </summary>
    [Params(false, true)]
    public bool WithTimers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(configure: options => options.Device.Kind = DeviceKind.Desktop);
        _host.Load("heavy", scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var sceneObject = scene.CreateObject("Object " + i);
                for (var j = 0; j < 10; j++)
                {
                    sceneObject.AddComponent<Idle>();
                }
            }
        });
        _host.Step();
        if (WithTimers)
        {
            var owner = _host.Scene.Roots[0].GetComponent<Idle>()!;
            for (var i = 0; i < 50; i++)
            {
                // The huge delay keeps these calls pending throughout, so what is measured is
                // waiting and not calling.
                owner.CallLater(nameof(Idle.Nothing), 1e9);
            }

            for (var i = 0; i < 100; i++)
            {
                // Each call to Forever makes its own enumerator, so the 100 routines share no
                // state.
                owner.StartRoutine(Forever());
            }
        }

        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Engine.RunFrame();

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    public sealed class Idle : Component
    {
        /// <summary>
        /// Overridden though empty, to give the engine an update to call on each component.
        /// </summary>
        protected internal override void OnUpdate()
        {
        }

        public void Nothing()
        {
        }
    }
}
