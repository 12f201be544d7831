/*
 * Gathers the keys of tooltip texts, tooltip titles and rarity names as constants, so that screens
 * ask for a text by the same key. The values are lookup keys and not text to display, so a change
 * here must be matched wherever the texts are stored under them.
 */
namespace Zandorun.Game.Core;

/// <summary>Text keys that several screens share.</summary>
public static class LocKeyStrings
{
    public const string TooltipGrindLocKey = "UI_TOOLTIP_GRIND_CURRENCY";
    public const string TooltipTrail = "UI_TRAIL_PURCHASE_DESC";
    public const string TooltipPremiumLocKey = "UI_TOOLTIP_PREMIUM_CURRENCY";
    public const string TooltipAbilityCurrencyLocKey = "UI_TOOLTIP_ABILITY_CURRENCY";
    public const string TooltipWeaponCurrencyLocKey = "UI_TOOLTIP_MAIN_WEAPON_CURRENCY";
    public const string TooltipRacerEmblemLocKey = "UI_TOOLTIP_RACER_EMBLEM";
    public const string TooltipSkinLocKey = "UI_TOOLTIP_SKIN";
    /// <summary>
    /// Frames have two descriptions: this one for a frame locked to a racer, the next for one that
    /// suits any racer.
    /// </summary>
    public const string TooltipAvatarFrameRacerLockedLocKey = "UI_TOOLTIP_AVATAR_FRAME";
    public const string TooltipAvatarFrameAnyRacerLocKey = "UI_AVATAR_FRAME_GENERIC_DESC";
    public const string TooltipVictoryChestLocKey = "UI_VICTORY_CHEST_UPGRADE";
    public const string TooltipBLEnergyLocKey = "UI_ENERGY_BATTLE_LEAGUE_DESC";
    public const string TooltipLTEEnergyLocKey = "UI_ENERGY_EVENT_DESC";
    public const string TooltipCMPEnergyLocKey = "UI_ENERGY_CAMPAIGN_DESC";
    public const string TitleTooltipAvatarFrameLocKey = "UI_AVATAR_FRAME";
    /// <summary>
    /// Differs from the key of TooltipVictoryChestLocKey in letter case alone, so keep the case of
    /// both as it is.
    /// </summary>
    public const string TitleTooltipVictoryChestLocKey = "UI_Victory_Chest_Upgrade";
    public const string LocKeyCommon = "UI_SEASONPASS_RARITY_COMMON";
    public const string LocKeyUnommon = "UI_SEASONPASS_RARITY_UNCOMMON";
    public const string LocKeyUnommonPlus = "UI_SEASONPASS_RARITY_UNCOMMONPLUS";
    public const string LocKeyRare = "UI_SEASONPASS_RARITY_RARE";
    public const string LocKeyRarePlus = "UI_SEASONPASS_RARITY_RAREPLUS";
    public const string LocKeyRarePlusPlus = "UI_SEASONPASS_RARITY_RAREPLUSPLUS";
}
