using System.Text.RegularExpressions;
using Zandorun.Desktop.Devices;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Harness;
using Zandorun.Model;

namespace Zandorun.Lab.Walk;

/// <summary>What a walk came to.</summary>
public sealed record WalkReport(
    string Device,
    int Screens,
    int Controls,
    List<string> Unreached,
    List<string> Stuck,
    int Races,
    List<string> Modes
);

/// <summary>
/// Plays a new player's game with one device, from an empty data folder: it signs in, follows the tutorial and then
/// focuses and presses every control of every screen that it comes to, going back with the device's own way back.
/// It plays the races that it meets, until it has raced in enough modes, and leaves the others from the pause menu.
/// </summary>
internal sealed partial class Walker
{
    /// <summary>A wait that the device cannot end is counted once it has lasted so long.</summary>
    private const float StuckSeconds = 10;
    private const float SettleSeconds = 0.6f;
    private const int LongestSettle = 40;
    private const int MostBacks = 6;

    /// <summary>Pressed, these would end the walk or throw away the account, and they lead to no screen of their own.</summary>
    private static readonly string[] Untouchables =
    [
        "DeleteAccountButton",
        "QuitButton",
        "SignOutButton",
        "LogOutButton",
        "FriendDeleteButton",
    ];

    private const string ModeButton = "Mode_";
    private const string PracticePlay = "PracticePlayButton";

    private readonly TestGame _game;
    private readonly Hand _hand;
    private readonly double _budgetSeconds;
    private readonly int _racesWanted;
    private readonly Dictionary<string, HashSet<string>> _screens = [];
    private readonly HashSet<string> _reached = [];
    private readonly HashSet<string> _failed = [];
    private readonly HashSet<string> _pressed = [];
    private readonly Dictionary<string, string> _stuck = [];
    private readonly HashSet<eRaceMode> _modes = [];

    /// <summary>The screens left with controls not yet pressed, and the home control that first led to each.</summary>
    private readonly HashSet<string> _unfinished = [];
    private readonly Dictionary<string, string?> _cameFrom = [];
    private readonly HashSet<string> _revisited = [];
    private string? _lastHomePress;
    private int _races;
    private bool _picksMode;
    private RaceManager? _lastRace;

    public Walker(TestGame game, FedHand fed, WalkDevice device, double minutes, int modes)
    {
        (_game, _budgetSeconds, _racesWanted) = (game, minutes * 60, modes);
        _hand = Hand.For(device, game, fed);
    }

    public event Action<string>? Noted;

    private double Now => _game.World.Clock.RealNow;

    private static UiSystem Ui => UiSystem.Current;

    public WalkReport Run()
    {
        _game.RunUntil(() => _game.State != eFrontendState.UNINITIALIZED && !_game.World.Scenes.IsLoading, 120);
        var backsInARow = 0;
        string? lastScreen = null;
        while (Now < _budgetSeconds)
        {
            var screen = Settle();
            if (screen == null)
                continue;
            if (screen != lastScreen)
            {
                (lastScreen, backsInARow) = (screen, 0);
                _cameFrom.TryAdd(screen, IsHome(screen) ? null : _lastHomePress);
            }
            if (NextControl(screen) is { } next)
            {
                backsInARow = 0;
                _unfinished.Add(screen);
                if (IsHome(screen))
                    _lastHomePress = next.Id;
                Press(screen, next);
                continue;
            }
            _unfinished.Remove(screen);
            if (IsHome(screen) && _screens.Count > 1)
            {
                // A screen that a jump elsewhere left half done is reached again the way it was reached first.
                if (WayBackToUnfinished(screen) is not { } way)
                    break;
                Note($"press {way.Id} again, for what is left there");
                _hand.Focus(way.Control);
                _hand.Press(way.Control);
                _game.RunSeconds(Kit.EnterSeconds);
                continue;
            }
            if (backsInARow >= MostBacks)
            {
                Note($"No way on from {screen}: {string.Join(" | ", _game.VisibleTexts().Take(8))}");
                break;
            }
            // A screen without a way back is left by what it offers: its controls again, in turn.
            if (backsInARow++ == 0 || Named(screen) is not [_, ..] again)
                GoBack(screen);
            else
                PressAgain(again[(backsInARow - 2) % again.Count]);
        }
        return Report();
    }

    private WalkReport Report()
    {
        var unreached = _failed.Except(_reached).Where(id => !id.EndsWith('!')).Order().ToList();
        return new WalkReport(
            _hand.Device.ToString().ToLowerInvariant(),
            _screens.Count,
            _screens.Values.Sum(controls => controls.Count),
            unreached,
            [.. _stuck.Values],
            _races,
            [.. _modes.Select(mode => mode.ToString())]
        );
    }

    private bool IsHome(string screen) =>
        _game.State == eFrontendState.MAIN_MENU_IDLE
        && screen.StartsWith(nameof(MainMenuView), StringComparison.Ordinal);

    /// <summary>
    /// Waits until the screen holds still, answering on the way whatever the game waits for: the tutorial, a race, a
    /// screen that wants a tap. Returns the screen, or null when the wait was handled and another look is due.
    /// </summary>
    private string? Settle()
    {
        string? last = null;
        var since = Now;
        var prods = 0;
        var lastProd = Now;
        for (var looks = 0; looks < LongestSettle * 10; looks++)
        {
            if (FTUEManager.Instance.AwaitedButton is { } awaited)
            {
                Answer(awaited);
                return null;
            }
            if (IsRacing())
            {
                Race();
                return null;
            }
            var screen = ScreenName();
            if (screen != last)
                (last, since) = (screen, Now);
            else if (screen != null && Now - since >= SettleSeconds)
            {
                Survey(screen);
                return screen;
            }
            else if (screen == null && Now - since >= 2)
            {
                // Nothing to press: the game shows something that waits for the player, or is busy.
                if (IsBusy())
                    since = Now;
                else if (Now - lastProd >= 1)
                    (lastProd, _) = (Now, prods++);
                if (prods > 0 && lastProd == Now)
                    _hand.Prod(prods);
                if (Now - since >= StuckSeconds)
                {
                    Stuck($"{_game.State}", $"nothing to press: {string.Join(" | ", _game.VisibleTexts().Take(6))}");
                    _hand.Back();
                    since = Now;
                }
            }
            _game.RunSeconds(0.1f);
        }
        return last;
    }

    private bool IsBusy() =>
        _game.World.Scenes.IsLoading
        || !_game.World.Require<BackendClient>().IsIdle
        || !_game.Frontend.IsTransitionScreenAnimationComplete(bIntroAnim: false);

    private static bool IsRacing() =>
        RaceManager.Instance is { } race
        && race.raceStages is RaceManager.RaceStages.Countdown or RaceManager.RaceStages.RaceInProgress
        && World.Current.Find<PauseMenu>() is not { IsOpen: true };

    /// <summary>
    /// The frontmost view that offers controls, with the wallet left out since every screen has it, and within it the
    /// screen of its own that holds most of them, in the menus' state: "PlayHubMenu/CampaignScreen (CAMPAIGN_SHOWING)".
    /// </summary>
    private string? ScreenName()
    {
        var owners = Visible()
            .Select(control => (Control: control, Owner: Owner(control)))
            .Where(pair => pair.Owner.Name != nameof(CurrencyTopBar))
            .ToList();
        if (owners.Count == 0)
            return Visible().Count > 0 ? $"{nameof(CurrencyTopBar)} ({_game.State})" : null;
        var front = owners.MaxBy(pair => pair.Control.Object.FindAbove<UiCanvas>()?.SortingOrder ?? 0).Owner.Name;
        var part = owners
            .Where(pair => pair.Owner.Name == front)
            .Select(pair => PartOf(pair.Control, pair.Owner.Root))
            .GroupBy(name => name)
            .MaxBy(group => group.Count())
            ?.Key;
        return $"{front}{(part is null ? "" : $"/{part}")} ({_game.State})";
    }

    /// <summary>The first view inside the owner that is a screen of its own, by its name.</summary>
    private static string? PartOf(UiControl control, SceneObject owner)
    {
        string? part = null;
        for (var node = control.Object.Parent; node != null && node != owner; node = node.Parent)
        {
            if (node.Find<View>() is { } view && view.GetType().Name.EndsWith("Screen", StringComparison.Ordinal))
                part = view.GetType().Name;
        }
        return part;
    }

    private static List<UiControl> Visible() => ControllerUINavigation.EligibleControls();

    /// <summary>The outermost view around a control, or the object at the top of a 3D scene's controls.</summary>
    private static (string Name, SceneObject Root) Owner(UiControl control)
    {
        (string, SceneObject)? outer = null;
        var top = control.Object;
        for (var node = control.Object; node != null; node = node.Parent)
        {
            top = node;
            if (node.Find<View>() is { } view and not ControllerUINavigation)
                outer = (view.GetType().Name, node);
        }
        return outer ?? (top.Name, top);
    }

    /// <summary>A control's name on its screen: its path below the screen, and which of its kind it is.</summary>
    private static List<(string Id, UiControl Control)> Named(string screen)
    {
        var named = new List<(string, UiControl)>();
        var counts = new Dictionary<string, int>();
        var front = screen.Split(' ', '/')[0];
        foreach (var control in Visible())
        {
            var owner = Owner(control);
            if (owner.Name != front)
                continue;
            var path = PathBelow(control, owner.Root);
            var count = counts[path] = counts.GetValueOrDefault(path) + 1;
            named.Add(($"{screen}: {path}{(count > 1 ? $" #{count}" : "")}", control));
        }
        return named;
    }

    private static string PathBelow(UiControl control, SceneObject owner)
    {
        var names = new List<string>();
        for (var node = control.Object; node != null && node != owner; node = node.Parent)
        {
            if (node == control.Object || node.Find<View>() != null)
                names.Add(node.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>On a first look, and whenever new controls show, the device is brought to each of them.</summary>
    private void Survey(string screen)
    {
        if (!_screens.TryGetValue(screen, out var known))
        {
            _screens[screen] = known = [];
            Note($"screen {screen}");
        }
        foreach (var (id, control) in Named(screen))
        {
            if (!known.Add(id) && (_reached.Contains(id) || _failed.Contains(id + "!")))
                continue;
            if (_hand.Focus(control) || IsPressedByBack(control))
                _reached.Add(id);
            else if (ControllerUINavigation.IsEligible(control))
            {
                // Tried twice, on two visits, before it counts.
                if (!_failed.Add(id))
                    _failed.Add(id + "!");
                Note($"cannot reach {id}");
            }
            if (ScreenName() != screen)
                return;
        }
    }

    /// <summary>Escape and the east button press the screen's first back button, which needs no arrow to it.</summary>
    private bool IsPressedByBack(UiControl control) =>
        _hand.Device != WalkDevice.Mouse
        && Visible().Find(ControllerUINavigation.IsBackButton) is { } back
        && back == control
        && Ui.IsReachable(back.Rect);

    private (string Id, UiControl Control)? WayBackToUnfinished(string home)
    {
        foreach (var screen in _unfinished)
        {
            if (!_revisited.Add(screen) || _cameFrom.GetValueOrDefault(screen) is not { } via)
                continue;
            if (
                Named(home).Find(named => Digits().Replace(named.Id.Split(" #")[0], "") == via) is
                { Control: not null } way
            )
                return (via, way.Control);
        }
        return null;
    }

    /// <summary>The first control of its kind on this screen that has not been pressed yet.</summary>
    private (string Id, UiControl Control)? NextControl(string screen)
    {
        // A mode picked in the practice picker is raced at once, until enough modes have been.
        if (
            _picksMode
            && Named(screen).Find(named => named.Control.Object.Name == PracticePlay) is { Control: not null } play
        )
        {
            _picksMode = false;
            return play;
        }
        foreach (var (id, control) in Named(screen))
        {
            // Rows and tiles of one kind lead to the same place: one of them is pressed.
            var kind = Digits().Replace(id.Split(" #")[0], "");
            if (_pressed.Contains(kind) || Untouchables.Contains(control.Object.Name))
                continue;
            if (ControllerUINavigation.IsBackButton(control))
                continue;
            return (kind, control);
        }
        return null;
    }

    private void Press(string screen, (string Id, UiControl Control) next)
    {
        _pressed.Add(next.Id);
        if (!_hand.Focus(next.Control))
            return;
        _picksMode =
            next.Control.Object.Name.StartsWith(ModeButton, StringComparison.Ordinal) && _modes.Count < _racesWanted;
        Note($"press {next.Id}");
        _hand.Press(next.Control);
        _game.RunSeconds(Kit.EnterSeconds);
    }

    private void PressAgain((string Id, UiControl Control) control)
    {
        if (Untouchables.Contains(control.Control.Object.Name) || !_hand.Focus(control.Control))
            return;
        Note($"press {control.Id} again");
        _hand.Press(control.Control);
        _game.RunSeconds(Kit.EnterSeconds);
    }

    private void GoBack(string screen)
    {
        Note($"back from {screen}");
        if (!_hand.Back())
            _hand.Prod(0);
        _game.RunSeconds(Kit.EnterSeconds);
    }

    private void Answer(UiControl awaited)
    {
        _game.RunSeconds(0.6f);
        if (FTUEManager.Instance.AwaitedButton != awaited)
            return;
        var slide = FTUEManager.Instance.GetActiveFTUEEvent()?.CurrentSlide;
        var before = (slide, awaited);
        var since = Now;
        for (var attempt = 0; Now - since < StuckSeconds; attempt++)
        {
            var isLesson = slide?.Content.StartsWith("FTUE_1st_RACE_", StringComparison.Ordinal) == true;
            if (isLesson)
                _hand.Teach(slide!.Content);
            else if (_hand.Device == WalkDevice.Mouse)
            {
                if (_hand.Focus(awaited))
                    _hand.Press(awaited);
                else
                    _hand.Prod(attempt);
            }
            else
                _hand.Prod(0);
            _game.RunSeconds(0.5f);
            var now = (FTUEManager.Instance.GetActiveFTUEEvent()?.CurrentSlide, FTUEManager.Instance.AwaitedButton);
            if (now != before)
                return;
        }
        Stuck($"tutorial {slide?.FTUEID}", awaited.Object.Path);
    }

    /// <summary>Plays the race with the device; enough races in, it leaves from the pause menu instead.</summary>
    private void Race()
    {
        var race = RaceManager.Instance!;
        var mode = race.m_RaceMode;
        var isTutorial = FTUEManager.Instance.GetActiveFTUEEvent() != null;
        if (race != _lastRace)
        {
            if (!isTutorial && (_modes.Count >= _racesWanted || _modes.Contains(mode)) && Leave(race))
                return;
            _lastRace = race;
            _races++;
            _modes.Add(mode);
            Note($"race {_races}: {mode} on {race.Object.Scene?.Name}");
        }
        race.Laps = 1;
        var start = Now;
        using (new Bot(_game, _hand))
        {
            while (Now - start < 300 && IsRacing() && FTUEManager.Instance.AwaitedButton == null)
                WatchTheCountdown(race);
        }
        _hand.LetGo();
        _hand.Steer(0);
        if (Now - start >= 300)
            Stuck($"race {mode}", "it did not end in 5 minutes");
    }

    /// <summary>The countdown of the tutorial stands still until the player taps.</summary>
    private void WatchTheCountdown(RaceManager race)
    {
        if (FTUEManager.Instance.m_bPerfectLaunchRace && _game.World.Clock.Scale == 0)
        {
            var since = Now;
            for (var attempt = 0; _game.World.Clock.Scale == 0 && Now - since < StuckSeconds; attempt++)
            {
                _hand.Prod(attempt);
                _game.RunSeconds(0.5f);
            }
            if (_game.World.Clock.Scale == 0)
                Stuck("the countdown's tap", race.Object.Scene?.Name ?? "");
        }
        _game.RunSeconds(0.25f);
    }

    private bool Leave(RaceManager race)
    {
        if (!_hand.Pause())
            return false;
        _game.RunSeconds(0.5f);
        var leave = Visible().Find(control => control.Object.Name == "ReturnToMenuButton");
        if (leave == null || !_hand.Focus(leave))
            return false;
        Note($"leave the race of {race.m_RaceMode}");
        _hand.Press(leave);
        _game.RunUntil(() => !IsRacing(), 30);
        return true;
    }

    private void Stuck(string where, string what)
    {
        if (_stuck.TryAdd(where, $"{where}: {what}"))
            Note($"stuck at {where}: {what}");
    }

    private void Note(string line) => Noted?.Invoke($"{Now, 7:F1} s  {line}");

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
