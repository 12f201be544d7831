using System.Numerics;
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
        // A touch of the stick brings the cursor, where a button would bring the focus.
        pad.SetSticks(new Vector2(0.3f, 0));
        game.RunSeconds(0.1f);
        pad.SetSticks(Vector2.Zero);
        game.RunSeconds(1);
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
