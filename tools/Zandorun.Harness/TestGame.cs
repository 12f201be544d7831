using System.Collections.Concurrent;
using Zandorun.Backend;
using Zandorun.Content;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>The whole game without a window, on a real backend in a scratch folder.</summary>
public sealed partial class TestGame : TestWorld
{
    private readonly ConcurrentQueue<Exception> _backendFaults = new();
    private readonly int _seed;
    private readonly bool _isDev;
    private readonly RemoteBackend? _remote;

    private TestGame(int seed, bool isDev, TestHostedServer? server = null, Action<string>? beforeOpening = null)
        : base(seed)
    {
        (_seed, _isDev) = (seed, isDev);
        beforeOpening?.Invoke(Folder);
        var options = new BackendOptions
        {
            IsDev = isDev,
            Seed = seed,
            OnFault = _backendFaults.Enqueue,
        };
        // On a hosted server, the backend here only reaches into its store, as the server's operator could.
        Backend = new LocalBackend(server?.Location ?? Folder, options);
        _remote = server?.Connect(renewsSessions: true);
        FrameEnded += ReportBackendFaults;
        Boot();
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("zandorun-").FullName;

    public string ProfileFolder => Path.Combine(Folder, "profile");

    /// <summary>The game's own backend; on a hosted server, one that opens the server's store.</summary>
    public LocalBackend Backend { get; }

    /// <summary>What the game calls: its own backend, or the hosted server over HTTP.</summary>
    public IBackend Client => (IBackend?)_remote ?? Backend;

    public FrontendManager Frontend => World.Require<FrontendManager>();

    public PlayerServerData Player => Frontend.myPlayerServerData;

    public eFrontendState State => World.Find<FrontendManager>()?.m_FrontendState ?? eFrontendState.UNINITIALIZED;

    /// <summary>Makes calls slow, fail or be refused. A restart forgets what was planned.</summary>
    public BackendFaults Faults => World.Require<BackendClient>().Faults;

    public PlatformServices Platform => World.Require<PlatformServices>();

    public LocalAds Ads => (LocalAds)Platform.Ads;

    /// <summary>A game at its launcher, before its first frame. Without an account, its data folder is empty.</summary>
    /// <param name="server">The hosted server that the game plays on, as a client over HTTP; by default its own backend.</param>
    public static TestGame Launch(
        PreparedAccount? account = null,
        int seed = 0,
        bool isDev = false,
        TestHostedServer? server = null
    )
    {
        var game = new TestGame(seed, isDev, server);
        if (account != null)
            game.Prepare(account);
        return game;
    }

    /// <summary>A game at its launcher, on a data folder that something was done to first, such as spoiling its save.</summary>
    public static TestGame LaunchOn(Action<string> prepareFolder) => new(0, false, beforeOpening: prepareFolder);

    /// <summary>A guest at the idle main menu; one who has never raced, on the way to the first race.</summary>
    public static TestGame Start(
        PreparedAccount account,
        int seed = 0,
        bool isDev = false,
        TestHostedServer? server = null
    ) => Launch(account, seed, isDev, server).SignInUndisturbed();

    /// <summary>Closes the game and signs in again on the same folder.</summary>
    public TestGame Restart(TimeSpan timeAway = default) => Relaunch(timeAway).SignInUndisturbed();

    /// <summary>Closes the game and leaves it at its launcher.</summary>
    public TestGame Relaunch(TimeSpan timeAway = default)
    {
        Reopen(_seed);
        MoveClock(timeAway);
        Boot();
        return this;
    }

    /// <summary>Goes on as a guest, unless the platform remembers the player, and waits until the game has settled.</summary>
    public TestGame SignIn()
    {
        WaitForLoginScreen();
        if (State == eFrontendState.UI_LOGIN_PANEL)
            Frontend.Account.PressedSignInAsGuest();
        RunUntil(() => State > eFrontendState.MAIN_MENU_INTRO && World.Require<BackendClient>().IsIdle);
        return this;
    }

    /// <summary>Signs in as <see cref="SignIn"/> does, past the login calendar and special offers that open by themselves.</summary>
    public TestGame SignInUndisturbed()
    {
        WaitForLoginScreen();
        Frontend.Flow.MainMenu.m_InvokedOnce7DaysLoginCalendar = Frontend.Flow.MainMenu.ModalsChecked = true;
        return SignIn();
    }

    /// <summary>Waits until the silent sign-in has either given up or moved on.</summary>
    public TestGame WaitForLoginScreen()
    {
        RunUntil(() => State != eFrontendState.UNINITIALIZED && !World.Scenes.IsLoading);
        RunUntil(() =>
            State != eFrontendState.UI_LOGIN_PANEL || Frontend.LoginMenu.SignInWithGoogleButton.Interactable
        );
        return this;
    }

    public TestGame WaitFor(eFrontendState state, float timeout = DefaultTimeout)
    {
        RunUntil(() => State == state, timeout, $"{state}, coming from {State}");
        return this;
    }

    /// <summary>Changes the player on the server, outside every rule. The game learns of it with a later reply.</summary>
    public void EditOnServer(Action<PlayerRecord> edit) =>
        Backend.EditPlayerAsync(Frontend.MyPlayfabID, World.Clock.UtcNow, edit).GetAwaiter().GetResult();

    /// <summary>Goes from the menu straight to a race, as the play hub would but free of charge, until its scene is in.</summary>
    public TestGame StartRace(string raceId, eEventType type = eEventType.QuickPlay)
    {
        RaceFlowManager.Instance.SetRaceByRaceID(raceId);
        RaceFlowManager.Instance.SelectedEvent = type;
        PayForRace(type);
        DifficultyManager.Instance.ComputeChallengeRatingForQuickPlay();
        Frontend.SetState(eFrontendState.MAIN_MENU_OUTRO_TO_PLAY);
        RunUntil(() => RaceManager.Instance != null);
        return this;
    }

    /// <summary>
    /// Pays, as the event screens do, the unit of energy without which the server would not count the race, having
    /// first given it to the player on the server.
    /// </summary>
    private void PayForRace(eEventType type)
    {
        if (EnergyRules.PoolFor(type) is not { } pool || pool == eEnergyType.Campaign)
            return;
        EditOnServer(player => player.CurrenciesOwned.Find(held => held.currencyID == pool.Currency())!.amount++);
        Frontend.energySystem.TrySpendEnergy(pool, 1);
        RunUntil(() => World.Require<BackendClient>().IsIdle);
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            _remote?.Dispose();
            Backend.Dispose();
            Directory.Delete(Folder, recursive: true);
        }
    }

    private void Boot()
    {
        GameBoot.Boot(
            World,
            new GameSetup(Client, ProfileFolder)
            {
                IsDev = _isDev,
                IsHeadless = true,
                IsHosted = _remote is not null,
            }
        );
        var device = (LocalDevice)Platform.Device;
        (device.Language, device.CountryCode) = (Language.English.Code, "US");
    }

    private void Prepare(PreparedAccount account)
    {
        account.Prepare(Backend, AccountSignIn.GuestCustomId, World.Clock.UtcNow);
        World.Settings.SetInt(PlayerPrefsKeys.REGULATION_TEST_PASSED, 1);
    }

    private void ReportBackendFaults()
    {
        while (_backendFaults.TryDequeue(out var fault))
        {
            // A save that cannot be used is the player's to see, and a test's to bring about.
            if (fault is Zandorun.Backend.Storage.SaveUnusableException)
                World.Log.Warning(fault.Message);
            else
                World.Log.Fault(fault, "Backend");
        }
    }
}
