/*
 * Displays a season challenge with its icon, rule, progress, experience and reroll button. Layout
 * builds the parts and assigns the fields, after which Show can be called again and again to fill
 * in a goal. The reroll animation is driven from outside: StartRerollAnimation dims the row while
 * the request runs, and CompleteRerollAnimation brings it back, whatever the result was.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>One of the day's season challenges.</summary>
public sealed class SeasonPassChallengeRow : LiveView
{
    private const float DimmedAlpha = 0.35f;

    /// <summary>
    /// Layout gives the button no action; the owner of the rows attaches one that knows the row's
    /// position.
    /// </summary>
    public UiButton m_RerollButton = null!;

    /// <summary>
    /// Fades the button alone. The group in Layout covers the whole row and belongs to the
    /// animation, so neither overwrites the other's alpha.
    /// </summary>
    private UiGroup m_RerollGroup = null!;

    private UiImage m_Icon = null!;
    private UiText m_RuleText = null!;
    private UiSlider m_ProgressBar = null!;
    private UiText m_ProgressText = null!;
    private UiText m_EXP_AmountText = null!;
    private SceneObject m_CompletedOverlay = null!;
    private Animator Animator = null!;

    /// <summary>
    /// Safe to repeat on the same row, because every part is set each time, including those that a
    /// finished challenge had hidden. Reaching the goal exactly is enough: 5 of 5 counts as
    /// completed, 4 of 5 leaves the reroll button usable.
    /// </summary>
    public void Show(RuleDefine goal, int amount, int experience)
    {
        var required = goal.ChallengeRequireAmount;
        m_Icon.Sprite = Frontend.Progress.GetRuleIconByIndex(goal.IconIndex);
        m_RuleText.Text = goal.GetLocalizationString(required, true);
        m_EXP_AmountText.Text = $"{experience}";
        ShowProgress(m_ProgressBar, m_ProgressText, amount, required);
        bool completed = amount >= required;
        m_CompletedOverlay.Active = completed;
        // The stamp takes the button's place, so the button must not show through it.
        m_RerollButton.Interactable = !completed;
        m_RerollGroup.Alpha = completed ? 0 : 1;
    }

    public void StartRerollAnimation() => Trigger("RerollStart", instead: "RerollComplete");

    public void CompleteRerollAnimation() => Trigger("RerollComplete", instead: "RerollStart");

    protected override UiNode Layout()
    {
        var row = Kit.ListRow(
                Kit.Icon(size: 72).Ref(out m_Icon),
                Kit.Body(size: 32).FillWidth().Align(Anchor.Left).Ref(out m_RuleText),
                Kit.ProgressBar(out m_ProgressBar, out m_ProgressText, Palette.Cyan).Width(320),
                Kit.Chip(
                        Kit.Icon("currency/season-xp", 48),
                        Kit.Number(size: 34).Tint(Palette.Gold).Ref(out m_EXP_AmountText)
                    )
                    .Width(170),
                Kit.SmallButton("UI_SEASON_REROLL", null, icon: "ui/dice")
                    .Named("RerollButton")
                    .Group(out m_RerollGroup)
                    .Ref(out m_RerollButton),
                UiNode
                    .Panel(
                        Plates.Well with
                        {
                            Lean = Plates.Lean,
                        },
                        Stamp("UI_COMPLETED").Hidden(false).At(Anchor.Right, -40)
                    )
                    .Floating()
                    .Ref(out m_CompletedOverlay)
            )
            .Height(122)
            .Group(out var group)
            .Add(out Animator);
        // The three states share the alpha of the whole row. Rerolling goes from 1 down to 0.35,
        // so it passes 0.675 halfway, and Rerolled runs the same way back.
        Animator.State("Idle").Set(() => group.Alpha = 1);
        Animator
            .State("Rerolling", Kit.LeaveSeconds)
            .OnTrigger("RerollStart")
            .Tween(t => group.Alpha = float.Lerp(1, DimmedAlpha, t));
        // Starts from the dimmed value, not from the current one, so it is meant to follow
        // Rerolling.
        Animator
            .State("Rerolled", Kit.EnterSeconds)
            .OnTrigger("RerollComplete")
            .Tween(t => group.Alpha = float.Lerp(DimmedAlpha, 1, t));
        return row;
    }

    /// <summary>
    /// Clears the opposite trigger first, so that a start and a completion in quick succession do
    /// not leave both set and play in the wrong order.
    /// </summary>
    private void Trigger(string trigger, string instead)
    {
        Animator.ResetTrigger(instead);
        Animator.SetTrigger(trigger);
    }
}
