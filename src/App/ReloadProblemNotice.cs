using Inkmere.Platform;

namespace Inkmere;

/// <summary>
/// A band across the top of the screen naming what stopped the last live reload, shown over the
/// running scene until a change loads. It only shows: the scene keeps its input.
/// </summary>
internal sealed class ReloadProblemNotice : IScreenOverlay
{
    /// <summary>Only the first few lines are drawn; the log has them all.</summary>
    public const int MaxLines = 4;

    internal static readonly Color32 Band = new(0.35f, 0.02f, 0.04f, 0.92f);

    private readonly LiveReload _live;
    private readonly GuiStyle _style = new() { alignment = TextAnchor.UpperLeft, wordWrap = true, textColor = new Color32(1f, 0.92f, 0.85f) };
    private IReadOnlyList<ContentError>? _shown;
    private string _text = "";

    public ReloadProblemNotice(LiveReload live)
    {
        _live = live;
    }

    public bool IsOpen => _live.Problems.Count > 0;

    public bool TakesInput => false;

    /// <summary>The text the band shows now.</summary>
    public string Text
    {
        get
        {
            // Built when the problems change, not every frame.
            if (!ReferenceEquals(_shown, _live.Problems))
            {
                _shown = _live.Problems;
                var lines = _shown.Take(MaxLines).Select(problem => problem.ToString());
                var more = _shown.Count > MaxLines ? $"{Environment.NewLine}… and {_shown.Count - MaxLines} more in the log" : "";
                _text = $"Not reloaded, the scene runs on as it was:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}{more}";
            }

            return _text;
        }
    }

    public void HandleInput(Engine engine)
    {
    }

    public void DrawGui(Engine engine)
    {
        var unit = MathF.Min(engine.Screen.Width, engine.Screen.Height);
        _style.fontSize = Math.Max(12, (int)MathF.Round(unit * 0.026f));
        var margin = _style.fontSize * 0.6f;
        var lines = Math.Min(_live.Problems.Count, MaxLines) + (_live.Problems.Count > MaxLines ? 2 : 1);
        var height = (lines * _style.fontSize * 1.5f) + (2 * margin);
        engine.Gui.FillRect(new Rect(0, 0, engine.Screen.Width, height), Band);
        engine.Gui.Label(new Rect(margin, margin, engine.Screen.Width - (2 * margin), height - (2 * margin)), Text, _style);
    }
}
