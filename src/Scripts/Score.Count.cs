using System.Globalization;

public sealed partial class Score
{
    private const int MaxCachedPercent = 100;

    // "0" to "100" and "Score: 0%" to "Score: 100%", made once, so a count allocates no text.
    private static readonly string[] PercentNumbers = MakeTexts(static p => p.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] PercentTexts = MakeTexts(static p => string.Create(CultureInfo.InvariantCulture, $"Score: {p}%"));

    private string? _countText;
    private int _countShown = -1;
    private int _countTotal = -1;

    /// <summary>
    /// One frame of the count-up: <paramref name="deltaTime"/> seconds at <see cref="calcSpeed"/>
    /// right blanks a second. While the count is below the right blanks the percentage follows it;
    /// when it gets there the count stops on the counters themselves, so the last figures are
    /// exact whatever the frame times were.
    /// </summary>
    internal void Count(float deltaTime)
    {
        if (!begin)
        {
            return;
        }

        // The slider's value is not stamped: a resting app is asked to show the count.
        Engine.Frames.RequestFrame();
        progress += deltaTime * calcSpeed;
        if (progress < playerScore)
        {
            percent = totalScore > 0 ? RoundEven(progress / totalScore * 100f) : 100f;
        }
        else
        {
            begin = false;
            progress = playerScore;
            percent = totalScore == 0 ? 100f : RoundEven((float)playerScore / totalScore * 100f);
        }

        Log.Info(PercentNumber(percent));

        if (slider != null)
        {
            slider.value = percent;
        }
        else
        {
            ReportOnce("has no slider to show the percentage on");
        }

        if (sliderScoreText != null)
        {
            sliderScoreText.text = CountText((int)RoundEven(progress), totalScore);
        }
        else
        {
            ReportOnce("has no text for the count");
        }

        if (scoreText != null)
        {
            scoreText.text = PercentText(percent);
        }
        else
        {
            ReportOnce("has no text for the percentage");
        }
    }

    private static float RoundEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    private string CountText(int shown, int total)
    {
        if (_countText == null || shown != _countShown || total != _countTotal)
        {
            _countShown = shown;
            _countTotal = total;
            _countText = string.Create(CultureInfo.InvariantCulture, $"{shown}/{total}");
        }

        return _countText;
    }

    private static string PercentNumber(float value) =>
        value is >= 0f and <= MaxCachedPercent && value == MathF.Floor(value) ? PercentNumbers[(int)value] : value.ToString(CultureInfo.InvariantCulture);

    private static string PercentText(float value) =>
        value is >= 0f and <= MaxCachedPercent && value == MathF.Floor(value) ? PercentTexts[(int)value] : string.Create(CultureInfo.InvariantCulture, $"Score: {value}%");

    private static string[] MakeTexts(Func<int, string> make)
    {
        var texts = new string[MaxCachedPercent + 1];
        for (var p = 0; p <= MaxCachedPercent; p++)
        {
            texts[p] = make(p);
        }

        return texts;
    }
}
