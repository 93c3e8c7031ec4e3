using System.Globalization;
using System.Text;
using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.App.Tests;

/// <summary>
/// Both demo scenes glided through step by step, headless and on a fixed clock, once with every
/// panel drawing its picture afresh every frame and once keeping pictures that did not change:
/// in every frame, the picture each panel composes (what its image was last drawn with) and the
/// composing itself must be the same in both runs. A change that marks no panel shows up here as
/// a panel composing a picture from an earlier frame.
/// </summary>
[Collection(FolioStateCollection.Name)]
public sealed class KeptPicturesTests : IDisposable
{
    public KeptPicturesTests() => FolioCore.ResetProcessState();

    public void Dispose() => FolioCore.ResetProcessState();

    [Theory]
    [InlineData("demo")]
    [InlineData("demo-2")]
    public void KeepingUnchangedPicturesShowsWhatDrawingEveryFrameShows(string scene)
    {
        var (always, alwaysDrawn) = Run(scene, keepPictures: false);
        FolioCore.ResetProcessState();
        var (kept, keptDrawn) = Run(scene, keepPictures: true);

        Assert.Equal(always.Count, kept.Count);
        for (var frame = 0; frame < always.Count; frame++)
        {
            Assert.True(always[frame] == kept[frame], $"frame {frame} differs:\n--- drawn every frame ---\n{always[frame]}\n--- kept ---\n{kept[frame]}");
        }

        // And it pays: at rest between the glides, nothing is drawn again.
        Assert.True(keptDrawn < alwaysDrawn / 2, $"{keptDrawn} pictures drawn when kept, {alwaysDrawn} when drawn every frame");
    }

    /// <summary>Every frame of the run, as the pictures composed that frame: each panel's last-drawn content and how it was composed.</summary>
    private static (List<string> Frames, int PicturesDrawn) Run(string scene, bool keepPictures)
    {
        using var host = DemoHost.Create(1024, 768, "English");
        host.Engine.Content!.Textures.DefaultSvgHeight = 768;
        var pass = CameraPass.Install(host.Engine);
        pass.KeepUnchangedPictures = keepPictures;
        Assert.True(host.Load(scene));
        var pictures = new Dictionary<RenderImage, string>();
        var frames = new List<string>();
        void Frame()
        {
            host.Step();
            frames.Add(Composed(host.Draws, pictures));
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        var driver = host.Scene.FindComponent<FolioScene>()!;
        driver.nextSceneName = string.Empty;
        driver.previousSceneName = string.Empty;
        for (var step = 0; step < driver.stepCount; step++)
        {
            FolioCore.SetTargetStep(step);
            for (var i = 0; i < 90; i++)
            {
                Frame();
            }
        }

        Assert.DoesNotContain(host.LogLines, line => line.Level == LogLevel.Error);
        return (frames, pass.PicturesDrawn);
    }

    /// <summary>
    /// Updates each image's picture from the calls that drew into it this frame, then describes
    /// every image drawn onto the screen: its picture, where it went and its material's values.
    /// </summary>
    private static string Composed(IReadOnlyList<DrawCall> calls, Dictionary<RenderImage, string> pictures)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].Kind != DrawCallKind.BeginRenderImage || calls[i].Image is not { } image)
            {
                continue;
            }

            var picture = new StringBuilder();
            for (i++; i < calls.Count && calls[i].Kind != DrawCallKind.EndRenderImage; i++)
            {
                Describe(picture, calls[i]);
            }

            pictures[image] = picture.ToString();
        }

        var frame = new StringBuilder();
        foreach (var call in calls)
        {
            if (call.Kind == DrawCallKind.Image && call.Image is { } image)
            {
                frame.Append("image ").Append(call.Rect).Append(' ').Append(image.UsedWidth).Append('x').Append(image.UsedHeight).Append('\n');
                if (call.Material is { } material)
                {
                    foreach (var (name, value) in material.Floats)
                    {
                        frame.Append("  ").Append(name).Append('=').Append(value.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
                    }

                    foreach (var (name, value) in material.Vectors)
                    {
                        frame.Append("  ").Append(name).Append('=').Append(value).Append('\n');
                    }
                }

                frame.Append(pictures.GetValueOrDefault(image, "(never drawn)\n"));
            }
        }

        return frame.ToString();
    }

    private static void Describe(StringBuilder picture, DrawCall call)
    {
        switch (call.Kind)
        {
            case DrawCallKind.BeginCamera:
                picture.Append("  camera ").Append(call.Rect).Append(' ').Append(call.Camera.View).Append(' ').Append(call.Camera.Projection).Append(' ').Append(call.Color).Append('\n');
                break;
            case DrawCallKind.Mesh:
                picture.Append("  mesh ").Append(call.Texture?.Name).Append(" v").Append(call.Texture?.Version).Append(' ').Append(call.Color).Append(' ').Append(call.World).Append(' ').Append(call.VertexCount).Append('\n');
                break;
        }
    }
}
