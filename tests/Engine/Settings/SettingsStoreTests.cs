/*
 * Checks that SettingsStore and AtomicFile keep values across reopening, set a damaged file aside
 * and survive a failed write. Each test gets its own temporary folder, as xUnit makes a new
 * instance per test, and Dispose deletes it with whatever was left inside.
 */
using Zandorun.Engine.Settings;
using Zandorun.Harness;

namespace Zandorun.Tests.Engine;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zandorun");

    private string SettingsFile => Path.Combine(_folder.FullName, "settings.json");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void ValuesComeBackAsTheTypeThatTheyWereStoredAs()
    {
        using var test = new TestWorld();
        using (var first = new SettingsStore(SettingsFile))
        {
            first.SetInt("volume", 60);
            first.SetFloat("zoom", 2f);
            // Looks like a date, but must come back as the very same text.
            first.SetString("when", "2027-01-01T00:00:00Z");
        }

        var second = new SettingsStore(SettingsFile);

        Assert.Equal(
            (60, 2f, "2027-01-01T00:00:00Z"),
            (second.GetInt("volume"), second.GetFloat("zoom"), second.GetString("when"))
        );
        // Asking for a value as another type than it was stored as yields the fallback.
        Assert.Equal(7, second.GetInt("when", 7));
    }

    [Theory]
    [InlineData("{\"volume\": 6")]
    [InlineData("[1]")]
    [InlineData("")]
    public void ADamagedFileIsSetAside(string text)
    {
        using var test = new TestWorld();
        File.WriteAllText(SettingsFile, text);

        Assert.False(new SettingsStore(SettingsFile).Has("volume"));
        Assert.Equal(text, File.ReadAllText($"{SettingsFile}.damaged"));
    }

    [Fact]
    public void AFullDiskKeepsTheOldFileAndLeavesNoDraft()
    {
        Assert.SkipUnless(File.Exists("/dev/full"), "It needs a device that is always full.");
        File.WriteAllText(SettingsFile, "{}");
        var draft = $"{SettingsFile}.{Environment.ProcessId}.tmp";
        // The link sits where AtomicFile puts its draft, so the write hits the full device. The
        // name must match the one built there, or no exception would come.
        File.CreateSymbolicLink(draft, "/dev/full");

        Assert.Throws<IOException>(() => AtomicFile.Write(SettingsFile, """{"volume": 6}"""));
        Assert.Equal("{}", File.ReadAllText(SettingsFile));
        Assert.False(File.Exists(draft));
    }
}
