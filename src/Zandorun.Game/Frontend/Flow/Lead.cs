namespace Zandorun.Game.Frontend;

/// <summary>
/// Where a press leads: the state that it opens, the state from which it leads, and the value that the opened state's
/// screen is pushed with. A screen's button returns one, or null when it leads nowhere at that moment; the frontend
/// follows it in its first update in the state that it leads from, in place of that state's poll.
/// </summary>
public readonly record struct Lead(eFrontendState To, eFrontendState From, object? Value = null);
