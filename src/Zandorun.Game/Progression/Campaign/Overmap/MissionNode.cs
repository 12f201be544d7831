/*
 * Holds one mission's data for the map and its popup, and switches the node between locked and
 * open. MissionSetup comes first: it stores the mission and race, derives the numbers and lists,
 * creates the planet, and asks CampaignController whether the node is open. Unlocked changes only
 * in SetUnlocked, which also updates the beacon and the shading; the padlock is left to its
 * callers. OvermapController then plays the selection and fade states and moves the node, using
 * the position stored on waking to bring it back.
 */
using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>A star's objective and reward, worded for the mission popup.</summary>
public sealed record StarObjectiveItemUI(
    string LocStarObjective,
    string StarObjectiveTarget,
    string RewardQuantity,
    Sprite? RewardSprite,
    bool Obtained
)
{
    public Sprite Icon => Obtained ? GameConstants.Instance.FullStarIcon : GameConstants.Instance.EmptyStarIcon;
}

/// <summary>A race modifier, worded for the mission popup.</summary>
public sealed record ModifierItemUI(string ModifierTitle, string ModifierDesc);

/// <summary>One mission on the map. It also prepares everything that the mission popup shows.</summary>
public sealed partial class MissionNode(string missionCode) : Component
{
    /// <summary>
    /// Lock registers its state under this name and UnlockNodeAnimation plays it; the four names
    /// below tie OnAdded to the Play methods in the same way.
    /// </summary>
    private const string UNLOCK_ANIMATION_STATE_NAME = "NoLockCharacter_GRP_Intro";
    private const string Selected = "MissionNode_Selected";
    private const string Dismissed = "MissionNode_Dismissed";
    private const string FadeIn = "MissionNode_FadeIn";
    private const string FadeOut = "MissionNode_FadeOut";

    private readonly List<MissionNode> connectedNodes = [];
    private Vector3 m_OriginalWorldPosition;

    public string MissionCode => missionCode;
    /// <summary>
    /// Null until MissionSetup, so the texts that read Race or Mission must not be asked for
    /// earlier.
    /// </summary>
    public Race Race { get; private set; } = null!;
    public Mission Mission { get; private set; } = null!;
    public int Index { get; private set; } = -1;
    public Sprite? SpritePreview { get; private set; }
    public int PowerLevel { get; private set; }
    public int Energy { get; private set; }
    public List<StarObjectiveItemUI> StartObjectives { get; private set; } = [];
    public List<ModifierItemUI> ModifierItems { get; private set; } = [];
    public bool Unlocked { get; private set; }

    /// <summary>
    /// Mission ID "7" shows as 7; an ID that is not a number leaves Index at -1 and shows as X.
    /// </summary>
    public string LocMissionNumber => Index < 0 ? "X" : $"{Index}";
    public string LocMissionRace => World.Strings.Get(Race.GetLocKeyForRaceName(Race.Scene));
    public string LocMissionMode => World.Strings.Get(Race.GetLocKeyForRaceMode());
    public string LocMissionDescription => World.Strings.Get($"{missionCode}_DESC");
    public string MissionLaps => $"{Mission.Laps}";
    public string MissionLives => Mission.Lives == 0 ? "∞" : $"{Mission.Lives}";
    public string PowerLevelRequired => $"{PowerLevel}";
    public string EnergyRequired => $"{Energy}";

    /// <summary>
    /// -1 stands for no such requirement, which keeps it apart from a required 0.
    /// </summary>
    public static void GetPowerLevelAndEnergyRequirementInfo(RequirementSet? set, out int powerLevel, out int energy)
    {
        powerLevel = set?.TargetOf(CampaignStanding.PowerLevelProperty) ?? -1;
        energy = set?.TargetOf(CampaignStanding.EnergyProperty) ?? -1;
    }

    /// <summary>
    /// Pairs each star with the flag at the same position and stops at the shorter list. Only a
    /// star's first reward is shown, and a star without rewards throws.
    /// </summary>
    public static List<StarObjectiveItemUI> GetStarObjectives(List<CampaignReward> starRewards, bool[] starsObtained) =>
        [
            .. starRewards.Zip(
                starsObtained,
                (star, obtained) =>
                    new StarObjectiveItemUI(
                        FeatLookup.FetchRuleDescription(star.Objective, true),
                        star.Condition.Target,
                        $"{star.Rewards[0].Quantity}",
                        FrontendManager.Instance.GetSprite_ForItemTypeAndID(
                            star.Rewards[0].ItemType,
                            star.Rewards[0].ItemId
                        ),
                        obtained
                    )
            ),
        ];

    public UiButton GetNodeOpenButton() => m_NodeOpenButton;

    /// <summary>The nodes that paths lead to from this one.</summary>
    public List<MissionNode> GetConnectedNodes() => connectedNodes;

    public Vector3 GetOriginalWorldPosition() => m_OriginalWorldPosition;

    /// <summary>
    /// Meant for one call per node, as each call with a planet creates another under the same root.
    /// </summary>
    public void MissionSetup(Mission mission, Race race, Template? planet, Sprite? preview, bool[] starsObtained)
    {
        (Mission, Race, SpritePreview) = (mission, race, preview);
        Index = int.TryParse(mission.ID, out var number) ? number : -1;
        // Only the first set of play requirements is shown; with none, both numbers become -1.
        GetPowerLevelAndEnergyRequirementInfo(mission.PlayReqs.FirstOrDefault(), out var powerLevel, out var energy);
        (PowerLevel, Energy) = (powerLevel, energy);
        // Must come before ShowLabels, which takes the star icons from it, and SetUnlocked, which
        // reads the first star for the beacon.
        StartObjectives = GetStarObjectives(mission.StarRewards, starsObtained);
        ModifierItems = mission.Modifiers.ConvertAll(Describe);

        // Either one missing is logged and setup goes on, so the node still gets its labels and
        // lock.
        if (planet is null || preview is null)
            Log.Error($"The scene {race.Scene} has no {(planet is null ? "planet template" : "preview sprite")}.");
        planet?.Create(m_PlanetPrefabRoot);
        ShowLabels();
        // Runs after the planet is created, so that its meshes get shaded, and before the padlock,
        // which depends on Unlocked.
        SetUnlocked(CheckIfNodeIsUnlocked());
        m_LockRoot.Active = !Unlocked;
    }

    /// <summary>
    /// Asks afresh and leaves Unlocked alone, so a caller can compare the two to find a node that
    /// has just become open.
    /// </summary>
    public bool CheckIfNodeIsUnlocked() =>
        Mission.UnlockReqs.Count == 0 || CampaignController.CheckReqs(Mission.UnlockReqs) is not null;

    public void LockNode()
    {
        SetUnlocked(false);
        m_LockRoot.Active = true;
    }

    /// <summary>
    /// Unlocked turns true at once, not when the animation ends. The padlock object stays active,
    /// or the animation could not be seen.
    /// </summary>
    public void UnlockNodeAnimation()
    {
        m_LockAnimator.Play(UNLOCK_ANIMATION_STATE_NAME);
        SetUnlocked(true);
    }

    public void PlayFadeInOrOutAnimation(bool fadeIn) => animator.Play(fadeIn ? FadeIn : FadeOut);

    public void PlaySelectedOrDismissedAnimation(bool selected) => animator.Play(selected ? Selected : Dismissed);

    /// <summary>
    /// Taken before a selection moves the node. If it were placed elsewhere after waking, it would
    /// still return here.
    /// </summary>
    protected override void OnWake() => m_OriginalWorldPosition = Object.Position;

    private void SetUnlocked(bool unlocked)
    {
        Unlocked = unlocked;
        // Stars of [false, false, false] light the beacon and [true, false, false] do not; a
        // mission without stars has none.
        m_NodeOfInterestParticles.Active = unlocked && StartObjectives is [{ Obtained: false }, ..];
        ShowLight();
    }

    private ModifierItemUI Describe(string modifier)
    {
        var prefix = RaceModifiers.GetLocKeyPrefixForModifier(modifier);
        return new ModifierItemUI(World.Strings.Get($"{prefix}_TITLE"), World.Strings.Get($"{prefix}_DESC"));
    }
}
