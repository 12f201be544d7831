/*
 * Shows a help popup with an animated entrance and exit. Show cancels a running exit, picks the
 * facts for the mode and plays the entrance; the close button plays the exit, which ends by
 * switching the popup off. PlayHubMenu polls IsShowing to learn when its cards may respond again.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using FactListMode = Zandorun.Game.Core.ZRUtility.ePowerLevelAndChallengeRatingHelpFactListMode;

namespace Zandorun.Game.Frontend;

/// <summary>Explains power levels and challenge ratings.</summary>
public sealed class PowerLevelHelpPopup : View
{
    /// <summary>
    /// Filled by Layout, which must have run before Show.
    /// </summary>
    private Animator _animator = null!;

    /// <summary>False from the moment that it starts to close.</summary>
    public bool IsShowing { get; private set; }

    public void Show(FactListMode mode = FactListMode.Normal)
    {
        // A closing routine may still be running, and would hide the popup just after it reopened.
        StopAllRoutines();
        ZRUtility.ConfigurePowerLevelAndChallengeRatingHelpPopupFactList(_animator.Object, mode);
        _animator.Object.Active = IsShowing = true;
        _animator.Play("Show");
    }

    public void OnPowerLevelAndChallengeRatingHelpPopup_CloseButtonPress()
    {
        if (!IsShowing)
            return;
        // Cleared before the exit plays, so a second press does nothing and a waiting screen need
        // not sit through the animation.
        IsShowing = false;
        StartRoutine(ZRUtility.PlayOutroAnimThenSetInactiveCR(_animator.Object, "Hide"));
    }

    /// <summary>
    /// Leaves the popup closed if its view is disabled midway, so it does not reappear
    /// half-finished later.
    /// </summary>
    protected override void OnDisable() => _animator.Object.Active = IsShowing = false;

    protected override UiNode Layout() =>
        Kit.Popup(
                "UI_POWER_HELP_TITLE",
                OnPowerLevelAndChallengeRatingHelpPopup_CloseButtonPress,
                1100,
                Fact("stat/power", "UI_POWER_HELP_POWER"),
                Kit.Column(Fact("ui/skull", "UI_POWER_HELP_RATING"), Fact("ui/warning", "UI_POWER_HELP_LIMIT"))
                    .FillWidth()
                    .Named("NormalFactList"),
                Kit.Column(Fact("menu/campaign", "UI_POWER_HELP_MISSION")).FillWidth().Named("CampaignFactList"),
                Fact("menu/garage", "UI_POWER_HELP_UPGRADE")
            )
            .Ref(out _animator)
            .Hidden();

    private static UiNode Fact(string icon, string key) =>
        Kit.Row(24, Kit.Icon(icon, 84), Kit.Paragraph(key).Align(Anchor.Left)).FillWidth();
}
