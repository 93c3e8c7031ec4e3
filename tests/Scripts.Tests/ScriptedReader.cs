using Inkmere.Folio;
using Inkmere.Platform;

namespace Inkmere.Scripts.Tests;

/// <summary>
/// A patient reader for a whole episode: waits while a timed step is coming and while the display
/// glides, then answers an open dialog (right on even dialog numbers, wrong on odd ones) and
/// confirms, presses continue, presses the score panel's continue, closes the advert, takes the
/// axe at the item quest's step, or pages on with the arrow key where the page is free. It records
/// every step arrival, nested ones in order, by listening to the step event before the manager.
/// </summary>
public sealed class ScriptedReader<T> : IDisposable
    where T : EpisodeScript, new()
{
    private readonly EpisodeRig<T> _rig;
    private readonly TargetStepChanged _record;
    private bool _scorePressed;

    /// <summary>A reader of <paramref name="rig"/>; at <paramref name="questStep"/> it steps on as the item quest does once the axe is taken.</summary>
    public ScriptedReader(EpisodeRig<T> rig, int questStep = -1)
    {
        _rig = rig;
        QuestStep = questStep;
        _record = (_, step) => Arrivals.Add(step);
        FolioEventManager.OnTargetStepChanged += _record;
    }

    public List<int> Arrivals { get; } = new();

    public int QuestStep { get; }

    /// <summary>The score counters as they stood when the score panel showed.</summary>
    public (int Player, int Total)? ScoreShown { get; private set; }

    /// <summary>Reads until the scene named <paramref name="next"/> has replaced the episode.</summary>
    public void ReadUntil(string next, int maxFrames = 60 * 400)
    {
        var host = _rig.Host;
        for (var frame = 0; frame < maxFrames && host.Scene.Name != next; frame++)
        {
            host.Step();
            if (host.Scene.Name == _rig.Parts.Comic.Scene?.Name && !_rig.Manager.IsDestroyed)
            {
                Act();
            }
        }

        if (host.Scene.Name != next)
        {
            Assert.Fail($"the reader is stuck on step {FolioCore.targetStep} (display {FolioCore.interpolatedStep}) after arriving at {string.Join(" ", Arrivals)}; last lines: {string.Join(" | ", host.Log.TakeLast(5))}");
        }
    }

    public void Dispose() => FolioEventManager.OnTargetStepChanged -= _record;

    private void Act()
    {
        // The scene driver places the reader on the first step itself; a reader waits for that.
        var manager = _rig.Manager;
        if (_rig.Parts.Driver.controller == null || manager.IsCallPending(nameof(EpisodeScript.DelayedStep)) || MathF.Abs(FolioCore.interpolatedStep - FolioCore.targetStep) > 0.02f)
        {
            return;
        }

        var widgets = _rig.Widgets;
        var panelShown = widgets.Panel.ActiveInHierarchy && widgets.Panel.GetComponent<Animator>()!.CurrentState != "Hidden";
        if (panelShown && widgets.Confirm.ActiveInHierarchy && manager.IsFilled)
        {
            // Confirm becomes usable once every blank has a choice.
            var right = manager.correctAnswerToTask[0];
            manager.playerChoiseTask0(manager.currentSent % 2 == 0 ? right : (right + 1) % 3);
            Assert.True(Usable(widgets.Confirm));
            manager.playerConfirm();
        }
        else if (panelShown && Usable(widgets.Continue))
        {
            manager.playerContinue();
        }
        else if (_rig.ScoreObject.ActiveSelf && !_scorePressed)
        {
            ScoreShown = (Score.playerScore, Score.totalScore);
            _scorePressed = true;
            _rig.ScorePanel.scoreContinueClick();
        }
        else if (_rig.Ads.Adverts.FirstOrDefault(ad => ad.ShowCount > 0 && ad.ClosedHandlerCount > 0) is { } advert)
        {
            advert.Close();
        }
        else if (FolioCore.targetStep == QuestStep)
        {
            FolioCore.IncrementStep();
        }
        else if (!_rig.Locked)
        {
            _rig.Host.Input.Tap("Right");
        }
    }

    private static bool Usable(SceneObject holder) => holder.ActiveInHierarchy && holder.GetComponent<Button>()!.interactable;
}
