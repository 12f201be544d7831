/*
 * Holds the tutorial's data and tests its conditions against the running game. The Type, Pointer
 * and Value setters turn the file's words into the typed fields that FTUEEvent reads. FTUEEvent
 * asks Holds for each condition before it starts a slide, and uses the first condition's type
 * again to pick the event a trigger slide waits for.
 */
using System.Globalization;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>One step of the tutorial, as written in <c>data/tutorial/segments.json</c>.</summary>
public sealed class FTUESlide
{
    public string FTUEID = "";
    public FTUEType ftueType = FTUEType.NoType;

    /// <summary>By type: a text's key, an object's name, a race's id or a reward's id.</summary>
    public string Content = "";
    public FTUEPointer ftuePointer = FTUEPointer.NoDirection;

    /// <summary>All must hold. The first also names the event that a trigger slide waits for.</summary>
    public FTUECondition[] Conditions = [];

    /// <summary>Recorded on the server when the slide is left.</summary>
    public string SetFTUEFlag = "";

    /// <summary>Recorded on this device when the slide is left.</summary>
    public string SetLocalKey = "";

    /// <summary>
    /// Member names are the words matched by the Type setter, so renaming one means changing the
    /// data as well.
    /// </summary>
    public enum FTUEType
    {
        NoType = -1,
        Text,
        Highlight,
        ForceRaceID,
        Trigger,
        StartRace,
        Claim,
        NotificationPromptDONOTUSE,
        RateAppPromptDONOTUSE,
        Enable,
        /// <summary>
        /// Performs nothing and moves on at once, so it serves for its conditions and the flags it
        /// records.
        /// </summary>
        PassThrough,
    }

    /// <summary>The way that the hand points.</summary>
    public enum FTUEPointer
    {
        NoDirection = -1,
        Left,
        Right,
        Up,
        Down,
    }

    public string Type
    {
        // Matching is case-sensitive, and a word that is not a member leaves the field as it was.
        set => ftueType = Enum.TryParse(value, out FTUEType type) ? type : ftueType;
    }

    public string Pointer
    {
        set => ftuePointer = Enum.TryParse(value, out FTUEPointer pointer) ? pointer : ftuePointer;
    }
}

/// <summary>Something that must hold for a slide to start.</summary>
public sealed class FTUECondition
{
    /// <summary>
    /// Stays ServerKey, the enum's first member, when no type is given or the word is unknown.
    /// </summary>
    public ConditionType conditionType;
    public string Name = "";
    /// <summary>
    /// For key conditions, 1 wants the key present and 0 wants it absent. For level conditions it
    /// is the exact level.
    /// </summary>
    public int ConditionValue = 1;
    /// <summary>
    /// Read by the level conditions alone; a key is negated with the value 0 instead.
    /// </summary>
    public bool Invert;

    public enum ConditionType
    {
        ServerKey,
        SceneLoad,
        RaceID,
        RaceType,
        RaceFinished,
        NameChosen,
        PurchaseAnimationDone,
        ATTAcknowledged,
        TermsConditionsAccepted,
        LocalKey,
        PopupDismissed,
        TopThreeFinish,
        ItemClassAvailable,
        PlayableCharacterLevel,
        AbilityLevel,
        CharacterLevelUpMet,
        AbilityLevelUpMet,
        CollisionTrigger,
        FrontendManagerState,
    }

    public string Type
    {
        set => conditionType = Enum.TryParse(value, out ConditionType type) ? type : conditionType;
    }

    /// <summary>A number, with "!" before it for "anything but".</summary>
    public string Value
    {
        set
        {
            // "!3" gives Invert with 3, and "3" gives 3 without it. Empty text keeps the defaults,
            // while text that is not a number throws.
            if (value.Length > 0)
                (Invert, ConditionValue) = (
                    value[0] == '!',
                    int.Parse(value.TrimStart('!'), CultureInfo.InvariantCulture)
                );
        }
    }

    public bool Holds()
    {
        var (world, frontend) = (World.Current, FrontendManager.Instance);
        var (player, race, scene) = (
            frontend.myPlayerServerData,
            RaceFlowManager.Instance.ActiveRace,
            world.Scenes.Current.Name
        );
        // Kinds with no test of their own, such as RaceFinished or NameChosen, count as holding,
        // so that a trigger slide can start and then wait for the event. A Name that does not
        // parse as the number or enum its kind needs makes the condition fail, as does a missing
        // race for RaceID and RaceType.
        return conditionType switch
        {
            ConditionType.ServerKey => IsAsWanted(player.FTUEProgress.ContainsFTUEKey(Name)),
            ConditionType.LocalKey => Name != PlayerPrefsKeys.FTUE_ATT_CONSENT_ACCEPTED
                && IsAsWanted(world.Settings.Has(Name)),
            ConditionType.SceneLoad => scene == Name
                && RaceManager.Instance?.raceStages is null or RaceManager.RaceStages.Countdown,
            ConditionType.RaceID => race?.RaceID == Name,
            ConditionType.RaceType => race?.GetRaceModeFromID().ToString() == Name
                && scene != FrontendManager.MainMenuScene,
            ConditionType.TopThreeFinish => int.TryParse(Name, out var finishes)
                && world.Settings.GetInt(PlayerPrefsKeys.NumberOfTopThreeFinishes) >= finishes,
            ConditionType.ItemClassAvailable => Enum.TryParse(Name, out ItemClass itemClass)
                && ShopController.Instance?.DoesShopItemWIthItemClassExist(itemClass) == true,
            ConditionType.PlayableCharacterLevel => Enum.TryParse(Name, out eRacer racer)
                && IsLevel(player.GetRacerLevel(racer)),
            ConditionType.AbilityLevel => Enum.TryParse(Name, out eAbility weapon)
                && IsLevel(player.GetAbilityLevelSumForAllRacers(weapon)),
            ConditionType.FrontendManagerState => frontend.m_FrontendState.ToString() == Name,
            _ => true,
        };

        // With 0, a present key fails and an absent one passes. Any value other than 0 or 1 passes
        // either way.
        bool IsAsWanted(bool isPresent) => ConditionValue is not (0 or 1) || isPresent == (ConditionValue == 1);
        // For "!3", level 3 fails and levels 2 and 4 pass; for "3" it is the reverse.
        bool IsLevel(int level) => (level == ConditionValue) != Invert;
    }
}

/// <summary>A named object that the tutorial can show.</summary>
public sealed record FTUEImage(string ImageName, SceneObject ImageObject);
