using Zandorun.Engine.Cameras;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The arrows at the edges that point to the rivals out of sight, and the skulls of their takedowns.</summary>
internal sealed class RivalArrows(InGameHUD hud) : HudConcern(hud)
{
    private OffScreenArrowAndHealthBarSizeManager m_OffscreenArrowManager = null!;

    private static IEnumerable<Racer> Rivals => Referee.racers.Where(racer => !racer.IsPlayer());

    public UiNode Layout() => Kit.View(out m_OffscreenArrowManager);

    /// <summary>The arrows show the rivals' portraits; painted during the countdown, none stalls a frame of the race.</summary>
    public static void PaintPortraits()
    {
        foreach (var rival in Rivals)
            Pictures.Instance.PaintSoon(rival.Portrait);
    }

    public void PointAtRivals()
    {
        m_OffscreenArrowManager.RemoveOffScreenArrowsReturnToFreePool();
        foreach (var rival in Rivals)
            m_OffscreenArrowManager.AddOffScreenArrowForRacer(rival);
    }

    public void Refresh()
    {
        if (World.Get<Display>().IsDrawn)
            m_OffscreenArrowManager.RefreshOffscreenArrowsBasedOnOverheadProjection(Player);
    }

    public CrossfadingDeathIcon? TriggerCrossfadingDeathSkullAnimation(Racer racer, bool iconCountsKill) =>
        m_OffscreenArrowManager.TriggerCrossfadingDeathSkullAnimation(racer, iconCountsKill);

    public bool IsRacerIconVisible(Racer racer) => m_OffscreenArrowManager.isRacerIconVisible(racer);
}
