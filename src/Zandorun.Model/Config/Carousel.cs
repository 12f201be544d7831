namespace Zandorun.Model;

/// <summary>The pages of the home screen's carousel.</summary>
public sealed class CarouselData
{
    public List<CarouselItem> CarouselItems = [];
}

/// <summary>One page of the carousel.</summary>
public sealed class CarouselItem
{
    private string? ctaLink;

    public string CarouselID = "";
    public eTakeMeThereLinkDestination Destination;
    public int SpecificFocus = -1;
    public string ImageID = "";
    public int CarouselOrder;
    public string? TitleLocKey;
    public List<TextItem>? TitleOverrides;
    public string? DescriptionLocKey;
    public List<TextItem>? DescriptionOverrides;
    public bool Default;
    public DateTime StartTime = DateTime.MinValue;
    public DateTime EndTime = DateTime.MaxValue;
    public DateTime ExpiryTime = DateTime.MaxValue;
    public float DurationOverride;
    public bool CountOverride;

    /// <summary>The name or number of a destination. Any other text leaves <see cref="Destination"/> alone.</summary>
    public string? CTALink
    {
        get => ctaLink;
        set
        {
            ctaLink = value;
            if (Enum.TryParse(value, out eTakeMeThereLinkDestination destination) && Enum.IsDefined(destination))
                Destination = destination;
        }
    }

    /// <summary>A page that leads to an event expires with that event.</summary>
    public void SetEventExpiryTime(ServerGameEventData? events)
    {
        var leadsToEvent =
            Destination
            is >= eTakeMeThereLinkDestination.LeagueEvent
                and <= eTakeMeThereLinkDestination.ScoreRatingLBEvent;
        var gameEvent = leadsToEvent ? events?.GetEventDataForEventType((eEventType)(Destination - 1)) : null;
        ExpiryTime = gameEvent?.EndTime ?? EndTime;
    }
}
