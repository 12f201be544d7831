using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Core;

/// <summary>
/// What the game asks of the menus around it, where it needs the answer: the player's name, the language, the menu
/// input that ends a fly-over, whether a bonus boost was earned, the icons of a notice, and whether the transition
/// screen has gone, which the race waits for. The menus' manager answers. What happens in the game, the menus hear on
/// <see cref="EventHub"/> and the race's events instead.
/// </summary>
public interface IMenuShell
{
    const string MainMenuScene = "MainMenu";

    static IMenuShell Instance => IfPresent!;

    /// <summary>For code that may also run before the menus have come up.</summary>
    static IMenuShell? IfPresent => World.Current.Find<IMenuShell>();

    string DisplayName { get; }

    bool IsAnyInputPressed();

    bool IsInputValid(bool input);

    string GetCurrentLocKey();

    Sprite? GetToastIcon(ToastType kind);

    Sprite? GetRuleIconByIndex(int index);

    bool IsBonusBoostEarned_ConsumeIfEarned();

    bool IsTransitionScreenAnimationComplete(bool bIntroAnim);
}

/// <summary>The kinds of notice whose several toasts merge into one, each with its own icon.</summary>
public enum ToastType
{
    Achievement,
    Quest,
    SeasonPassChallenge,
}
