/*
 * Lays two red washes over the screen, which differ in who drives them: the low-health one beats
 * on a loop, while the hit one plays when TriggerFeedback is called. Layout must run first, as it
 * creates the animator and the image.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The red edges of the screen: a heartbeat while health is low, and a flash at each hit.</summary>
internal sealed class HudVignettes(InGameHUD hud) : HudConcern(hud)
{
    public UiImage m_HealthVignette = null!;
    private Animator feedbackUI = null!;

    public void TriggerFeedback(string trigger) => feedbackUI.SetTrigger(trigger);

    public UiNode Layout()
    {
        static UiNode Vignette() =>
            UiNode.Image(Sprite.Wash("hud/vignette")).Margin(-20).Tint(Palette.Red.WithAlpha(0));

        var low = Vignette().Ref(out m_HealthVignette).Group(out var beat).Add(out Animator heartbeat);
        // Cosine runs from 1 through -1 to 1, so alpha goes 1, 0.5, 1 and the loop joins without a
        // jump. It drives the group, leaving the image's own alpha to whoever holds
        // m_HealthVignette.
        heartbeat.State("Beat", 0.6f).Loop().Tween(t => beat.Alpha = 0.75f + 0.25f * MathF.Cos(t * MathF.Tau));
        var hit = Vignette().Ref(out UiImage flash).Animated(out feedbackUI, () => flash.Alpha = 0);
        // Fades evenly from 0.75 to nothing: halfway through, alpha is 0.375.
        feedbackUI.State("Damage", 0.35f).OnTrigger("Damage").Tween(t => flash.Alpha = 0.75f * (1 - t));
        return Kit.Box(low, hit);
    }
}
