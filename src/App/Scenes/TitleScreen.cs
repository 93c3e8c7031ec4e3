using System.Numerics;
using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// The placeholder title screen for scene 0 until the main menu exists: a dark page with a thin
/// panel frame, the name, a subtitle and a red bar that draws itself in and then breathes, so
/// successive frames differ. Drawn straight through the renderer in the GUI pass.
/// </summary>
internal sealed class TitleScreen : Component
{
    public const string Title = "Inkmere";
    public const string Subtitle = "interactive horror comics";

    /// <summary>The page colour at the edges; the centre is a little lighter.</summary>
    internal static readonly Color32 Background = Color32.FromBytes(13, 10, 16);
    internal static readonly Color32 Glow = Color32.FromBytes(30, 22, 33);
    internal static readonly Color32 FrameColor = Color32.FromBytes(58, 40, 50);
    internal static readonly Color32 Ink = Color32.FromBytes(236, 227, 210);
    internal static readonly Color32 InkShadow = Color32.FromBytes(92, 14, 22);
    internal static readonly Color32 Muted = Color32.FromBytes(150, 136, 152);
    internal static readonly Color32 Accent = Color32.FromBytes(179, 18, 28);
    internal static readonly Color32 AccentBright = Color32.FromBytes(255, 92, 84);

    /// <summary>Seconds the bar takes to draw itself in.</summary>
    internal const float BarGrowSeconds = 1.2f;

    private const int Bands = 24;

    /// <summary>The bar's rectangle at full length for a screen of this size (top-left origin).</summary>
    internal static Rect BarBounds(int width, int height)
    {
        var layout = Layout.For(width, height, titleWidth: 0);
        return layout.Bar;
    }

    protected override void OnStarted() => Engine.ClearColor = Background;

    protected override void OnGui()
    {
        var renderer = Engine.Backend.Renderer;
        var width = Engine.Screen.Width;
        var height = Engine.Screen.Height;
        var t = (float)Time.TimeSinceSceneLoad;

        DrawPage(renderer, width, height);

        var titleSize = Layout.TitleSize(height);
        var titleWidth = renderer.MeasureText(Title, titleSize).X;
        var layout = Layout.For(width, height, titleWidth);

        var shadow = MathF.Max(2f, MathF.Round(titleSize / 20f));
        renderer.DrawText(Title, layout.TitleAt + new Vector2(shadow, shadow), titleSize, InkShadow);
        renderer.DrawText(Title, layout.TitleAt, titleSize, Ink);

        DrawBar(renderer, layout.Bar, t);

        var subtitleSize = Layout.SubtitleSize(height);
        var subtitleWidth = renderer.MeasureText(Subtitle, subtitleSize).X;
        var subtitleAt = new Vector2(MathF.Round((width - subtitleWidth) / 2f), MathF.Round(layout.Bar.YMax + subtitleSize * 0.9f));
        renderer.DrawText(Subtitle, subtitleAt, subtitleSize, Muted);
    }

    private static void DrawPage(IRenderer renderer, int width, int height)
    {
        // Horizontal bands from the edge colour to a faint glow at the middle and back.
        var bandHeight = height / (float)Bands;
        for (var i = 0; i < Bands; i++)
        {
            var fromMiddle = MathF.Abs((i + 0.5f) / Bands - 0.5f) * 2f;
            var color = Color32.Lerp(Glow, Background, fromMiddle * fromMiddle);
            var top = MathF.Floor(i * bandHeight);
            var bottom = i == Bands - 1 ? height : MathF.Floor((i + 1) * bandHeight);
            renderer.FillRect(new Rect(0, top, width, bottom - top), i == 0 || i == Bands - 1 ? Background : color);
        }

        // A comic panel's frame, inset from the window's edge.
        var margin = MathF.Round(MathF.Min(width, height) * 0.06f);
        var line = MathF.Max(1f, MathF.Round(height / 360f));
        var inner = new Rect(margin, margin, width - 2 * margin, height - 2 * margin);
        renderer.FillRect(new Rect(inner.X, inner.Y, inner.Width, line), FrameColor);
        renderer.FillRect(new Rect(inner.X, inner.YMax - line, inner.Width, line), FrameColor);
        renderer.FillRect(new Rect(inner.X, inner.Y, line, inner.Height), FrameColor);
        renderer.FillRect(new Rect(inner.XMax - line, inner.Y, line, inner.Height), FrameColor);
    }

    private static void DrawBar(IRenderer renderer, Rect bar, float t)
    {
        // Eased in over the first moments, then a slow pulse with a highlight running along it.
        var grow = Math.Clamp(t / BarGrowSeconds, 0f, 1f);
        grow = 1f - (1f - grow) * (1f - grow) * (1f - grow);
        var length = MathF.Round(bar.Width * grow);
        var left = bar.X + MathF.Round((bar.Width - length) / 2f);
        var pulse = 0.5f + 0.5f * MathF.Sin(t * 2.4f);
        renderer.FillRect(new Rect(left, bar.Y, length, bar.Height), Color32.Lerp(Accent, AccentBright, pulse * 0.35f));

        if (grow >= 1f)
        {
            var sweep = (t - BarGrowSeconds) * 0.45f % 1f;
            var highlight = MathF.Round(bar.Width * 0.18f);
            var x = bar.X + MathF.Round((bar.Width - highlight) * sweep);
            renderer.FillRect(new Rect(x, bar.Y, highlight, bar.Height), Color32.Lerp(Accent, AccentBright, 0.55f + 0.45f * pulse));
        }
    }

    /// <summary>Where things go on a screen of a given size; sizes are multiples of 10 so the built-in face stays crisp.</summary>
    private readonly record struct Layout(Vector2 TitleAt, Rect Bar)
    {
        public static float TitleSize(int height) => MathF.Max(30f, MathF.Round(height * 0.2f / 10f) * 10f);

        public static float SubtitleSize(int height) => MathF.Max(10f, MathF.Round(height * 0.05f / 10f) * 10f);

        public static Layout For(int width, int height, float titleWidth)
        {
            var titleSize = TitleSize(height);
            var titleTop = MathF.Round(height * 0.5f - titleSize * 0.85f);
            var barWidth = MathF.Round(MathF.Min(width * 0.5f, MathF.Max(titleSize * 4f, width * 0.3f)));
            var barHeight = MathF.Max(3f, MathF.Round(height / 90f));
            var barTop = MathF.Round(titleTop + titleSize * 1.15f);
            var bar = new Rect(MathF.Round((width - barWidth) / 2f), barTop, barWidth, barHeight);
            return new Layout(new Vector2(MathF.Round((width - titleWidth) / 2f), titleTop), bar);
        }
    }
}
