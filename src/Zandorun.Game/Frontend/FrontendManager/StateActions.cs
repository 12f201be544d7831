namespace Zandorun.Game.Frontend;

/// <summary>
/// What a state of the frontend does on entry, and in each frame, and the screen that it shows: entering the state
/// brings that screen to the top of the stack before its entry runs. A state without a screen leaves the stack as it
/// is. Only an entry that has to wait is asynchronous.
/// </summary>
internal readonly record struct StateActions(
    Action? Enter = null,
    Action? Poll = null,
    Func<Task>? EnterAsync = null,
    MenuScreen? Screen = null
)
{
    public static StateActions Shows(
        MenuScreen screen,
        Action? enter = null,
        Action? poll = null,
        Func<Task>? enterAsync = null
    ) => new(enter, poll, enterAsync, screen);
}
