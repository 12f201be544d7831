using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Harness;

/// <summary>
/// What a run came to. The same seed and length give the same run. The injected faults are the backend calls that the
/// monkey itself delayed, failed or refused on purpose; only the problems are failures of the game.
/// </summary>
public sealed record MonkeyReport(
    int Seed,
    int Moves,
    int InjectedFaults,
    int States,
    int Controls,
    List<string> Problems
);

/// <summary>
/// Plays at random through the real devices, while calls are slow, fail or are refused and the clock jumps. It notes
/// exceptions, errors that no fault explains, and places from which the main menu cannot be reached.
/// </summary>
public sealed partial class Monkey : IDisposable
{
    private const float FramesPerSecond = 30;
    private const float SecondsOfMischief = 60;
    private const float SecondsToGetHome = 420;
    private const float SecondsThatAFaultExplainsErrors = 30;
    private const float FaultChance = 0.3f;
    private const int RememberedMoves = 8;

    private static readonly PreparedAccount[] Players =
    [
        Accounts.Veteran with
        {
            Coins = 900_000,
            Gems = 20_000,
        },
        Accounts.Veteran,
        Accounts.AfterTutorial,
        Accounts.Newcomer,
    ];

    /// <summary>These fail with a code, where a server function refuses with a reason.</summary>
    private static readonly HashSet<object?> AccountCalls =
    [
        .. typeof(Endpoints).GetFields().Where(field => field.IsLiteral).Select(field => field.GetRawConstantValue()),
    ];

    private readonly TestGame _game;
    private readonly int _seed;
    private readonly Rng _random;
    private readonly Queue<string> _lastMoves = [];
    private readonly Dictionary<string, string> _problems = [];
    private readonly HashSet<eFrontendState> _states = [];
    private double _seconds;
    private double _excusedUntil = -1;
    private bool _causesFaults;
    private int _moves;
    private int _faults;

    public Monkey(int seed)
    {
        (_seed, _random) = (seed, new Rng(seed));
        _game = TestGame.Launch(Players[(uint)seed % Players.Length], seed);
        (_game.FailsOnError, _game.FramesPerSecond) = (false, FramesPerSecond);
        _game.FrameEnded += Watch;
        SignInAsGuest();
    }

    private bool IsHome => _game.State == eFrontendState.MAIN_MENU_IDLE && _game.CanClick("PlayButton");

    private bool IsClosedForMaintenance =>
        _game.State == eFrontendState.SERVER_DATA_RETRIEVAL_ERROR
        && _game.Frontend.GetPendingPlayfabMessageServerReason() == eServerReason.ServerMaintenanceOn;

    public MonkeyReport Run(double minutes)
    {
        while (_seconds < minutes * 60)
        {
            _causesFaults = true;
            for (var until = Math.Min(_seconds + SecondsOfMischief, minutes * 60); _seconds < until; )
                MakeMischief();
            _causesFaults = false;
            if (GoHome())
                continue;
            Note($"Dead end in {_game.State}", $"The screen says: {string.Join(" | ", _game.VisibleTexts())}");
            Relaunch();
        }
        return new MonkeyReport(_seed, _moves, _faults, _states.Count, _presses.Count, [.. _problems.Values]);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Does what a lost player would: finishes the race, goes back, tries each button, and presses what the screen
    /// asks for, such as Space at the tutorial's frozen countdown.
    /// </summary>
    private bool GoHome()
    {
        for (var deadline = _seconds + SecondsToGetHome; _seconds < deadline; )
        {
            if (IsHome)
                return true;
            if (IsClosedForMaintenance)
            {
                // The popup has no button: the player is told to come back later, and does.
                Relaunch();
                continue;
            }
            if (IsDriving)
            {
                Drive(seconds: 5);
                PressAControl(onlyIfHeldUp: true);
                continue;
            }
            var choice = _random.Value;
            if (choice < 0.5f)
                Tap(Key.Escape);
            else if (choice < 0.85f)
                PressAControl();
            else
                Tap(_random.Pick([Key.Space, Key.Enter]));
            Idle(0.7f);
        }
        return false;
    }

    private BackendFault? FaultFor(string call)
    {
        if (!_causesFaults || !_random.Chance(FaultChance))
            return null;
        var (what, fault) = _random.Pick<(string, BackendFault)>([
            ("delay", new BackendFault(_random.Range(0.5f, 12f))),
            ("fail", BackendFault.Failure()),
            ("lose the reply to", BackendFault.Failure() with { ReachesBackend = true }),
            AccountCalls.Contains(call)
                ? ("reject", BackendFault.Failure(_random.Pick(Enum.GetValues<BackendErrorCode>())))
                : ("refuse", BackendFault.Refusal(call, _random.Pick(Enum.GetValues<eServerReason>()))),
        ]);
        _faults++;
        Upset($"{what} {call}");
        return fault;
    }

    private void Upset(string how)
    {
        _excusedUntil = _seconds + SecondsThatAFaultExplainsErrors;
        Did(how);
    }

    private void Relaunch()
    {
        Did("relaunch");
        _game.Relaunch();
        if (_random.Chance(0.8f))
            SignInAsGuest();
        else
            _game.Faults.Otherwise = FaultFor;
    }

    /// <summary>The login screen's other button would leave the prepared account for a new one.</summary>
    private void SignInAsGuest()
    {
        _game.WaitForLoginScreen().Faults.Otherwise = FaultFor;
        if (_game.State == eFrontendState.UI_LOGIN_PANEL)
            _game.Frontend.Account.PressedSignInAsGuest();
    }

    private void Watch()
    {
        _seconds += 1 / FramesPerSecond;
        _states.Add(_game.State);
        foreach (var entry in _game.Logged)
        {
            if (entry.Severity == Severity.Error && (entry.Exception != null || _seconds > _excusedUntil))
                Note(entry.Message, entry.Exception?.StackTrace);
        }
        _game.Logged.Clear();
    }

    private void Did(string move)
    {
        _moves++;
        _lastMoves.Enqueue(move);
        if (_lastMoves.Count > RememberedMoves)
            _lastMoves.Dequeue();
    }

    private void Note(string problem, string? detail) =>
        _problems.TryAdd(problem, $"{problem}\n  at {_seconds:F0} s, after: {string.Join("; ", _lastMoves)}\n{detail}");
}
