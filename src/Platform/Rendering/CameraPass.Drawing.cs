using System.Numerics;
using System.Runtime.InteropServices;

namespace Inkmere.Platform;

public sealed partial class CameraPass
{
    /// <summary>Draws the renderers that may be in the camera's view, back to front.</summary>
    private void DrawRenderers(Camera camera, IRenderer renderer, in Matrix4x4 view)
    {
        CollectVisible(camera, view);
        DrawCollected(renderer);
    }

    /// <summary>Draws what <see cref="CollectVisible"/> found, in its order, and forgets it.</summary>
    private void DrawCollected(IRenderer renderer)
    {
        foreach (var drawn in _items)
        {
            drawn.Draw(renderer, drawn.Transform.LocalToWorld);
        }

        _items.Clear();
        _itemKeys.Clear();
    }

    /// <summary>
    /// What the camera's picture is made of now, from what <see cref="CollectVisible"/> found: the
    /// latest change stamp among the renderers, and a signature of which renderers are drawn in
    /// which order (so one leaving the view, or two trading places, is a change too).
    /// </summary>
    private (long Stamp, long Signature) PictureOfCollected()
    {
        long stamp = 0;
        var signature = (long)_items.Count;
        foreach (var item in _items)
        {
            stamp = Math.Max(stamp, item.ChangeStamp);
            signature = (signature * 1_000_003) ^ ((long)item.Order << 20) ^ ((long)item.SortingOrder << 8) ^ item.Material.RenderQueue;
        }

        return (stamp, signature);
    }

    /// <summary>Finds the renderers that may be in the camera's view and sorts them back to front into <see cref="_items"/>.</summary>
    private void CollectVisible(Camera camera, in Matrix4x4 view)
    {
        var frustum = ViewFrustum.Of(camera);
        _items.Clear();
        _itemKeys.Clear();
        foreach (var candidate in _renderers)
        {
            if (!candidate.IsLive || !candidate.TryGetBounds(out var center, out var radius))
            {
                continue;
            }

            var world = candidate.Transform.LocalToWorld;
            if (!IsFinite(world))
            {
                if (candidate.FirstBadPlacement())
                {
                    _engine.Log.Error($"{candidate} has a position, rotation or scale that is not a number; it is not drawn");
                }

                continue;
            }

            var inView = Vector3.Transform(Vector3.Transform(center, world), view);
            if (!frustum.MayHold(inView, radius * LargestScale(world)))
            {
                continue;
            }

            _items.Add(candidate);
            _itemKeys.Add(DrawOrder.Key(inView.Z, candidate.Material.RenderQueue, candidate.SortingOrder, candidate.Order));
        }

        CollectionsMarshal.AsSpan(_itemKeys).Sort(CollectionsMarshal.AsSpan(_items));
    }

    private static bool IsFinite(in Matrix4x4 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) && float.IsFinite(m.M14) &&
        float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) && float.IsFinite(m.M24) &&
        float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) && float.IsFinite(m.M34) &&
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && float.IsFinite(m.M44);

    /// <summary>How much the matrix stretches lengths at most along an axis, to grow a bounding sphere by.</summary>
    private static float LargestScale(in Matrix4x4 m)
    {
        // Each row's first three elements are where that local axis lands, so scale (2, 3, 1)
        // gives 4, 9 and 1, and the result is 3.
        var x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        var y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        var z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
