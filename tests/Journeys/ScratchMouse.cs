/*
 * Plays a newcomer's game up to one tutorial slide and writes what the pointer would hit on the
 * stick and the main weapon button to a text file; it asserts nothing.
 */
namespace Zandorun.Tests.Journeys;

public sealed class ScratchMouse
{
    [Fact]
    public void Dump()
    {
        using var game = TestGame.Launch(Accounts.Newcomer).SignIn();
        game.World.Input.Mouse.Tap(MouseButton.Left);
        game.RunUntil(() => Pupil.SlideId == "FTUE_RACE_1-4" && FTUEManager.Instance.AwaitedButton != null, 120);
        var hud = InGameHUD.Instance!;
        var lines = new List<string>
        {
            $"pointerLast {game.World.Input.IsPointerLast} stick active {hud.m_Joystick.Object.IsActiveInHierarchy} self {hud.m_Joystick.Object.Active}",
        };
        lines.Add($"hit {UiSystem.Current.HitTest(hud.m_Joystick.Rect.ScreenCentre)?.Object.Path}");
        lines.Add($"hit main {UiSystem.Current.HitTest(hud.MainWeaponButtons[0].Rect.ScreenCentre)?.Object.Path}");
        // An inactive parent switches off all below it, so each ancestor's own flag is listed.
        for (var o = hud.m_Joystick.Object; o != null; o = o.Parent)
            lines.Add($"{o.Name} active {o.Active}");
        // The folder must already exist, as WriteAllLines creates only the file.
        File.WriteAllLines("/tmp/scratch/mouse.txt", lines);
    }
}
