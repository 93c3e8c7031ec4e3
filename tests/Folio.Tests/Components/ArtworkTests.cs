/*
 * Checks how an Artwork turns the current step into a position, rotation, scale and tint. A test
 * opens a Stage, builds its artworks inside the Load callback, then usually calls Show, which
 * writes the static step values on FolioCore and advances the comic once, and reads the result
 * from the transform, the material or the log. Those step values outlive a test, so the class
 * belongs to FolioCollection, whose tests xUnit doesn't run in parallel with one another.
 */
using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio.Tests.Components;

[Collection(FolioCollection.Name)]
public sealed class ArtworkTests
{
    private static readonly Vector3 Away = new(-7f, -7f, -7f);

    /// <summary>
    /// Each state value is linear in its index, so the expected result depends only on the
    /// interpolated step and never on the target. For (1, 2.6) the display lies between S2 and S3:
    /// x = 20 + 0.6 * 10 = 26, the turn is 26 degrees, the scale 3.6 and red 0.65.
    /// </summary>
    [Theory]
    [InlineData(2, 1.25f)] // forward from step 1 to 2
    [InlineData(1, 1.25f)] // back from step 2 to 1
    [InlineData(3, 2.6f)]
    [InlineData(1, 2.6f)] // back from 3 to 1, still crossing from 3 to 2
    [InlineData(0, 0.5f)]
    [InlineData(2, 2f)] // at rest
    public void BlendsTheStatesAroundTheDisplayTheSameWayInEitherDirection(int target, float interpolated)
    {
        using var stage = new Stage();
        Artwork art = null!;
        stage.Load(s =>
        {
            // State i stands at x = 10i, turned 10i degrees, scaled 1 + i, with red i/4.
            var states = Enumerable.Range(0, 4).Select(i => new ArtworkState
            {
                id = "S" + i,
                position = new Vector3(10f * i, 0f, 0f),
                rotation = new Vector3(0f, 10f * i, 0f),
                scale = new Vector3(1f + i),
                color = new Color32(i / 4f, 1f, 1f, 1f),
            }).ToArray();

            // A turned parent: the state's rotation is the world rotation all the same.
            var parent = s.Set.CreateChild("Turned");
            parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            art = s.AddArtwork(parent, ["S0", "S1", "S2", "S3"], states);
            art.positionType = ArtworkPositionType.Global;
            art.SceneObject.AddComponent<MeshRenderer>();
        });

        stage.Show(target, interpolated);

        var u = interpolated;
        var transform = art.Transform;
        Assert.Equal(10f * u, transform.Position.X, 4);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components one by one.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(0f, 10f * u, 0f)), transform.Rotation)), 5);
        Assert.Equal(new Vector3(1f + u), transform.LocalScale);
        Assert.Equal(u / 4f, art.GetComponent<MeshRenderer>()!.Color.R, 5);
    }

    /// <summary>
    /// Away is a position no state uses, so finding it after the frame proves that nothing was
    /// written. At step 3 the neighbouring entry names B, yet the artwork goes to x = 1 and not to
    /// 5, because the Hold at that step still carries A.
    /// </summary>
    [Theory]
    [InlineData(2, false)] // entries 1, 2 and 3 are all Hold
    [InlineData(1, true)] // entry 0 names A
    [InlineData(3, true)] // entry 4 names B
    [InlineData(0, true)]
    public void InsideARunOfHoldsTheArtworkIsLeftAsItIs(int step, bool placed)
    {
        using var stage = new Stage();
        Artwork art = null!;
        stage.Load(s =>
        {
            art = s.AddArtwork(s.Set, ["A", "Hold", "Hold", "Hold", "B"], State("A", new Vector3(1f, 0f, 0f)), State("B", new Vector3(5f, 0f, 0f)));
            art.positionType = ArtworkPositionType.Global;
        });

        // Something else moves the artwork in the meantime, an episode script for instance.
        art.Transform.Position = Away;
        stage.Show(step, step);

        Assert.Equal(placed ? new Vector3(1f, 0f, 0f) : Away, art.Transform.Position);
    }

    /// <summary>
    /// The Holds carry A, so arriving at step 2 from B (x = 5) or C (x = 9) has to move the artwork
    /// to x = 1. The second Show repeats the same step and must leave Away in place: the placing
    /// belongs to the arrival, not to each frame.
    /// </summary>
    [Theory]
    [InlineData(4)] // from B, just after the run
    [InlineData(5)] // from C, further on
    public void AJumpIntoARunOfHoldsShowsTheHeldStateAndThenLeavesItAlone(int from)
    {
        using var stage = new Stage();
        Artwork art = null!;
        stage.Load(s =>
        {
            art = s.AddArtwork(s.Set, ["A", "Hold", "Hold", "Hold", "B", "C", "C"], State("A", new Vector3(1f, 0f, 0f)), State("B", new Vector3(5f, 0f, 0f)), State("C", new Vector3(9f, 0f, 0f)));
            art.positionType = ArtworkPositionType.Global;
        });
        stage.Show(from, from);

        stage.Show(2, 2);
        Assert.Equal(new Vector3(1f, 0f, 0f), art.Transform.Position);

        art.Transform.Position = Away;
        stage.Show(2, 2);
        Assert.Equal(Away, art.Transform.Position);
    }

    /// <summary>
    /// The parent stands at (10, 20, 30) and the panel's home at x = 200, so the sum shows which
    /// origin was added to (1, 2, 3). Panel gives 200 + 1 = 201, or the bare state position without
    /// a panel; Local gives 10 + 1 = 11; Global adds nothing.
    /// </summary>
    [Theory]
    [InlineData(ArtworkPositionType.Panel, true, 201f, 2f, 3f)]
    [InlineData(ArtworkPositionType.Panel, false, 1f, 2f, 3f)]
    [InlineData(ArtworkPositionType.Local, true, 11f, 22f, 33f)]
    [InlineData(ArtworkPositionType.Global, true, 1f, 2f, 3f)]
    [InlineData((ArtworkPositionType)7, true, 10f, 20f, 30f)] // left where it was
    public void TheStatePositionIsTakenFromWhatThePositionTypeNames(ArtworkPositionType type, bool withPanel, float x, float y, float z)
    {
        using var stage = new Stage();
        Artwork art = null!;
        stage.Load(s =>
        {
            s.Panel.homePosition = new Vector3(200f, 0f, 0f);
            var parent = s.Set.CreateChild("Parent");
            parent.Transform.LocalPosition = new Vector3(10f, 20f, 30f);
            art = s.AddArtwork(parent, ["A", "Hold"], State("A", new Vector3(1f, 2f, 3f)));
            art.positionType = type;
            art.panel = withPanel ? s.Panel : null;
        });

        stage.Show(0, 0f);

        Assert.Equal(new Vector3(x, y, z), art.Transform.Position);
    }

    [Fact]
    public void KeepingItsSizeScalesByTheDepthFromThePanelCamera()
    {
        using var stage = new Stage();
        Artwork art = null!;
        stage.Load(s =>
        {
            // 10 units in front of the camera: q = 10 / (30 * 768 / 384) = 1/6.
            s.Panel.Transform.Position = new Vector3(0f, 0f, -4f);
            var state = State("A", new Vector3(0f, 0f, 6f));
            state.scale = new Vector3(9f);
            art = s.AddArtwork(s.Set, ["A", "Hold"], state);
            art.positionType = ArtworkPositionType.Global;
            art.maintainScale = true;
        });

        stage.Show(0, 0f);

        // This is q = 1/6 times 5, the scaleFactor of an artwork that sets none. The state's scale
        // of 9 plays no part: it is overwritten with the result, as the last assertion checks.
        var expected = new Vector3(5f / 6f);
        Assert.Equal(expected, art.Transform.LocalScale, new VectorTolerance(1e-5f));
        Assert.Equal(expected, art.Track.States[0].scale, new VectorTolerance(1e-5f));
    }

    /// <summary>
    /// The scale grows with the depth by the ratio at which perspective shrinks the artwork. With q
    /// = depth / 60 it is 1/6 at depth 2 and 25 at depth 300. The empty script shows that sizing
    /// needs no state.
    /// </summary>
    [Fact]
    public void KeepingItsSizeLooksTheSameSizeAtEveryDepth()
    {
        using var stage = new Stage();
        Artwork art = null!;
        stage.Load(s =>
        {
            art = s.AddArtwork(s.Set, []);
            art.maintainScale = true;
        });

        var camera = stage.Panel.camera!;
        var widths = new List<float>();
        foreach (var depth in new[] { 2f, 10f, 45f, 300f })
        {
            art.Transform.Position = new Vector3(0f, 0f, depth);
            stage.Show(0, 0f);
            var left = camera.WorldToScreenPoint(art.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f)));
            var right = camera.WorldToScreenPoint(art.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f)));
            widths.Add(right.X - left.X);
        }

        // Guards the comparison below, which widths that were all zero would also pass.
        Assert.True(widths[0] > 1f, $"the artwork is {widths[0]} pixels wide");
        Assert.All(widths, width => Assert.Equal(widths[0], width, 2));
    }

    /// <summary>
    /// Each case removes something the calculation needs: the angle or the viewport height, which
    /// both end up in a divisor, or the panel that leads to the camera. The scale must then keep
    /// its value instead of becoming infinite or NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, true)] // no angle
    [InlineData(30f, 0f, true)] // no height
    [InlineData(30f, 0.5f, false)] // no panel
    public void WithoutAUsableCameraTheScaleIsLeftAlone(float fieldOfView, float viewportHeight, bool withPanel)
    {
        using var stage = new Stage();
        Artwork art = null!;
        stage.Load(s =>
        {
            s.Panel.camera!.viewport = new Rect(0f, 0f, 1f, viewportHeight);
            art = s.AddArtwork(s.Set, []);
            art.maintainScale = true;
            art.panel = withPanel ? s.Panel : null;
            art.Transform.Position = new Vector3(0f, 0f, 10f);
        });

        // Content refuses a field of view of 0, so code sets it once the scene runs.
        stage.Panel.camera!.fieldOfView = fieldOfView;
        art.Transform.LocalScale = new Vector3(2f);
        stage.Show(0, 0f);

        Assert.Equal(new Vector3(2f), art.Transform.LocalScale);
    }

    /// <summary>
    /// Both artworks have the same state, but the sprite holds the tint in its own Color while its
    /// material stays white, and the mesh holds it in the material. The differing render queues are
    /// part of the expectation.
    /// </summary>
    [Fact]
    public void ASpriteTakesTheTintItselfAndAMeshThroughItsOwnMaterial()
    {
        var tint = new Color32(0.2f, 0.4f, 0.6f, 0.8f);
        using var stage = new Stage();
        SpriteRenderer sprite = null!;
        MeshRenderer mesh = null!;
        Artwork spriteArt = null!;
        stage.Load(s =>
        {
            spriteArt = s.AddArtwork(s.Set, ["A", "Hold"], State("A", Vector3.Zero, tint));
            sprite = spriteArt.SceneObject.AddComponent<SpriteRenderer>();
            var meshArt = s.AddArtwork(s.Set, ["A", "Hold"], State("A", Vector3.Zero, tint));
            mesh = meshArt.SceneObject.AddComponent<MeshRenderer>();
        });

        stage.Show(0, 0f);

        Assert.Equal((tint, Color32.White, 2000), (sprite.Color, sprite.Material.Color, sprite.Material.RenderQueue));
        Assert.Same(spriteArt.tempMaterial, sprite.Material);
        Assert.Equal((tint, 3000), (mesh.Material.Color, mesh.Material.RenderQueue));
    }

    /// <summary>
    /// Tinting the one material both renderers are given would colour both artworks alike. Each
    /// must end up with its own, and _Grain shows that it is a copy of the shared material and not
    /// a blank one.
    /// </summary>
    [Fact]
    public void ArtworksSharingAMaterialTintOnlyThemselves()
    {
        var shared = new Material(null);
        shared.SetFloat("_Grain", 0.5f);
        using var stage = new Stage();
        MeshRenderer red = null!;
        MeshRenderer blue = null!;
        stage.Load(s =>
        {
            red = s.AddArtwork(s.Set, ["A", "Hold"], State("A", Vector3.Zero, Color32.Red)).SceneObject.AddComponent<MeshRenderer>();
            blue = s.AddArtwork(s.Set, ["A", "Hold"], State("A", Vector3.Zero, Color32.Blue)).SceneObject.AddComponent<MeshRenderer>();
            red.Material = shared;
            blue.Material = shared;
        });

        stage.Show(0, 0f);

        Assert.Equal((Color32.Red, Color32.Blue, Color32.White), (red.Material.Color, blue.Material.Color, shared.Color));
        Assert.Equal((0.5f, 0.5f), (red.Material.GetFloat("_Grain"), blue.Material.GetFloat("_Grain")));
    }

    [Fact]
    public void NumbersThatAreNotFiniteArePutBackWhenCreated()
    {
        using var stage = new Stage();
        Artwork art = null!;
        stage.Load(s =>
        {
            var state = State("A", new Vector3(float.NaN, 0f, 0f), new Color32(1f, float.PositiveInfinity, 1f, 1f));
            art = s.AddArtwork(s.Set, ["A", "Hold"], new ArtworkState { id = "ok", position = Vector3.One }, state);
            art.scaleFactor = float.NaN;
        });

        Assert.Equal((5f, Vector3.Zero, Color32.White), (art.scaleFactor, art.Track.States[1].position, art.Track.States[1].color));
        // The faults of one artwork are gathered in a single log line. Assert.Single returns the
        // line that matched, and the checks below search in it.
        var line = Assert.Single(stage.Comic.Host.Log, message => message.Contains("scaleFactor", StringComparison.Ordinal));
        Assert.Contains("states[1].position must be three finite numbers, got [NaN, 0, 0]; using [0, 0, 0]", line, StringComparison.Ordinal);
        Assert.Contains("states[1].color", line, StringComparison.Ordinal);
        Assert.DoesNotContain("states[0]", line, StringComparison.Ordinal);
    }

    private static ArtworkState State(string id, Vector3 position, Color32? color = null) =>
        new() { id = id, position = position, scale = Vector3.One, color = color ?? Color32.White };

    /// <summary>
    /// A comic with one panel whose camera, at the origin looking along +z with a 30 degree field
    /// of view, draws into the lower half of a 1024x768 screen; and an empty set object for art.
    /// The tests set the step state themselves, so nothing else moves it.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public ComicHost Comic { get; } = new();

        public Panel Panel { get; private set; } = null!;

        public SceneObject Set { get; private set; } = null!;

        /// <summary>
        /// Panel and Set are null until the callback assigns them, so setUp runs last inside it and
        /// may use both. It also runs before RunPastStart, so the artworks have their script and
        /// states when the comic starts.
        /// </summary>
        public void Load(Action<Stage> setUp)
        {
            Comic.Load(setUp: parts =>
            {
                parts.Driver.advanceOnStart = false;
                parts.Driver.delayBeforeAdvance = 0f;
                parts.Driver.stepCount = 10;
                parts.Controller.Enabled = false;
                Panel = parts.AddPanel("Panel", new Rect(0f, 0f, 1f, 0.5f));
                Panel.camera!.fieldOfView = 30f;

                // The panel's own placement of its camera is not what these tests look at.
                Panel.Enabled = false;
                Set = new SceneObject("Set");
                parts.Extra.Add(Set);
                setUp(this);
            });
            Comic.RunPastStart();
        }

        /// <summary>An artwork of the panel's set under <paramref name="parent"/>, placed as its states and script say.</summary>
        public Artwork AddArtwork(SceneObject parent, string[] script, params ArtworkState[] states)
        {
            var art = parent.CreateChild("Artwork").AddComponent<Artwork>();
            art.panel = Panel;
            art.Track.Script = [.. script];
            art.Track.States = [.. states];
            return art;
        }

        /// <summary>
        /// The two values are independent, so a test can hold the display partway through a move,
        /// such as target 1 at 2.6. Both must be written before the Step whose frame uses them.
        /// </summary>
        public void Show(int target, float interpolated)
        {
            FolioCore.targetStep = target;
            FolioCore.interpolatedStep = interpolated;
            Comic.Step();
        }

        public void Dispose() => Comic.Dispose();
    }

    /// <summary>
    /// Compares by distance and not per axis: 5e-6 off on all three axes is about 8.7e-6 and passes
    /// at 1e-5, while 1e-5 off on each is about 1.7e-5 and fails.
    /// </summary>
    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal here can differ slightly, so only a constant keeps the rule
        /// that equal items have equal hash codes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
