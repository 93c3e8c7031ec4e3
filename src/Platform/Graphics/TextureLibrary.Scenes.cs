namespace Inkmere.Platform;

public sealed partial class TextureLibrary
{
    /// <summary>The bytes of pixels kept for textures no live scene uses, unless set: room for a scene or two of art.</summary>
    public const long DefaultUnusedBudget = 160L << 20;

    private readonly object _claims = new();

    // The number of the latest scene load begun; each texture asked for carries the number of the
    // load it was last asked for in, so a texture the new scene never asked for is known.
    private int _sceneMark;

    /// <summary>
    /// Pixels kept for textures the live scene did not ask for, so going back to a scene just left
    /// finds its art ready; past it, the ones asked for longest ago are let go first.
    /// </summary>
    public long UnusedBudget { get; set; } = DefaultUnusedBudget;

    /// <summary>Textures decoded and kept now (the checkerboard of a broken image left out).</summary>
    public int KeptCount
    {
        get
        {
            var kept = 0;
            foreach (var entry in _files)
            {
                kept += entry.Value.IsValueCreated && !entry.Value.Value.IsFallback ? 1 : 0;
            }

            return kept;
        }
    }

    /// <summary>
    /// Starts a scene load: every texture asked for from now on belongs to it. Returns its number,
    /// for <see cref="ReleaseUnused"/> once the scene is live.
    /// </summary>
    public int BeginScene() => Interlocked.Increment(ref _sceneMark);

    /// <summary>
    /// Called when the scene of load <paramref name="liveMark"/> has replaced the one before: of
    /// the textures it never asked for, the ones asked for longest ago are let go until the rest
    /// fit in <see cref="UnusedBudget"/>, and their GPU copies freed through
    /// <paramref name="renderer"/>. A texture let go of stays usable by whoever still holds it
    /// (it is uploaded again if drawn); asking the library for it again decodes it again.
    /// Returns how many were let go.
    /// </summary>
    public int ReleaseUnused(int liveMark, IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var unused = new List<((string File, int Height) Key, Texture Texture)>();
        long unusedBytes = 0;
        var released = 0;
        lock (_claims)
        {
            foreach (var entry in _files)
            {
                if (entry.Value.IsValueCreated && entry.Value.Value is { IsFallback: false } texture && texture.SceneMark < liveMark)
                {
                    unused.Add((entry.Key, texture));
                    unusedBytes += texture.ByteSize;
                }
            }

            if (unusedBytes <= UnusedBudget)
            {
                return 0;
            }

            unused.Sort(static (a, b) => a.Texture.SceneMark.CompareTo(b.Texture.SceneMark));
            foreach (var (key, texture) in unused)
            {
                if (unusedBytes <= UnusedBudget)
                {
                    break;
                }

                texture.IsEvicted = true;
                _files.TryRemove(key, out _);
                unusedBytes -= texture.ByteSize;
                released++;
            }

            foreach (var request in _requests)
            {
                if (request.Value.IsValueCreated && request.Value.Value.IsEvicted)
                {
                    _requests.TryRemove(request.Key, out _);
                }
            }
        }

        foreach (var (_, texture) in unused)
        {
            if (texture.IsEvicted)
            {
                renderer.ReleaseTexture(texture);
            }
        }

        return released;
    }

    /// <summary>Marks the texture as asked for in load <paramref name="mark"/>; false when it has just been let go of.</summary>
    private bool Claim(Texture texture, int mark)
    {
        if (texture.IsFallback)
        {
            return true;
        }

        lock (_claims)
        {
            if (texture.IsEvicted)
            {
                return false;
            }

            if (texture.SceneMark < mark)
            {
                texture.SceneMark = mark;
            }

            return true;
        }
    }
}
