namespace Zandorun.Game.Economy;

/// <summary>How the rewarded ad that a screen asked for stands.</summary>
public enum eAdWatchState
{
    AD_NOT_PLAYING = -1,
    AD_PLAYING,
    AD_DESERVES_REWARD,
    AD_CANCELED,
}

/// <summary>A screen that offers a reward for an ad. Each ad that it asks for ends in exactly one of the two outcomes.</summary>
public interface IAdResultHandler
{
    void OnWatchAdDeservesReward();
    void OnWatchAdCancelled();

    /// <summary>The placement's name, for analytics.</summary>
    string GetAdWatchModeName();
}
