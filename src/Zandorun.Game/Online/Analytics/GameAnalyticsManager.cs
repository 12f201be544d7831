// STUB
namespace Zandorun.Game.Online;

/// <summary>Reports analytics events.</summary>
public sealed partial class GameAnalyticsManager
{
    public static GameAnalyticsManager Instance => World.Current.Get<GameAnalyticsManager>();
    public string m_racerID = "",
        m_racerSkinName = "";
    public int m_totalScore;

    public bool race_completed;
    public int m_currentPowerLevel,
        preRaceBoostTriggeredNumber,
        m_racerLevel,
        m_weaponLevel;
    public string ActiveSceneName = "";
}
