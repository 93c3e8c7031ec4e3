/*
 * Runs the video player in a headless host, from probing a clip to showing its frames and ending
 * its decoders. Load builds a scene with a player aimed at an Image, and the tests then alternate
 * host.Step with WaitForPreparation or WaitForFrame, because preparing and decoding go on outside
 * the frame loop. The bad-clip tests use a green poster, a colour the clip lacks. Two further
 * tests need no player: one feeds JSON straight to the probe, the other runs the content checker
 * over a scene.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Video;

public class VideoPlayerTests
{
    [Fact]
    public void AClipDecodesToItsColoursInOrderOnTheClipsClock()
    {
        using var content = VideoClips.RedThenBlue();
        using var host = Host(content);
        var (player, image) = Load(host);
        host.Step();
        player.WaitForPreparation();
        host.Step();
        Assert.True(player.Info != null, string.Join("\n", host.Log));
        // The duration is copied from the player's own Info, so this compares each value except
        // the length.
        Assert.Equal(new VideoInfo(64, 48, 30, player.Info!.Value.Duration, true, 44100, 1), player.Info);

        player.Play();
        player.WaitForFrame();
        host.Step();
        AssertColour(player.Texture!, 1f, 0f, 0f);
        Assert.Same(player.Texture, image.Texture);

        // Step the frame clock past the middle, feeding the decoder as it goes.
        for (var i = 0; i < 60 && player.Time < 0.75; i++)
        {
            // Waiting for a frame before each step keeps a slow decoder from falling behind the
            // clock. The loop leaves at 0.75 s, in the middle of the blue half (0.5 to 1 s), and
            // the cap of 60 rounds ends it if the clock stalls.
            player.WaitForFrame();
            host.Step();
        }

        AssertColour(player.Texture!, 0f, 0f, 1f);
        Assert.True(player.FramesShown >= 2);
    }

    [Fact]
    public void StopAndSceneUnloadLeaveNoDecoderRunning()
    {
        using var content = VideoClips.RedThenBlue();
        using var host = Host(content);
        var (player, _) = Load(host);
        host.Step();
        player.WaitForPreparation();
        host.Step();
        // The ids are copied now so that they can still be checked after Stop. This clip has
        // sound, and two processes are expected for it.
        var first = player.ChildProcessIds.ToArray();
        Assert.Equal(2, first.Length);

        player.Play();
        host.Step(3);
        player.Stop();
        Assert.All(first, pid => Assert.False(VideoClips.IsRunning(pid)));

        // After Stop the player prepares the clip again without a call to Play, so new processes
        // exist; loading another scene has to end those too.
        player.WaitForPreparation();
        host.Step();
        var second = player.ChildProcessIds.ToArray();
        Assert.NotEmpty(second);
        host.Load("other", _ => { });
        Assert.All(second, pid => Assert.False(VideoClips.IsRunning(pid)));
    }

    [Fact]
    public void WithoutFfmpegThePosterStandsInForTheClipsLengthAndOneLineSaysHowToInstallIt()
    {
        using var content = new TempContent().Write("scenes/scenes.json", """{ "scenes": [] }""");
        content.Write("video/poster.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="6"><rect width="8" height="6" fill="#00ff00"/></svg>""");
        using var host = Host(content);
        // An empty tool folder makes the search fail even on a machine that has ffmpeg installed,
        // so the test gives the same result everywhere.
        var empty = Path.Combine(content.Directory, "no-tools");
        Directory.CreateDirectory(empty);
        var (player, image) = Load(host, setUp: p =>
        {
            p.ToolSearchPath = empty;
            // With no clip to measure, this length decides when playing ends: the player still
            // plays after 1.9 s more, and has stopped after a further 0.2 s, past the 2 s mark.
            p.length = 2f;
        });
        host.Step();

        player.Play();
        host.Step();
        Assert.True(player.ShowsPoster);
        Assert.True(player.IsPlaying);
        Assert.Equal("video/poster.svg", image.Texture!.Name);
        Assert.Single(host.Log, line => line.Contains("apt-get install ffmpeg", StringComparison.Ordinal));

        host.RunFor(1.9);
        Assert.True(player.IsPlaying);
        host.RunFor(0.2);
        Assert.False(player.IsPlaying);
    }

    /// <summary>
    /// The first case writes plain text under the clip's name. The null case writes no clip, and
    /// there the error only has to name the path.
    /// </summary>
    [Theory]
    [InlineData("not a video at all", "cannot be read")]
    [InlineData(null, "video/clip.mp4")]
    public void ABadOrMissingClipShowsItsPosterAndSaysWhy(string? bytes, string reason)
    {
        using var content = new TempContent().Write("scenes/scenes.json", """{ "scenes": [] }""");
        content.Write("video/poster.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="6"><rect width="8" height="6" fill="#00ff00"/></svg>""");
        if (bytes != null)
        {
            content.Write("video/clip.mp4", bytes);
        }

        using var host = Host(content);
        var (player, _) = Load(host);
        host.Step();
        player.WaitForPreparation();
        host.Step();

        Assert.True(player.ShowsPoster);
        Assert.Contains(host.LogLines, line => line.Level == LogLevel.Error && line.Message.Contains("video/clip.mp4", StringComparison.Ordinal) && line.Message.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case breaks one limit: the width, the frame rate, a missing video stream, a missing
    /// duration. In the second, avg_frame_rate is 0/0, which gives no rate, so the 240 in the
    /// message comes from r_frame_rate.
    /// </summary>
    [Theory]
    [InlineData("""{"streams":[{"codec_type":"video","width":5000,"height":100,"avg_frame_rate":"30/1","duration":"1"}]}""", "5000x100")]
    [InlineData("""{"streams":[{"codec_type":"video","width":64,"height":48,"avg_frame_rate":"0/0","r_frame_rate":"240/1","duration":"1"}]}""", "frame rate is 240")]
    [InlineData("""{"streams":[{"codec_type":"audio","sample_rate":"44100","channels":2}]}""", "no video stream")]
    [InlineData("""{"streams":[{"codec_type":"video","width":64,"height":48,"avg_frame_rate":"30/1"}]}""", "length")]
    public void TheProbeRefusesClipsThePlayerWillNotTake(string json, string reason)
    {
        Assert.False(VideoProbe.TryParse(json, out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void CheckNamesAClipThatCannotBePlayed()
    {
        using var content = new TempContent().Write("scenes/scenes.json", """{ "scenes": [{ "number": 0, "name": "video" }] }""");
        content.Write("video/clip.mp4", "not a video at all");
        content.Write("scenes/video.json", """{ "objects": [{ "name": "Player", "components": [{ "type": "VideoPlayer", "clip": "video/clip.mp4" }] }] }""");
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);

        // Assert.Single also hands back the one error, so a second complaint about the same clip
        // would fail here.
        var error = Assert.Single(ContentChecker.Check(content.Root, registry));

        Assert.EndsWith("scenes/video.json", error.File, StringComparison.Ordinal);
        Assert.Equal("$.objects[0].components[0].clip", error.JsonPath);
        Assert.Contains("cannot be played", error.Reason, StringComparison.Ordinal);
    }

    private static HeadlessHost Host(TempContent content) =>
        new(configure: options =>
        {
            var registry = new ComponentRegistry();
            PlatformComponents.Register(registry);
            options.Content = (content.Root, registry);
        });

    /// <summary>
    /// The scene callback fills both variables while host.Load runs, so they are set by the time
    /// they are returned. setUp comes last, so a test can override the values given here.
    /// </summary>
    private static (VideoPlayer Player, Image Image) Load(HeadlessHost host, Action<VideoPlayer>? setUp = null)
    {
        VideoPlayer player = null!;
        Image image = null!;
        host.Load("video", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var picture = canvas.CreateChild("Picture");
            picture.AddComponent<RectTransform>();
            image = picture.AddComponent<Image>();
            player = scene.CreateObject("Player").AddComponent<VideoPlayer>();
            player.clip = new AssetPath("video/clip.mp4");
            player.poster = new AssetPath("video/poster.svg");
            player.targetImage = image;
            setUp?.Invoke(player);
        });
        return (player, image);
    }

    /// <summary>
    /// Samples the centre pixel. The clip is stored as lossy yuv420p, so colours come back slightly
    /// off, and each channel may differ by 0.1.
    /// </summary>
    private static void AssertColour(Texture texture, float r, float g, float b)
    {
        var pixel = texture.GetPixel(texture.Width / 2, texture.Height / 2);
        Assert.InRange(pixel.R, r - 0.1f, r + 0.1f);
        Assert.InRange(pixel.G, g - 0.1f, g + 0.1f);
        Assert.InRange(pixel.B, b - 0.1f, b + 0.1f);
    }
}
