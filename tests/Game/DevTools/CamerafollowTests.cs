/*
 * Opens the camera trial view in a running arena and drives it through its sliders and view
 * presets. After each step it compares the stored setting with the lens of the one camera whose
 * order is -2.
 */
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Ui;
using Zandorun.Game.DevTools;
using Zandorun.Game.UiKit;
using Zandorun.Harness;

namespace Zandorun.Tests.Game;

public sealed class CamerafollowTests
{
    [Fact]
    public void Each_slider_stores_its_own_value_and_leaves_a_preset_views_lens_alone()
    {
        using var arena = new Arena();
        var game = arena.Game;
        game.Scene.Add(UiNode.Canvas("CameraTrial", UiOrder.Popup, Kit.View<Camerafollow>()));
        game.RunFrames(2);
        var follow = game.World.Scenes.Find<Camerafollow>()!;
        var camera = game.World.Scenes.FindAll<Camera>().Single(camera => camera.Order == -2);
        Assert.Equal(92, camera.FieldOfView);

        follow.SetFirstPersonView();
        Slider("Offset").Value = 3;
        // Moving Offset must store only Offset: the lens reads 97 here and no longer the opening
        // 92, and a slider that wrote its neighbours' values too would disturb it.
        Assert.Equal((3f, 97f), (game.World.Settings.GetFloat("Offset"), camera.FieldOfView));

        Slider("FieldOfView").Value = 75;
        Assert.Equal((75f, 75f), (game.World.Settings.GetFloat("FieldOfView"), camera.FieldOfView));
        Assert.Contains("75", game.VisibleTexts());

        follow.SetActionView();
        game.RunFrames(1);
        follow.ResetToFollowMode();
        game.RunFrames(1);
        // After the action view and the reset, the lens shows neither the slider's 75 nor the
        // opening 92.
        Assert.Equal(85, camera.FieldOfView);

        // The slider is found through its reset button, so both must lie under the same parent.
        UiSlider Slider(string key) => game.FindUi($"Reset{key}")!.Object.Parent!.FindBelow<UiSlider>()!;
    }
}
