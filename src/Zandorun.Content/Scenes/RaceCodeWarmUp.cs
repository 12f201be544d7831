using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;
using Zandorun.Game.DevTools;
using Zandorun.Game.Frontend;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Content.Scenes;

/// <summary>
/// Compiles the code that builds and starts a race on a thread of its own while the menu is up, so that the first
/// race of a run does not wait for the compiler behind its loading curtain.
/// </summary>
public static class RaceCodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static;

    /// <summary>
    /// The namespaces, with those within them, whose code a race scene runs while it is built and in its first frames.
    /// </summary>
    public static IReadOnlyList<string> RaceNamespaces { get; } =
    [
        "Zandorun.Content.Tracks",
        "Zandorun.Content.TrackObjects",
        "Zandorun.Content.Racers",
        "Zandorun.Content.Racing",
        "Zandorun.Content.Weapons",
        "Zandorun.Game.Racing",
        "Zandorun.Game.Racers",
        "Zandorun.Game.Abilities",
        "Zandorun.Game.Presentation",
        "Zandorun.Engine.Cameras",
        "Zandorun.Engine.Meshes",
        "Zandorun.Engine.Particles",
        "Zandorun.Engine.Physics",
        "Zandorun.Engine.Splines",
    ];

    /// <summary>Where the race's code lies.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
    [typeof(RaceScene).Assembly, typeof(RaceManager).Assembly, typeof(Scene).Assembly];

    private static readonly Lazy<Thread> Compiler = new(() =>
    {
        var thread = new Thread(CompileAll)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Race code warm-up",
        };
        thread.Start();
        return thread;
    });

    /// <summary>Starts once for the whole process; later calls do nothing.</summary>
    public static void Start() => _ = Compiler.Value;

    /// <summary>Starts the warm-up if need be and waits for its end, as a player's time in the menu would.</summary>
    public static void Finish() => Compiler.Value.Join();

    /// <summary>
    /// Starts the warm-up as soon as the login screen waits for the player, so that it leaves the boot alone. A new
    /// player's first race follows the login without passing the menu, whose scene starts it otherwise.
    /// </summary>
    public sealed class AtTheLoginScreen : Component
    {
        protected override void OnUpdate()
        {
            if (Compiler.IsValueCreated)
                Enabled = false;
            else if (
                FrontendManager.IfPresent is { } frontend
                && frontend.GetFrontendState() == eFrontendState.UI_LOGIN_PANEL
                && frontend.LoginMenu.SignInWithGoogleButton.Interactable
            )
                Start();
        }
    }

    /// <summary>
    /// Compiled ahead, a method's first call only looks up its code, and what is left to compile then is the vector
    /// maths that asks to be compiled in full at its first call. Looking up thousands of methods here that a race
    /// mostly never calls cost a race without a window about a sixth of a second of CPU before GO, for no less in the
    /// race. Otherwise the whole of the race's code is compiled. Compiled to native code, with no compiler at run
    /// time, there is nothing left to compile, and walking the race's types would only read their metadata into
    /// memory: only the race's reports are prepared.
    /// </summary>
    private static void CompileAll()
    {
        if (RuntimeFeature.IsDynamicCodeCompiled)
            CompileRaceCode();
        PrepareRaceReports();
    }

    private static void CompileRaceCode()
    {
        var everything = !IsCompiledAhead();
        foreach (var type in Assemblies.SelectMany(assembly => assembly.GetTypes()).Where(IsRaceCode))
        {
            var constructors = everything ? type.GetConstructors(Declared) : [];
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(constructors))
            {
                if (HasBody(method) && !method.ContainsGenericParameters && (everything || IsCompiledInFull(method)))
                    Compile(method);
            }
        }
    }

    /// <summary>Whether this assembly's code was compiled ahead, as the game's and the race's are published.</summary>
    private static bool IsCompiledAhead()
    {
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
        Compile(((Action)Probe).Method);
        return JitInfo.GetCompiledMethodCount(currentThread: true) == compiled;
    }

    /// <summary>Never called: only compiled, or found compiled already, by <see cref="IsCompiledAhead"/>.</summary>
    private static void Probe() { }

    private static bool IsCompiledInFull(MethodBase method) =>
        (method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0;

    /// <summary>
    /// The serialiser makes its readers and writers for a type when it first meets it, which for what a race sends
    /// and keeps at its end would be in the frame in which the race ends.
    /// </summary>
    private static void PrepareRaceReports()
    {
        var summary = new RaceSummary();
        List<List<int>> goals =
        [
            [0],
        ];
        _ = Json.Clone(new RaceReportRequest(goals, 1, 0, 0, new() { [""] = 0 }, summary, RaceSize: 1));
        _ = Json.Clone(new DevTool_ProfilerRecordData());
        _ = Json.Clone(new PlayerEvent("", Json.ToToken(summary)));
    }

    /// <summary>Whether the method has code of its own to compile, read from its flags rather than its body.</summary>
    private static bool HasBody(MethodBase method) =>
        !method.IsAbstract
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.CodeTypeMask | MethodImplAttributes.InternalCall))
            == MethodImplAttributes.IL;

    private static bool IsRaceCode(Type type) =>
        !type.ContainsGenericParameters
        && !type.IsInterface
        && type.Namespace is { } name
        && RaceNamespaces.Any(space =>
            name.StartsWith(space, StringComparison.Ordinal)
            && (name.Length == space.Length || name[space.Length] == '.')
        );

    private static void Compile(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception failure) when (failure is ArgumentException or InvalidOperationException or TypeLoadException)
        {
            // Some methods cannot be compiled ahead of their first call; they are compiled then, as always.
        }
    }
}
