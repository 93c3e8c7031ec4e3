/*
 * Builds a main menu scene in code so that tests can drive it without a scene file. Load makes a
 * rig and passes Build to the host's loader, and Build creates the objects, wires them into the
 * menu's fields and keeps the ones that tests look at. The object properties are null until Build
 * has run, and the private constructor leaves Load as the way to get a rig.
 */
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>A main menu built in code the way its scene lays one out, with silent clips that can be told apart by name.</summary>
public sealed class MenuRig
{
    private MenuRig(ScriptsHost host)
    {
        Host = host;
    }

    public ScriptsHost Host { get; }

    public MenuManager Menu { get; private set; } = null!;

    public SceneObject Gdpr { get; private set; } = null!;

    public SceneObject Buttons { get; private set; } = null!;

    public SceneObject Sound { get; private set; } = null!;

    public SoundButton Switch { get; private set; } = null!;

    public AudioSource Fx => Menu.fxAudio!;

    public AudioSource Forest => Menu.forestAudio!;

    public static MenuRig Load(ScriptsHost host, int animals = 3)
    {
        var rig = new MenuRig(host);
        host.Host.Load("menu", scene => rig.Build(scene, animals));
        return rig;
    }

    private void Build(Scene scene, int animals)
    {
        var root = scene.CreateObject("Menu");
        Menu = root.AddComponent<MenuManager>();
        Menu.fade = root.CreateChild("Fade");
        Menu.houseWindows = root.CreateChild("Windows");
        Menu.eyes = root.CreateChild("Eyes");
        Menu.notice = root.CreateChild("Notice");
        Menu.quitPanel = root.CreateChild("Quit");
        Buttons = root.CreateChild("Stories");
        Menu.episodesButtons = Buttons;
        Gdpr = root.CreateChild("Consent");
        // Switched off before GDPRScript is attached, so the consent panel starts hidden and its
        // component joins an inactive object.
        Gdpr.SetActive(false);
        Gdpr.AddComponent<GDPRScript>();
        Menu.gdpr = Gdpr;
        Menu.fxAudio = root.CreateChild("Fx").AddComponent<AudioSource>();
        var forest = root.CreateChild("Forest").AddComponent<AudioSource>();
        forest.clip = AudioClip.Silent("forest", 30f);
        forest.loop = true;
        forest.playOnStart = true;
        Menu.forestAudio = forest;
        Menu._laught = [AudioClip.Silent("laugh0", 2f), AudioClip.Silent("laugh1", 2f)];
        // Clips are numbered from zero, so the default of 3 gives animal0, animal1 and animal2,
        // and 0 gives an empty list.
        Menu._animalsFX = Enumerable.Range(0, animals).Select(i => (AudioClip?)AudioClip.Silent("animal" + i, 1f)).ToList();

        Sound = root.CreateChild("Sound");
        Switch = Sound.AddComponent<SoundButton>();
        Sound.CreateChild("On");
        Sound.CreateChild("Off");
    }
}
