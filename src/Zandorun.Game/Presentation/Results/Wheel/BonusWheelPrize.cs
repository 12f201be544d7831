using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>A prize as it sits on a slice of the wheel, or flies from it.</summary>
public sealed class BonusWheelPrize : View
{
    private UiImage m_RewardIcon = null!;
    private UiText m_RewardAmount = null!;

    public void Show(SpinnerSlice prize) =>
        (m_RewardIcon.Sprite, m_RewardAmount.Text) = (Icons.Of(prize.currencyID), $"x{prize.amount}");

    protected override UiNode Layout() =>
        Kit.Column(0, Kit.Icon(size: 108).Ref(out m_RewardIcon), Kit.Number(size: 46).Ref(out m_RewardAmount));
}

/// <summary>A prize in the list of winnings.</summary>
public sealed class PostRaceBonusWheel_WinningsEle(SpinnerSlice prize) : View
{
    public UiImage m_RewardIcon = null!;

    protected override UiNode Layout() =>
        Kit.ListRow(
                UiNode.Image(Icons.Of(prize.currencyID)).Size(56).Ref(out m_RewardIcon),
                Kit.Body($"UI_{prize.currencyID}", 28).FillWidth().Align(Anchor.Left),
                Kit.Number($"x{prize.amount}")
            )
            .MinHeight(66)
            .Padding(24, 4);
}
