/*
 * Gathers the event channels and value holders that otherwise unconnected code shares through the
 * current world. The readonly fields fix the channel and holder objects for the life of the
 * instance, while the data inside a holder stays open to change. Holders do not raise events, so a
 * writer whose listeners must react also has to raise a channel.
 */
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>The channels and values through which screens and systems talk without knowing each other.</summary>
public sealed class SharedAssets
{
    public readonly LoadoutEvent e_updatePowerLevel = new();
    public readonly LoadoutEvent e_estimatePowerLevel = new();
    public readonly ActionEvent e_powerLevelChanged = new();
    public readonly ActionEvent e_estimatedPowerLevelChanged = new();
    public readonly Data_Int r_currentPowerLevel = new();
    public readonly Data_Int r_estimatedPowerLevel = new();
    /// <summary>
    /// Constructed with a value in place of the default that the holder would start with, so it can
    /// be read before anything assigns the scaling.
    /// </summary>
    public readonly Data_PowerLevelScaling r_powerLevelScaling = new() { data = new() };

    public readonly ActionEvent e_authenticateAchievements = new();
    public readonly ActionEvent e_showAchievements = new();
    public readonly AchievementEvent e_reportAchievementProgress = new();

    public readonly ActionEvent e_updateDisplayedRacer = new();
    public readonly RacerEvent e_switchDisplayedRacer = new();
    public readonly StringEvent e_playMainMenuAnim = new();
    public readonly StringEvent e_ResetRacerMainMenuTriggerAnim = new();
    public readonly StringEvent e_playMainMenuEnvAnim = new();
    public readonly StringEvent e_setFrontendCameraTrigger = new();
    public readonly StringEvent e_setRacerNameHologramText = new();
    public readonly ActionEvent e_playFrontendSelectionParticleSystem = new();
    public readonly ActionEvent e_playFrontendSkinSelectionParticleSystem = new();
    public readonly ActionEvent e_playFrontendTrailsSelectionParticleSystem = new();
    public readonly Data_Bool r_isFrontendEnvSuckOutOfAirlockAnimCompleted = new();

    /// <summary>Set for a guest, who has no platform achievements.</summary>
    public readonly Data_Bool r_disablePlatform = new();
    public readonly Data_Bool r_isAndroidPC = new();
    public readonly Data_AssetAvailability r_assetAvailability = new() { data = new() };

    /// <summary>
    /// Looked up at each read, so it follows a change of world; a kept reference would still point
    /// at the earlier world's channels.
    /// </summary>
    public static SharedAssets Instance => World.Current.Get<SharedAssets>();
}
