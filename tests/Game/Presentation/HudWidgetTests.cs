/*
 * Checks single widgets of the race display without a race: the rolling meter, health bars, weapon
 * shuffler, takedown banner, knockout warning and reticle drawings. Each widget is put into an
 * empty test scene and set through its public methods, after which frames run until its state can
 * be read. Most animated widgets therefore need time between the call and the assertion.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Presentation;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Tests.Game;

public sealed class HudWidgetTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// A roll stops where a lower digit ends its turn and again after the carry, so 0 to 25 passes
    /// 9, 10, 19 and 20. Downwards it mirrors this, and 25 to 3 goes from 9 to 0 before settling on
    /// 3. Fewer than three digits are padded with zeros, while 1002 gets a fourth.
    /// </summary>
    [Theory]
    [InlineData(0, 25, new[] { 9, 10, 19, 20, 25 }, "025")]
    [InlineData(25, 3, new[] { 20, 19, 10, 9, 0, 3 }, "003")]
    [InlineData(998, 1002, new[] { 999, 1000, 1002 }, "1002")]
    public void AMeterRollsOneTurnAtATime(int from, int to, int[] steps, string shown)
    {
        _test.Scene.Add(UiNode.Canvas("Canvas", 0, Kit.View(out ReelController meter)));
        meter.SetTarget(from);
        _test.RunUntil(() => meter.currentValue == from, timeout: 60);

        meter.SetTarget(to);
        foreach (var step in steps)
        {
            // Waits for any change from the value just read, so a stop that is not in the list
            // fails the test.
            var before = meter.currentValue;
            _test.RunUntil(() => meter.currentValue != before);
            Assert.Equal(step, meter.currentValue);
        }
        // currentValue is ahead of the picture; the digits need this time to finish turning before
        // their texts are read.
        _test.RunSeconds(0.5f);
        Assert.Equal(shown, string.Concat(_test.VisibleTexts()));
    }

    [Theory]
    [InlineData(15f, 0.85f)]
    [InlineData(24f, 0f)]
    public void OnlyThePlayersBarReddensTheScreenAndOnlyWhenLow(float health, float vignette)
    {
        var hud = _test.Scene.Add(new InGameHUD());
        var (player, rival) = (HealthBar.Overhead(hud.Object, 0), HealthBar.Overhead(hud.Object, 0));
        Kit.Icon().Ref(out UiImage gauge);
        // The gauge is the only thing that sets the player's bar apart from the rival's.
        player.healthSemiCircle = gauge;
        player.SetMaxHealth(100);
        rival.SetMaxHealth(100);

        player.SetHealth(health);
        // Set last and nearly empty: if a rival's bar drove the vignette too, it would overwrite
        // the player's value.
        rival.SetHealth(1);

        Assert.Equal(vignette, hud.m_HealthVignette.Alpha, 0.001);
        Assert.Equal(health / 100 * HealthBar.SEMI_CIRCLE_FULL_AMOUNT, gauge.Fill, 0.001);
    }

    [Fact]
    public void ADoubleBookedSlotAlternatesWhileItSpinsAndEndsOnWhatWasPicked()
    {
        _test.Scene.Add(UiNode.Canvas("Canvas", 0, Kit.View(out PickupAbilityShuffler shuffler)));
        var (loadout, trial) = (Icons.Of(eAbility.Rocket), Icons.Of(eAbility.EggBomb));
        var icon = _test.FindUi("PickSlot1/Icon")!.Object.Require<UiImage>();
        // The first slot holds both the loadout weapon and the trial one, and the other two stay
        // empty.
        shuffler.SetAbiltySlotIcons(loadout, null, null, 0, trial);

        shuffler.PlayShufflingAnimation();
        Assert.Equal(loadout, icon.Sprite);
        _test.RunUntil(() => icon.Sprite == trial, timeout: 0.5f);
        _test.RunUntil(shuffler.IsAnimationFinished);
        // The pick decides the final icon, whichever of the two was showing. It also starts an
        // animation of its own, so IsAnimationFinished turns false again.
        shuffler.PlayAbilityPickedAnimation(0, bPreferTheTrialAbility: false);

        Assert.Equal(loadout, icon.Sprite);
        Assert.False(shuffler.IsAnimationFinished());
    }

    /// <summary>
    /// Perspective alone would shrink a share of 0.2 at distance 5 to 0.005 at 200; the banner
    /// scales itself up to keep about a sixth of the screen.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.2f)]
    [InlineData(200f, 0.1667f)]
    public void ATakedownBannerKeepsAReadableWidthAndNeverRepeatsItsPhrase(float distance, float shareOfScreen)
    {
        _test.Scene.Add(new Camera());
        _test.Scene.Add(UiNode.WorldPanel("Banner", 0.02f).Add(out TakedownText banner)).Position =
            Vector3.Forward * distance;
        var last = "";
        for (var takedown = 0; takedown < 40; takedown++)
        {
            banner.PlayTakedownAnimation();
            _test.RunFrames();
            // Arguments are evaluated from left to right, so the old phrase is compared with the
            // new one before the assignment replaces it. The first round also rules out an empty
            // text.
            Assert.NotEqual(last, last = _test.TextOf("Banner"));
        }

        Assert.Equal(shareOfScreen, banner.Rect.ScreenArea.Width / UiSystem.Current.ScreenSize.X, 0.001);
        _test.RunUntil(() => !banner.Object.Active, timeout: 2);
    }

    [Fact]
    public void TheKnockoutWarningShowsOnlyWhileInDanger()
    {
        var hud = _test.Scene.Add(new InGameHUD());
        hud.GetRaceUI().Active = true;
        // Starts with false to show the warning is hidden at first, and ends with it to show that
        // it goes away again.
        foreach (var inDanger in new[] { false, true, false })
        {
            hud.KnockoutDanger(inDanger);
            _test.RunSeconds(0.5f);
            Assert.Equal(inDanger, _test.Shows(_test.World.Strings.Get("HUD_KNOCKOUT_DANGER")));
        }
    }

    [Fact]
    public void EveryReticleShapeHasItsDrawing() =>
        Assert.All(
            Enum.GetValues<ReticleType>().Skip(1),
            shape => Assert.NotNull(IconFiles.PathOf($"reticle/{shape}"))
        );
}
