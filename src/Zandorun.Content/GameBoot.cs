using Zandorun.Content.Chase;
using Zandorun.Content.Racers;
using Zandorun.Content.Rewards;
using Zandorun.Content.Scenes;
using Zandorun.Content.Sounds;
using Zandorun.Content.TrackObjects;
using Zandorun.Content.Tracks;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Settings;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.DevTools;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Content;

/// <summary>What a host gives a game.</summary>
/// <param name="ProfileFolder">Holds this player's settings, credentials and service logs.</param>
public sealed record GameSetup(IBackend Backend, string ProfileFolder)
{
    /// <summary>Opens the debug panel.</summary>
    public bool IsDev { get; init; }

    /// <summary>Frames wait for due replies, and links open no browser.</summary>
    public bool IsHeadless { get; init; }

    /// <summary>The backend is a hosted server, which keeps the player's progress and shares it with other players.</summary>
    public bool IsHosted { get; init; }

    /// <summary>Holds what every profile of the machine shares. Without it, a profile shares nothing.</summary>
    public string? MachineFolder { get; init; }
}

/// <summary>Turns an empty world into a running game.</summary>
public static class GameBoot
{
    /// <summary>Enough for a long race on a fast display.</summary>
    private const int ProfiledFrames = 40_000;

    /// <summary>Provides the services, installs the content and asks for the launcher. The world must be entered.</summary>
    public static void Boot(World world, GameSetup setup)
    {
        // The tables of racers and weapons take the longest to read, and need no world, so they are read meanwhile.
        var roster = Task.Run(() => Roster.Load(DataFolder.Shipped));
        var weapons = Task.Run(() => new WeaponCatalog());
        ProvideServices(world, setup);
        InstallContent(world, roster, weapons);
        world.Scenes.Load(Launcher.SceneName);
    }

    private static void ProvideServices(World world, GameSetup setup)
    {
        MainThreadContext.Initialization();
        world.Get(() => new SettingsStore(Path.Combine(setup.ProfileFolder, "settings.json")));
        world.Provide(new DeveloperMode(setup.IsDev));
        world.Provide(
            new DevTool_Profiler
            {
                playfabLogging = true,
                fileLogging = true,
                trackCPUFrameTime = true,
                maxRecordCount = ProfiledFrames,
                outputLocation = setup.ProfileFolder,
            }
        );
        world.Provide(
            new BackendClient(world, setup.Backend, waitsForReplies: setup.IsHeadless) { IsHosted = setup.IsHosted }
        );
        world.Provide(
            new PlatformServices(world, setup.ProfileFolder, !setup.IsHeadless, machineFolder: setup.MachineFolder)
        );
    }

    // One line to each kind of content.
    private static void InstallContent(World world, Task<Roster> roster, Task<WeaponCatalog> weapons)
    {
        Layers.Configure(world.Physics.Matrix);
        TrackPictures.Register(Pictures.Instance);
        Crates.Install();
        ImpactEffects.Register(ParticleManager.Instance);
        SpawnableTemplates.Install();
        SoundBank.Install();
        // What follows needs the tables.
        world.Provide(weapons.GetAwaiter().GetResult());
        world.Provide(new GameDefinitions(roster.GetAwaiter().GetResult()));
        RacerModels.Install();
        WeaponLooks.Install();
        FrontendScene.Register(world);
        RaceScene.RegisterCircuits(world);
        ChaseScene.Install(world);
    }
}
