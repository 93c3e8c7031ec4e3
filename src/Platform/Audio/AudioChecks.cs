using System.Globalization;

namespace Inkmere.Platform;

/// <summary>
/// The rules a source's numbers keep, shared by the content check (which refuses the file) and
/// by playback (which logs once and plays safe), so the two never disagree.
/// </summary>
internal static class AudioChecks
{
    public const int HighestPriority = 0;
    public const int LowestPriority = 256;

    public static string? VolumeProblem(float volume) =>
        volume is >= 0f and <= 1f ? null : $"a volume is from 0 to 1, got {Number(volume)}";

    public static string? PitchProblem(float pitch) =>
        pitch > 0f && float.IsFinite(pitch) ? null : $"a pitch is above 0 (1 plays as recorded), got {Number(pitch)}";

    public static string? PriorityProblem(int priority) =>
        priority is >= HighestPriority and <= LowestPriority ? null : $"a priority is from 0 (highest) to 256 (lowest), got {priority}";

    /// <summary>Why playback cannot start at <paramref name="sample"/>, or null.</summary>
    public static string? StartProblem(AudioClip clip, int sample)
    {
        if (clip.Samples == 0)
        {
            return $"the clip \"{clip.Name}\" has no samples";
        }

        return sample >= 0 && sample < clip.Samples
            ? null
            : $"start sample {sample} is outside the clip \"{clip.Name}\", which has {clip.Samples} samples";
    }

    public static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
