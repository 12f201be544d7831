/*
 * Checks the race display inside a real race, from coins, weapons and takedowns to arrows,
 * reticles and combos. StartAlone brings a race to the point where nothing disturbs the player,
 * and StartWithRivalAt adds one rival at a chosen place and stops the clock. Tests then call the
 * referee, player or HUD directly, run frames, and compare what is on screen with the game's own
 * figures. After StartWithRivalAt, a test that needs time to pass must set the clock's scale back
 * to 1.
 */
using System.Numerics;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class RaceHudTests : IDisposable
{
    private const AbilityController.ePickupAbilityEquipState Ready = AbilityController
        .ePickupAbilityEquipState
        .EQUIPPED_READY_TO_FIRE;

    private readonly TestGame _game = TestGame.Start(Accounts.AfterTutorial);

    /// <summary>
    /// This and the next two look up the current instance on each read, so they are valid only once
    /// a race has been loaded.
    /// </summary>
    private static InGameHUD Hud => InGameHUD.Instance!;

    private static RaceManager Referee => RaceManager.Instance!;

    private static PlayerController Player => Referee.m_PlayerController;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheOverlayCameraShowsOnlyWithTheConfettiAndSeesThroughTheDirectorsLens()
    {
        StartAlone();
        var director = _game.World.Scenes.Find<CameraDirector>()!;
        var confetti = Referee.ConfettiLauncher!;
        // The camera sits on the confetti object itself, so it runs only while that object is
        // active.
        var overlay = confetti.Require<Camera>();
        Assert.False(overlay.IsRunning);

        confetti.SetActive(true);
        // Changed after the confetti is switched on, so the overlay must keep following the lens
        // and not just copy it once.
        director.FieldOfViewScale = 1.4f;
        _game.RunFrames(2);
        var (main, drawn) = (director.Output, confetti.FindBelow<ParticleEmitter>()!.Object.Layer);
        Assert.Equal((main.FieldOfView, main.Near, main.Far), (overlay.FieldOfView, overlay.Near, overlay.Far));
        Assert.True(overlay.Order > main.Order);
        // The confetti's layer belongs to the overlay alone; if the main camera had it too, the
        // particles would be drawn twice.
        Assert.Equal((true, false), (overlay.Layers.Contains(drawn), main.Layers.Contains(drawn)));
    }

    [Fact]
    public void QuickCoinsPileOnOneIconWithRisingPitchAndTheMeterRollsOnlyWhenItLands()
    {
        StartAlone();
        List<float> pitches = [];
        for (var coin = 0; coin < 3; coin++)
        {
            // The count and the animation are separate calls: the referee's total rises at once,
            // while the meter waits for the icon.
            Referee.AddPlayer_NumCoinsCollectedThisRace(1);
            Hud.PlayComboCounterIconAndMeterAnimations(eComboItemType.Coins);
            // The coin's sound is found as the highest pitch playing outside the player's object,
            // whose own sounds would otherwise interfere.
            pitches.Add(
                _game
                    .World.Scenes.FindAll<AudioSource>()
                    .Where(source => source.IsPlaying && !source.Object.IsWithin(Player.Object))
                    .Max(source => source.Pitch)
            );
            _game.RunSeconds(0.3f);
        }

        Assert.Equal([1f, 1.1f, 1.2f], pitches.Select(pitch => MathF.Round(pitch, 2)));
        Assert.Single(_game.World.Scenes.FindAll<ComboCounterItem>());
        Assert.Equal("x3", _game.TextOf("CoinCombos"));
        var untilLanded = _game.RunUntil(() => Meter("CoinMeter") != 0);
        // The loop has already used 3 × 0.3 = 0.9 seconds. Counted from the first coin, the icon
        // waits 1.7 seconds and then flies, and the meter moves only on landing.
        Assert.Equal(1.7 + FlyingIcon.FlightSeconds, 0.9 + untilLanded, 0.1);
        Assert.Equal(3, Meter("CoinMeter"));
        Assert.Empty(_game.World.Scenes.FindAll<ComboCounterItem>());
    }

    [Fact]
    public void AShuffledWeaponFliesToItsButtonAndOnlyThenCanBeFired()
    {
        StartAlone();
        var weapons = Player.GetAbilityController();
        var (button, icon) = (_game.FindUi("PickupButton")!, _game.FindUi("PickupIcon")!.Object.Require<UiImage>());
        var (shuffler, empty) = (_game.FindUi("Shuffler")!, icon.Sprite);
        // Fixes the slot the shuffle will end on, so the outcome does not depend on chance.
        InGameHUD.ForcePickupSlot(0);

        weapons.OnPickupAbilityItemCollision_ReturnTrueIfShuffleWillTrigger();
        // Reaching the button is not enough: the weapon becomes ready only when the button's icon
        // changes, which is the next thing awaited.
        _game.RunUntil(() => button.ScreenArea.Contains(shuffler.ScreenCentre), timeout: 3);
        Assert.NotEqual(Ready, weapons.GetPickupAbilityState());
        _game.RunUntil(() => icon.Sprite != empty, timeout: 1);

        Assert.Equal(Icons.Of(weapons.m_ActivePickupAbility!.m_AbilityID), icon.Sprite);
        Assert.Equal(Ready, weapons.GetPickupAbilityState());
        weapons.ShootPickupAbility(false);
        weapons.StopShootPickupAbility();
        Assert.Equal(1, weapons.m_ActivePickupAbility.m_NumberOfShots);
    }

    [Theory]
    [InlineData(-25f, AbilityDirection.FORWARD)]
    [InlineData(-25f, AbilityDirection.BACKWARD)]
    [InlineData(25f, AbilityDirection.FORWARD)]
    [InlineData(25f, AbilityDirection.BACKWARD)]
    public void ATakedownCountsOnceAndWritesOneLiteralLineWhereverItHappens(float ahead, AbilityDirection aim)
    {
        var rival = StartWithRivalAt(new Vector3(0, 0, ahead));
        var weapon = Player.GetAbilityController().MainWeapon;
        // The takedown must count the same with the weapon aimed forwards or backwards, and with
        // the rival on either side of the player.
        weapon.Retune(weapon.Tuning with { m_AimDirection = aim });
        // A name with markup in it must appear letter for letter and not as bold text.
        rival.Object.Name = "<b>Rex</b>";

        // Far more damage than a rival has health, so a single hit is a takedown.
        rival.TakeDamage(new DamageInflictor(10_000, weapon, false, null, Player));
        // StartWithRivalAt left the clock stopped, and the banner and meter need time to run.
        _game.World.Clock.Scale = 1;
        _game.RunSeconds(3.8f);

        // The referee's count and the meter are fed separately; both must be 1, so neither counts
        // the hit twice.
        Assert.Equal((1, 1), (Referee.m_Player_NumRacerKillsThisRace, Meter("KillMeter")));
        Assert.Single(_game.VisibleTexts(), "<b>Rex</b>");
        Assert.True(
            rival.Object.Find<OffScreenArrowTarget>()!.offScreenArrow!.Object.FindDescendant("Pointer")!.Active
        );
        _game.RunUntil(() => !_game.Shows("Rex"), timeout: 1);
    }

    /// <summary>
    /// The arrow is for rivals behind: full at 20, 0.528 at 45 and gone at 55. One 20 ahead is in
    /// view and has its overhead bar instead, and one 40 to the side and 5 ahead gets neither.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, 0, 1f)]
    [InlineData(-8f, -20f, -1, 1f)]
    [InlineData(8f, -20f, 1, 1f)]
    [InlineData(0f, -45f, 0, 0.528f)]
    [InlineData(0f, -55f, 0, 0f)]
    [InlineData(0f, 20f, 0, 0f)]
    [InlineData(40f, 5f, 0, 0f)]
    public void ANearRivalBehindGetsAnArrowOnItsOwnSideThatFadesWithDistance(
        float right,
        float ahead,
        int side,
        float alpha
    )
    {
        var rival = StartWithRivalAt(new Vector3(right, 0, ahead));
        var arrow = rival.Object.Find<OffScreenArrowTarget>()!.offScreenArrow!;

        Assert.Equal(alpha > 0, Hud.IsRacerIconVisible(rival));
        Assert.Equal(ahead == 20, rival.m_HealthBar!.Object.Active);
        if (alpha == 0)
            return;
        // Dividing by 30 and rounding makes offsets of up to 15 units count as the centre: 14 / 30
        // is 0.47 and gives 0, while 20 / 30 gives 1.
        Assert.Equal(side, Math.Sign(MathF.Round(arrow.Rect.AnchoredPosition.X / 30)));
        Assert.Equal(alpha, arrow.Object.FindBelow<UiGroup>()!.Alpha, 0.01);
    }

    [Fact]
    public void TheReticleLocksOnARivalAheadAndStaysAwayWhileThePlayerIsDead()
    {
        var rival = StartWithRivalAt(new Vector3(1, 0, 20));
        _game.World.Clock.Scale = 1;
        var locked = Hud.m_ScreenSpaceTargetingLocked_ReticlesParent;
        _game.RunUntil(() => locked.Object.Active, timeout: 1);
        Assert.InRange(
            Vector2.Distance(Camera.Main!.WorldToScreen(rival.Object.Position).AsVector2(), locked.ScreenPosition),
            0,
            30
        );

        // StartAlone switched the player off, and without its updates the lack of health would
        // have no effect.
        Player.Enabled = true;
        Player.Health = 0;
        _game.RunFrames(5);
        Assert.Empty(_game.World.Scenes.FindAll<Reticle>());
        // The reticle comes back by itself once the player is alive again, and there must be
        // exactly one.
        _game.RunUntil(() => _game.World.Scenes.FindAll<Reticle>().Count == 1);
    }

    [Fact]
    public void AChaseComboEarnsTimeAndIsBankedWhenItsBarRunsOut()
    {
        StartAlone();
        (Referee.m_RaceMode, Referee.m_TimeLimitedMode_TimeRemaining) = (eRaceMode.ChaseMode, 60);
        // The race was started in another mode, so the race UI is enabled again after the change
        // to get the chase layout, which has no position display.
        Hud.EnableRaceUI();
        Hud.StartPerfectZone(3, eComboItemType.Ring, 7.9f);

        // Twelve items of 5 points give 60 × 12 = 720. No frame runs in the loop, so the remaining
        // time changes only by what is earned.
        for (var item = 0; item < 12; item++)
            Player.AddChasePoints(5, Player.Object, item < 4 ? eComboItemType.Ring : eComboItemType.Coins);

        // Four rings pass the zone's goal of 3 and the combo passes 10, yet each bonus is paid
        // only once.
        Assert.Equal(
            60 + 7.9 + GameConstants.Instance.ExtraTimeFrom10XCombo,
            Referee.m_TimeLimitedMode_TimeRemaining,
            0.001
        );
        Assert.Equal("60x12", _game.TextOf("ChaseCombo"));
        Assert.Null(_game.FindUi("Position"));
        // The score stays unbanked while the combo bar is running, and gets the product when
        // ComboMaxTime is over.
        Assert.Equal(GameConstants.Instance.ComboMaxTime, _game.RunUntil(() => Player.GameScore == 720), 0.05);
        Assert.True(_game.Shows(_game.World.Strings.Get("UI_COMBO_CELEBRATE_1")));

        Hud.DeactivateInGameHUDAfterScoreAnimationFinished(eRaceMode.ChaseMode);
        _game.RunSeconds(0.7f);
        Assert.Equal("720", _game.TextOf("ChaseModeScore"));
        _game.RunUntil(() => !Hud.Object.Active, timeout: 1);
    }

    [Fact]
    public void AFuelRushStartsOnAFullTank()
    {
        StartAlone("01_DesertDerby_Fuel");

        // StartAlone lets at least half a second of the race go by before this read, hence the
        // tolerance.
        Assert.Equal(GameConstants.Instance.FuelStartingAmount, Referee.m_Fuel, 0.6);
        Assert.NotNull(_game.FindUi("FuelSeconds"));
    }

    [Fact]
    public void UpdatingAndPaintingTheHudAllocatesNothing()
    {
        StartWithRivalAt(new Vector3(3, 0, -15));
        var arrows = Hud.Object.FindBelow<OffScreenArrowAndHealthBarSizeManager>()!;

        // Counts what this thread allocates while texts, bars and arrows are given changing values
        // and the UI is laid out and painted. The values depend only on the frame number, so a
        // second call repeats the first exactly.
        long AllocatedOver(int frames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < frames; frame++)
            {
                Hud.ShowFuelSeconds(frame * 0.37f);
                Hud.UpdateBoostFillBar(frame * 0.01f);
                Hud.UpdateMainWeaponAmmoTextAndFillBarAmount(frame % 5, 5);
                arrows.RefreshOffscreenArrowsBasedOnOverheadProjection(Player);
                UiSystem.Current.Refresh();
                UiSystem.Current.Paint();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A first run lets one-time work such as compilation and cached texts happen, so that the
        // measured run shows only the steady cost.
        AllocatedOver(30);
        Assert.Equal(0, AllocatedOver(30));
    }

    [Fact]
    public void TheGlyphsFollowTheDeviceInUse()
    {
        StartAlone();
        Assert.Contains("SPACE", _game.VisibleTexts());

        _game.World.Input.Connect("DualSense").Tap(GamepadButton.Select);
        _game.RunFrames(3);

        // Only one of the three labels may be left: SPACE would mean the keyboard is still
        // assumed, RB a pad of another make.
        Assert.Equal(["R1"], _game.VisibleTexts().Intersect(["SPACE", "RB", "R1"]));
    }

    /// <summary>
    /// Gives the value the reel shows at this moment, which can lag behind the target while it
    /// rolls.
    /// </summary>
    private int Meter(string name) => _game.FindUi(name)!.Object.FindBelow<ReelController>()!.currentValue;

    /// <summary>A race under way in which nothing happens to the player: the rivals stand aside and there is nothing to pick up.</summary>
    private void StartAlone(string raceId = "01_DesertDerby_Base")
    {
        _game.StartRace(raceId);
        _game.RunUntil(() => RaceManager.Instance?.raceStages == RaceManager.RaceStages.FlyOver);
        // One tap could come before the fly-over accepts it, so Tab is tapped again until the
        // stage changes.
        _game.RunUntil(() =>
        {
            _game.World.Input.Keyboard.Tap(Key.Tab);
            _game.RunFrames(2);
            return Referee.raceStages != RaceManager.RaceStages.FlyOver;
        });
        _game.RunUntil(Referee.IsRaceInProgress);
        foreach (var rival in Referee.racers.OfType<AIController>())
            rival.SetActive(false);
        // Without its updates and with a kinematic body, the player neither steers nor is moved by
        // physics, so distances stay as a test sets them.
        Player.Enabled = false;
        Player._playerBody.IsKinematic = true;
        _game.RunSeconds(0.5f);
    }

    /// <summary>The same, paused, with one rival at an offset from the player as the camera faces.</summary>
    private AIController StartWithRivalAt(Vector3 offset)
    {
        StartAlone();
        // Stopped only now, because reaching the race and settling in StartAlone need a running
        // clock.
        _game.World.Clock.Scale = 0;
        var rival = Referee.racers.OfType<AIController>().First();
        // The offset is turned to the camera's level heading, so X is to the right and Z ahead:
        // (0, 0, -25) is 25 units behind the player whichever way the track runs.
        rival.Object.Position =
            Player.Object.Position + Quaternion.LookAlong(Camera.Main!.Object.Forward.Flat) * offset;
        rival.SetActive(true);
        // Frames still run with the clock stopped, which lets the display pick up the rival
        // without it driving away.
        _game.RunFrames(2);
        return rival;
    }
}
