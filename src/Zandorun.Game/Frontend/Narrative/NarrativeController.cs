/*
 * Loads the story and keeps the id of the due dialogue in the stored settings.
 * CheckIfNarrativeSegmentAvailableToPlay looks that id up and leaves the match in
 * m_ActiveNarrativeSegment, where NarrativeManager reads its lines; the manager empties the id
 * through SetDueNarrative when they run out.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>Holds the story, and knows which of its dialogues is due.</summary>
public sealed class NarrativeController : Component
{
    public readonly Data_Narrative r_narrativeData = new()
    {
        data = DataFolder.Shipped.Load<NarrativesData>("story.json"),
    };
    public Narrative? m_ActiveNarrativeSegment;

    public static Data_Narrative NarrativeData => World.Current.Require<NarrativeController>().r_narrativeData;

    public static Narrative? FindActiveNarrativeSegment()
    {
        // The opening comes due only while the key is missing. An empty id matches no narrative
        // and so gives null.
        var (settings, narratives) = (World.Current.Settings, NarrativeData.data.Narratives);
        if (!settings.Has(PlayerPrefsKeys.CurrentCampaignNarrative) && narratives is [var opening, ..])
            SetDueNarrative(opening.NarrID);
        return narratives.Find(narrative =>
            narrative.NarrID == settings.GetString(PlayerPrefsKeys.CurrentCampaignNarrative)
        );
    }

    /// <param name="narrID">Empty for none.</param>
    public static void SetDueNarrative(string narrID)
    {
        World.Current.Settings.SetString(PlayerPrefsKeys.CurrentCampaignNarrative, narrID);
        World.Current.Settings.Save();
    }

    public bool CheckIfNarrativeSegmentAvailableToPlay()
    {
        // An unknown id or a narrative without lines fails here, and leaves the earlier segment in
        // its field.
        if (FindActiveNarrativeSegment() is not { Contexts.Count: > 0 } due)
            return false;
        m_ActiveNarrativeSegment = due;
        return true;
    }

    protected override void OnWake() => ClaimInstance<NarrativeController>(keepAcrossScenes: true);
}
