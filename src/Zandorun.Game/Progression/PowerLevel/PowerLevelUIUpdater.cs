/*
 * Keeps the power level chip in step with the shared power level values. When a change is
 * announced, the handler compares the new value with the number still on screen, picks a rise,
 * fall or neutral trigger, and leaves the writing to the animation. Setters record whether the
 * racer is owned and whether a preview makes sense; OnLateUpdate combines them to show or hide the
 * estimate. An unowned racer reads 0 and ignores announcements.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>Shows the power level of the racer on display, and what it would be after a previewed upgrade.</summary>
public sealed partial class PowerLevelUIUpdater : View
{
    private readonly SharedAssets m_Shared = SharedAssets.Instance;
    private bool m_bOwnedRacer = true;
    private bool m_bEstimateEnabled;
    private bool m_bMoreUpgradesExist = true;
    /// <summary>
    /// Makes the next change play as neutral, for use when a racer has just become owned and the
    /// difference would not be a real gain or loss.
    /// </summary>
    private bool m_bSkipPowerLevelPositiveNegativeEvaluationOnce;
    /// <summary>
    /// How many coming changes are to pass without a jump, because another animation covers them.
    /// </summary>
    private int m_SkipPowerLevelChangedAnimationAndTextSet_Count;

    public int GetLastPowerLevel() => m_Shared.r_currentPowerLevel.data;

    public void SetOwnedRacer(bool owned)
    {
        // Must come before the next line, as it compares the new ownership with the old. Once set,
        // the flag stays until a change uses it or the view is enabled again.
        m_bSkipPowerLevelPositiveNegativeEvaluationOnce |= owned && !m_bOwnedRacer;
        m_bOwnedRacer = owned;
        SetPowerLevelText(owned ? $"{GetLastPowerLevel()}" : "0");
    }

    /// <summary>
    /// Takes effect on screen in the next OnLateUpdate.
    /// </summary>
    public void SetEstimateEnabled(bool enable) => m_bEstimateEnabled = enable;

    public void SetMoreUpgradesExist(bool more) => m_bMoreUpgradesExist = more;

    /// <summary>
    /// Raises the skip count first, so that the change announced for this upgrade does not start a
    /// second jump over the gold one. The upgrade animation writes whatever power level is current
    /// when its event fires.
    /// </summary>
    public void TriggerUpgradeAnim(bool more)
    {
        SetMoreUpgradesExist(more);
        Increase_PowerLevelChangedAnim_SkipCount(1);
        r_animator.SetTrigger(Upgrade);
    }

    public void TriggerChallengeRatingChanged() => r_animator.SetTrigger(ChallengeRatingChanged);

    /// <summary>
    /// Adds to the count, so skips requested by several callers pile up.
    /// </summary>
    public void Increase_PowerLevelChangedAnim_SkipCount(int count) =>
        m_SkipPowerLevelChangedAnimationAndTextSet_Count += count;

    /// <summary>
    /// Called by the jump animations. An unowned racer keeps its "0" even if a jump is still
    /// running.
    /// </summary>
    public void UpdatePowerLevelText()
    {
        if (m_bOwnedRacer)
            SetPowerLevelText($"{GetLastPowerLevel()}");
    }

    public void UpdatePowerLevelEstimateText()
    {
        if (m_bOwnedRacer && m_bEstimateEnabled)
            SetPowerLevelEstimateText($"{m_Shared.r_estimatedPowerLevel.data}");
    }

    public void SetPowerLevelText(string text) => r_powerLevelText.Text = text;

    public void SetPowerLevelEstimateText(string text) => r_powerLevelEstimateText.Text = text;

    public void OnShowTooltipButtonPress()
    {
        var tooltip = new Detail
        {
            Sprite = Sprite.Icon(IconName),
            TitleText = Localised("UI_POWER_LEVEL"),
            DescriptionText = Localised("UI_POWER_LEVEL_WIDGET_TOOLTIP"),
        };
        // Nothing happens when the scene has no detail popup.
        World.Find<DetailPopupController>()?.SetDetails(tooltip, true, false);
    }

    /// <summary>
    /// Changes announced while the view was disabled were missed, so both numbers are written at
    /// once without animation. Pending skips are dropped because the changes they were meant for
    /// may have passed.
    /// </summary>
    protected override void OnEnable()
    {
        m_Shared.e_powerLevelChanged.Subscribe(OnPowerLevelChanged);
        m_Shared.e_estimatedPowerLevelChanged.Subscribe(OnEstimateChanged);
        if (m_bOwnedRacer)
        {
            SetPowerLevelText($"{GetLastPowerLevel()}");
            SetPowerLevelEstimateText($"{m_Shared.r_estimatedPowerLevel.data}");
        }
        (m_bSkipPowerLevelPositiveNegativeEvaluationOnce, m_SkipPowerLevelChangedAnimationAndTextSet_Count) = (
            false,
            0
        );
    }

    protected override void OnDisable()
    {
        m_Shared.e_powerLevelChanged.Unsubscribe(OnPowerLevelChanged);
        m_Shared.e_estimatedPowerLevelChanged.Unsubscribe(OnEstimateChanged);
    }

    /// <summary>
    /// Checked each frame, so the setters can be called in any order.
    /// </summary>
    protected override void OnLateUpdate() =>
        m_EstimateRoot.Active = m_bOwnedRacer && m_bEstimateEnabled && m_bMoreUpgradesExist;

    // Only the animation writes the new number, at the moment when it jumps.
    private void OnPowerLevelChanged()
    {
        if (!m_bOwnedRacer)
            return;
        // The text still holds the old number here. With 120 shown and 135 current the change is
        // 15, which plays the rise. Text that is not a number counts as 0.
        _ = int.TryParse(r_powerLevelText.Text, out int shown);
        int change = m_bSkipPowerLevelPositiveNegativeEvaluationOnce ? 0 : GetLastPowerLevel() - shown;
        // Cleared even when the jump itself is skipped below, so it covers one change at most.
        m_bSkipPowerLevelPositiveNegativeEvaluationOnce = false;
        if (m_SkipPowerLevelChangedAnimationAndTextSet_Count > 0)
            m_SkipPowerLevelChangedAnimationAndTextSet_Count--;
        else
            r_animator.SetTrigger(
                change > 0 ? Rose
                : change < 0 ? Fell
                : Same
            );
    }

    /// <summary>
    /// Without a visible estimate there is nothing to animate; UpdatePowerLevelEstimateText checks
    /// the same conditions again when the event fires.
    /// </summary>
    private void OnEstimateChanged()
    {
        if (m_bOwnedRacer && m_bEstimateEnabled)
            r_animator.SetTrigger(EstimateChanged);
    }
}
