using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The marker that flashes where the player aims when a shot hurts a rival.</summary>
public sealed class DamageIndicator : View
{
    private const string Flash = "DamageIndicator";

    private Animator animator = null!;

    public static DamageIndicator? Instance => World.Current.Find<DamageIndicator>();

    public void Activate()
    {
        if (ReticleManager.Instance is { } reticles)
            Rect.ScreenPosition = reticles.AimOnScreen;
        animator.Restart(Flash);
    }

    private bool m_Listening;

    // It listens from the first time that it is the race's, as long as the race could find it.
    protected override void OnEnable()
    {
        World.Provide(this);
        if (m_Listening)
            return;
        RaceEvents.Instance.PlayerHitRival.Subscribe(Activate);
        m_Listening = true;
    }

    protected override void OnDestroy() => World.Find<RaceEvents>()?.PlayerHitRival.Unsubscribe(Activate);

    protected override UiNode Layout()
    {
        var marker = Kit.Icon("hud/hit", 130).Ref(out UiImage image).Animated(out animator, () => image.Alpha = 0);
        animator.State(Flash, 0.3f).Jumps(marker.Rect, 0.35f).Tween(t => image.Alpha = 1 - t, Ease.InQuad);
        return marker;
    }
}
