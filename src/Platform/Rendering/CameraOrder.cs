namespace Inkmere.Platform;

/// <summary>Puts cameras in drawing order: lower depth first; at equal depth, the camera that became live first.</summary>
internal static class CameraOrder
{
    /// <summary>An insertion sort: there are a handful of cameras, already in order from the last frame more often than not, and it allocates nothing.</summary>
    public static void Sort(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var moving = cameras[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(cameras[j], moving))
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = moving;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth > 0 : a.Order > b.Order;
    }
}
