using Inkmere.Platform;

namespace Inkmere;

/// <summary>The built-in title scene, scene 0 while the content has none of its own.</summary>
internal static class TitleScene
{
    public const string Name = "title";

    /// <summary>Registers the scene and makes it scene 0 unless the scene list already names one.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Code.Register(Name, static scene => scene.CreateObject("Title").AddComponent<TitleScreen>());
        if (!scenes.List.TryGetName(0, out _))
        {
            scenes.List.Set(0, Name);
        }
    }
}
