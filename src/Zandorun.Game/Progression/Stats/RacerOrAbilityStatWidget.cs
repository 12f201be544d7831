/*
 * Shows one stat as a name, a figure and a layered bar, with an optional preview of an upgrade.
 * The owner sets the range and the amounts first and then calls the update method, which turns
 * them into fills, texts and visibility; storing amounts alone changes nothing on screen. The
 * upgrade animation is separate: it scales the whole row for a moment and leaves the numbers as
 * they are.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>One stat as a bar of three layers: the current value, a previewed one, and the most that it can reach.</summary>
public sealed class RacerOrAbilityStatWidget : View
{
    /// <summary>
    /// Multiplies small health and damage amounts for display: 12.5 reads 1250.
    /// </summary>
    public const int USE_BIG_NUMBERS_HEALTH_OR_DAMAGE_SCALE = 100;

    /// <summary>
    /// The smallest share of the bar that is filled, so that even the lowest value leaves a visible
    /// sliver.
    /// </summary>
    private const float LeastFill = 0.015f;
    private const string UpgradeTrigger = "Upgrade";

    public PropertyStat m_PropertyStat;
    /// <summary>
    /// Together with statMaxAmount this is the range of the bar. The two must differ, since the
    /// fill divides by their distance.
    /// </summary>
    public float statMinAmount;
    public float statMaxAmount = 100;
    public float m_StatCurrentAmount;
    public float m_StatUpgradedAmount;
    public float m_StatMaxPotentialThisEntityAmount;
    public UiText m_StatNameText = null!;

    private UiImage m_Icon = null!;
    private UiText m_StatValueText = null!;
    private UiText m_UpgradedStatValueText = null!;
    private UiImage m_UpgradedStatArrowSeparatorImage = null!;
    private UiPanel m_CurrentValueSlider = null!;
    private UiPanel m_UpgradedSlider = null!;
    private UiPanel m_MaxPotentialThisEntitySlider = null!;
    private Animator m_UpgradedAnimator = null!;

    /// <summary>
    /// Aims at the current figure, not at the previewed one.
    /// </summary>
    public UiRect GetUpgradeParticleTarget() => m_StatValueText.Rect;

    public void SetIcon(string icon)
    {
        m_Icon.Sprite = Sprite.Icon(icon);
        m_Icon.SetActive(true);
    }

    /// <summary>
    /// An upgraded amount of 0 or less means that there is nothing to preview.
    /// </summary>
    public void SetAmounts(float current, float upgraded, float potential) =>
        (m_StatCurrentAmount, m_StatUpgradedAmount, m_StatMaxPotentialThisEntityAmount) = (
            current,
            upgraded,
            potential
        );

    /// <summary>
    /// The flags change the presentation, not the stored amounts. bInvertFill suits stats where
    /// less is better, and scaleOutOf100 wins over bUseDamageOrHealthScaleUp if both are set.
    /// </summary>
    public void UpdateStatValueAndProgressFillForStatCurrentAmount(
        bool bInvertFill,
        bool scaleOutOf100,
        bool bUseDamageOrHealthScaleUp
    )
    {
        // A gain too small to change the shown figure would read "46 > 46", so it is not previewed.
        bool previews = m_StatUpgradedAmount > 0 && Written(m_StatUpgradedAmount) != Written(m_StatCurrentAmount);
        m_CurrentValueSlider.Fill = Fill(m_StatCurrentAmount);
        m_UpgradedSlider.Fill = Fill(m_StatUpgradedAmount);
        m_MaxPotentialThisEntitySlider.Fill = Fill(m_StatMaxPotentialThisEntityAmount);
        m_StatValueText.Text = Written(m_StatCurrentAmount);
        m_UpgradedStatValueText.Text = Written(m_StatUpgradedAmount);
        // Bar layer, figure and arrow share one condition, so that no arrow is left pointing at
        // nothing.
        m_UpgradedSlider.SetActive(previews);
        m_UpgradedStatValueText.SetActive(previews);
        m_UpgradedStatArrowSeparatorImage.SetActive(previews);
        // When the current value is already the most that can be reached, the third layer would
        // add nothing.
        m_MaxPotentialThisEntitySlider.SetActive(m_StatMaxPotentialThisEntityAmount != m_StatCurrentAmount);

        float Fill(float amount)
        {
            // With a range of 20 to 120, an amount of 45 gives 0.25, or 0.75 when inverted.
            // Amounts outside the range are clamped, so the bar cannot overflow.
            float share = (amount - statMinAmount) / (statMaxAmount - statMinAmount);
            return Math.Clamp(bInvertFill ? 1 - share : share, LeastFill, 1);
        }

        // The score out of 100 is taken from the clamped fill, so it follows the inversion and
        // does not read 0. The scaled-up form rounds down: 0.462 and 0.469 both read 46, which
        // counts as no visible gain. Otherwise up to two decimals are written in the number format
        // of the language.
        string Written(float amount) =>
            scaleOutOf100 ? $"{Fill(amount) * 100:0}"
            : bUseDamageOrHealthScaleUp ? $"{MathF.Floor(amount * USE_BIG_NUMBERS_HEALTH_OR_DAMAGE_SCALE)}"
            : amount.ToString("0.##", World.Strings.Language.Numbers);
    }

    /// <summary>
    /// The delay lets a caller stagger several bars. The method must be run as a coroutine, since
    /// calling it alone does nothing.
    /// </summary>
    public IEnumerator<Wait> PlayUpgradedAnimationCR(float secondsDelay)
    {
        yield return Wait.Seconds(secondsDelay);
        m_UpgradedAnimator.SetTrigger(UpgradeTrigger);
    }

    /// <summary>
    /// Drops a trigger left over from before the view was disabled, so an old upgrade does not play
    /// on return.
    /// </summary>
    protected override void OnEnable() => m_UpgradedAnimator.ResetTrigger(UpgradeTrigger);

    protected override UiNode Layout()
    {
        var numbers = Kit.Row(
                6,
                Kit.Heading(size: 26).Ref(out m_StatNameText).FillWidth().Align(Anchor.Left),
                Kit.Number(size: 28).Ref(out m_StatValueText),
                Kit.Icon("ui/right", 22).Ref(out m_UpgradedStatArrowSeparatorImage),
                Kit.Number(size: 28).Tint(Palette.Green).Ref(out m_UpgradedStatValueText)
            )
            .FillWidth();
        // The layers go from the potential at the back to the current value at the front, so a
        // larger value shows as the part that sticks out past a smaller one.
        var bar = UiNode
            .Panel(
                Plates.Chip with
                {
                    Radius = 9,
                },
                Layer(Palette.Raised, out m_MaxPotentialThisEntitySlider),
                Layer(Palette.Green, out m_UpgradedSlider),
                Layer(Palette.Cyan, out m_CurrentValueSlider)
            )
            .Height(24);
        // The icon is hidden until SetIcon supplies a picture, so a stat can go without one.
        var widget = Kit.Row(12, Kit.Icon(size: 54).Hidden().Ref(out m_Icon), Kit.Column(2, numbers, bar).FillWidth())
            .FillWidth()
            .Add(out m_UpgradedAnimator);
        m_UpgradedAnimator.State("Idle").Set(() => Flash(0));
        // Returns to "Idle" when done, ready for the next trigger.
        m_UpgradedAnimator.State(UpgradeTrigger, 0.6f).OnTrigger(UpgradeTrigger).Tween(Flash).Then("Idle");
        return widget;

        // A half sine wave: scale 1 at t = 0, 1.08 at t = 0.5 and 1 again at t = 1, so the row
        // does not jump when the state ends.
        void Flash(float t) => widget.Scaled(1 + 0.08f * float.SinPi(t));
    }

    private static UiNode Layer(Colour colour, out UiPanel layer) =>
        UiNode
            .Panel(Plates.Slab(colour) with { Radius = 6, Edge = 0, Shadow = 0, Gloss = 0.3f })
            .Margin(3)
            .Ref(out layer);
}
