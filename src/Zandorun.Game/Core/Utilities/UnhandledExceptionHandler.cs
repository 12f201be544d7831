namespace Zandorun.Game.Core;

/// <summary>Writes to the log every failure that nothing else caught or looked at.</summary>
public static class UnhandledExceptionHandler
{
    // The notifications belong to the process, not to a world, so the handlers are installed once for all.
    private static readonly Lazy<bool> initialized = new(() =>
    {
        AppDomain.CurrentDomain.UnhandledException += (_, args) => Log.Exception((Exception)args.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, args) =>
        {
            if (args.Observed)
                return;
            args.SetObserved();
            Log.Exception(args.Exception);
        };
        return true;
    });

    public static void Init() => _ = initialized.Value;
}
