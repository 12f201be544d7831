namespace Zandorun.Model;

/// <summary>The phase of a season.</summary>
public enum eSeasonPassState
{
    Unknown = 0,
    BeforePreview = 1,
    Preview = 2,
    Live = 3,
    BetweenLiveEndAndEnd = 4,
    AfterEnd = 5,
}
