using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>The live configuration that the login bundle carries.</summary>
public class ServerConfig
{
    public EventLeaderboardBucketSetting LeaderboardBucketSetting = new();
    public RuleListSetting ruleListSetting = new();
    public NewsSetting? News;
    public AchievementInformation? AchievementSetting;
    public ChallengeSetting? ChallengeConfig;
    public CarouselData CarouselData = new();
    public SeasonPassData? SeasonPassData;
    public PowerLevelScalingData PowerLevelScaling = new();
    public AssetAvailabilityCollection AssetAvailability = new();
    public List<AIChallengeRatingItem> AIChallengeRatingConfig = [];
    public Calendar7DaysLoginSetting? Calendar7DaysLogin;

    [JsonProperty(Order = 1)]
    public virtual RacesData RacesData { get; set; } = new();

    /// <summary>It follows <see cref="RacesData"/> in the JSON, so that its drone presets find their races.</summary>
    [JsonProperty(Order = 2)]
    public virtual RacesEventData RacesEventData { get; set; } = new();
}

/// <summary>How strong the AI is, and how it is banded, at one power level and difficulty.</summary>
public sealed class AIChallengeRatingItem
{
    public int PPL;
    public string Difficulty = "";
    public int CRmin;
    public int CRmax;
    public float AdjustmentLevel;
    public float HealthFactor;
    public float MainWeaponDamageFactor;
    public float RearBandingDistance;
    public float RearBandingMaxSpeed;
    public float RearBandingAcceleration;
    public float CurrentBandingMaxSpeed;
    public float CurrentBandingAcceleration;
    public float ForwardBandingDistance;
    public float ForwardBandingMaxSpeed;
    public float ForwardBandingAcceleration;
}
