using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.DevTools;

/// <summary>A stepper for the progress of one challenge goal.</summary>
public sealed class DebugChallengeItemDisplay : View
{
    private UiText QuestDescText = null!,
        QuestCurrentCountText = null!,
        QuestRequireCountText = null!;
    private UiButton IncreaseButton = null!,
        DecreaseButton = null!;
    private int OldCountValue,
        NewCountValue,
        RequireCount;

    public int GetCurrentDebugSetting() => NewCountValue;

    public void UpdateDisplay(RuleProgress progress)
    {
        if (
            FrontendManager.Instance.GameConfigSetting.ruleListSetting.GetRuleDefineByID(progress.RuleID)
            is not { } goal
        )
            return;
        RequireCount = goal.ChallengeRequireAmount;
        OldCountValue = RequireCount > 0 ? Math.Min(progress.Amount, RequireCount) : 0;
        QuestDescText.Text = RequireCount > 0 ? goal.GetLocalizationString(RequireCount, isChallenge: true) : "";
        QuestRequireCountText.Text = $"/ {RequireCount}";
        ShowCount(OldCountValue);
    }

    public void ClickIncreaseButton() => ShowCount(NewCountValue + 1);

    public void ClickDecreaseButton() => ShowCount(NewCountValue - 1);

    protected override UiNode Layout() =>
        Kit.ListRow(
            Kit.Body(size: 26).FillWidth().Align(Anchor.Left).Ref(out QuestDescText),
            DevKit.Stepper(
                out QuestCurrentCountText,
                out DecreaseButton,
                out IncreaseButton,
                ClickDecreaseButton,
                ClickIncreaseButton
            ),
            Kit.Body().Width(140).Ref(out QuestRequireCountText)
        );

    private void ShowCount(int count)
    {
        NewCountValue = Scalar.Clamp(count, 0, Math.Max(RequireCount, 0));
        (QuestCurrentCountText.Text, QuestCurrentCountText.Colour) = (
            $"{NewCountValue}",
            DevKit.ColourOf(NewCountValue != OldCountValue)
        );
        (IncreaseButton.Interactable, DecreaseButton.Interactable) = (NewCountValue < RequireCount, NewCountValue > 0);
    }
}
