using System.Collections;
using Platform.Core;
using Platform.Physics2D;
using Platform.Ui;

namespace TrelvoApp;

/// <summary>
/// The trigger and lit picture of a pad. A foot landmark (a point object at <see cref="FirstFootLandmark"/>
/// or later among its siblings: the right knee and both feet) lights the pad as it steps on; at most two
/// pads are lit, so a third darkens the oldest. Any contact that ends unlights the pad
/// <see cref="UnlightSeconds"/> later, unless a foot steps on again first. Pads light in every game state.
/// Main thread.
/// </summary>
public class JumpPointItem : Component, ITriggerHandler2D
{
    /// <summary>The first landmark number that lights a pad.</summary>
    public const int FirstFootLandmark = 26;

    /// <summary>Pads lit at the same time at most.</summary>
    public const int MostLitPads = 2;

    public const float UnlightSeconds = 0.3f;

    /// <summary>The lit picture; the pad is lit exactly while it is enabled.</summary>
    public Image? stepOnvisualImage;

    /// <summary>The pad: the nearest <see cref="StepOnItem"/> on this object or above it.</summary>
    public StepOnItem? stepOnItem;

    /// <summary>Runs when the trigger is made: finds its pad and starts dark.</summary>
    protected override void OnCreate()
    {
        stepOnItem = GetComponentInParent<StepOnItem>(includeInactive: true);
        if (stepOnvisualImage.IsAlive()) stepOnvisualImage.Enabled = false;
    }

    /// <summary>A contact began (physics step): a foot landmark lights the pad and cancels any pending unlighting.</summary>
    public void OnTriggerBegin2D(Collider2D other)
    {
        if (!other.IsAlive() || other.SceneObject.SiblingIndex < FirstFootLandmark) return;
        if (stepOnvisualImage.IsAlive()) stepOnvisualImage.Enabled = true;
        if (JumpBattleManager.InstanceEx is { } game && stepOnItem.IsAlive() && !game.stepOnItemActiveList.Contains(stepOnItem))
        {
            var lit = game.stepOnItemActiveList;
            if (lit.Count >= MostLitPads)
            {
                if (lit[0].IsAlive()) lit[0].StopActive();
                lit.RemoveAt(0);
            }
            lit.Add(stepOnItem);
        }
        StopAllRoutines();
    }

    /// <summary>A contact ended (physics step), whatever touched the pad: it unlights a moment later.</summary>
    public void OnTriggerEnd2D(Collider2D other) => StartRoutine(IEHideFX());

    /// <summary>The unlighting: a short wait, then the pad goes dark and leaves the lit list.</summary>
    public IEnumerator IEHideFX()
    {
        yield return Wait.Seconds(UnlightSeconds);
        if (stepOnItem.IsAlive())
        {
            stepOnItem.StopActive();
            JumpBattleManager.InstanceEx?.stepOnItemActiveList.Remove(stepOnItem);
        }
        else if (stepOnvisualImage.IsAlive())
        {
            stepOnvisualImage.Enabled = false;
        }
    }
}
