/*
 * Defines the game's achievements on the platform's service from a shipped table, then carries
 * progress from the game's shared events to it. Startup subscribes to three events, for signing
 * in, reporting progress and showing the platform's own screen; Shutdown undoes the subscriptions.
 * A report passes through sign-in, a table lookup and a check of the account link, asks for the
 * platform's states and waits for them, and only then sends its steps. These paths share
 * m_authenticated and m_loadingAchievements, and the loaded states are what absolute progress is
 * compared with.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Model;

namespace Zandorun.Game.Online;

/// <summary>An achievement, its id on the platform and the progress that completes it.</summary>
public sealed record AchievementEntry(eAchievement achievement, string achievementPlatformID, int unlockRequirement);

/// <summary>Mirrors achievements onto the platform's service. A report that fails is logged and dropped.</summary>
public sealed class PlatformAchievements
{
    private readonly Data_AchievementTable r_achievementTable = new()
    {
        data = DataFolder.Shipped.Load<List<AchievementEntry>>("platform-achievements.json"),
    };
    private readonly SharedAssets m_Shared = SharedAssets.Instance;

    private IReadOnlyList<PlatformAchievement> m_achievementStates = [];
    private bool m_authenticated;
    private readonly HashSet<string> _warned = [];
    private bool m_initialized;
    private bool m_loadingAchievements;

    private static IAchievementService Service => PlatformServices.Instance.Achievements;
    private static Log Log => World.Current.Log;

    public void Startup()
    {
        if (m_initialized)
            return;
        // Keeps a second Startup from adding a second set of subscriptions, which would report
        // each step twice. Shutdown clears it, so Startup can run again.
        m_initialized = true;
        foreach (var entry in r_achievementTable.data)
            Service.Define(
                entry.achievementPlatformID,
                $"PLATFORM_ACHIEVEMENT_{entry.achievement}",
                entry.unlockRequirement
            );
        m_Shared.e_authenticateAchievements.Subscribe(Authenticate);
        m_Shared.e_reportAchievementProgress.Subscribe(OnProgress);
        m_Shared.e_showAchievements.Subscribe(ShowPlatformAchievements);
    }

    public void Shutdown()
    {
        m_Shared.e_authenticateAchievements.Unsubscribe(Authenticate);
        m_Shared.e_reportAchievementProgress.Unsubscribe(OnProgress);
        m_Shared.e_showAchievements.Unsubscribe(ShowPlatformAchievements);
        m_initialized = false;
    }

    /// <summary>Does not wait for the platform's answer, unless the player is signed in there already.</summary>
    public void Authenticate()
    {
        if (m_Shared.r_disablePlatform.data)
            return;
        var signIn = PlatformServices.Instance.GameSignIn;
        if (signIn.IsAuthenticated)
            OnGPGAuthentication(SignInStatus.Success);
        else
            signIn.Authenticate(userRequested: false, OnGPGAuthentication);
    }

    public void ShowPlatformAchievements()
    {
        if (
            IsSignedIn("Failed to authenticate while attempting to show Game Center achievements UI. Aborting attempt.")
        )
            Service.Show();
    }

    public async Task ReportPlatformProgress(eAchievement achievement, int progress, bool isIncrement)
    {
        if (
            !IsSignedIn(
                "Failed authentication while attempting to report achievement progress. Aborting report attempt."
            ) || r_achievementTable.data.Find(row => row.achievement == achievement) is not { } entry
        )
            return;
        if (!FrontendManager.Instance.IsLinkedWithGooglePlay)
        {
            Log.Info("Platform Achievement progress not reported; User is not linked with Google");
            return;
        }
        // Fetches current states first, or joins a load that is already running. The wait ends
        // when the load's callback has stored them, so Increment works out its difference from
        // those.
        LoadGPGAchievements();
        await World.Current.When(Wait.While(() => m_loadingAchievements));
        Increment(entry, progress, isIncrement);
    }

    private void OnProgress(eAchievement achievement, int progress, bool isIncrement) =>
        ReportPlatformProgress(achievement, progress, isIncrement).Forget();

    /// <summary>A guest who never signed in to the platform is told of it once a session, not at every goal's step.</summary>
    private bool IsSignedIn(string warning)
    {
        // When the platform already has the player signed in, Authenticate sets m_authenticated
        // before it returns, so the flag is read again below. When the answer comes later, this
        // call gives false, and the report or the request to show the screen is dropped, not
        // queued.
        if (!m_authenticated)
            Authenticate();
        if (!m_authenticated && _warned.Add(warning))
            Log.Warning(warning);
        return m_authenticated;
    }

    private void OnGPGAuthentication(SignInStatus status)
    {
        // Once signed in, later answers change nothing, not even a cancelled one. Nothing in this
        // class clears the flag, Shutdown included.
        if (m_authenticated)
            return;
        if (status == SignInStatus.InternalError)
            Log.Error("Play Games failed to sign in. Internal Error");
        else if (status == SignInStatus.Canceled)
            Log.Info("Play Games sign in cancelled");
        else
        {
            m_authenticated = true;
            LoadGPGAchievements();
        }
    }

    private void LoadGPGAchievements()
    {
        if (m_loadingAchievements)
            return;
        // Raised before the call, for a callback that ran at once would otherwise have its false
        // overwritten and leave reports waiting.
        m_loadingAchievements = true;
        Service.Load(loaded =>
        {
            Log.Info($"Loaded [{loaded.Count}] achievements");
            (m_achievementStates, m_loadingAchievements) = (loaded, false);
        });
    }

    private void Increment(AchievementEntry entry, int progress, bool isIncrement)
    {
        var target = m_achievementStates.FirstOrDefault(state => state.Id == entry.achievementPlatformID);
        Log.Info($"Achievement target is [{target}]");
        if (target is { Completed: true })
        {
            Log.Info($"Achievement [{target.Title}] already unlocked, returning");
            return;
        }
        int steps = progress;
        // The service is sent steps to add, so a total has to be turned into a difference: a total
        // of 7 with 5 steps recorded sends 2. The stored count then becomes 7, and a second report
        // of 7 that waited for the same load sends 0. With no known state the whole total is sent.
        if (!isIncrement && target != null)
        {
            steps -= target.CurrentSteps;
            Log.Info($"Progress [{progress}], Current Steps [{target.CurrentSteps}], Dif [{steps}]");
        }
        // Reports that waited for the same load must not each add the same difference.
        m_achievementStates =
        [
            .. m_achievementStates.Select(state =>
                state == target ? state with { CurrentSteps = state.CurrentSteps + Math.Max(0, steps) } : state
            ),
        ];
        Service.Increment(
            entry.achievementPlatformID,
            steps,
            applied =>
            {
                if (!applied)
                    Log.Error("Platform failed to apply achievement progress");
            }
        );
        // The percentage is taken from progress as passed in, not from steps, and 100.0 keeps the
        // division from dropping fractions: 1 of 8 gives 12.5.
        Log.Info(
            $"Reporting{(isIncrement ? " incremental" : "")} achievement [{entry.achievement}] with progress "
                + $"increment [{steps}] as [{progress * 100.0 / entry.unlockRequirement}%] complete"
        );
    }
}
