/*
 * Checks which clips give up their rendered samples: long ones made with keepsSamples false do so
 * once enough others have been rendered, while a short one keeps them.
 */
using Zandorun.Engine.Audio;

namespace Zandorun.Tests.Engine;

public sealed class AudioClipTests
{
    [Fact]
    public void ALongClipLetsItsSamplesGoOnceOthersHaveBeenPlayedAfterItAndAShortOneKeepsThem()
    {
        var renders = 0;
        var tune = new AudioClip(
            "tune",
            1f,
            () =>
            {
                renders++;
                return new short[100];
            },
            keepsSamples: false
        );
        var jingle = new AudioClip("jingle", 1f, () => new short[10]);
        var played = tune.Render();
        jingle.Render();

        // The bound is inclusive, so one more clip is rendered than the limit allows, which pushes
        // the tune out.
        for (var i = 0; i <= AudioClip.LongClipsKept; i++)
            new AudioClip($"other tune {i}", 1f, () => new short[100], keepsSamples: false).Render();

        Assert.False(tune.HasSamples);
        Assert.True(jingle.HasSamples);
        // A voice that still plays them holds them, so they come back without being made again.
        Assert.Same(played, tune.Render());
        Assert.Equal(1, renders);
        Assert.True(tune.HasSamples);
    }
}
