/*
 * Loads a folder's SVG files up front and lends out their pictures by file name without extension,
 * until Dispose frees them.
 */
using SkiaSharp;
using Svg.Skia;

namespace Inkmere.Reel;

/// <summary>The SVG layers of one folder, each loaded once as a picture and drawn as often as asked.</summary>
internal sealed class Layers : IDisposable
{
    /// <summary>
    /// The owner is kept beside its picture because disposing an SKSvg disposes its picture too;
    /// callers must not use one after that. Lookups are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, (SKSvg Owner, SKPicture Picture)> _byName = new(StringComparer.Ordinal);

    public Layers(string folder)
    {
        foreach (var path in Directory.GetFiles(folder, "*.svg").Order(StringComparer.Ordinal))
        {
            var owner = new SKSvg();
            var picture = owner.Load(path) ?? throw new InvalidDataException($"{path}: not an SVG drawing");
            _byName[Path.GetFileNameWithoutExtension(path)] = (owner, picture);
        }
    }

    /// <summary>
    /// ContactSheet draws in this order, so it decides which layer lies on top.
    /// </summary>
    public IEnumerable<string> Names => _byName.Keys.Order(StringComparer.Ordinal);

    public SKPicture this[string name] =>
        _byName.TryGetValue(name, out var layer) ? layer.Picture : throw new KeyNotFoundException($"no layer \"{name}.svg\"");

    public void Dispose()
    {
        foreach (var (owner, _) in _byName.Values)
        {
            owner.Dispose();
        }

        _byName.Clear();
    }
}
