/*
 * Keeps the tier and countdown on a league button current by reading the frontend's player and
 * event data at a fixed interval. OnUpdate does the polling and writes through the two public
 * setters, so a text set from outside lasts until the next poll.
 */
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Events;

/// <summary>The line on a league button that tells the player's tier and the time left in the week.</summary>
public sealed class LeagueButtonController : View
{
    public float UpdateRateInSeconds = 1;

    private UiText timeRemainingText = null!;
    private UiText leagueTierText = null!;
    private float lastUpdateTime;

    public void UpdateTimeRemainingText(string text) => timeRemainingText.Text = text;

    public void UpdateLeagueTierText(string text) => leagueTierText.Text = text;

    /// <summary>
    /// The time since negative infinity exceeds any finite interval, so the first update after
    /// enabling refreshes at once.
    /// </summary>
    protected override void OnEnable() => lastUpdateTime = float.NegativeInfinity;

    protected override void OnUpdate()
    {
        if (Clock.Now - lastUpdateTime < UpdateRateInSeconds)
            return;
        lastUpdateTime = Clock.Now;
        var frontend = FrontendManager.IfPresent;
        // Either text can be missing on its own: no frontend or no league progress blanks both,
        // while a missing league event blanks only the countdown.
        var progress = frontend?.myPlayerServerData.LeagueGameEventProgressData;
        var league = progress is null ? null : frontend?.serverGameEventData?.Event_League;
        UpdateTimeRemainingText(league?.GetTimeTillNextStateText() ?? "");
        UpdateLeagueTierText(progress is null ? "" : Localised("UI_ACHIEVEMENT_TIER", progress.Tier));
    }

    protected override UiNode Layout() =>
        Kit.Row(
            8,
            Kit.Body(size: 25).Tint(Palette.Gold).Ref(out leagueTierText),
            Kit.Icon("ui/clock", 28),
            Kit.Body(size: 25).Tint(Palette.Green).Ref(out timeRemainingText)
        );
}
