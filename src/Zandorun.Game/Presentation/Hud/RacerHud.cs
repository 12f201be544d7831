using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The parts of the HUD that travel with a racer.</summary>
public static class RacerHud
{
    private const float HealthBarHeight = 3.2f;
    private const float TakedownTextHeight = 4.4f;

    // Heights are counted from just under a racer's feet, and its root is at its waist.
    private static readonly Vector3 Footing = Vector3.Down * 1.4f;

    /// <summary>Gives a rival its health bar, its takedown banner and its link to an arrow at the screen's edge.</summary>
    public static void AddToRival(AIController rival)
    {
        var worldUi = rival.Object.AddChild("World UI", Footing);
        rival.m_HealthBar = HealthBar.Overhead(worldUi, HealthBarHeight);
        UiNode
            .WorldPanel("TakedownText", 0.02f)
            .Add<TakedownText>(text =>
            {
                rival.TakenDown.Subscribe(text.PlayTakedownAnimation);
                rival.RanOutOfFuel.Subscribe(text.PlayFuelOutText);
            })
            .AddTo(worldUi)
            .Object.LocalPosition = Vector3.Up * TakedownTextHeight;
        rival.m_FuelRushPickupIcon = FuelPickupIcon(worldUi);
        var radar = rival.Object.Add(new OffScreenArrowTarget(rival));
        rival.AimingAtPlayer.Subscribe(radar.SignalAttack);
        rival.Hurt.Subscribe(radar.SignalDamage);
    }

    /// <summary>Gives the player's racer its health gauge and its reticles.</summary>
    public static void AddToPlayer(PlayerController player)
    {
        var gauge = HealthGauge().AddTo(player.m_PlayerAttached3DUI_Root.AddChild("World UI"));
        gauge.Object.LocalPosition = new Vector3(-1.35f, -0.2f, 0);
        player.m_HealthShufflerBoostAnimTarget = gauge.Object;
        player.m_ShieldShufflerBoostAnimTarget = player.Object;
        player.Object.AddChild("Reticles").Add<ReticleManager>();
    }

    extension(Racer racer)
    {
        /// <summary>The skin that the racer wears, from the shoulders up.</summary>
        public Sprite Portrait =>
            racer.m_RacerDef.skinnedMeshes.ElementAtOrDefault(racer.SelectedSkin)?.Portrait
            ?? racer.m_RacerDef.headshotSprite;
    }

    private static Animator FuelPickupIcon(SceneObject parent)
    {
        var icon = Kit.Icon(FlyingIcon.FuelIcon, 90);
        UiNode
            .WorldPanel("FuelPickup", 0.015f, icon)
            .Hidden()
            .Add(out Animator animator)
            .AddTo(parent)
            .Object.LocalPosition = Vector3.Up * HealthBarHeight;
        animator
            .State("FuelRushPickupIconNPCBounceUp", 0.8f)
            .Announces(icon)
            .Tween(t => icon.Rect.AnchoredPosition = new Vector2(0, 90 * t), Ease.OutBack);
        return animator;
    }

    private static UiNode HealthGauge()
    {
        // Turned so that the part of the circle that is never filled lies at the bottom.
        static UiNode Arc(float thickness, Colour colour) =>
            UiNode
                .Image(Sprite.Ring(thickness))
                .Tint(colour)
                .Rotated(HealthBar.SEMI_CIRCLE_FULL_AMOUNT * 180)
                .With<UiImage>(arc =>
                    (arc.FillFrom, arc.Fill) = (FillFrom.Clockwise, HealthBar.SEMI_CIRCLE_FULL_AMOUNT)
                );

        var dial = Kit.Box(
            Arc(0.42f, Palette.Ink.WithAlpha(0.8f)),
            Arc(0.28f, Palette.Green).Margin(4).Ref(out UiImage level),
            Kit.Icon("ui/heart", 40).Offset(0, -4)
        );
        var gauge = UiNode
            .WorldPanel("HealthBar", 0, dial)
            .Size(88)
            .With<UiWorldCanvas>(canvas => canvas.KeepsScreenSize = true)
            .Add(out HealthBar bar);
        (bar.healthSemiCircle, bar.m_HealthMoverAnimator) = (level, dial.Pulsing(HealthBar.LowHealth, 0.5f, 0.5f));
        return gauge;
    }
}
