using Zandorun.Desktop.Hosting;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Localisation;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Harness;

namespace Zandorun.Lab.Shots;

/// <summary>What a shot script works with. Its world is stepped like a test's, and only drawn for a shot.</summary>
internal sealed class Studio(GameWindow window, string pathPrefix, Language language, GraphicsQuality quality)
    : IDisposable
{
    private TestWorld? _subject;

    /// <summary>Starts the world or game to be filmed, after ending the one before.</summary>
    public T Film<T>(Func<T> start)
        where T : TestWorld
    {
        Dispose();
        var subject = start();
        _subject = subject;
        subject.FrameEnded += Dress;
        Dress();
        return subject;
    }

    /// <summary>Films an empty world.</summary>
    public TestWorld Film() => Film(() => new TestWorld());

    /// <summary>Runs a frame and saves it as "area-name.png".</summary>
    public void Shoot(string name)
    {
        var subject = _subject ?? throw new InvalidOperationException("Call Film before Shoot.");
        subject.RunFrames();
        var path = $"{pathPrefix}-{name}.png";
        window.SaveScreenshot(subject.World, path);
        Console.WriteLine(path);
    }

    public void Dispose()
    {
        var subject = _subject;
        _subject = null;
        subject?.Dispose();
    }

    // After every frame, since a game applies its stored settings as it boots.
    private void Dress()
    {
        var world = _subject!.World;
        window.Measure(world);
        world.Get<Display>().Quality = quality;
        if (world.Strings.Language == language)
            return;
        // The server's own texts are picked by the stored setting.
        if (world.Find<FrontendManager>() is { } frontend)
            world.Settings.SetInt(
                PlayerPrefsKeys.LANGUAGE_CODE,
                frontend.StoredSettings.LocKeys.IndexOf(language.Code)
            );
        world.Strings.Language = language;
    }
}
