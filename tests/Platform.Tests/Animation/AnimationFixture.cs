namespace Inkmere.Platform.Tests.Animation;

/// <summary>Short builders for animator content, and the small components the animation tests drive.</summary>
public static class AnimationFixture
{
    private static readonly Lazy<ComponentRegistry> Shared = new(() =>
    {
        var registry = new ComponentRegistry();
        PlatformComponents.Register(registry);
        registry.Register<Tint>();
        registry.Register<Cue>();
        return registry;
    });

    /// <summary>The platform's kinds plus this file's, as the app would register them.</summary>
    public static ComponentRegistry Registry => Shared.Value;

    public static Keyframe Key(float time, params float[] value) => new() { time = time, value = value };

    public static AnimationTrack Track(AnimatedProperty property, string target, params Keyframe[] keys) =>
        new() { property = property, target = target, keyframes = keys.ToList() };

    public static AnimationState State(string name, float length = 1f, bool loop = false, AnimationTrack[]? tracks = null, AnimationEvent[]? events = null) =>
        new() { name = name, length = length, loop = loop, tracks = (tracks ?? []).ToList(), events = (events ?? []).ToList() };

    public static AnimationTransition Move(string from, string trigger, string to) => new() { from = from, trigger = trigger, to = to };

    public static AnimationEvent Call(float time, string operation) => new() { time = time, component = nameof(Cue), operation = operation };

    /// <summary>
    /// A live "Panel" holding the animator and a <see cref="Cue"/>, with a child "Box" holding a
    /// <see cref="Tint"/>; built detached and filled before it goes live, as content is.
    /// </summary>
    public static Animator AddPanel(HeadlessHost host, AnimationState[] states, AnimationTransition[]? transitions = null, string initialState = "")
    {
        var panel = new SceneObject("Panel");
        panel.CreateChild("Box").AddComponent<Tint>();
        panel.AddComponent<Cue>();
        var animator = new Animator { states = states.ToList(), transitions = (transitions ?? []).ToList(), initialState = initialState };
        panel.AddComponent(animator);
        // Live at once: the initial state starts here, so after n frames it has played n steps.
        host.Scene.Add(panel);
        return animator;
    }

    public static SceneObject Box(this Animator animator) => animator.SceneObject.FindChild("Box")!;

    public static Cue Cue(this Animator animator) => animator.GetComponent<Cue>()!;

    /// <summary>The error lines logged so far; the host's own notices are information.</summary>
    public static string[] Errors(this HeadlessHost host) =>
        host.LogLines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message).ToArray();
}

/// <summary>A component with a colour, standing in for images and texts.</summary>
public sealed class Tint : Component, IColorTarget
{
    public Color32 Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
}

/// <summary>Operations for animation events to call.</summary>
public sealed class Cue : Component
{
    public int pings;

    public string? lastState;

    public void Ping()
    {
        pings++;
        lastState = GetComponent<Animator>()?.CurrentState;
    }

    public void Ping(int times) => pings += times;

    public void HidePanel() => SceneObject.SetActive(false);

    public void Next() => GetComponent<Animator>()!.SetTrigger("Next");

    public void Fail() => throw new InvalidOperationException("the cue failed");
}
