// STUB
namespace Zandorun.Game.Progression;

/// <summary>The campaign screen.</summary>
public sealed partial class CampaignManager : View
{
    /// <summary>
    /// Fixed when the screen is constructed: the field cannot be assigned another RaceModifiers
    /// afterwards.
    /// </summary>
    public readonly RaceModifiers raceModifiers = new();

    public void OnCampaignSceneLoaded_RequestShow() { }

    public void OnMissionStart() { }

    public void OnCampaignMissionUnloaded_MainMenuGarageLoaded() { }

    protected override UiNode Layout() => UiNode.Box();
}
