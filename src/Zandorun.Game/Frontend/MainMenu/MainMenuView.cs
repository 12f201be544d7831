using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>
/// The main menu over the hangar. The frontend manager drives its buttons and most of its widgets; this keeps the
/// summaries on them (power, season level, league) up to date.
/// </summary>
public sealed partial class MainMenuView(FrontendManager frontend) : View
{
    private const float RefreshSeconds = 0.25f;

    /// <summary>For the screens that own one of its pips or fill one of its slots.</summary>
    public static MainMenuView Instance => World.Current.Require<MainMenuView>();

    protected override void OnAdded()
    {
        base.OnAdded();
        World.Provide(this);
    }

    protected override void OnEnable() => StartRoutine(KeepFresh());

    // Not while the menu is hidden, as it is behind a race.
    private IEnumerator<Wait> KeepFresh()
    {
        while (true)
        {
            if (frontend.mainMenuRoot.IsActiveInHierarchy)
            {
                ShowPower();
                ShowSeason();
                ShowLeague();
            }
            yield return Wait.RealSeconds(RefreshSeconds);
        }
    }

    private void ShowPower() =>
        _power.Text = Localised("UI_MENU_POWER", SharedAssets.Instance.r_currentPowerLevel.data);

    private void ShowSeason()
    {
        var season = frontend.GameConfigSetting?.SeasonPassData;
        int experience = frontend.myPlayerServerData.MiscStats?.SeasonPassProgress?.XPEarned ?? 0;
        int level = season?.GetRewardLevelI_AchievedForEXP(experience) ?? -1;
        int from = season?.RewardLevels.ElementAtOrDefault(level)?.XP ?? 0;
        int? to = season?.RewardLevels.ElementAtOrDefault(level + 1)?.XP;
        _seasonLevel.Text = $"{level + 1}";
        _seasonBar.Value =
            to is { } next ? Scalar.InverseLerp(from, next, experience)
            : level < 0 ? 0
            : 1;
    }

    private void ShowLeague()
    {
        if (frontend.GetBaseEventConfigByType(eEventType.BATTLE_LEAGUE_EVENT) is null)
            return;
        int tier = frontend.myPlayerServerData.LeagueGameEventProgressData?.Tier ?? 1;
        _trophy.Sprite = Icons.Trophy(tier);
        _leagueName.Text = Localised(
            "UI_MENU_LEAGUE_TIER",
            frontend.GameConfigSetting.LeaderboardBucketSetting.GetTierString((int)eEventType.BATTLE_LEAGUE_EVENT, tier)
        );
    }
}
