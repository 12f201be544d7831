using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Core;

public static partial class ZRUtility
{
    /// <summary>Which list of facts the help on power levels shows.</summary>
    public enum ePowerLevelAndChallengeRatingHelpFactListMode
    {
        Normal,
        Campaign,
    }

    /// <summary>Fades a group in fixed steps, so it stands still while the game is paused.</summary>
    public static IEnumerator<Wait> DoCanvasGroupAlphaAnimCR(UiGroup canvasGroup, float targetAlpha, float fadeTime)
    {
        float startAlpha = canvasGroup.Alpha;
        for (float progress = 0; progress < 1 && canvasGroup.Exists(); progress += Clock.Step / fadeTime)
        {
            canvasGroup.Alpha = Scalar.Lerp(startAlpha, targetAlpha, progress);
            yield return Wait.Step;
        }
        canvasGroup.Alpha = targetAlpha;
    }

    public static IEnumerator<Wait> WaitForAnimStateNormalizedTime1ThenSetInactive(Animator animator) =>
        DeactivateAtEnd(animator, animator.Object);

    /// <summary>Plays the state at once. The routine, which the caller starts, hides the object at its end.</summary>
    public static IEnumerator<Wait> PlayOutroAnimThenSetInactiveCR(SceneObject target, string outroAnimName)
    {
        // A view keeps its animator on the root of its tree, one level down.
        var animator = target.FindBelow<Animator>(includeInactive: true)!;
        animator.Restart(outroAnimName);
        return DeactivateAtEnd(animator, target);
    }

    /// <summary>The scroll position that centres the slider's point between the first and last item; -1 for none.</summary>
    public static float GetNormalizedHorizontalPositionScrollViewItems(
        IReadOnlyList<UiRect>? items,
        UiSlider slider,
        UiScrollView? scrollRect
    )
    {
        if (items is not { Count: >= 2 } || scrollRect?.Content is not { } content)
            return -1;
        float range = content.Width - scrollRect.Viewport.Width;
        if (range <= 0)
            return 0;
        float progress = slider.Max > 1.01f ? slider.Value / (items.Count - 1) : slider.Value;
        float focus = Scalar.Lerp(FromLeft(items[0]), FromLeft(items[^1]), progress);
        return Scalar.Clamp01((focus - scrollRect.Viewport.Width / 2) / range);

        float FromLeft(UiRect item) => content.AreaOf(item).Centre.X + content.Width * content.Pivot.X;
    }

    public static void ConfigurePowerLevelAndChallengeRatingHelpPopupFactList(
        SceneObject helpPopupRoot,
        ePowerLevelAndChallengeRatingHelpFactListMode mode
    )
    {
        foreach (var listMode in Enum.GetValues<ePowerLevelAndChallengeRatingHelpFactListMode>())
            helpPopupRoot.FindDescendant($"{listMode}FactList")?.Active = listMode == mode;
    }

    private static IEnumerator<Wait> DeactivateAtEnd(Animator animator, SceneObject target)
    {
        do yield return Wait.Frame;
        while (animator.IsRunning && animator.NormalisedTime() < 1);
        target.IfExists()?.Active = false;
    }
}
