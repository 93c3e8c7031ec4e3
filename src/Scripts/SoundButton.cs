using Inkmere.Platform;

/// <summary>
/// The sound switch. Child 0 of its object is the sound-on look, child 1 the sound-off look; a
/// press flips the stored "sounds" and the listener volume together, so everything falls silent
/// at once.
/// </summary>
public sealed class SoundButton : Component
{
    protected override void OnActivated() => updateButtons();

    public void soundButtonClick()
    {
        var sounds = Engine.Settings.GetInt(MyTags.SOUNDS, 1);
        Engine.Settings.SetInt(MyTags.SOUNDS, sounds == 0 ? 1 : 0);
        Engine.Audio.MasterVolume = sounds != 0 ? 0f : 1f;
        updateButtons();
    }

    public void updateButtons()
    {
        var on = Engine.Settings.GetInt(MyTags.SOUNDS, 1) == 1;
        var children = SceneObject.Children;
        if (children.Count > 0)
        {
            children[0].SetActive(on);
        }

        if (children.Count > 1)
        {
            children[1].SetActive(!on);
        }
    }
}
