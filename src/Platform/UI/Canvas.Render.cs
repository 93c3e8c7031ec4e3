/*
 * Draws the canvas's object tree depth first, each node before its children and siblings in list
 * order. Render empties _hits and starts the recursion at the canvas's own object; DrawObject then
 * refreshes the rectangle, runs layout, draws, records the hit target and opens the mask's clip,
 * in that order. The clip travels down in the context and the group flag as an argument, so
 * neither leaks to siblings.
 */
namespace Inkmere.Platform;

public sealed partial class Canvas
{
    /// <summary>
    /// One walk over the tree: each rectangle is brought up to date, layout groups run where a
    /// layout starts, graphics draw (rebuilding their meshes only when something changed), masks
    /// clip their children, and raycast targets are noted for the next frame's hit tests.
    /// </summary>
    internal void Render(in UiDrawContext context)
    {
        // Cleared before the early return, so a canvas without a RectTransform keeps no old
        // targets.
        _hits.Clear();
        if (GetComponent<RectTransform>() == null)
        {
            return;
        }

        DrawObject(SceneObject, context, parentHasGroup: false);
    }

    private void DrawObject(SceneObject node, in UiDrawContext context, bool parentHasGroup)
    {
        RectTransform? rect = null;
        Graphic? graphic = null;
        Mask? mask = null;
        Shadow? shadow = null;
        Slider? slider = null;
        var hasGroup = false;
        var hasFitter = false;
        var components = node.Components;
        // The first usable component of each kind wins; disabled ones are passed over, so a later
        // enabled one can take their place.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform found when !found.IsDestroyed:
                    rect ??= found;
                    break;
                case Graphic found when found.IsActiveAndEnabled:
                    graphic ??= found;
                    break;
                case Mask found when found.IsActiveAndEnabled:
                    mask ??= found;
                    break;
                case Shadow found when found.IsActiveAndEnabled:
                    shadow ??= found;
                    break;
                case LayoutGroup found when found.IsActiveAndEnabled:
                    hasGroup = true;
                    break;
                case ContentSizeFitter found when found.IsActiveAndEnabled:
                    hasFitter = true;
                    break;
                case Slider found when found.IsActiveAndEnabled:
                    slider ??= found;
                    break;
            }
        }

        var inner = context;
        var clipped = false;
        if (rect != null)
        {
            rect.Refresh();

            // A layout starts at a group or fitter whose parent has no group; nested ones run inside it.
            if ((hasGroup || hasFitter) && !parentHasGroup)
            {
                UiLayout.Run(rect);
            }

            slider?.UpdateVisuals();
            if (graphic != null)
            {
                // A mask may hide its graphic, yet that graphic still takes raycasts below and the
                // mask still clips.
                var shown = mask == null || mask.showMaskGraphic;
                if (shown)
                {
                    graphic.Render(context, rect, shadow);
                }

                if (graphic.raycastTarget)
                {
                    var screen = rect.ToScreen(rect.LastRect);
                    if (screen.IsFinite && screen.Width > 0f && screen.Height > 0f)
                    {
                        // Keeps the clip inherited from above, since this node's own mask has not
                        // begun yet; entries end up in draw order.
                        _hits.Add(new UiHit(graphic, screen, context.Clip));
                    }
                }
            }

            if (mask != null && mask.TryBegin(context, rect, out var clip))
            {
                inner = context.WithClip(clip);
                clipped = true;
            }
        }
        else
        {
            // No layout ran without a rectangle, so children must see no group and start their
            // own.
            hasGroup = false;
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                // Only a group is passed on: under a parent with just a fitter, a child group
                // starts its own layout.
                DrawObject(child, inner, hasGroup);
            }
        }

        if (clipped)
        {
            // Balances the successful TryBegin, once the whole subtree is drawn.
            context.Renderer.PopClip();
        }
    }
}
