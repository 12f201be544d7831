namespace Zandorun.Model;

/// <summary>The phase of a live event.</summary>
public enum eEventState
{
    INVALID = 0,
    PREVIEW = 1,
    LIVE = 2,
    CALC_CLAIM = 3,
}
