/*
 * Starts the game on folders holding a save or settings it cannot simply use, and checks what the
 * player is shown and what happens to the files. LaunchOn is given a callback that prepares the
 * folder, and the tests then wait for the problem screen or the login screen. For saves, the rule
 * tested throughout is that the old file is either left where it is or set aside whole, and only
 * when the player chooses so.
 */
using Zandorun.Backend;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Game.Frontend;
using Zandorun.Harness;

namespace Zandorun.Tests.Journeys;

public sealed class SaveJourneys
{
    [Fact]
    public void ADamagedSaveIsShownThenSetAsideForANewGameThatKeepsTheOldFileBesideIt()
    {
        using var game = TestGame.LaunchOn(folder => BadSaves.Spoil(folder, BadSaves.Truncated));
        // The bytes are read before any choice is made, to prove later that the file was set aside
        // without a change.
        var before = File.ReadAllBytes(LocalBackend.DatabasePath(game.Folder));
        WaitForTheScreen(game);
        Assert.True(game.Shows(LocalBackend.DatabasePath(game.Folder)));
        // The game must not start up behind the problem screen while the player has yet to choose.
        Assert.Equal(eFrontendState.UNINITIALIZED, game.State);

        // The same button is used twice: this press sets the save aside and shows where it went,
        // and the next one goes on to the login.
        game.Click("SaveProblemButton").RunSeconds(0.5f);
        var aside = Directory.GetFiles(game.Folder, "zandorun.damaged-*.db").Single();
        Assert.True(game.Shows(aside));
        Assert.Equal(before, File.ReadAllBytes(aside));
        game.Click("SaveProblemButton");
        game.WaitForLoginScreen().Click("GuestButton").WaitFor(eFrontendState.REGULATION_COPPA_PROMPT);
        // The player who had raced twenty times in the old save starts from nothing in the new one.
        var racer = new Guest(game.Backend, "a", () => game.World.Clock.UtcNow);
        Assert.Equal(0, racer.Load().MiscStats.NumRacesCompleted);
        // Compared again after a new game has been started and loaded, to show that the new save
        // does not write to the old file.
        Assert.Equal(before, File.ReadAllBytes(aside));
    }

    [Fact]
    public void EscapeAtASaveFromANewerVersionQuitsLeavingItAndExitsWithAnError()
    {
        using var game = TestGame.LaunchOn(folder => BadSaves.Spoil(folder, BadSaves.Newer));
        WaitForTheScreen(game);
        Assert.True(game.Shows(game.World.Strings.Get("UI_SAVE_PROBLEM_AFRESH_NEWER")));

        game.Press(Key.Escape);
        var display = game.World.Get<Display>();
        Assert.True(display.IsQuitRequested);
        // A non-zero exit code lets whatever started the game see that it did not end normally.
        Assert.NotEqual(0, display.ExitCode);
        // The pattern covers a file set aside under any label, not only as damaged.
        Assert.Empty(Directory.GetFileSystemEntries(game.Folder, "zandorun.*-*.db"));
    }

    [Fact]
    public void TheArrowsAndEnterAloneSetADamagedSaveAsideAndGoOn()
    {
        using var game = TestGame.LaunchOn(folder => BadSaves.Spoil(folder, BadSaves.HalfOverwritten));
        WaitForTheScreen(game);
        // Enter before any arrow must leave the save alone, so that a stray key press cannot set
        // it aside.
        game.Press(Key.Enter);
        Assert.Empty(Directory.GetFiles(game.Folder, "zandorun.damaged-*.db"));

        // Right moves to the choice that sets the save aside; Enter then confirms it, and a
        // further Enter leaves the notice.
        game.Press(Key.Right);
        game.Press(Key.Enter);
        game.RunSeconds(0.5f);
        Assert.Single(Directory.GetFiles(game.Folder, "zandorun.damaged-*.db"));
        game.Press(Key.Enter);
        game.WaitForLoginScreen();
    }

    [Fact]
    public void ASaveInUseIsTriedAgainUntilTheOtherProgramLetsGo()
    {
        // Declared out here because the callback creates the holder, while the using block further
        // down decides when it lets go.
        BadSaves.Holder? holder = null;
        using var game = TestGame.LaunchOn(folder =>
        {
            // The inner using closes the backend before the holder takes the file, so the holder
            // is the only one in the game's way.
            using (var backend = new LocalBackend(folder))
                new Guest(backend, "a", () => TestWorld.StartTime.UtcDateTime).Race();
            holder = new BadSaves.Holder(folder);
        });
        using (holder)
        {
            // The long timeout allows for the game's own attempts to open the save before it gives
            // up and shows the screen.
            game.RunUntil(() => game.World.Scenes.Find<SaveProblemScreen>(true)?.IsShowing == true, timeout: 600);
            var stillSo = game.World.Strings.Get("UI_SAVE_PROBLEM_STILL_SO");
            // The text saying that nothing has changed belongs to a failed retry, so it must be
            // absent before the first one.
            Assert.False(game.Shows(stillSo));
            game.Click("SaveProblemButton");
            game.RunUntil(() => game.Shows(stillSo), timeout: 600);
        }
        // The holder has been disposed of by now, so the same button that failed above succeeds.
        game.Click("SaveProblemButton");
        game.WaitForLoginScreen();
        Assert.Empty(Directory.GetFileSystemEntries(game.Folder, "zandorun.*-*.db"));
        // Two attempts met the lock, yet it is logged only once.
        Assert.Single(game.Logged, entry => entry.Message.Contains("another program holds it"));
    }

    [Fact]
    public void SettingsOfTheWrongTypeAreResetWithOneWarningAndALevelBeyondTheTopIsTheTop()
    {
        using var game = TestGame.LaunchOn(folder =>
        {
            Directory.CreateDirectory(Path.Combine(folder, "profile"));
            // The first two values cannot be used, one being text and the other too large for any
            // number type here, so both fall back to 60. Quality 7 is cut to the top level, 2. The
            // last two are valid and stay.
            File.WriteAllText(
                Path.Combine(folder, "profile", "settings.json"),
                """{"SFXVolume": "loud", "MusicVolume": 1e400, "QualityLevel": 7, "FPSLevel": 1, "CursorSensitivity": 40}"""
            );
        });
        game.WaitForLoginScreen();

        var settings = game.World.Settings;
        Assert.Equal(
            (60, 60, 2, 1, 40),
            (
                settings.GetInt("SFXVolume"),
                settings.GetInt("MusicVolume"),
                settings.GetInt("QualityLevel"),
                settings.GetInt("FPSLevel"),
                settings.GetInt("CursorSensitivity")
            )
        );
        // Single demands one warning for both bad settings together, not one for each.
        var warning = Assert.Single(game.Logged, entry => entry.Message.Contains("back to their defaults"));
        Assert.Equal(Severity.Warning, warning.Severity);
        // A quality level beyond the top is the top level, not a setting gone wrong.
        Assert.All(["SFXVolume", "MusicVolume"], key => Assert.Contains(key, warning.Message));
        Assert.All(["QualityLevel", "FPSLevel"], key => Assert.DoesNotContain(key, warning.Message));
    }

    /// <summary>
    /// The screen may not exist yet in the first frames; a missing one counts as not showing, so
    /// the wait goes on.
    /// </summary>
    private static void WaitForTheScreen(TestGame game) =>
        game.RunUntil(() => game.World.Scenes.Find<SaveProblemScreen>(true)?.IsShowing == true);
}
