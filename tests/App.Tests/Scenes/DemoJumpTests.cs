using System.Numerics;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>
/// However the reader arrives at a step of the demo, the page at rest is the same: a thumbnail
/// jump from the first or the last step draws what paging there one step at a time draws,
/// and every sound settles at the same volume.
/// </summary>
[Collection(FolioStateCollection.Name)]
public sealed class DemoJumpTests : IDisposable
{
    // Long enough for every glide to end, every fade to settle and every short sound to play out.
    private const int SettleFrames = 600;

    public DemoJumpTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    [Theory]
    [InlineData("demo")]
    [InlineData("demo-2")]
    public void AJumpShowsWhatPagingThereShows(string scene)
    {
        using var host = DemoComicTests.Host(1280, 720, "English");
        host.Load(scene);
        host.RunUntil(() => FolioCore.targetStep == 1, maxFrames: 300);
        var driver = host.Scene.FindComponent<FolioScene>()!;
        driver.nextSceneName = string.Empty;
        driver.previousSceneName = string.Empty;
        var last = driver.stepCount - 1;

        // Paged there: the glide from step to step, as the keys make it, then a rest.
        var paged = new List<Page>();
        Jump(host, 0);
        paged.Add(Rest(host));
        for (var step = 1; step <= last; step++)
        {
            FolioCore.IncrementStep();
            host.RunUntil(() => MathF.Abs(FolioCore.interpolatedStep - FolioCore.targetStep) < 1e-4f, maxFrames: 600);

            // The glide comes to rest a few rounding steps short of the step and stays there;
            // those last millionths would draw a sliver of the neighbouring step's captions.
            FolioCore.interpolatedStep = FolioCore.targetStep;
            paged.Add(Rest(host));
            Assert.Equal(step, FolioCore.targetStep);
        }

        var differences = new List<string>();
        foreach (var from in new[] { 0, last })
        {
            for (var step = 0; step <= last; step++)
            {
                Jump(host, from);
                Rest(host);
                Jump(host, step);
                var jumped = Rest(host);
                differences.AddRange(jumped.Differences(paged[step]).Select(d => $"step {step} after a jump from {from}: {d}"));
            }
        }

        Assert.True(differences.Count == 0, string.Join('\n', differences.Take(20)));
        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
    }

    /// <summary>What a thumbnail with an instant transition does: target and display both move at once.</summary>
    private static void Jump(HeadlessHost host, int step)
    {
        FolioCore.SetTargetStep(step);
        FolioCore.SetInterpolatedStep(step);
        host.Step();
    }

    private static Page Rest(HeadlessHost host)
    {
        host.Step(SettleFrames);
        var tracks = new List<AudioTrack>();
        host.Scene.FindComponents(tracks);
        var volumes = tracks
            .Select(t => (t.trackName, t.source is { IsDestroyed: false, IsPlaying: true } playing ? playing.volume : 0f))
            .ToList();

        // Materials are changed in place (tints, effect settings), so what they held is read now.
        var draws = host.Draws.Select(d => new Drawn(d, d.Material is { } m ? MaterialValues(m) : [], d.Image is { } i ? (i.UsedWidth, i.UsedHeight) : default)).ToList();
        return new Page(FolioCore.targetStep, draws, volumes);
    }

    private static float[] MaterialValues(Material material) =>
        [material.Color.R, material.Color.G, material.Color.B, material.Color.A,
         .. material.Vectors.SelectMany(v => new[] { v.Value.X, v.Value.Y, v.Value.Z, v.Value.W }),
         .. material.Floats.Select(f => f.Value)];

    // The used size of an image as it was drawn: the image is kept and its used part moves on.
    private readonly record struct Drawn(DrawCall Call, float[] Material, (int Width, int Height) ImageSize);

    private sealed record Page(int Step, List<Drawn> Draws, List<(string Track, float Volume)> Volumes)
    {
        public IEnumerable<string> Differences(Page paged)
        {
            if (Draws.Count != paged.Draws.Count)
            {
                yield return $"{Draws.Count} draw calls, paging there made {paged.Draws.Count}";
            }

            for (var i = 0; i < Math.Min(Draws.Count, paged.Draws.Count); i++)
            {
                if (!Same(Draws[i], paged.Draws[i]))
                {
                    yield return $"draw {i} is {Describe(Draws[i])}, paging there drew {Describe(paged.Draws[i])}";
                }
            }

            for (var i = 0; i < Volumes.Count; i++)
            {
                if (MathF.Abs(Volumes[i].Volume - paged.Volumes[i].Volume) > 1e-3f)
                {
                    yield return $"track \"{Volumes[i].Track}\" plays at {Volumes[i].Volume}, paging there at {paged.Volumes[i].Volume}";
                }
            }
        }

        // The glide never quite ends: paged, the display rests a few rounding steps short of the
        // step, so what it places may differ from the jump's in the last digits.
        private static bool Same(Drawn a, Drawn b) =>
            Same(a.Call, b.Call) && a.ImageSize == b.ImageSize && a.Material.Length == b.Material.Length && a.Material.Zip(b.Material).All(p => Near(p.First, p.Second));

        private static bool Same(DrawCall a, DrawCall b) =>
            a.Kind == b.Kind && a.Text == b.Text && a.Size == b.Size && a.VertexCount == b.VertexCount && a.IndexCount == b.IndexCount &&
            ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Material, b.Material) && (a.Image == null) == (b.Image == null) &&
            Near(a.Rect.X, b.Rect.X) && Near(a.Rect.Y, b.Rect.Y) && Near(a.Rect.Width, b.Rect.Width) && Near(a.Rect.Height, b.Rect.Height) &&
            Near(a.Source.X, b.Source.X) && Near(a.Source.Y, b.Source.Y) && Near(a.Source.Width, b.Source.Width) && Near(a.Source.Height, b.Source.Height) &&
            Near(a.Color, b.Color) && Near(a.VertexColor, b.VertexColor) &&
            Near(a.Transform, b.Transform) && Near(a.World, b.World) && Near(a.Camera.View, b.Camera.View) && Near(a.Camera.Projection, b.Camera.Projection);

        private static bool Near(Color32 a, Color32 b) => Near(a.R, b.R) && Near(a.G, b.G) && Near(a.B, b.B) && Near(a.A, b.A);

        private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f * MathF.Max(1f, MathF.Abs(a));

        private static bool Near(Matrix3x2 a, Matrix3x2 b) =>
            Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M21, b.M21) && Near(a.M22, b.M22) && Near(a.M31, b.M31) && Near(a.M32, b.M32);

        private static bool Near(Matrix4x4 a, Matrix4x4 b)
        {
            for (var row = 0; row < 4; row++)
            {
                for (var column = 0; column < 4; column++)
                {
                    if (!Near(a[row, column], b[row, column]))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        private static string Describe(Drawn drawn)
        {
            var draw = drawn.Call;
            return $"{draw.Kind} {draw.Rect.Position} {draw.Rect.Size} {draw.Color} {draw.VertexColor} {draw.Text} {draw.Texture?.Name} world {draw.World.Translation} view {draw.Camera.View.Translation} material [{string.Join(", ", drawn.Material)}]";
        }
    }
}
