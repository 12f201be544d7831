/*
 * Fills one line of a level list with the level's number, an icon, a description and a status
 * icon. SetupRow works these out from where the level stands against the highest achieved and
 * highest unlocked ones, and keeps its inputs so that SetupCopy can replay them on another row.
 * The two Show methods switch parts on or off afterwards; a copy does not take over those
 * switches.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

/// <summary>One line of what a level brings, with the level's number and whether it is reached.</summary>
public sealed class LevelUpRow : View
{
    private const float OtherLevelAlpha = 0.66f;

    public UiText m_Description = null!;

    private UiText m_LevelNumberText = null!;
    private SceneObject m_LevelNumberRoot = null!;
    private SceneObject m_SelectedHighlight = null!;
    private UiImage m_UpgradeTargetIcon = null!;
    private UiImage m_StatusIcon = null!;
    private UiGroup m_Group = null!;
    /// <summary>
    /// The levels cannot be read back from what is shown, so they are stored; SetupCopy takes the
    /// icon and the text from the widgets.
    /// </summary>
    private (bool IsFirstRow, int Level, int Achieved, int Unlocked) m_Setup;

    public void SetupRow(
        bool bIsFirstRowOfLevel,
        int levelI,
        int highestAchievedLevelI,
        int highestUnlockedLevelI,
        Sprite? targetIcon,
        string description
    )
    {
        m_Setup = (bIsFirstRowOfLevel, levelI, highestAchievedLevelI, highestUnlockedLevelI);
        // Levels count from 0: with level 2 achieved, level 3 is next and is shown as 4.
        bool isNext = levelI == highestAchievedLevelI + 1;
        m_LevelNumberText.Text = bIsFirstRowOfLevel ? $"{levelI + 1}" : "";
        m_SelectedHighlight.Active = isNext && bIsFirstRowOfLevel;
        m_Group.Alpha = isNext ? 1 : OtherLevelAlpha;
        (m_UpgradeTargetIcon.Sprite, m_Description.Text) = (targetIcon, description);
        // The achieved test comes first. With 2 achieved and 4 unlocked, level 2 gets the check, 3
        // and 4 the unlock icon, and 5 the lock.
        m_StatusIcon.Sprite = Sprite.Icon(
            highestAchievedLevelI >= levelI ? "ui/check"
            : highestUnlockedLevelI < levelI ? "ui/lock"
            : "ui/unlock"
        );
        // Without an icon the image is turned off, which also undoes an earlier call to
        // ShowUpgradeTargetIcon.
        ShowUpgradeTargetIcon(targetIcon != null);
    }

    public void SetupCopy(LevelUpRow copyTarget) =>
        copyTarget.SetupRow(
            m_Setup.IsFirstRow,
            m_Setup.Level,
            m_Setup.Achieved,
            m_Setup.Unlocked,
            m_UpgradeTargetIcon.Sprite,
            m_Description.Text
        );

    public void ShowLevelNumberAndUnlockStatus(bool bShow) =>
        m_LevelNumberRoot.Active = m_StatusIcon.Object.Active = bShow;

    public void ShowUpgradeTargetIcon(bool bShow) => m_UpgradeTargetIcon.SetActive(bShow);

    protected override UiNode Layout() =>
        Kit.ListRow(
                UiNode
                    .Panel(Plates.Outline(Palette.Gold) with { Lean = Plates.Lean })
                    .Floating()
                    .Hidden()
                    .Ref(out m_SelectedHighlight),
                Kit.Number().Width(56).Ref(out m_LevelNumberText).Ref(out m_LevelNumberRoot),
                Kit.Icon().Ref(out m_UpgradeTargetIcon),
                Kit.Paragraph().Ref(out m_Description),
                Kit.Icon(size: 48).Ref(out m_StatusIcon)
            )
            .Group(out m_Group);
}
