using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>Writes to the log every failure that nothing else caught or looked at.</summary>
public sealed class UnhandledExceptionHandler : IDisposable
{
    private readonly Log _log;

    private UnhandledExceptionHandler(Log log)
    {
        _log = log;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>
    /// Installs the handlers until the world ends; later calls do nothing. The notifications belong to the whole
    /// process, so this is for the host that runs a single world.
    /// </summary>
    public static void Init(World world) => world.Get(() => new UnhandledExceptionHandler(world.Log));

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args) =>
        _log.Fault((Exception)args.ExceptionObject);

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        if (args.Observed)
            return;
        args.SetObserved();
        _log.Fault(args.Exception);
    }
}
