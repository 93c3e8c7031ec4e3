namespace Inkmere.Platform;

/// <summary>Reads text aloud, one line after another. Called on the main thread only.</summary>
public interface ISpeaker
{
    /// <summary>Why nothing can be read, with how to put that right; null when the speaker works.</summary>
    string? Unavailable { get; }

    /// <summary>True from the first line asked for until the last has been heard or <see cref="Stop"/>.</summary>
    bool IsSpeaking { get; }

    /// <summary>Reads <paramref name="text"/> after the lines already asked for, in a voice by name ("en", "de+f3").</summary>
    void Say(string text, string voice);

    /// <summary>Silences the speaker at once and forgets every line not yet heard.</summary>
    void Stop();

    /// <summary>Moves the speaker on; once a frame.</summary>
    void Update();
}
