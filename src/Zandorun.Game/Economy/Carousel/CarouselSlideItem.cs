/*
 * Shows one promotion's picture, title and description, and hands its destination to the front end
 * when the carousel is pressed. The picture comes from the item's image ID; a standing item then
 * replaces it with art from the event, shop item or season it leads to. Texts are set at each
 * enabling and at each change of language. When the item's time runs out during display, the slide
 * asks the carousel to rebuild, which destroys this slide.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using Destination = Zandorun.Model.eTakeMeThereLinkDestination;

namespace Zandorun.Game.Economy;

/// <summary>The art that a carousel item names: an icon in front of a circuit.</summary>
public sealed record CarouselImage(string ImageID, string Icon, string Scene)
{
    public Sprite Image => Sprite.Icon(Icon);
    public Sprite Background => Icons.Picture($"track/{Scene}");
}

/// <summary>One slide of the carousel, which leads to what it advertises.</summary>
public sealed class CarouselSlideItem(CarouselController carousel, CarouselItem item) : LiveView
{
    /// <summary>
    /// The scrolling code derives slide positions and drag distance from this value, and the
    /// strip's row has no gap between slides; the two must stay in step.
    /// </summary>
    public const float Width = 500;

    /// <summary>
    /// Assigned by the carousel only after the slide has been added to the strip, so the slide's
    /// own setup cannot count on it.
    /// </summary>
    public UiPanel PIP = null!;

    private UiImage CarouselImage = null!;
    private UiImage CarouselBackground = null!;
    private UiText TitleText = null!;
    private UiText DescriptionText = null!;
    /// <summary>
    /// Once true, this slide asks for no further rebuild.
    /// </summary>
    private bool expired;

    public CarouselItem CarouselItem => item;

    private GameEvent? Event => Frontend.GetBaseEventConfigByType(item.Destination);

    public void SetText()
    {
        // The item's own title comes first, then that of the event it leads to; with neither, the
        // title is empty.
        TitleText.Text = item.GetTitleString() is { Length: > 0 } title
            ? title
            : Event?.GetEventTitleText(Language) ?? "";
        DescriptionText.Text = item.GetDescriptionString();
    }

    public void TakeMeThere()
    {
        // Presses are ignored in any other state of the menu.
        if (Frontend.m_FrontendState != eFrontendState.MAIN_MENU_IDLE)
            return;
        // Only event destinations set this flag, and they do so before the link is handed over.
        if (item.Destination is >= Destination.LeagueEvent and <= Destination.ScoreRatingLBEvent)
            TransitionManager.Instance.SetCache(TransitionManager.HidePlayHubKey, true);
        Frontend.SetTakeMeThereLinkToBeShownOnReturnTo_MAIN_MENU_INTRO_State(item.Destination, item.SpecificFocus);
    }

    protected override void OnAdded()
    {
        base.OnAdded();
        // The fallback may be out of date from the start, and a rebuild would only make it again.
        expired = Now >= item.ExpiryTime;
        // Comes before DoDefaults, which keeps this picture when it finds none of its own.
        Show(CarouselController.FindImage(item.ImageID));
        if (item.Default)
            DoDefaults();
    }

    protected override void OnEnable()
    {
        // The slide does not listen while disabled, so it catches up here on a language change it
        // may have missed.
        SetText();
        World.Strings.LanguageChanged += SetText;
    }

    /// <summary>
    /// Matches the subscription in OnEnable; without it, the strings would go on calling slides
    /// that a rebuild has destroyed.
    /// </summary>
    protected override void OnDisable() => World.Strings.LanguageChanged -= SetText;

    protected override void OnUpdate()
    {
        if (expired || Now < item.ExpiryTime)
            return;
        Log.Info("slide expired");
        // Set before the rebuild, because that destroys this very slide.
        expired = true;
        carousel.RebuildCarousel();
    }

    protected override UiNode Layout() =>
        Kit.Box(
                Kit.Picture(
                        null,
                        Kit.Icon(size: 210).At(Anchor.TopRight, -14, -6).Ref(out CarouselImage),
                        UiNode
                            .Panel(
                                Plates.Veil with
                                {
                                    Radius = 14,
                                },
                                Kit.Heading(size: 36).FillWidth().Align(Anchor.Left).Ref(out TitleText),
                                Kit.Caption(size: 24).FillWidth().Align(Anchor.Left).Ref(out DescriptionText)
                            )
                            .AsColumn(0)
                            .Padding(20, 0)
                            .Height(92)
                            .At(Anchor.Bottom)
                    )
                    .Ref(out CarouselBackground)
                    .Margin(6, 6, 6, 10)
            )
            .Width(Width);

    private void Show(CarouselImage? art)
    {
        // An image ID without a match leaves both sprites as they are.
        if (art != null)
            (CarouselImage.Sprite, CarouselBackground.Sprite) = (art.Image, art.Background);
    }

    /// <summary>A standing item takes its picture from whatever it leads to at the moment.</summary>
    private void DoDefaults()
    {
        var banners = BannerDisplay.EventBannerDisplayList;
        // Leagues take the first banner, so the list must not be empty then. Other events look for
        // the banner whose ID equals their image path, and the shop has a picture only when the
        // focus is on starter packs. Any other case gives null.
        var picture = item.Destination switch
        {
            Destination.LeagueEvent => banners[0].EventBannerFrontImage,
            >= Destination.MilestoneEvent and <= Destination.ScoreRatingLBEvent => banners
                .FirstOrDefault(banner => banner.BannerID == Event?.EventBannerImagePath)
                ?.EventBannerFrontImage,
            Destination.ShopTab when item.SpecificFocus == (int)ItemClass.StarterPacks => ShopController
                .Instance?.GetFirstStarterPackItem()
                ?.ItemImage.Sprite,
            Destination.SeasonPass => AdvertiseSeason(),
            _ => null,
        };
        // Replaces only the icon; the background set by Show remains, and null keeps the icon too.
        CarouselImage.Sprite = picture ?? CarouselImage.Sprite;
    }

    private Sprite? AdvertiseSeason()
    {
        // Needs both a catalog item that grants the season pass and the season's data; with either
        // missing, the item's title and art stay as they were.
        if (
            ShopController.Instance?.FindServerCatalogItemFromShopItemHavingSeasonPassReward() == null
            || Config.SeasonPassData is not { } season
        )
        {
            Log.Info("Server catalog item is null");
            return null;
        }
        // Changes the item, which belongs to the configuration and outlives this slide, so later
        // slides for it start with this key.
        item.TitleLocKey = season.SeasonName;
        // Sets the season's icon and background; DoDefaults then puts the returned hero in place
        // of the icon.
        Show(CarouselController.FindImage(season.CarouselImageId));
        // Every season's own art has the same icon in front; the hero of its star prize tells one season from another.
        return SalePopupArt.HeroOf(season);
    }
}
