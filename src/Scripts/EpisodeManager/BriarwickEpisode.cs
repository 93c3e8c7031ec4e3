using Inkmere.Platform;

/// <summary>
/// What the three episodes of the first story share beyond the mechanism: their artwork list is
/// <see cref="_Artworks"/>, and the tutorial shows in every visit while <see cref="needTutor"/>,
/// which is never stored, is still set.
/// </summary>
public abstract class BriarwickEpisode : EpisodeScript
{
    /// <summary>Artwork overlays, all hidden when the episode starts.</summary>
    public List<SceneObject> _Artworks = new();

    /// <summary>Whether the tutorial overlay may still show in this scene; never stored.</summary>
    public bool needTutor = true;

    protected override List<SceneObject> Artworks => _Artworks;

    protected override string ArtworksName => nameof(_Artworks);

    protected override bool WantsTutor() => needTutor;

    protected override void ForgetTutor()
    {
        needTutor = false;
        tutor?.SetActive(false);
    }
}
