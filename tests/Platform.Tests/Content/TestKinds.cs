/*
 * Supplies the component registry and the component types that content tests fill from JSON.
 * Registry hands out one instance, built by Create on first use, while Create itself returns a
 * separate one. Dial gathers plain values, collections, nested StepRecord data and references to
 * objects or components. Dial and StepRecord check their own values in ValidateContent, and Marker
 * leaves a static trace when it comes to life.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Inkmere.Platform.Tests.Content;

/// <summary>Small component and record types that exercise every kind of field the loader reads.</summary>
public static class TestKinds
{
    /// <summary>
    /// Lazy's default mode lets only one thread run Create, so test classes running in parallel get
    /// the same registry.
    /// </summary>
    private static readonly Lazy<ComponentRegistry> Shared = new(Create);

    /// <summary>Registered once and shared, as the app's registry would be.</summary>
    public static ComponentRegistry Registry => Shared.Value;

    /// <summary>
    /// StepRecord is not registered, since it is no Component and is reached only through the
    /// fields that hold it.
    /// </summary>
    public static ComponentRegistry Create()
    {
        var registry = new ComponentRegistry();
        registry.Register<Dial>();
        registry.Register<Marker>();
        registry.Register<Special>();
        return registry;
    }

    public enum Mood
    {
        Calm,
        Uneasy,
        Terrified,
    }

    public sealed class StepRecord : IContentValidation
    {
        public string id = "New state";
        public Rect layout = new(10, 10, 200, 70);
        public Mood mood;
        public Color32 color = Color32.White;
        public List<string> words = new();
        public StepRecord? next;

        public void ValidateContent(ContentIssues issues)
        {
            // Null, empty and blank ids are reported; the initial "New state" passes.
            if (string.IsNullOrWhiteSpace(id))
            {
                issues.Report("id", "must name the state");
            }
        }
    }

    public sealed class Dial : Component, IContentValidation
    {
        public int stepCount = 30;
        public float speed = 1f;
        public double precise;
        public string label = "unset";
        public bool flag;
        public Mood mood = Mood.Uneasy;
        public Vector2 offset;
        public Vector3 home;
        public Quaternion turn = Quaternion.Identity;
        public Color32 tint = Color32.White;
        public Rect frame;
        public int[] counts = [];
        public List<StepRecord> states = new();
        public StepRecord? single;
        public SceneObject? target;
        public Transform? anchor;
        /// <summary>
        /// Also accepts a Special, which derives from Marker.
        /// </summary>
        public Marker? marker;
        public Component? anyComponent;
        public List<SceneObject> targets = new();
        public AssetPath art;

        [ContentIgnore]
        public Action? notContent;

        public void ValidateContent(ContentIssues issues)
        {
            // 1 is the smallest accepted count. For -1 the name given here ends the reported path,
            // as in $.objects[0].components[0].stepCount.
            if (stepCount < 1)
            {
                issues.Report("stepCount", $"must be at least 1, got {stepCount}");
            }
        }
    }

    /// <summary>Records every tag whose component was created in a loaded scene.</summary>
    public class Marker : Component
    {
        /// <summary>
        /// Shared by the whole test run and not emptied, hence the thread-safe bag; look for a
        /// unique tag instead of counting entries.
        /// </summary>
        public static readonly ConcurrentBag<string> Created = new();

        public string tag = string.Empty;

        /// <summary>
        /// Reads tag at call time, so the value from the content must already be set.
        /// </summary>
        protected internal override void OnCreated() => Created.Add(tag);
    }

    public sealed class Special : Marker
    {
        public int level;
    }
}
