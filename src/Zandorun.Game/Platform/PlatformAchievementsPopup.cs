/*
 * Builds the popup hidden, then refills its list with one row per achievement and shows it
 * whenever the achievements service raises ShowRequested; closing it only deactivates the root, so
 * the same tree serves the next request.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Platform;

/// <summary>Stands in for the platform's own achievements screen.</summary>
public sealed class PlatformAchievementsPopup : View
{
    private SceneObject _root = null!;
    private SceneObject _list = null!;

    protected override void OnWake() => PlatformServices.Instance.Achievements.ShowRequested += Show;

    protected override UiNode Layout() =>
        Kit.Popup("UI_PLATFORM_ACHIEVEMENTS", () => _root.Active = false, 1200, Kit.ScrollList(out _list).Height(680))
            .Ref(out _root)
            .Hidden();

    private static UiNode Row(PlatformAchievement achievement)
    {
        var row = Kit.ListRow(
            Kit.Icon(achievement.Completed ? "ui/star" : "ui/star-empty", 56),
            Kit.Body(achievement.Title),
            Kit.Spring(),
            Kit.ProgressBar(out var bar, out var count).Width(300)
        );
        // The cast keeps the division from being done in whole numbers: 3 of 4 steps gives 0.75,
        // not 0.
        bar.Value = achievement.CurrentSteps / (float)achievement.TotalSteps;
        count.Text = $"{achievement.CurrentSteps}/{achievement.TotalSteps}";
        return row;
    }

    private void Show(IReadOnlyList<PlatformAchievement> achievements)
    {
        // Rows left by an earlier request go first, or they would be listed again.
        _list.DestroyChildren();
        achievements.ForEach(achievement => Row(achievement).AddTo(_list));
        _root.Active = true;
    }
}
