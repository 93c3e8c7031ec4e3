using System.Runtime.CompilerServices;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>
/// The demo's two scenes loaded one after the other a hundred times, headless, each gliding
/// towards its last step: what the renderer, the sound device and the texture library
/// hold must stop growing once both scenes have been seen, and a scene that has gone must be
/// collectable, nothing static holding on to it.
/// </summary>
[Collection(FolioStateCollection.Name)]
public sealed class SceneMemoryTests : IDisposable
{
    private const int Loads = 100;

    public SceneMemoryTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    /// <summary>
    /// With no room for art no scene uses, each load keeps only its own; with the default room,
    /// the art of the scene just left is kept for the way back. Either way the counts after the
    /// last pair of loads are those after the second pair: the first pair also fills caches that
    /// are bounded whatever is loaded (glyphs drawn for the first time).
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(TextureLibrary.DefaultUnusedBudget)]
    public void AlternatingLoadsOfTheDemoHoldNoMoreGpuObjectsAtTheEndThanAtTheStart(long unusedBudget)
    {
        using var host = Host(1024, 768);
        host.Engine.Content!.Textures.UnusedBudget = unusedBudget;
        var held = new List<Held>();
        WeakReference? firstScene = null;
        for (var load = 0; load < Loads; load++)
        {
            var driver = Open(host, load % 2 == 0 ? "demo" : "demo-2");
            firstScene ??= Weakly(host.Scene);

            // Halfway along the glide to the last step, through many viewport sizes.
            FolioCore.SetTargetStep(driver.stepCount - 1);
            host.Step(30);
            held.Add(Held.By(host));
        }

        Assert.Equal(held[2], held[Loads - 2]);
        Assert.Equal(held[3], held[Loads - 1]);
        if (unusedBudget == 0)
        {
            // The library keeps the live scene's art and nothing else, as at the very first load.
            Assert.Equal(held[0].KeptTextures, held[Loads - 2].KeptTextures);
            Assert.Equal(held[1].KeptTextures, held[Loads - 1].KeptTextures);
        }

        Assert.True(held[Loads - 1].RenderImages > 0 && held[Loads - 1].Textures > 0 && held[Loads - 1].Voices > 0, held[Loads - 1].ToString());
        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(firstScene!.IsAlive, "the first scene is still reachable after 99 more loads");
    }

    [Fact]
    public void GlidingThroughBothScenesAgainMakesNoNewRenderImage()
    {
        using var host = Host(1024, 768);
        foreach (var name in new[] { "demo", "demo-2" })
        {
            var driver = Open(host, name);
            GlideThrough(host, driver);
            var renderer = host.Backend.Renderer;
            var afterFirstPass = renderer.CreatedRenderImages;
            GlideThrough(host, driver);
            GlideThrough(host, driver);
            Assert.Equal(afterFirstPass, renderer.CreatedRenderImages);
        }
    }

    /// <summary>Loads the scene and waits for it to move on to its second step by itself; it will not chain onward.</summary>
    private static FolioScene Open(HeadlessHost host, string name)
    {
        Assert.True(host.Load(name), string.Join("\n", host.Log));
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);
        var driver = host.Scene.FindComponent<FolioScene>()!;
        driver.nextSceneName = string.Empty;
        driver.previousSceneName = string.Empty;
        return driver;
    }

    /// <summary>Every step in turn, first to last and back, each reached and shown a few frames.</summary>
    private static void GlideThrough(HeadlessHost host, FolioScene driver)
    {
        var last = driver.stepCount - 1;
        for (var i = 0; i <= 2 * last; i++)
        {
            var step = i <= last ? i : (2 * last) - i;
            FolioCore.SetTargetStep(step);
            host.RunUntil(() => MathF.Abs(FolioCore.interpolatedStep - step) < 0.01f, maxFrames: 600);
            host.Step(2);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Weakly(Scene scene) => new(scene.Roots[0]);

    private static HeadlessHost Host(int width, int height)
    {
        var host = DemoHost.Create(width, height, "English");
        host.Engine.Content!.Textures.DefaultSvgHeight = height;
        return host;
    }

    /// <summary>What a scene leaves held: GPU copies of textures, render images, shaders, sound voices, and textures the library keeps.</summary>
    private readonly record struct Held(int Textures, int RenderImages, int Shaders, int Voices, int KeptTextures)
    {
        public static Held By(HeadlessHost host)
        {
            // Copies of textures nobody holds any more count as gone once the collector agrees.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var renderer = host.Backend.Renderer;
            return new Held(renderer.LiveTextures, renderer.LiveRenderImages, renderer.LiveShaders, host.Backend.Audio.LiveVoices, host.Engine.Content!.Textures.KeptCount);
        }
    }
}
