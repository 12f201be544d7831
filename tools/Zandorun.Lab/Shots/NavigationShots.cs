using Zandorun.Engine.Input;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>The menus under a gamepad.</summary>
internal static class NavigationShots
{
    public static void Pointers(Studio studio)
    {
        var game = studio.Film(() => TestGame.Start(Accounts.AfterTutorial));
        var pad = game.Hover("ShopButton").World.Input.Connect();
        Press(GamepadButton.West);
        studio.Shoot("cursor");
        Press(GamepadButton.South, GamepadButton.Down, GamepadButton.Right, GamepadButton.Down);
        studio.Shoot("frame");

        void Press(params GamepadButton[] buttons)
        {
            foreach (var button in buttons)
            {
                pad.Tap(button);
                game.RunSeconds(1);
            }
        }
    }
}
