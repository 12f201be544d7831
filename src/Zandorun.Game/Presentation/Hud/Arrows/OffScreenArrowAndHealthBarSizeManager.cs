using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>
/// Keeps track of the rivals for the player: an arrow at the edge for each that is near but out of view, and a health
/// bar of readable size over each that is in view. Positions are canvas units from the middle of the screen.
/// </summary>
public sealed class OffScreenArrowAndHealthBarSizeManager : View
{
    private const float HealthBarMinScreenWidthFactor = 0.04f;
    private const float HealthBarMaxScreenWidthFactor = 0.075f;
    private static readonly Vector2 SkullAboveArrow = new(0, 50);

    // How far in from the screen's edges the arrows sit: clear of the buttons, the player's card and the boost bar.
    private static readonly Vector2 screenBoundOffset = new(520, 135);

    private readonly List<OffScreenArrowTarget> targets = [];
    private readonly List<OffscreenArrowForLayerSorting> m_OffscreenArrowsForSorting = [];
    private PrefabPool m_OffscreenArrowPrefabPool = null!;
    private PrefabPool m_DeathIconPrefabPool = null!;

    public static bool IsTargetVisible(Vector3 screenPoint)
    {
        var screen = UiSystem.Current.ScreenSize;
        return screenPoint is { X: > 0, Y: > 0, Z: > 0 } && screenPoint.X < screen.X && screenPoint.Y < screen.Y;
    }

    public void AddOffScreenArrowForRacer(Racer rival)
    {
        var target = rival.Object.Require<OffScreenArrowTarget>();
        var arrow = target.offScreenArrow = m_OffscreenArrowPrefabPool.Take<OffScreenArrow>();
        arrow.SetRacerImageSprite(rival.Portrait);
        arrow.Object.Name = $"{rival.Object.Name}Arrow";
        targets.Add(target);
    }

    public void RemoveOffScreenArrowsReturnToFreePool()
    {
        foreach (var target in targets)
        {
            m_OffscreenArrowPrefabPool.Release(target.offScreenArrow!);
            target.offScreenArrow = null;
        }
        targets.Clear();
    }

    public bool isRacerIconVisible(Racer racer) => ArrowOf(racer)?.Object.Active == true;

    public Vector2 GetScreenPositionFromRacer(Racer racer) => ArrowOf(racer)?.Rect.AnchoredPosition ?? default;

    public void RefreshOffscreenArrowsBasedOnOverheadProjection(Racer player)
    {
        if (Camera.Main is not { } camera)
            return;
        m_OffscreenArrowsForSorting.Clear();
        foreach (var target in targets)
        {
            var (rival, arrow) = (target.racer, target.offScreenArrow!);
            var isVisible = IsTargetVisible(camera.WorldToScreen(rival.Object.Position));
            var isRacing = rival.Object.IsActiveInHierarchy && !rival.Dead;
            arrow.SetActive(
                !isVisible && isRacing && PlaceArrow(arrow, player.Object.Position, rival.Object.Position, camera)
            );
            if (rival.m_HealthBar is not HealthBar bar)
                continue;
            bar.SetActive(isVisible && isRacing && rival.m_Health > 0);
            if (bar.Object.IsActiveInHierarchy)
                RectTransformEnforceMinMaxWidth.Enforce(
                    bar.Rect,
                    HealthBarMinScreenWidthFactor,
                    HealthBarMaxScreenWidthFactor
                );
        }

        m_OffscreenArrowsForSorting.Sort();
        for (var i = 0; i < m_OffscreenArrowsForSorting.Count; i++)
            m_OffscreenArrowsForSorting[i].offscreenArrow.Object.SiblingIndex = i;
    }

    /// <summary>Marks a takedown by the player, and hands back an icon that stands where it was seen to happen.</summary>
    /// <param name="iconCountsKill">False when the caller counts the kill and plays its particle itself.</param>
    public CrossfadingDeathIcon? TriggerCrossfadingDeathSkullAnimation(Racer rival, bool iconCountsKill)
    {
        if (ArrowOf(rival) is not { } arrow || Camera.Main is not { } camera)
            return null;
        var icon = m_DeathIconPrefabPool.Take<CrossfadingDeathIcon>();
        var isVisible = IsTargetVisible(camera.WorldToScreen(rival.Object.Position));
        icon.Rect.AnchoredPosition = isVisible
            ? Rect.Project(rival.Object.Position)
            : arrow.Rect.AnchoredPosition + SkullAboveArrow;

        // Counted at once, so that a race that ends during the animation does not lose the kill.
        if (iconCountsKill)
            RaceManager.Instance?.IncrementPlayer_NumRacerKillsThisRace();
        StartRoutine(ShowKill(icon, arrow, isVisible ? null : rival.Portrait, iconCountsKill));
        return icon;
    }

    protected override UiNode Layout() =>
        Kit.Box(
            PrefabPool.Of(() => new OffScreenArrow(), 5, out m_OffscreenArrowPrefabPool),
            PrefabPool.Of(() => new CrossfadingDeathIcon(), 2, out m_DeathIconPrefabPool)
        );

    private OffScreenArrow? ArrowOf(Racer racer) => targets.Find(target => target.racer == racer)?.offScreenArrow;

    private IEnumerator<Wait> ShowKill(
        CrossfadingDeathIcon icon,
        OffScreenArrow arrow,
        Sprite? offScreenFace,
        bool playsParticle
    )
    {
        void PlayParticle()
        {
            if (playsParticle)
                InGameHUD.Instance?.PlayKillParticleBeingAttractedByPlayer(icon.Rect.AnchoredPosition);
        }

        if (offScreenFace is null)
            PlayParticle();
        else
        {
            arrow.ShowPointer(false);
            yield return Wait.For(icon.KilledIconSequence(offScreenFace, PlayParticle));
            arrow.ShowPointer(true);
        }
        m_DeathIconPrefabPool.Release(icon);
    }

    /// <summary>Casts the rival's bearing, seen from above, from the player's place on the screen to the edge.</summary>
    private bool PlaceArrow(OffScreenArrow arrow, Vector3 player, Vector3 rival, Camera camera)
    {
        var (offset, ahead) = (rival - player, (camera.Object.Forward with { Y = 0 }).Normalized);
        var distSqr = offset.LengthSquared();
        var bearing = new Vector3(
            offset.X * ahead.Z - offset.Z * ahead.X,
            Vector3.Dot(offset, ahead),
            0
        ).Normalized.AsVector2();
        if (
            distSqr >= OffScreenArrow.endFadeoutDistSqr
            || CrossEdge(Rect.Project(player), bearing) is not var (point, maxAlpha)
        )
            return false;
        arrow.RotRadians(MathF.Atan2(bearing.Y, bearing.X));
        arrow.RepresentDistance(distSqr, maxAlpha);
        arrow.Rect.AnchoredPosition = point;
        m_OffscreenArrowsForSorting.Add(new(arrow, distSqr, arrow.IsAttackingPlayer));
        return true;
    }

    /// <summary>Only the bottom edge and the sides below the player count; up the sides an arrow fades away.</summary>
    private (Vector2 Point, float MaxAlpha)? CrossEdge(Vector2 start, Vector2 direction)
    {
        var half = Rect.Size / 2 - screenBoundOffset;
        var end = start + direction * 2 * Rect.Width;
        if (LineUtils.IntersectLineSegments2D(start, end, -half, half with { Y = -half.Y }, out var point))
            return (point, 1);
        var side = MathF.CopySign(half.X, direction.X);
        var crossesSide = LineUtils.IntersectLineSegments2D(
            start,
            end,
            new(side, half.Y),
            new(side, -half.Y),
            out point
        );
        return crossesSide && point.Y < start.Y ? (point, (start.Y - point.Y) / (start.Y + half.Y)) : null;
    }

    /// <summary>Sorts from back to front: attackers over the others, and then the nearer over the farther.</summary>
    private readonly record struct OffscreenArrowForLayerSorting(
        OffScreenArrow offscreenArrow,
        float distSqr,
        bool bIsAttackingPlayer
    ) : IComparable<OffscreenArrowForLayerSorting>
    {
        public int CompareTo(OffscreenArrowForLayerSorting other) =>
            (bIsAttackingPlayer, other.distSqr).CompareTo((other.bIsAttackingPlayer, distSqr));
    }
}
