namespace Inkmere.Platform;

/// <summary>
/// The copies a renderer holds of textures (GPU textures, or the headless renderer's stand-ins),
/// each knowing its texture only weakly. Textures the libraries let go of are released by them;
/// a texture dropped without a release (made by code for a scene that has gone, say) is found
/// here once the collector has taken it, every <see cref="SweepInterval"/> frames, so its copy
/// can be freed too.
/// </summary>
internal sealed class TextureCopies<TCopy>
    where TCopy : class
{
    /// <summary>How many frames pass between looks for copies whose texture has gone.</summary>
    public const int SweepInterval = 120;

    private readonly HashSet<TCopy> _copies = new();
    private readonly List<TCopy> _orphans = new();
    private readonly Func<TCopy, WeakReference<Texture>> _ownerOf;
    private int _framesSinceSweep;

    public TextureCopies(Func<TCopy, WeakReference<Texture>> ownerOf)
    {
        _ownerOf = ownerOf;
    }

    /// <summary>Copies held, their textures alive or not.</summary>
    public int Count => _copies.Count;

    /// <summary>Copies whose texture someone still holds.</summary>
    public int LiveCount
    {
        get
        {
            var live = 0;
            foreach (var copy in _copies)
            {
                live += _ownerOf(copy).TryGetTarget(out _) ? 1 : 0;
            }

            return live;
        }
    }

    public void Add(TCopy copy) => _copies.Add(copy);

    public bool Remove(TCopy copy) => _copies.Remove(copy);

    public bool Contains(TCopy copy) => _copies.Contains(copy);

    public HashSet<TCopy>.Enumerator GetEnumerator() => _copies.GetEnumerator();

    public void Clear() => _copies.Clear();

    /// <summary>Called once a frame: every <see cref="SweepInterval"/> frames, takes out the copies whose texture has gone and hands each to <paramref name="free"/>.</summary>
    public void Sweep(Action<TCopy> free)
    {
        if (++_framesSinceSweep < SweepInterval)
        {
            return;
        }

        _framesSinceSweep = 0;
        foreach (var copy in _copies)
        {
            if (!_ownerOf(copy).TryGetTarget(out _))
            {
                _orphans.Add(copy);
            }
        }

        foreach (var copy in _orphans)
        {
            _copies.Remove(copy);
            free(copy);
        }

        _orphans.Clear();
    }
}
