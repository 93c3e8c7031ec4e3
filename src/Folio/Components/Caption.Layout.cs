using System.Numerics;
using Inkmere.Platform;

namespace Inkmere.Folio;

// Blending the two states around the display into the composite and placing it over the panel.
public partial class Caption
{
    /// <summary>Font size when the nearer state has no skin, at the reference screen size.</summary>
    internal const int DefaultFontSize = 36;

    /// <summary>A frame this many pixels wide or high, or less, shows no caption.</summary>
    internal const float MinFrameSize = 10f;

    private const string MissingTextMessage = "ALERT: Could not find localized text for the caption on ";

    // The key last reported as untranslated, so a missing text is logged once, not every frame.
    private string? _missingKey;

    private bool _reportedBadLayout;

    // A translation too long to show, and the part of it that is shown, kept so it is cut once.
    private string? _longText;

    private string? _longTextCut;

    /// <summary>Recomputes the composite and hands it to the balloon object when the caption draws through one.</summary>
    public void UpdateLayout()
    {
        Calculate();
        if (renderingMethod == RenderingMethod.Canvas && _uiText is { IsDestroyed: false } balloon && stateQ is { } nearer && comp != null)
        {
            balloon.UpdateForCaptionState(comp, panel, FontSizeFor(nearer));
        }
    }

    /// <summary>
    /// Blends the two states around the display into <see cref="comp"/>. A box without a tail ends
    /// placed in whole screen pixels from the top-left; a balloon with a tail keeps its anchor as
    /// fractions of the panel's frame. Stops early, leaving the rest as it was, when a state is
    /// missing, there is no panel, or the frame is too small to show a caption.
    /// </summary>
    public void Calculate()
    {
        stateA = null;
        stateB = null;
        ChooseStates(out var a, out var b);
        stateA = a;
        stateB = b;
        if (a == null || b == null || stateQ is not { } q)
        {
            return;
        }

        var c = comp ??= new CaptionState();
        c.drawTail = q.drawTail;
        c.vertAlign = q.vertAlign;
        c.horzAlign = q.horzAlign;
        c.skin = q.skin;

        var rs = FolioCore.resolutionScale;
        if (panel is not { IsDestroyed: false } owner || rs == 0f || !float.IsFinite(rs))
        {
            return;
        }

        c.dropShadow = Vector2.Zero;
        c.tailWidth = 0f;
        c.tailHeight = 0f;
        c.tailRotation = 0f;
        c.color = Color32.Clear;

        var frame = owner.frameRect;
        if (!(frame.Width > MinFrameSize) || !(frame.Height > MinFrameSize) || !frame.IsFinite)
        {
            return;
        }

        Offsets(a, q.drawTail, frame.Width, frame.Height, out var oxA, out var oyA);
        Offsets(b, q.drawTail, frame.Width, frame.Height, out var oxB, out var oyB);
        var t = Math.Clamp(progress, 0f, 1f);
        var scale = 2f * rs;
        var ox = Blend(oxA, oxB, t);
        var oy = Blend(oyA, oyB, t);
        var w = Blend(a.layout.Width, b.layout.Width, t) * scale;
        var h = Blend(a.layout.Height, b.layout.Height, t) * scale;
        c.dropShadow = new Vector2(Blend(a.dropShadow.X, b.dropShadow.X, t), Blend(a.dropShadow.Y, b.dropShadow.Y, t));
        c.dropShadowColor = Blend(a.dropShadowColor, b.dropShadowColor, t);
        c.tailWidth = Blend(a.tailWidth, b.tailWidth, t);
        c.tailHeight = Blend(a.tailHeight, b.tailHeight, t) * scale;
        c.tailRotation = Blend(a.tailRotation, b.tailRotation, t);
        c.color = Blend(a.color, b.color, t);
        c.cornerRounding = Blend(a.cornerRounding, b.cornerRounding, t);
        c.text = ResolveText(q, honourSceneFlag: true);

        if (q.drawTail)
        {
            c.layout = new Rect(ox, oy, w, h);
            GrowTail(q);
        }
        else
        {
            var screenHeight = (float)Engine.Screen.Height;
            var top = screenHeight - (frame.Y + frame.Height);
            var x = q.horzAlign switch
            {
                CaptionHorzAlign.Center => frame.X + (frame.Width / 2f) - (w / 2f) + ox,
                CaptionHorzAlign.Right => frame.X + frame.Width - w - ox,
                _ => frame.X + ox,
            };
            var y = q.vertAlign switch
            {
                CaptionVertAlign.Center => top + (frame.Height / 2f) - (h / 2f) + oy,
                CaptionVertAlign.Bottom => screenHeight - frame.Y - h - oy,
                _ => top + oy,
            };

            // MathF.Round goes to the even neighbour at halves.
            c.layout = new Rect(MathF.Round(x), MathF.Round(y), MathF.Round(w), MathF.Round(h));
        }

        // States are put in range when the caption is made, but scripts may add states later and
        // sums of huge values overflow; nothing that is not a number may reach the GUI or a mesh.
        if (!c.layout.IsFinite || !float.IsFinite(c.tailHeight) || !float.IsFinite(c.tailWidth) || !float.IsFinite(c.tailRotation))
        {
            c.layout = default;
            c.tailWidth = 0f;
            c.tailHeight = 0f;
            c.tailRotation = 0f;
            c.color = Color32.Clear;
            if (!_reportedBadLayout)
            {
                _reportedBadLayout = true;
                Log.Error($"{this}: the blend of {a} and {b} is not a finite layout; the caption is hidden while it lasts");
            }
        }
    }

    /// <summary>The font size handed to the balloon object, which uses half of it.</summary>
    internal static int FontSizeFor(CaptionState nearer)
    {
        var rs = FolioCore.resolutionScale;
        var baseSize = nearer.skin?.label is { } style ? style.fontSize : DefaultFontSize;
        var size = 2f * rs * baseSize;

        // Truncated toward zero; held where a cast cannot overflow, far above any usable size.
        return float.IsFinite(size) ? (int)Math.Clamp(size, -4f * Text.MaxFontSize, 4f * Text.MaxFontSize) : 0;
    }

    /// <summary>Picks the two states around the display and the nearer one; either may be missing.</summary>
    private void ChooseStates(out CaptionState? a, out CaptionState? b)
    {
        var position = ScriptPosition.Now(startIndex);
        crossfade = position.Crossfade;
        progress = position.Progress;
        Track.Follow(position, out a, out b);

        // Halves go to the even neighbour, so the first state holds up to and including 0.5.
        stateQ = MathF.Round(progress) == 0f ? a : b;
    }

    /// <summary>The tail grows in while the nearer state is fully opaque and starts again from nothing otherwise.</summary>
    private void GrowTail(CaptionState nearer)
    {
        if (nearer.color.A == 1f)
        {
            var rate = Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
            tailProgress += rate * (1f - tailProgress);
        }
        else
        {
            tailProgress = 0f;
        }
    }

    /// <summary>
    /// The text to show: the nearer state's, or its translation. An untranslated key shows nothing
    /// and is logged once until it is translated or another key takes its place.
    /// </summary>
    private string ResolveText(CaptionState nearer, bool honourSceneFlag)
    {
        var key = nearer.text ?? string.Empty;
        if (localizer is not { IsDestroyed: false } translator || (honourSceneFlag && FolioCore.scene is not { useLocalization: true }))
        {
            return key;
        }

        if (translator.GetLocalizedText(key) is { } found)
        {
            _missingKey = null;
            return found.Length <= MaxTextLength ? found : Cut(found);
        }

        if (!string.Equals(_missingKey, key, StringComparison.Ordinal))
        {
            _missingKey = key;
            Log.Error(MissingTextMessage + SceneObject.Name);
        }

        return string.Empty;
    }

    private string Cut(string translation)
    {
        if (!ReferenceEquals(translation, _longText))
        {
            _longText = translation;
            _longTextCut = translation[..MaxTextLength];
            Log.Error($"{this}: the translation of \"{stateQ?.text}\" has {FieldRules.Show(translation.Length)} characters; only the first {FieldRules.Show(MaxTextLength)} are shown");
        }

        return _longTextCut!;
    }

    /// <summary>A state's offsets in pixels; a balloon with a tail keeps its anchor fractions.</summary>
    private static void Offsets(CaptionState state, bool drawTail, float width, float height, out float ox, out float oy)
    {
        var layout = state.layout;
        ox = state.offsetUnitsX == PositionUnits.Pixels || drawTail ? layout.X : layout.X * 0.01f * width;
        oy = state.offsetUnitsY == PositionUnits.Pixels || drawTail ? layout.Y : layout.Y * 0.01f * height;
    }

    private static float Blend(float a, float b, float t) => a + ((b - a) * t);

    private static Color32 Blend(Color32 a, Color32 b, float t) =>
        new(Blend(a.R, b.R, t), Blend(a.G, b.G, t), Blend(a.B, b.B, t), Blend(a.A, b.A, t));
}
