/*
 * Builds the power level chip and the animations that change its numbers. Animator events write
 * the texts, so the other half of the class starts a trigger and the new figure appears during the
 * jump. The current number is animated on the default layer and the estimate on layer 1, which
 * lets both run at once.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class PowerLevelUIUpdater
{
    private const string IconName = "stat/power";
    /// <summary>
    /// This and the names below serve as both state and trigger, so Jump needs one string for the
    /// two.
    /// </summary>
    private const string Upgrade = "Upgrade";
    private const string Rose = "+PowerLevel";
    private const string Fell = "-PowerLevel";
    private const string Same = "=PowerLevel";
    private const string EstimateChanged = "EstimateChanged";
    private const string ChallengeRatingChanged = "ChallengeRatingChanged";
    private const float JumpSeconds = 0.6f;
    /// <summary>
    /// The new number is written this soon after a jump starts, while the text is still near its
    /// full flash and size.
    /// </summary>
    private const float WriteSeconds = 0.05f;

    private Animator r_animator = null!;
    private UiText r_powerLevelText = null!;
    private UiText r_powerLevelEstimateText = null!;
    /// <summary>
    /// Holds the arrow and the estimate. It starts hidden, and OnLateUpdate decides when it is
    /// seen.
    /// </summary>
    private SceneObject m_EstimateRoot = null!;

    protected override UiNode Layout()
    {
        var widget = Kit.Chip(
                Kit.Icon(IconName, 64),
                Kit.Number("0", 46).Ref(out r_powerLevelText),
                Kit.Row(
                        4,
                        Kit.Icon("ui/right", 30),
                        Kit.Number("0", 46).Tint(Palette.Green).Ref(out r_powerLevelEstimateText)
                    )
                    .Ref(out m_EstimateRoot)
                    .Hidden()
            )
            .Height(76)
            .Pressable(OnShowTooltipButtonPress)
            .Named("PowerLevelButton")
            .Add(out r_animator);

        // Pose at t = 1 is the resting look: white and at normal scale.
        r_animator.State("Idle").Set(() => Pose(r_powerLevelText, Colour.White, 0, 1));
        Jump(Upgrade, Palette.Gold, 0.7f);
        Jump(Rose, Palette.Green, 0.4f);
        Jump(Fell, Palette.Red, -0.25f);
        Jump(Same, Colour.White, 0);
        // This jump also rewrites the current number, as all states made by Jump do.
        Jump(ChallengeRatingChanged, Palette.Cyan, 0.25f);

        // On a layer of its own, so that it cannot cut short the animation that writes the other number.
        r_animator.State("EstimateIdle", layer: 1);
        // Writes the estimate at the very start, then shrinks it from 1.3 times its size to 1.
        r_animator
            .State(EstimateChanged, JumpSeconds, layer: 1)
            .OnTrigger(EstimateChanged)
            .Event(0, UpdatePowerLevelEstimateText)
            .Tween(t => r_powerLevelEstimateText.Rect.Scale = 1.3f - 0.3f * t, Ease.OutBack);
        return widget;
    }

    /// <summary>
    /// At t = 0 the number has the flash colour and scale 1 + growth, so 0.7 starts at 1.7 and
    /// -0.25 at 0.75; at t = 1 it is white at scale 1. Squaring t holds the colour longer: halfway
    /// it is a quarter of the way to white. OutBack overshoots, so the scale briefly passes 1
    /// before settling.
    /// </summary>
    private static void Pose(UiText number, Colour flash, float growth, float t) =>
        (number.Colour, number.Rect.Scale) = (
            Colour.Lerp(flash, Colour.White, t * t),
            1 + growth * (1 - Ease.OutBack.At(t))
        );

    private void Jump(string trigger, Colour flash, float growth) =>
        r_animator
            .State(trigger, JumpSeconds)
            .OnTrigger(trigger)
            .Event(WriteSeconds, UpdatePowerLevelText)
            .Tween(t => Pose(r_powerLevelText, flash, growth, t));
}
