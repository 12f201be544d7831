/*
 * Keeps a scrolling row of level cards and reuses it as the number of levels changes.
 * SetLevelCount has to come first: it adds cards until there are enough, hides the surplus and
 * clears the selection. A level is then an index into the cards, and the selection is read back
 * from the cards themselves. The scrolls share one routine handle, so that a new one takes the
 * place of the last.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>A row of level cards, one to a level, of which one at most is selected.</summary>
public sealed class LevelCardStrip(RacersAndAbilities_UpgradeAndLoadoutPopup popup) : View
{
    private const float ScrollSpeed = 2;

    private readonly List<RacerOrAbilityUpgradeElement> m_Cards = [];
    private UiScrollView m_UpgradesScrollRect = null!;
    private Routine? m_LastScrollRectCoroutine;
    /// <summary>
    /// Can be less than the number of cards, since surplus cards are hidden and stay in the list.
    /// </summary>
    private int m_LevelCount;

    public UiScrollView ScrollView => m_UpgradesScrollRect;

    public RacerOrAbilityUpgradeElement this[int level] => m_Cards[level];

    public int GetSelectedUpgradeEleIndex() => m_Cards.FindLastIndex(card => card.IsSelected);

    public RacerOrAbilityUpgradeElement? GetSelectedUpgradeEle() => m_Cards.FindLast(card => card.IsSelected);

    /// <summary>Makes the cards that are missing, and puts away those that are too many.</summary>
    public void SetLevelCount(int count)
    {
        m_LevelCount = count;
        while (m_Cards.Count < count)
            Kit.View(new RacerOrAbilityUpgradeElement(popup))
                .Named($"LevelCard{m_Cards.Count}")
                .Into(m_Cards)
                .AddTo(ScrollView.Content);
        foreach (var (level, card) in m_Cards.Index())
        {
            card.SetActive(level < count);
            card.SetSelected(false);
        }
    }

    /// <summary>A position outside the strip leaves no card selected.</summary>
    public void SetSelectedUpgradeEleIndex(int newIndex)
    {
        foreach (var (level, card) in m_Cards.Index())
            card.SetSelected(level == newIndex && level < m_LevelCount);
        // ScrollTo indexes the list directly, so a position such as -1 must not reach it.
        if (GetSelectedUpgradeEle() != null)
            ScrollTo(newIndex, swipe: false);
    }

    /// <summary>With a swipe, the strip starts from a neighbouring card.</summary>
    public void ScrollTo(int level, bool swipe)
    {
        var target = m_Cards[level].Rect;
        if (!swipe)
        {
            Run(ScrollView.FocusOnItemCoroutine(target, ScrollSpeed, bBounceUpScaleOfItem: false));
            return;
        }
        // Level 0 has no card before it, so it starts from card 2, or from card 1 when there are
        // only two levels.
        var start = m_Cards[level > 0 ? level - 1 : Math.Min(2, m_LevelCount - 1)].Rect;
        ScrollView.FocusOnItem(start);
        Run(ScrollView.DelayedScrollAnimFromOneItemToAnother(start, target));
    }

    public void Centre(RacerOrAbilityUpgradeElement card)
    {
        // The running scroll has to stop first, or it would go on moving the strip away from this
        // card.
        m_LastScrollRectCoroutine?.Stop();
        ScrollView.StopMovement();
        ScrollView.FocusOnItem(card.Rect);
    }

    protected override UiNode Layout() => Kit.ScrollRow(out _).Ref(out m_UpgradesScrollRect);

    private void Run(IEnumerator<Wait> scroll) => RestartRoutine(ref m_LastScrollRectCoroutine, scroll);
}
