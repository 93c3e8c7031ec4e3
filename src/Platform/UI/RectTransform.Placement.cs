using System.Numerics;

namespace Inkmere.Platform;

public sealed partial class RectTransform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    // What the rectangle was last worked out from.
    private Vector2 _usedAnchorMin;
    private Vector2 _usedAnchorMax;
    private Vector2 _usedPivot;
    private Vector2 _usedPosition;
    private Vector2 _usedSize;
    private Vector2 _usedScale;
    private RectTransform? _usedParent;
    private int _usedParentVersion;
    private bool _computed;

    // What it came to.
    private Rect _rect;
    private Vector2 _localPosition;
    private Vector2 _screenScale = Vector2.One;
    private Vector2 _screenOffset;
    private int _version;

    // The transform position this rectangle last wrote, to tell when someone else moved it.
    private Vector2 _writtenLocal;
    private bool _hasWrittenLocal;

    private SceneObject? _parentObject;
    private RectTransform? _parentRect;
    private bool _warnedValues;
    private bool _warnedSize;

    /// <summary>Brings this rectangle and every one above it up to date; for reads from code at any point in a frame.</summary>
    internal void EnsureFresh()
    {
        ParentRect()?.EnsureFresh();
        Refresh();
    }

    /// <summary>
    /// Works the rectangle out again if anything it depends on changed, taking the parent's as it
    /// stands (the canvas walk and the layout pass refresh parents first). True when it moved.
    /// </summary>
    internal bool Refresh()
    {
        var canvas = RootCanvasHere();
        if (canvas != null)
        {
            return RefreshAsCanvas(canvas);
        }

        var parent = ParentRect();
        FoldTransformMove();
        var min = Sane(anchorMin, Half);
        var max = Sane(anchorMax, Half);
        var pivotNow = Sane(pivot, Half);
        var position = Sane(anchoredPosition, Vector2.Zero);
        var size = Sane(sizeDelta, Vector2.Zero);
        var scale = ScaleOfTransform();
        var parentVersion = parent?._version ?? ScreenVersion();
        if (_computed && ReferenceEquals(parent, _usedParent) && parentVersion == _usedParentVersion &&
            min == _usedAnchorMin && max == _usedAnchorMax && pivotNow == _usedPivot &&
            position == _usedPosition && size == _usedSize && scale == _usedScale)
        {
            return false;
        }

        _computed = true;
        _usedParent = parent;
        _usedParentVersion = parentVersion;
        _usedAnchorMin = min;
        _usedAnchorMax = max;
        _usedPivot = pivotNow;
        _usedPosition = position;
        _usedSize = size;
        _usedScale = scale;
        RecomputeCount++;

        Rect parentRect;
        Vector2 parentScale;
        Vector2 parentOffset;
        if (parent != null)
        {
            parentRect = parent._rect;
            parentScale = parent._screenScale;
            parentOffset = parent._screenOffset;
        }
        else
        {
            // Outside any canvas: the parent is the screen itself, one unit a pixel.
            var screen = EngineOrNull?.Screen;
            parentRect = new Rect(0, 0, screen?.Width ?? 0, screen?.Height ?? 0);
            parentScale = Vector2.One;
            parentOffset = Vector2.Zero;
        }

        var cornerMin = parentRect.Position + min * parentRect.Size;
        var cornerMax = parentRect.Position + max * parentRect.Size;
        var extent = cornerMax - cornerMin + size;
        if (extent.X < 0f || extent.Y < 0f)
        {
            WarnSize(extent);
            extent = Vector2.Max(extent, Vector2.Zero);
        }

        var local = cornerMin + (cornerMax - cornerMin) * pivotNow + position;
        var rect = new Rect(-pivotNow.X * extent.X, -pivotNow.Y * extent.Y, extent.X, extent.Y);
        return Publish(rect, local, parentScale * scale, parentOffset + parentScale * local, writeTransform: true);
    }

    /// <summary>The rectangle of a root canvas covers the screen, in canvas units.</summary>
    private bool RefreshAsCanvas(Canvas canvas)
    {
        var screen = Engine.Screen;
        var scale = canvas.ComputeScaleFactor(screen.Width, screen.Height);
        var pivotNow = Sane(pivot, Half);
        var screenSize = new Vector2(screen.Width, screen.Height);
        var scaleVector = new Vector2(scale, scale);
        if (_computed && _usedParent == null && _usedParentVersion == -1 && pivotNow == _usedPivot &&
            screenSize == _usedSize && scaleVector == _usedScale)
        {
            return false;
        }

        _computed = true;
        _usedParent = null;
        _usedParentVersion = -1;
        _usedPivot = pivotNow;
        _usedSize = screenSize;
        _usedScale = scaleVector;
        RecomputeCount++;
        var size = screenSize / scale;

        // Its fields are driven: they read as the canvas's real placement.
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        sizeDelta = size;
        anchoredPosition = size * pivotNow;
        var rect = new Rect(-pivotNow.X * size.X, -pivotNow.Y * size.Y, size.X, size.Y);
        return Publish(rect, size * pivotNow, scaleVector, screenSize * pivotNow, writeTransform: false);
    }

    private bool Publish(Rect rect, Vector2 local, Vector2 screenScale, Vector2 screenOffset, bool writeTransform)
    {
        if (writeTransform)
        {
            WriteTransform(local);
        }

        if (rect == _rect && local == _localPosition && screenScale == _screenScale && screenOffset == _screenOffset)
        {
            return false;
        }

        _rect = rect;
        _localPosition = local;
        _screenScale = screenScale;
        _screenOffset = screenOffset;
        _version++;
        return true;
    }

    /// <summary>A move of the transform made by someone else (an animator, say) becomes a move of the anchored position.</summary>
    private void FoldTransformMove()
    {
        if (!_hasWrittenLocal)
        {
            return;
        }

        var now = Transform.LocalPosition;
        var moved = new Vector2(now.X, now.Y) - _writtenLocal;
        if (moved != Vector2.Zero && float.IsFinite(moved.X) && float.IsFinite(moved.Y))
        {
            anchoredPosition += moved;
            _writtenLocal += moved;
        }
    }

    private void WriteTransform(Vector2 local)
    {
        var transform = Transform;
        var now = transform.LocalPosition;
        if (now.X != local.X || now.Y != local.Y)
        {
            transform.LocalPosition = new Vector3(local, float.IsFinite(now.Z) ? now.Z : 0f);
        }

        _writtenLocal = local;
        _hasWrittenLocal = true;
    }

    private Vector2 ScaleOfTransform()
    {
        var scale = Transform.LocalScale;
        var flat = new Vector2(scale.X, scale.Y);
        if (float.IsFinite(flat.X) && float.IsFinite(flat.Y))
        {
            return flat;
        }

        WarnValues();
        return Vector2.One;
    }

    /// <summary>Outside a canvas the screen is the parent; its size stands in for a parent's version.</summary>
    private int ScreenVersion()
    {
        var screen = EngineOrNull?.Screen;
        return screen == null ? 0 : HashCode.Combine(screen.Width, screen.Height);
    }

    internal RectTransform? ParentRect()
    {
        var parentObject = SceneObjectOrNull?.Parent;
        if (!ReferenceEquals(parentObject, _parentObject) || _parentRect is { IsDestroyed: true } || (_parentRect == null && parentObject != null))
        {
            _parentObject = parentObject;
            _parentRect = parentObject?.GetComponent<RectTransform>();
        }

        return _parentRect;
    }

    /// <summary>The canvas on this very object when it is a root canvas, which makes this rectangle the screen's.</summary>
    private Canvas? RootCanvasHere()
    {
        var canvas = SceneObjectOrNull?.GetComponent<Canvas>();
        return canvas != null && canvas.IsRootCanvas && canvas.EngineOrNull != null ? canvas : null;
    }

    private Vector2 Sane(Vector2 value, Vector2 fallback)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y))
        {
            return value;
        }

        WarnValues();
        return new Vector2(float.IsFinite(value.X) ? value.X : fallback.X, float.IsFinite(value.Y) ? value.Y : fallback.Y);
    }

    private void WarnValues()
    {
        if (!_warnedValues)
        {
            _warnedValues = true;
            EngineOrNull?.Log.Error($"{this}: a placement value is not a finite number; it is taken as its default");
        }
    }

    private void WarnSize(Vector2 extent)
    {
        if (!_warnedSize)
        {
            _warnedSize = true;
            EngineOrNull?.Log.Error($"{this}: the rectangle would be {UiChecks.Show(extent)} in size; negative sizes are drawn as 0");
        }
    }
}
