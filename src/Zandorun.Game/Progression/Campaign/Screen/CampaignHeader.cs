/*
 * Builds two groups of the campaign screen, the star and energy counters and the racer's badge,
 * and fills them from the campaign and the player's data. Counters and RacerBadge must run first,
 * since they assign the UI fields that the two Show methods write to. The chapter title is built
 * in the manager's layout, which assigns m_ChapterNumber from there. The power level read for the
 * badge is also the one that CampaignMissionStart compares with a mission's requirement.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Progression;

/// <summary>
/// The campaign screen's header and badge: the chapter and its stars, the racer raced with and its power level,
/// and the garage button with its pip.
/// </summary>
internal sealed class CampaignHeader(CampaignManager campaign) : CampaignConcern(campaign)
{
    private const int ChapterIDLength = 4;
    private UiText m_ChapterStars = null!;
    public UiText m_ChapterNumber = null!;
    private PowerLevelUIUpdater m_PowerLevelUpdater = null!;
    private Pip m_GarageButtonPipNumber = null!;
    private UiImage m_RacerImage = null!;
    private UiText m_RacerLevel = null!;
    /// <summary>
    /// A snapshot taken by ShowRacerBadge, so a change of racer or upgrade counts for the mission
    /// check after that method has run again.
    /// </summary>
    public int m_CurrentPowerLevel;

    public int CurrentPowerLevel => m_CurrentPowerLevel;

    public void ShowChapterHeader()
    {
        // The length is tested before the slice below, which would throw on a very short ID. With
        // a wrong length the title keeps its old text, while the stars are still filled in.
        if (m_Campaign.m_CurrentChapter.Length != ChapterIDLength)
        {
            Log.Error("Chapter ID must be 4 characters long.");
        }
        else
        {
            // "C01N" gives "01" and so the key UI_CAMPAIGN_CHAPTER_01. The digits stay text
            // because the key needs the leading zero.
            var digits = m_Campaign.m_CurrentChapter[1..3];
            if (!int.TryParse(digits, out _))
            {
                Log.Error("ChapterID middle part is not a valid number.");
                digits = "01";
            }
            m_ChapterNumber.Text = Localised($"UI_CAMPAIGN_CHAPTER_{digits}");
        }
        CampaignController.GetChapterStarsQuantities(m_Campaign.m_CurrentChapter, out var total, out var obtained);
        m_ChapterStars.Text = $"{obtained}/{total}";
    }

    public void ShowRacerBadge()
    {
        var racerID = Frontend.m_LoadoutSaveState.currentSelectedRacerID;
        // The stored level counts from zero: a stored 0 is shown as 1.
        m_RacerLevel.Text = $"{Frontend.myPlayerServerData.GetRacerLevel(racerID) + 1}";
        m_RacerImage.Sprite = Frontend.GetRacerDefinition(racerID)?.GetDefaultSkinSprite();
        m_CurrentPowerLevel = m_PowerLevelUpdater.GetLastPowerLevel();
        m_GarageButtonPipNumber.SetCount(Frontend.GarageButtonPipNumber);
        m_Campaign.m_GarageButton.SetActive(false);
    }

    public UiNode Counters() =>
        Kit.Row(
            44,
            Kit.Chip(Kit.Icon("ui/star", 56), Kit.Number(size: 34).Named("ChapterStars").Ref(out m_ChapterStars))
                .Height(60),
            Kit.View(new EnergyChip(eEnergyType.Campaign))
        );

    public UiNode RacerBadge() =>
        Kit.Row(
                20,
                UiNode
                    .Panel(
                        Plates.Card(Palette.Blue),
                        UiNode.Image(Sprite.Glow).Tint(Palette.Cyan),
                        UiNode.Image(null).Ref(out m_RacerImage),
                        Kit.Badge(null, Palette.Pink).Ref(out m_RacerLevel).At(Anchor.TopRight, 16, 16)
                    )
                    .Size(150),
                Kit.View(out m_PowerLevelUpdater),
                Kit.Button("UI_MENU_GARAGE", m_Campaign.OnGarageButtonPress, Palette.Purple, "menu/garage")
                    .Named("CampaignGarageButton")
                    .Ref(out m_Campaign.m_GarageButton)
                    .WithPip(out m_GarageButtonPipNumber)
            )
            .Align(Anchor.BottomLeft);
}
