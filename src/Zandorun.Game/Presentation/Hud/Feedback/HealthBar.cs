/*
 * Keeps a current and a maximum health and pushes them to whichever displays are assigned: a
 * slider, a semicircular image and an animator. ShowOn, SetMaxHealth and ResetHealthBar all redraw
 * by going through SetHealth. Only a bar with a semicircle drives the vignette that it finds
 * through InGameHUD, so an overhead bar leaves the screen edge alone.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>Shows the health of anything that can be damaged. The player's also reddens the edge of the screen.</summary>
public sealed class HealthBar : UiComponent, IHealthShown
{
    /// <summary>
    /// The fill that stands for full health, so half health fills 0.5 * 0.655 = 0.3275 of the
    /// image.
    /// </summary>
    public const float SEMI_CIRCLE_FULL_AMOUNT = 0.655f;
    public const string LowHealth = "LowHealth";

    private const float LowHealthBelow = 0.25f;
    private const float UnitSize = 0.012f;
    private const float VisibleDistance = 90;

    public float m_HealthVignetteThreshold = 0.2f;
    public Animator? m_HealthMoverAnimator;
    public UiImage? healthSemiCircle;
    public UiSlider? slider;

    private float m_MaxHealth = 1;
    private float m_Health = 1;

    /// <summary>Adds a straight bar that floats at a height above an object.</summary>
    public static HealthBar Overhead(SceneObject parent, float height)
    {
        UiNode
            .WorldPanel("HealthBar", UnitSize, Kit.ProgressBar(out var slider, Palette.Green).Fill())
            .Size(150, 28)
            .IgnoresPointer()
            .With<UiWorldCanvas>(canvas => canvas.MaxDistance = VisibleDistance)
            .Add(out HealthBar bar)
            .AddTo(parent);
        bar.Object.LocalPosition = Vector3.Up * height;
        // The bar has no slider until this call, which also draws the starting health of 1 out of
        // 1.
        bar.ShowOn(slider);
        return bar;
    }

    /// <summary>Shows the health on this slider from now on.</summary>
    public void ShowOn(UiSlider bar)
    {
        slider = bar;
        SetHealth(m_Health);
    }

    /// <summary>
    /// The assignment runs first, so SetHealth divides by the new maximum and the bar becomes full,
    /// whatever the health was before.
    /// </summary>
    public void SetMaxHealth(float health) => SetHealth(m_MaxHealth = health);

    public void ResetHealthBar() => SetHealth(m_MaxHealth);

    public void ShowHealthBar() => Object.Active = true;

    void IHealthShown.SetActive(bool active) => this.SetActive(active);

    public void HideHealthBar() => Object.Active = false;

    public void SetHealth(float health)
    {
        m_Health = health;
        // A maximum of zero or less gives 0 instead of a division, and so counts as low health.
        // The fraction is not clamped: 120 out of 100 gives 1.2.
        var fraction = m_MaxHealth > 0 ? health / m_MaxHealth : 0;
        slider?.Max = m_MaxHealth;
        slider?.Value = health;
        if (healthSemiCircle is not null)
        {
            healthSemiCircle.Fill = fraction * SEMI_CIRCLE_FULL_AMOUNT;
            ShowVignette(fraction);
        }
        // The comparison is strict and made on every call: 25 out of 100 sets no trigger, while 24
        // sets it, and a further drop to 20 sets it again.
        if (fraction < LowHealthBelow)
            m_HealthMoverAnimator?.SetTrigger(LowHealth);
    }

    private void ShowVignette(float fraction)
    {
        if (InGameHUD.Instance?.m_HealthVignette is not { } vignette)
            return;
        var isLow = fraction <= m_HealthVignetteThreshold;
        // Less health means a stronger and faster vignette: a fraction of 0.2 gives alpha and
        // speed 0.8, and 0 gives 1 for both. Above the threshold the alpha is 0 and the speed
        // keeps its last value.
        vignette.Alpha = isLow ? 1 - fraction : 0;
        if (isLow)
            vignette.Object.Require<Animator>().Speed = 1 - fraction;
    }
}
