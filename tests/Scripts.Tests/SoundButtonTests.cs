/*
 * Checks that the menu's sound switch keeps three things in step: the stored setting, the engine's
 * master volume and which of its two child objects is active. Each test hands its own settings
 * store to the host, loads the menu rig and steps a frame before acting, so the store can be
 * prepared beforehand and read afterwards.
 */
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

[Collection(ScriptsCollection.Name)]
public class SoundButtonTests
{
    [Theory]
    // stored before, look before (child 0 on), stored after a press, volume after, look after
    [InlineData(null, true, 0, 0f, false)]
    [InlineData(1, true, 0, 0f, false)]
    [InlineData(0, false, 1, 1f, true)]
    // Anything but 0 counts as on for the volume, but only 1 shows the on look.
    [InlineData(5, false, 0, 0f, false)]
    public void APressFlipsTheStoredSettingTheVolumeAndTheLook(int? before, bool lookOnBefore, int after, float volume, bool lookOnAfter)
    {
        var settings = new MemorySettingsStore();
        // With null the key stays absent, which covers a first run.
        if (before is { } value)
        {
            settings.SetInt(MyTags.SOUNDS, value);
        }

        using var host = new ScriptsHost(settings: settings);
        var rig = MenuRig.Load(host);
        host.Step();
        Assert.Equal(lookOnBefore, rig.Sound.Children[0].ActiveSelf);
        Assert.Equal(!lookOnBefore, rig.Sound.Children[1].ActiveSelf);

        rig.Switch.soundButtonClick();

        // The fallback of -1 keeps a setting that was never written from passing as a stored 0.
        Assert.Equal(after, settings.GetInt(MyTags.SOUNDS, -1));
        Assert.Equal(volume, host.Engine.Audio.MasterVolume);
        Assert.Equal(lookOnAfter, rig.Sound.Children[0].ActiveSelf);
        Assert.Equal(!lookOnAfter, rig.Sound.Children[1].ActiveSelf);
    }

    [Fact]
    public void TheLookFollowsTheSettingEachTimeTheSwitchComesBack()
    {
        var settings = new MemorySettingsStore();
        using var host = new ScriptsHost(settings: settings);
        var rig = MenuRig.Load(host);
        host.Step();
        rig.Sound.SetActive(false);

        // The setting changes while the switch is inactive, so only its reactivation can bring the
        // look up to date; no press or frame comes between.
        settings.SetInt(MyTags.SOUNDS, 0);
        rig.Sound.SetActive(true);

        Assert.False(rig.Sound.Children[0].ActiveSelf);
        Assert.True(rig.Sound.Children[1].ActiveSelf);
    }
}
