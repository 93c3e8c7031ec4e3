/// <summary>Keys of the stored settings the whole game shares.</summary>
public static class MyTags
{
    /// <summary>1 sound on (the default), 0 sound off.</summary>
    public const string SOUNDS = "sounds";

    /// <summary>1 (the default) while the second story's tutorial overlay is still to be shown.</summary>
    public const string NEED_TUTOR = "needtutorial";

    /// <summary>0 (the default) not yet asked, 1 the reader likes the app, 2 not.</summary>
    public const string USER_LIKE = "userlike";

    /// <summary>Reserved: nothing reads or writes it.</summary>
    public const string ADS = "ads";
}
