using Inkmere.Synth;

namespace Inkmere.Tools.Tests.Synth;

public class RendererTests
{
    // Every random part at once: noise, a wander, jittered pulses, varied repeats, stereo voices, reverb.
    private const string Busy = """
        {
          "seed": SEED, "length": 1.5, "channels": 2, "normalize": { "rms": -18 },
          "controls": { "gust": { "type": "wander", "rate": 3, "from": 0, "to": 1 } },
          "layers": [
            { "source": { "type": "noise", "color": "pink" }, "stereo": true,
              "filters": [{ "type": "bandpass", "cutoff": { "type": "follow", "control": "gust", "from": 300, "to": 2000 } }] },
            { "source": { "type": "pulses", "rate": 40, "jitter": 0.5, "accent": 0.5 }, "pan": -0.5,
              "filters": [{ "type": "resonators", "modes": [[400, 10], [900, 12, -3]] }],
              "length": 0.2, "repeat": { "every": 0.4, "count": 3, "vary": { "gain": 3, "pitch": 0.1, "time": 0.05 } } }
          ],
          "reverb": { "decay": 0.8, "wet": 0.3 }
        }
        """;

    /// <summary>
    /// Parses and renders in one step; the name stands in for a file name, as no file is read.
    /// </summary>
    private static RenderResult Render(string json, string name = "test.json") => Renderer.Render(RecipeReader.Parse(json, name));

    [Fact]
    public void TheSameRecipeAndSeedGiveTheSameSamples()
    {
        // SEED is not valid JSON until it is replaced, so Busy can't be rendered as it stands.
        var first = Render(Busy.Replace("SEED", "11")).Audio;
        var second = Render(Busy.Replace("SEED", "11")).Audio;
        var other = Render(Busy.Replace("SEED", "12")).Audio;

        Assert.Equal(2, first.Channels.Length);
        for (var c = 0; c < 2; c++)
        {
            // Exact equality with no tolerance: any random draw that depends on timing, thread
            // order or shared state would show up here.
            Assert.Equal(first.Channels[c], second.Channels[c]);
            Assert.NotEqual(first.Channels[c], other.Channels[c]);
        }
    }

    [Fact]
    public void MutingALayerLeavesTheOthersAsTheyWere()
    {
        // The first layer is switched off three ways: muted, kept in place at no amplitude, or
        // played. Muting must silence it, and the brown noise after it must keep its own seed.
        const string recipe = """
            { "seed": 3, "length": 0.5, "normalize": { "peak": -6 }, "layers": [
              { "source": { "type": "noise" }FIRST },
              { "source": { "type": "noise", "color": "brown" } } ] }
            """;
        var muted = Render(recipe.Replace("FIRST", ", \"mute\": true")).Audio.Channels[0];
        var silent = Render(recipe.Replace("FIRST", ", \"amp\": 0")).Audio.Channels[0];
        var playing = Render(recipe.Replace("FIRST", ", \"mute\": false")).Audio.Channels[0];

        Assert.Equal(silent, muted);
        Assert.NotEqual(playing, muted);
    }

    /// <summary>
    /// In the wrap case the repeat that starts at 1.5 is still releasing when the 2-second clip
    /// ends, since its gate of 0.25 and release of 0.5 carry it to 2.25. That overhang, along with
    /// the reverb tail, has to be carried round to the start.
    /// </summary>
    [Theory]
    // Smooth noise (low-passed), so a jump at the seam would stand far above the steps within.
    [InlineData("""{ "mode": "crossfade", "crossfade": 0.5 }""", """{ "source": { "type": "noise", "color": "brown" }, "filters": [{ "type": "lowpass", "cutoff": 150 }] }""")]
    [InlineData("""{ "mode": "wrap" }""", """{ "source": { "type": "sine", "frequency": 95.3 }, "envelope": { "type": "adsr", "attack": 0.01, "release": 0.5, "gate": 0.25 }, "length": 0.8, "repeat": { "every": 0.5, "count": 4 } }""")]
    public void ALoopComesRoundWithoutAJump(string loop, string layer)
    {
        var looped = Render($$"""{ "seed": 4, "length": 2, "loop": {{loop}}, "normalize": { "rms": -18 }, "layers": [{{layer}}], "reverb": { "decay": 0.6 } }""").Audio;
        // A fadeOut of 0 keeps the end of the unlooped clip at full level; a fade to silence would
        // hide the jump this version is meant to show.
        var plain = Render($$"""{ "seed": 4, "length": 2, "fadeOut": 0, "normalize": { "rms": -18 }, "layers": [{{layer}}], "reverb": { "decay": 0.6 } }""").Audio;

        // The seam is judged against the clip's own sample-to-sample steps, so the limit follows
        // the material. The 0.99 quantile leaves out the largest one percent.
        var step = Levels.StepQuantile(looped, 0.99);
        Assert.True(Levels.SeamJump(looped) <= step, $"seam {Levels.SeamJump(looped):0.0000} against steps up to {step:0.0000}");
        // The same sound cut without looping does jump: the check above can fail.
        Assert.True(Levels.SeamJump(plain) > 3 * Levels.StepQuantile(plain, 0.99));
    }

    [Fact]
    public void ACrossfadeKeepsTheLoudnessThroughTheSeam()
    {
        var audio = Render("""
            { "seed": 8, "length": 4, "loop": { "mode": "crossfade", "crossfade": 1 }, "normalize": { "rms": -18 },
              "layers": [{ "source": { "type": "noise", "color": "pink" } }] }
            """).Audio;
        // The first second holds the crossfade. Mixing unrelated noise with straight linear gains
        // would halve the power at the midpoint and lose about 1.8 dB over the whole fade, which
        // the 1 dB tolerance below would catch.
        var fade = Levels.Db(Levels.Rms(audio, 0, Spectrum.Rate));
        var rest = Levels.Db(Levels.Rms(audio, Spectrum.Rate, 3 * Spectrum.Rate));
        Assert.InRange(fade - rest, -1, 1);
    }

    /// <summary>
    /// A null means that level is not checked in that case. In the last case the RMS target can't
    /// be met, so the peak is checked against the ceiling of -1 instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "rms": -20 }""", -20.0, null)]
    [InlineData("""{ "peak": -3 }""", null, -3.0)]
    // An RMS that would push the peak past the ceiling is held back, and says so.
    [InlineData("""{ "rms": -2, "ceiling": -1 }""", null, -1.0)]
    public void ClipsAreBroughtToTheirLevel(string normalize, double? rms, double? peak)
    {
        var result = Render($$"""{ "seed": 2, "length": 1, "normalize": {{normalize}}, "layers": [{ "source": { "type": "noise", "color": "pink" } }] }""");
        if (rms is { } r)
            Assert.Equal(r, Levels.RmsDb(result.Audio), 2);
        if (peak is { } p)
            Assert.Equal(p, Levels.PeakDb(result.Audio), 2);
        // The flag must be set in the one case that gives a ceiling and stay clear in the other
        // two.
        Assert.Equal(normalize.Contains("ceiling", StringComparison.Ordinal), result.CeilingLimited);
        // A second of pink noise drifts a little by chance; -46 dBFS of offset is none to speak of.
        Assert.InRange(Levels.Dc(result.Audio), -5e-3, 5e-3);
    }

    [Fact]
    public void AOneShotEndsInSilence()
    {
        var audio = Render("""{ "seed": 2, "length": 0.5, "fadeOut": 0.05, "normalize": { "peak": -3 }, "layers": [{ "source": { "type": "noise" } }] }""").Audio;
        // The fade lies inside the stated length and adds nothing to it: half a second of audio is
        // exactly half the sample rate in frames.
        Assert.Equal(0.5 * Spectrum.Rate, audio.Frames);
        // White noise would almost surely end on a nonzero sample, so a zero here comes from the
        // fade reaching its end.
        Assert.Equal(0, audio.Channels[0][^1], 6);
    }
}
