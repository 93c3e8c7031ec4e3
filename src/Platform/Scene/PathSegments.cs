/*
 * Splits a path at each '/' as a foreach advances, cutting one substring per name instead of
 * building the whole list first.
 */
namespace Inkmere.Platform;

/// <summary>Walks the names of a "A/B/C" path without allocating an array; empty segments are skipped.</summary>
internal readonly ref struct PathSegments
{
    private readonly string _path;

    public PathSegments(string path)
    {
        _path = path;
    }

    public Enumerator GetEnumerator() => new(_path);

    public ref struct Enumerator
    {
        private readonly string _path;
        private int _start;
        private int _end;

        public Enumerator(string path)
        {
            _path = path;
            _start = 0;
            // One before the path, so the first MoveNext starts at index 0.
            _end = -1;
            Current = string.Empty;
        }

        public string Current { get; private set; }

        public bool MoveNext()
        {
            while (true)
            {
                _start = _end + 1;
                // A start equal to the length is still searched; it yields an empty segment, and
                // the next pass ends here.
                if (_start > _path.Length)
                {
                    return false;
                }

                _end = _path.IndexOf('/', _start);
                if (_end < 0)
                {
                    _end = _path.Length;
                }

                // "A//B" gives A (0 to 1), skips the empty 2 to 2, then gives B (3 to 4).
                if (_end > _start)
                {
                    Current = _path.Substring(_start, _end - _start);
                    return true;
                }
            }
        }
    }
}
