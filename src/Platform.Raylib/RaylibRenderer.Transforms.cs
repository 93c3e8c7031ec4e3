using System.Numerics;

namespace Inkmere.Platform;

public sealed partial class RaylibRenderer
{
    private readonly List<Matrix3x2> _transforms = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;

    /// <summary>The first entry of <see cref="_transforms"/> that belongs to the current target; an image starts afresh.</summary>
    private int _transformBase;

    public void PushTransform(Matrix3x2 transform)
    {
        _transforms.Add(_transform);
        if (!GlMatrix.IsFinite(transform))
        {
            // Pushed all the same, unchanged, so the caller's pop still matches.
            if (FirstTime(RenderProblem.BadTransform))
            {
                _log.Error($"The transform {transform} is not a number; it is ignored");
            }

            return;
        }

        // Row vectors: the new transform applies first, then the ones already pushed.
        _transform = transform * _transform;
    }

    public void PopTransform()
    {
        if (_transforms.Count <= _transformBase)
        {
            if (FirstTime(RenderProblem.UnbalancedTransform))
            {
                _log.Error("PopTransform without a matching PushTransform is ignored");
            }

            return;
        }

        _transform = _transforms[^1];
        _transforms.RemoveAt(_transforms.Count - 1);
    }
}
