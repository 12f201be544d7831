/*
 * Lays out the campaign screen and keeps references to the parts that the rest of the class
 * drives. The header's own groups come from CampaignHeader, so the constructor must have created
 * it before Layout runs. The root starts hidden; SetUpScreen shows it, and leaving for a race or
 * for the OFFSCREEN state hides it again.
 */
using System.Numerics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Progression;

public sealed partial class CampaignManager
{
    public MissionDetailPopup m_MissionDetailPopup = null!;
    public NarrativeManager m_NarrativeManager = null!;

    private SceneObject m_CampaignRoot = null!;
    private PowerLevelHelpPopup m_PowerLevelChallengeRatingHelpPopup = null!;
    /// <summary>
    /// A marker of size 1 rather than something to look at: the map's animation gets it as the
    /// target when a mission opens or closes.
    /// </summary>
    internal UiRect m_SelectedMissionNodeAnimTargetPosition = null!;
    internal UiButton m_GarageButton = null!;

    // The narrative stands outside the root, so that its wait between two showings runs down during a race.
    protected override UiNode Layout() =>
        Kit.Box(
            Kit.Screen(
                    Kit.Header(null, OnBackButtonPress).Ref(out m_Header.m_ChapterNumber),
                    Kit.Box().Size(1).At(new Vector2(0.22f, 0.55f)).Ref(out m_SelectedMissionNodeAnimTargetPosition),
                    Kit.View(out m_MissionDetailPopup),
                    m_Header.Counters().At(Anchor.TopRight, -Kit.Margin, -40).SlidesIn(80, 0),
                    m_Header.RacerBadge().At(Anchor.BottomLeft, Kit.Margin, Kit.Margin).SlidesIn(-80, 0),
                    Kit.View(out m_PowerLevelChallengeRatingHelpPopup).Fill().Order(UiOrder.Dialog)
                )
                .Named("CampaignRoot")
                .Ref(out m_CampaignRoot)
                .Hidden(),
            Kit.View(out m_NarrativeManager).Fill().Order(UiOrder.Dialog)
        );
}
