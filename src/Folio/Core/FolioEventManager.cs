using System.Globalization;
using Inkmere.Platform;

namespace Inkmere.Folio;

/// <summary>
/// Announces every change of the target step. The subscriber list is one for the whole process and
/// outlives scene loads, so a subscriber removes its handler before its scene ends.
/// </summary>
public sealed class FolioEventManager : Component
{
    private static TargetStepChanged? s_handlers;
    private static TargetStepChanged[] s_snapshot = [];
    private static Log? s_log;

    /// <summary>
    /// Handlers run in subscription order; one subscribed twice runs twice, and removing a handler
    /// takes away its most recent subscription. A handler may change the step itself: the nested
    /// change reaches every subscriber before the outer one goes on.
    /// </summary>
    public static event TargetStepChanged OnTargetStepChanged
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            s_handlers += value;
            Refresh();
        }

        remove
        {
            s_handlers -= value;
            Refresh();
        }
    }

    /// <summary>How many subscriptions are held.</summary>
    public static int SubscriptionCount => s_snapshot.Length;

    /// <summary>Calls every subscribed handler with the pair, synchronously.</summary>
    public void HandleTargetStepChanged(int oldStep, int newStep) => Raise(oldStep, newStep);

    internal static void Raise(int oldStep, int newStep)
    {
        // The list as it stood when this raising began: handlers that subscribe or unsubscribe
        // meanwhile change the next raising, not this one, and nested raisings take their own list.
        var handlers = s_snapshot;
        for (var i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](oldStep, newStep);
            }
            catch (Exception e)
            {
                // One broken subscriber must not keep the others from hearing of the step.
                var method = handlers[i].Method;
                s_log?.Error(string.Create(CultureInfo.InvariantCulture, $"Step change handler {method.DeclaringType?.Name}.{method.Name} failed on ({oldStep}, {newStep}): {e}"));
            }
        }
    }

    internal static void ResetProcessState()
    {
        s_handlers = null;
        s_snapshot = [];
    }

    protected override void OnCreated() => s_log = Log;

    private static void Refresh()
    {
        var list = s_handlers?.GetInvocationList();
        if (list == null)
        {
            s_snapshot = [];
            return;
        }

        var snapshot = new TargetStepChanged[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            snapshot[i] = (TargetStepChanged)list[i];
        }

        s_snapshot = snapshot;
    }
}
