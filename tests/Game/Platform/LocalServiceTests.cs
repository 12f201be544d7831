namespace Zandorun.Tests.Game.Platform;

public sealed class LocalServiceTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zandorun-");

    private PlatformServices NewServices => new(_test.World, _folder.FullName);

    public void Dispose()
    {
        _test.Dispose();
        _folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("https://example.org/news?id=1", true)]
    [InlineData(ShippedPages.Privacy, true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("../version.txt", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("javascript:alert(1)", false)]
    public void OnlyWebAddressesAndShippedPagesOpen(string address, bool opens) =>
        Assert.Equal(opens, NewServices.Links.Open(address));

    [Fact]
    public void TheDeviceIdLastsAndOnlyItsOwnerCanReadIt()
    {
        Assert.Equal(NewServices.Device.UniqueIdentifier, NewServices.Device.UniqueIdentifier);

        var file = Assert.Single(_folder.GetFiles("*", SearchOption.AllDirectories));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, file.UnixFileMode);
    }

    [Fact]
    public void ALogNeverOutgrowsItsBound()
    {
        var analytics = NewServices.Analytics;
        for (int i = 0; i < 100; i++)
            analytics.Record("Big", new Dictionary<string, object> { ["Text"] = new string('x', 20_000) });

        long bytes = _folder.GetFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);
        Assert.InRange(bytes, Journal.MaxFileBytes, 3 * Journal.MaxFileBytes);
    }
}
