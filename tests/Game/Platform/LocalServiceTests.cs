using Zandorun.Game.Platform;
using Zandorun.Harness;

namespace Zandorun.Tests.Game.Platform;

public sealed class LocalServiceTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zandorun-");

    /// <summary>
    /// Builds new services on every read, so two reads in one test share the folder but no objects.
    /// </summary>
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
        // Two separate instances agree only because the id is kept on disk, in the single file
        // looked up next.
        Assert.Equal(NewServices.Device.UniqueIdentifier, NewServices.Device.UniqueIdentifier);

        var file = Assert.Single(_folder.GetFiles("*", SearchOption.AllDirectories));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, file.UnixFileMode);
    }

    [Fact]
    public void TheProfilesOfAMachineShareItsPlatformAccountButEachSignsInByItselfOnlyOnceItHasUsedIt()
    {
        string machine = Path.Combine(_folder.FullName, "machine");
        // The profiles have folders of their own but a common machine folder, which is where the
        // shared account comes from.
        var (first, second) = (Profile("first"), Profile("second"));
        Assert.Equal((SignInStatus.Canceled, null), SignIn(second, userRequested: false));

        var (status, code) = SignIn(first, userRequested: true);
        Assert.Equal(SignInStatus.Success, status);
        Assert.NotNull(code);
        // The first profile's sign-in does not count for the second, which must ask once itself
        // before a silent sign-in succeeds.
        Assert.Equal((SignInStatus.Canceled, null), SignIn(second, userRequested: false));
        Assert.Equal((SignInStatus.Success, code), SignIn(second, userRequested: true));
        Assert.Equal((SignInStatus.Success, code), SignIn(Profile("second"), userRequested: false));
        // Without the common machine folder the account is another one, and so is its code.
        Assert.NotEqual(code, SignIn(new PlatformServices(_test.World, _folder.FullName), userRequested: true).Code);

        PlatformServices Profile(string name) =>
            new(_test.World, Path.Combine(_folder.FullName, name), machineFolder: machine);
    }

    /// <summary>
    /// Starts from values no test expects, so a callback that does not come within the three frames
    /// cannot pass as an answer. The code is requested whatever the status, and is null after a
    /// cancelled sign-in.
    /// </summary>
    private (SignInStatus Status, string? Code) SignIn(PlatformServices services, bool userRequested)
    {
        (SignInStatus Status, string? Code) answer = (SignInStatus.InternalError, "unanswered");
        services.GameSignIn.Authenticate(
            userRequested,
            status =>
            {
                answer.Status = status;
                services.GameSignIn.RequestServerSideAccess(false, code => answer.Code = code);
            }
        );
        _test.RunFrames(3);
        return answer;
    }

    [Fact]
    public void ALogNeverOutgrowsItsBound()
    {
        var analytics = NewServices.Analytics;
        // Writes at least two million characters. The lower bound below shows that entries really
        // reach the disk, the upper one that old data makes way.
        for (int i = 0; i < 100; i++)
            analytics.Record("Big", new Dictionary<string, object> { ["Text"] = new string('x', 20_000) });

        long bytes = _folder.GetFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);
        Assert.InRange(bytes, Journal.MaxFileBytes, 3 * Journal.MaxFileBytes);
    }
}
