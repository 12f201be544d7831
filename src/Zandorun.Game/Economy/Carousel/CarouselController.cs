/*
 * Builds the strip from the configured promotions and turns it at intervals. RebuildCarousel
 * clears everything and calls AddCarouselBanners, which makes a slide and a pip for each item that
 * ChooseItems returns. OnUpdate turns to the next slide once the current one has had its time, and
 * rebuilds if the season's slide should appear or go. Progress events and expired slides also lead
 * to a rebuild, so slides are short-lived while their items stay in the configuration.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using Destination = Zandorun.Model.eTakeMeThereLinkDestination;

namespace Zandorun.Game.Economy;

/// <summary>The main menu's endless strip of promotions: one slide to a destination, and only those that are open now.</summary>
public sealed partial class CarouselController : LiveView, IEventObserver<EventProgressReplaced>
{
    /// <summary>
    /// Limits only the items without CountOverride, so the strip can be longer than this.
    /// </summary>
    private const int MaxCarouselItemsToDisplay = 5;
    private const float DefaultSlideTime = 5;

    private static readonly CarouselImage[] images = DataFolder.Shipped.Load<CarouselImage[]>("carousel-images.json");

    public readonly List<CarouselSlideItem> CarouselItemsToDisplay = [];
    /// <summary>
    /// True only while there is a current slide; OnUpdate relies on that when it reads the slide
    /// without a null check.
    /// </summary>
    public bool IsInitialized;

    private SceneObject PipLocation = null!;
    private UiRect Strip = null!;

    public static CarouselController? Instance => World.Current.Find<CarouselController>();

    /// <summary>
    /// The setter dims the old pip before it lights the new one, so setting the same slide again
    /// leaves it lit, and null leaves none lit.
    /// </summary>
    public CarouselSlideItem? CurrentCarouselSlideItem
    {
        get;
        private set
        {
            field?.PIP.Recolour(Palette.Raised);
            (field = value)?.PIP.Recolour(Palette.Gold);
        }
    }

    public static CarouselImage? FindImage(string id) => Array.Find(images, image => image.ImageID == id);

    public int CarouselItemsCount() => CarouselItemsToDisplay.Count;

    public void RebuildCarousel()
    {
        (IsInitialized, IsUserScrolling, CurrentCarouselSlideItem, StripX) = (false, false, null, 0);
        // Ends a glide that would go on moving the strip towards a slide that no longer exists.
        StopAllRoutines();
        CarouselItemsToDisplay.Clear();
        Strip.Object.DestroyChildren();
        PipLocation.DestroyChildren();
        AddCarouselBanners();
    }

    /// <summary>
    /// Only adds, so the strip must be empty beforehand; RebuildCarousel sees to that.
    /// </summary>
    public void AddCarouselBanners()
    {
        foreach (var item in ChooseItems())
        {
            var slide = new CarouselSlideItem(this, item);
            Kit.View(slide).AddTo(Strip);
            UiNode.Panel(Plates.Disc(Palette.Raised)).Size(24).Ref(out slide.PIP).AddTo(PipLocation);
            CarouselItemsToDisplay.Add(slide);
        }
        SlideTimeMarker = Clock.Now;
        // X is 0 after a rebuild, so this picks the first slide. With more than two, the reorder
        // then puts the last slide in front of it: the first goes to index 1 and X to -500.
        CurrentCarouselSlideItem = GetFocusedCarouselitem();
        ReorderCarouselForLooping();
        IsInitialized = CurrentCarouselSlideItem != null;
    }

    public void RemoveCarouselItem(CarouselItem item)
    {
        if (CarouselItemsToDisplay.Find(slide => slide.CarouselItem == item) is not { } removed)
            return;
        removed.SetActive(false);
        CarouselItemsToDisplay.Remove(removed);
    }

    protected override void OnAdded()
    {
        base.OnAdded();
        World.Provide(this);
        EventHub.Subscribe(this);
        Object.Add(new ShoulderButtons(eFrontendState.MAIN_MENU_IDLE, OnShoulderButton));
    }

    protected override void OnDestroy()
    {
        EventHub.Unsubscribe(this);
        base.OnDestroy();
    }

    /// <summary>The events' slides follow the player's progress in them.</summary>
    public void OnEvent(EventProgressReplaced evt) => RebuildCarousel();

    protected override void OnUpdate()
    {
        if (
            !IsInitialized
            || IsUserScrolling
            || IsScrolling
            || Clock.Now < SlideTimeMarker + CurrentCarouselSlideItem!.CarouselItem.DurationOverride
        )
            return;
        // Also restarts the timer through SlideTimeMarker, so even a strip of one slide waits its
        // full time again.
        ScrollTo(GetNextCarouselitem());
        // Held against the slides that a rebuild would choose, not against the season's being open alone: an open
        // season with no slide of its own (none in the data, out of its dates, or past the limit) would otherwise
        // rebuild the strip, back to its first slide, at every turn.
        if (CarouselItemsToDisplay.Exists(slide => IsSeason(slide.CarouselItem)) != ChooseItems().Exists(IsSeason))
            RebuildCarousel();
    }

    protected override UiNode Layout() =>
        Kit.Column(
                4,
                // One button over the strip: whatever slide is in view, or coming into view, is the one it opens.
                Kit.Box(Kit.Row(0).FillHeight().At(Anchor.Left).Ref(out Strip))
                    .Mask()
                    .Pressable(() => CurrentCarouselSlideItem?.TakeMeThere())
                    .Named("CarouselButton"),
                Kit.Row(8).Height(26).Ref(out PipLocation)
            )
            .Fill();

    private static bool IsSeason(CarouselItem item) => item.Destination == Destination.SeasonPass;

    /// <summary>The last item in order is the fallback, shown only when no other counts.</summary>
    private List<CarouselItem> ChooseItems()
    {
        // Without a configuration the list is empty, and so is the strip.
        var items = Config?.CarouselData.CarouselItems.OrderBy(item => item.CarouselOrder).ToList() ?? [];
        foreach (var item in items)
        {
            item.SetEventExpiryTime();
            // Written to the item itself, so that OnUpdate can use the value directly: 0 becomes 5
            // seconds.
            if (item.DurationOverride == 0)
                item.DurationOverride = DefaultSlideTime;
        }
        List<CarouselItem> chosen = [];
        var counted = 0;
        // Leaves out the fallback. The sort is stable and puts false first, so standing items
        // follow the others, each group still in CarouselOrder.
        foreach (var item in items.SkipLast(1).OrderBy(item => item.Default))
        {
            // The first item for a destination wins, so a standing one gives way to a specific one
            // that leads to the same place. At the limit, items with CountOverride are turned away
            // too.
            if (
                counted == MaxCarouselItemsToDisplay
                || !IsAvailable(item)
                || chosen.Exists(other => other.Destination == item.Destination)
            )
                continue;
            chosen.Add(item);
            counted += item.CountOverride ? 0 : 1;
        }
        // Items with CountOverride do not replace the fallback: two of them and nothing else give
        // three slides.
        return counted > 0 ? chosen : [.. chosen, .. items.TakeLast(1)];
    }

    /// <summary>
    /// Both date limits are exclusive. The range of event destinations depends on the order of the
    /// enum, so a value added inside it would be treated as an event. An event must also be live or
    /// in its claim phase, and past its preview start.
    /// </summary>
    private bool IsAvailable(CarouselItem item) =>
        item.StartTime < Now
        && Now < item.ExpiryTime
        && item.Destination switch
        {
            >= Destination.LeagueEvent and <= Destination.ScoreRatingLBEvent => Frontend.GetBaseEventConfigByType(
                item.Destination
            )
                is { EventState: eEventState.LIVE or eEventState.CALC_CLAIM } gameEvent
                && Now >= gameEvent.PreviewStartTime,
            Destination.ShopTab => ShopController.Instance?.DoesShopItemWIthItemClassExist(item.SpecificFocus) == true,
            Destination.SeasonPass => Config.SeasonPassData?.ShouldSeasonPassScreenBeAccessible(Now) == true,
            _ => true,
        };
}
