/*
 * Shows the remaining bullet time in a banner at the right, which pops in, flies home from the
 * object that triggered it and later fades. Layout has to run first, because it creates the
 * animator and the text that the other methods use. Both the animator and the flight run in real
 * time, so slowed game time does not stretch them.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using static Zandorun.Game.Presentation.InGameHUD;

namespace Zandorun.Game.Presentation;

/// <summary>The bullet-time countdown, which flies in from what set it off.</summary>
internal sealed class BulletTimeCountdown(InGameHUD hud) : HudConcern(hud)
{
    private const float BulletTimeFlightSeconds = 0.5f;

    private Animator m_BulletTimeCountdownRoot = null!;
    private UiText m_BulletTimeCountdownText = null!;
    private Routine? m_BulletTimeFlight;

    public void BulletTime_TimeRemainingElements_PlayShowAnimation(bool bShow, SceneObject? triggeringObject)
    {
        // Layout leaves the banner hidden, so it is activated before its animation. Hiding does
        // not deactivate it, because the fade still has to play.
        if (bShow)
            m_BulletTimeCountdownRoot.SetActive(true);
        m_BulletTimeCountdownRoot.Restart(bShow ? HudClips.Show : HudClips.Hide);
        if (!bShow || triggeringObject is null)
            return;
        PlaySound(UIAudioID.UI_MEDIUM_FUEL_PICKUP);

        // Its home is where its anchors put it, so that follows the window.
        var root = m_BulletTimeCountdownRoot.Object.Require<UiRect>();
        // Placing the banner on screen first makes its AnchoredPosition below the same spot as an
        // offset from its anchors. The flight then eases that offset to zero, which is home.
        root.ScreenPosition = HudClips.OnScreen(triggeringObject.Position);
        // The field is passed by reference so that a new flight can take the place of one still
        // under way.
        m_Hud.RestartRoutine(
            ref m_BulletTimeFlight,
            AnimateUIElementBetweenScreenRectPositions(root, root.AnchoredPosition, default, BulletTimeFlightSeconds)
        );
    }

    public void BulletTime_UpdateTimeRemaining(float remainingSecs) =>
        m_BulletTimeCountdownText.Write($"{remainingSecs:0.0}");

    private static IEnumerator<Wait> AnimateUIElementBetweenScreenRectPositions(
        UiRect element,
        Vector2 start,
        Vector2 end,
        float seconds
    ) =>
        Tweens.Steps(
            seconds,
            t => element.AnchoredPosition = Vector2.Lerp(start, end, t),
            Ease.InOutCubic,
            realTime: true
        );

    public UiNode Layout()
    {
        var banner = HudClips
            .Banner("ui/stopwatch", Palette.Purple, Kit.Number(size: 64).Width(110).Ref(out m_BulletTimeCountdownText))
            .Named("BulletTime")
            .Add(out m_BulletTimeCountdownRoot)
            .Hidden();
        m_BulletTimeCountdownRoot.UsesRealTime = true;
        m_BulletTimeCountdownRoot.State(HudClips.Show, HudClips.PopSeconds).Appears(banner);
        m_BulletTimeCountdownRoot.State(HudClips.Hide, HudClips.FadeSeconds).FadesAtTheEnd(banner);
        // The box carries the offset from the screen edge, so the banner's own offset at home is
        // zero and the flight can end at default.
        return Kit.Box(banner).Size(0).At(Anchor.Right, -200, 130);
    }
}
