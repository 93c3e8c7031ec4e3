/*
 * Checks how audio copes with faulty numbers and damaged files. The first test sets one bad value
 * on a source and expects one log line while a second source plays on untouched. The next two load
 * broken files, through a scene in a headless host and then straight through ContentLibrary, and
 * compare reading headers with decoding bodies. The last runs ContentChecker over a content folder
 * and compares its error list. Broken bytes come from AudioFileTests.Broken and sound files from
 * AudioFiles, while Registry supplies the component types that the scene JSON names.
 */
using Inkmere.Platform.Tests.Content;

namespace Inkmere.Platform.Tests.Audio;

public class AudioBadInputTests
{
    /// <summary>
    /// The last three values of a case are the expected IsPlaying, volume and pitch after three
    /// rounds of play and step. A bad volume or pitch is replaced and the source still sounds,
    /// while a bad position or clip leaves it silent with both numbers at 1.
    /// </summary>
    [Theory]
    [InlineData("nan volume", "AudioSource on \"c\": its volume is NaN; it is set to 0", true, 0f, 1f)]
    [InlineData("pitch 0", "AudioSource on \"c\": its pitch 0 is not above 0; it is set to 1", true, 1f, 1f)]
    [InlineData("pitch -2", "AudioSource on \"c\": its pitch -2 is not above 0; it is set to 1", true, 1f, 1f)]
    [InlineData("nan pitch", "AudioSource on \"c\": its pitch NaN is not above 0; it is set to 1", true, 1f, 1f)]
    [InlineData("start past end", "AudioSource on \"c\": start sample 1000 is outside the clip \"c\", which has 1000 samples; it stays silent", false, 1f, 1f)]
    [InlineData("negative start", "AudioSource on \"c\": start sample -1 is outside the clip \"c\", which has 1000 samples; it stays silent", false, 1f, 1f)]
    [InlineData("no clip", "AudioSource on \"c\": it has no clip and stays silent", false, 1f, 1f)]
    [InlineData("empty clip", "AudioSource on \"c\": the clip \"empty\" has no samples; it stays silent", false, 1f, 1f)]
    [InlineData("seek past end", "AudioSource on \"c\": start sample 5000 is outside the clip \"c\", which has 1000 samples; it stops", false, 1f, 1f)]
    public void BadNumbersAreLoggedOnceAndPlaySafe(string fault, string line, bool playing, float volume, float pitch)
    {
        using var host = new HeadlessHost(fixedStep: 0.25);
        // Source names the scene object after this clip, so the log says "c" even in the "empty
        // clip" case, where the clip is swapped afterwards and the object keeps its name.
        var source = AudioPlaybackTests.Source(host, AudioClip.Silent("c", 1f, frequency: 1000));
        var bystander = AudioPlaybackTests.Source(host, AudioClip.Silent("other", 1f, frequency: 1000));
        bystander.loop = true;
        bystander.Play();
        switch (fault)
        {
            case "nan volume":
                source.volume = float.NaN;
                break;
            case "pitch 0":
                source.pitch = 0;
                break;
            case "pitch -2":
                source.pitch = -2;
                break;
            case "nan pitch":
                source.pitch = float.NaN;
                break;
            case "start past end":
                // The clip has samples 0 to 999, so 1000 is the first position outside it.
                source.TimeSamples = 1000;
                break;
            case "negative start":
                source.TimeSamples = -1;
                break;
            case "no clip":
                source.clip = null;
                break;
            case "empty clip":
                source.clip = AudioClip.Silent("empty", 0f);
                break;
        }

        // Three rounds repeat the same fault, so a line logged per Play or per frame would show up
        // as duplicates in the log check below.
        for (var i = 0; i < 3; i++)
        {
            source.Play();
            host.Step();
            if (fault == "seek past end")
            {
                // The seek comes after the step, so it meets a source that has already started.
                // That is why this line ends in "it stops" while the bad start positions end in
                // "it stays silent".
                source.TimeSamples = 5000;
            }
        }

        // The filter is needed because the host logs other lines too, such as the one about the
        // missing audio device.
        Assert.Equal([line], host.Log.Where(l => l.StartsWith("AudioSource", StringComparison.Ordinal)));
        Assert.Equal((playing, volume, pitch), (source.IsPlaying, source.volume, source.pitch));
        // Three steps of 0.25 s at 1000 samples a second put the looping bystander at 750, so the
        // faulty source neither stopped nor delayed it.
        Assert.Equal((true, 750), (bystander.IsPlaying, bystander.TimeSamples));
    }

    [Fact]
    public void BrokenClipFilesLoadAsNullWithOneLineAndTheSceneStillRuns()
    {
        using var content = new TempContent()
            .WriteBytes("audio/good.wav", AudioFiles.Tone(0.5f))
            .WriteBytes("audio/cut.wav", AudioFileTests.Broken("truncated"))
            .WriteBytes("audio/empty.wav", AudioFiles.Wav(Array.Empty<float>()))
            .Write("audio/noise.ogg", "OggS but nothing after")
            .Write("scenes/room.json", """
                { "objects": [
                  { "name": "Good", "components": [ { "type": "AudioSource", "clip": "audio/good.wav", "playOnStart": true, "volume": 0.5 } ] },
                  { "name": "Cut", "components": [ { "type": "AudioSource", "clip": "audio/cut.wav", "playOnStart": true } ] },
                  { "name": "Cut again", "components": [ { "type": "AudioSource", "clip": "audio/cut.wav" } ] },
                  { "name": "Empty", "components": [ { "type": "AudioSource", "clip": "audio/empty.wav" } ] },
                  { "name": "Noise", "components": [ { "type": "AudioSource", "clip": "audio/noise.ogg" } ] } ] }
                """);
        using var host = new HeadlessHost(configure: options => options.Content = (content.Root, Registry()));

        Assert.True(host.Load("room"));
        // Sources with playOnStart begin during this step, so the line about the missing clip on
        // "Cut" can only be expected after it.
        host.Step();

        var good = host.Scene.Find("Good")!.GetComponent<AudioSource>()!;
        // Tone writes 8000 samples a second by default, so half a second gives 4000.
        Assert.Equal(("good", 8000, 4000, true), (good.clip!.Name, good.clip.Frequency, good.clip.Samples, good.IsPlaying));
        Assert.Null(host.Scene.Find("Cut")!.GetComponent<AudioSource>()!.clip);
        Assert.False(host.Scene.Find("Cut")!.GetComponent<AudioSource>()!.IsPlaying);
        var lines = host.Log.Where(l => l.StartsWith("Sound", StringComparison.Ordinal) || l.StartsWith("AudioSource", StringComparison.Ordinal)).ToList();
        // Four lines cover five sources: one for each of the three bad files, though two sources
        // share cut.wav, and one for "Cut", the only source without a clip that is told to play. A
        // line per source would break this count.
        Assert.Equal(4, lines.Count);
        Assert.Contains("Sound \"audio/cut.wav\" could not be loaded: it is truncated: its data chunk declares 2000 bytes but only 1000 follow; it plays silent", lines);
        Assert.Contains("Sound \"audio/empty.wav\" could not be loaded: it has no samples; it plays silent", lines);
        Assert.Contains(lines, l => l.StartsWith("Sound \"audio/noise.ogg\" could not be loaded: it cannot be decoded", StringComparison.Ordinal));
        Assert.Contains("AudioSource on \"Cut\": it has no clip and stays silent", lines);
        // Headless, only headers are read: the good clip's samples were never decoded.
        Assert.False(host.Engine.Content!.Audio.DecodeOnLoad);
    }

    [SkippableFact]
    public void AClipWhoseBodyIsDamagedLoadsFromItsHeaderAloneButNotWhenDecodedForADevice()
    {
        using var content = new TempContent();
        var path = Path.Combine(content.Root, "audio/hiss.ogg");
        // White noise compresses poorly, which makes the body large enough that the middle byte of
        // the file lies in the sound and not in the headers.
        AudioFiles.Ogg(path, seconds: 3, frequency: 22050, channels: 1, sound: "whitenoise");
        var bytes = File.ReadAllBytes(path);
        // Past the headers, in the middle of the sound.
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
        // Both libraries write to this one sink, so the single message expected below also shows
        // that the header-only load logged nothing.
        var log = new MemoryLogSink();
        var headerOnly = new ContentLibrary(content.Root, Registry(), new Log(log));
        var decoding = new ContentLibrary(content.Root, Registry(), new Log(log)) { Audio = { DecodeOnLoad = true } };

        Assert.NotNull(headerOnly.Audio.Load(new AssetPath("audio/hiss.ogg")));
        Assert.Null(decoding.Audio.Load(new AssetPath("audio/hiss.ogg")));
        // The second load must give null from the remembered failure: the checks below allow one
        // message and one read for both calls.
        Assert.Null(decoding.Audio.Load(new AssetPath("audio/hiss.ogg")));

        var line = Assert.Single(log.Messages);
        // Only the start is compared, because the byte offset that follows depends on how sox laid
        // out the pages.
        Assert.StartsWith("Sound \"audio/hiss.ogg\" could not be loaded: it is corrupt: the Ogg page at byte ", line, StringComparison.Ordinal);
        Assert.Equal(1, decoding.Audio.ReadCount);
    }

    [Fact]
    public void CheckNamesTheFilePlaceAndReasonOfEveryBadSoundAndNumber()
    {
        // The file wrong.ogg holds WAV bytes under an Ogg name. Its expected error speaks of a
        // data chunk, so the format is taken from the content and not from the extension. The
        // numbers follow from Wav: 56 bytes come before the data, so a cut at 100 leaves 44 of the
        // 1600 declared (800 samples of 2 bytes).
        using var content = new TempContent()
            .WriteBytes("audio/good.wav", AudioFiles.Tone(0.1f))
            .WriteBytes("audio/cut.wav", AudioFileTests.Broken("truncated"))
            .WriteBytes("audio/empty.wav", AudioFiles.Wav(Array.Empty<float>()))
            .WriteBytes("audio/wrong.ogg", AudioFiles.Tone(0.1f)[..100])
            .Write("scenes/scenes.json", """{ "scenes": [ { "number": 0, "name": "room" }, { "number": 1, "name": "hall" } ] }""")
            .Write("scenes/hall.json", """
                { "objects": [ { "name": "Hall", "components": [
                  { "type": "AudioSource", "clip": "audio/good.wav", "pitch": 0, "volume": 1.5, "priority": 300 } ] } ] }
                """)
            .Write("scenes/room.json", """
                { "objects": [ { "name": "Room", "components": [
                  { "type": "AudioSource", "clip": "audio/good.wav" },
                  { "type": "AudioSource", "clip": "audio/cut.wav" },
                  { "type": "AudioSource", "clip": "audio/empty.wav" },
                  { "type": "AudioSource", "clip": "audio/wrong.ogg" },
                  { "type": "AudioSource", "clip": "audio/none.ogg" } ] } ] }
                """);

        // The list is compared in order. Errors of hall.json come before those of room.json
        // although scenes.json names room first, and volume comes before pitch although the JSON
        // has them the other way round. Component 0 of room.json is good and must add nothing.
        var errors = ContentChecker.Check(content.Root, Registry()).Select(e => e.ToString()).ToList();

        var hall = $"{content.Shown}/scenes/hall.json: $.objects[0].components[0]";
        var at = $"{content.Shown}/scenes/room.json: $.objects[0].components";
        Assert.Equal(
            [
                $"{hall}.volume: a volume is from 0 to 1, got 1.5",
                $"{hall}.pitch: a pitch is above 0 (1 plays as recorded), got 0",
                $"{hall}.priority: a priority is from 0 (highest) to 256 (lowest), got 300",
                $"{at}[1].clip: the sound \"audio/cut.wav\" cannot be played: it is truncated: its data chunk declares 2000 bytes but only 1000 follow",
                $"{at}[2].clip: the sound \"audio/empty.wav\" has no samples",
                $"{at}[3].clip: the sound \"audio/wrong.ogg\" cannot be played: it is truncated: its data chunk declares 1600 bytes but only 44 follow",
                $"{at}[4].clip: \"audio/none.ogg\" does not exist in the content folder ({content.Shown})",
            ],
            errors);
    }

    /// <summary>
    /// Gives each caller a new registry holding the platform's components, without which the
    /// "AudioSource" type in the scene files would have nothing to resolve to.
    /// </summary>
    private static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        return registry;
    }
}
