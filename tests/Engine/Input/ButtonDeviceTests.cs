using Zandorun.Engine.Input;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class ButtonDeviceTests
{
    /// <summary>What a host reports between two frames: taps that came and went, and whether the key is down now.</summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 2)]
    [InlineData(3, false, 3)]
    [InlineData(2, true, 2)]
    public void EveryTapBetweenTwoFramesIsAPressOfItsOwn(int taps, bool heldAtTheEnd, int presses)
    {
        using var test = new TestWorld();
        var keyboard = test.World.Input.Keyboard;
        for (var tap = 0; tap < taps; tap++)
            keyboard.ReportPress(Key.Down);
        keyboard.Set(Key.Down, heldAtTheEnd);

        var seen = 0;
        for (var frame = 0; frame < 3 * taps; frame++)
        {
            test.RunFrames(1);
            seen += keyboard.WasPressed(Key.Down) ? 1 : 0;
        }

        Assert.Equal((presses, heldAtTheEnd), (seen, keyboard.IsDown(Key.Down)));
    }
}
