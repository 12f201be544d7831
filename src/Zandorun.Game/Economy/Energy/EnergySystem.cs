/*
 * Keeps the energy pools and writes them to the widgets that screens add to uiGroups.
 * SetEnergyData loads the figures of the player's record; from then on OnUpdate, about once a
 * second, has RecoverAll advance the pools through EnergyRules.Refill and RefreshTimersOnly update
 * the countdowns. Until complete data has come in, isReady is false and OnUpdate refills nothing.
 * The pools, the groups and the data lists share one index, the number of the eEnergyType.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>One pool of energy. It may hold more than its cap, up to which it refills by itself.</summary>
public record struct EnergyPool(int maxUnits, int secondsPerUnit, int availableUnits, long lastTimestamp)
{
    /// <summary>
    /// A pool above its cap is full as well: 12 of 10 counts like 10 of 10, and shows no countdown.
    /// </summary>
    public readonly bool IsFull => availableUnits >= maxUnits;
}

/// <summary>Everything that shows one pool. A screen adds its own widgets.</summary>
public sealed class EnergyUiGroup
{
    public readonly List<UiText> availableTexts = [];
    public readonly List<UiText> timerTexts = [];
    public readonly List<UiSlider> sliders = [];
}

/// <summary>Shows the three energy pools, and refills them between the replies of the server, which alone changes them.</summary>
public sealed partial class EnergySystem : Component
{
    private const int POOL_COUNT = 3;
    private const float checkInterval = 1;

    public readonly EnergyUiGroup[] uiGroups = [new(), new(), new()];
    public readonly EnergyPool[] pools = new EnergyPool[POOL_COUNT];

    private float timer;

    public bool isReady { get; private set; }

    private static PlayerServerData Player => FrontendManager.Instance.myPlayerServerData;

    /// <summary>False for a race that costs no energy.</summary>
    public static bool GetEnergyTypeForEventType(eEventType eventType, out eEnergyType theEnergyType)
    {
        var pool = EnergyRules.PoolFor(eventType);
        // The out value is BattleLeague even when no pool applies, so a caller must check the
        // returned bool before using it.
        theEnergyType = pool ?? eEnergyType.BattleLeague;
        return pool != null;
    }

    /// <summary>
    /// The order here is the order of the pool numbers, because SetEnergyData copies entry i into
    /// pool i.
    /// </summary>
    public static List<int> ConvertAvailableUnitsFromCurrenciesToList(
        int BattleLeague,
        int LimitedTimeEvents,
        int Campaign
    ) => [BattleLeague, LimitedTimeEvents, Campaign];

    public bool IsEnoughEnergy(eEnergyType energyType, int spendAmount) =>
        GetAvailableEnergyAmount(energyType) >= spendAmount;

    public int GetAvailableEnergyAmount(eEnergyType energyType) => pools[(int)energyType].availableUnits;

    public void AdequateCurrencyText(UiText text, bool EnoughCurrency) =>
        text.Colour = EnoughCurrency ? Colour.White : new Colour(1, 0, 0);

    /// <summary>
    /// Must be called after the player's currencies or energy stamps are replaced: the pools hold
    /// copies of the numbers and do not follow the record.
    /// </summary>
    public void RefreshEnergyDataFromCurrencies() =>
        SetEnergyData(
            Player.EnergySystem_MaxEnergyUnits,
            Player.EnergySystem_TimeToRecharge_Seconds,
            ConvertAvailableUnitsFromCurrenciesToList(
                Player.GetCurrencyAmount(eCurrency.Energy_BATTLE_LEAGUE),
                Player.GetCurrencyAmount(eCurrency.Energy_LIMITED_TIME_EVENTS),
                Player.GetCurrencyAmount(eCurrency.Energy_CAMPAIGN)
            ),
            Player.MiscStats.EnergySystem_lastTimeUsed_Timestamp
        );

    public void SetEnergyData(
        List<int> maxUnits,
        List<int> secondsPerUnit,
        List<int> availableUnits,
        List<long> lastTimestamps
    )
    {
        // The shortest list decides: lengths of 3, 3, 2 and 3 are rejected as a whole, and the
        // pools and isReady stay as they were. Longer lists pass, and their extra entries are
        // ignored.
        if (
            ((int[])[maxUnits.Count, secondsPerUnit.Count, availableUnits.Count, lastTimestamps.Count]).Min()
            < POOL_COUNT
        )
        {
            Log.Error("The energy data does not cover every pool.");
            return;
        }
        for (int i = 0; i < POOL_COUNT; i++)
            pools[i] = new EnergyPool(maxUnits[i], secondsPerUnit[i], availableUnits[i], lastTimestamps[i]);
        isReady = true;
        // Adds the refill since the stamps before the final drawing. RecoverAll draws only pools
        // that are full or have changed, so the loop below is needed for the rest.
        RecoverAll();
        for (int i = 0; i < POOL_COUNT; i++)
            UpdateUiFor((eEnergyType)i, forceTimerOnly: false);
    }

    public void RecoverAll()
    {
        for (int i = 0; i < POOL_COUNT; i++)
        {
            // The ref makes the assignment below land in the array; a plain local would change
            // only a copy of the struct.
            ref var pool = ref pools[i];
            int before = pool.availableUnits;
            (pool.availableUnits, pool.lastTimestamp) = EnergyRules.Refill(
                pool.availableUnits,
                pool.lastTimestamp,
                pool.maxUnits,
                pool.secondsPerUnit,
                NowUnix()
            );
            // A full pool is drawn even when its amount is unchanged, because RefreshTimersOnly
            // passes over it.
            if (pool.IsFull || pool.availableUnits != before)
                UpdateUiFor((eEnergyType)i, forceTimerOnly: false);
        }
    }

    public void RefreshTimersOnly()
    {
        for (int i = 0; i < POOL_COUNT; i++)
        {
            if (!pools[i].IsFull)
                UpdateUiFor((eEnergyType)i, forceTimerOnly: true);
        }
    }

    /// <summary>
    /// With forceTimerOnly just the amount texts are left alone; countdowns and sliders are written
    /// either way. A type without a group is ignored.
    /// </summary>
    public void UpdateUiFor(eEnergyType type, bool forceTimerOnly)
    {
        if (TryGetGroup(type) is not { } group)
            return;
        var pool = pools[(int)type];
        string countdown = TimeUntilNext(type);
        foreach (var text in group.timerTexts)
            text.IfExists()?.Text = countdown;
        foreach (var slider in group.sliders)
            UpdateSliderNormalized(slider, pool.availableUnits, pool.maxUnits);
        if (forceTimerOnly)
            return;
        foreach (var text in group.availableTexts)
            text.IfExists()?.Write($"{pool.availableUnits}/{pool.maxUnits}");
    }

    public string TimeUntilNext(eEnergyType type)
    {
        var pool = pools[(int)type];
        // With a stamp of 1000, 300 seconds a unit and a clock at 1120, 180 seconds remain. Max
        // keeps an overdue unit from giving a negative time.
        return pool.IsFull
            ? World.Strings.Get("UI_FULL")
            : ZRUtility.GetTimeSpanString(Math.Max(0, pool.lastTimestamp + pool.secondsPerUnit - NowUnix()), true);
    }

    /// <summary>
    /// The cast comes before the division, so 3 of 12 gives 0.25 and not 0. A cap of zero gives an
    /// empty slider instead of a division by zero.
    /// </summary>
    public void UpdateSliderNormalized(UiSlider? mySlider, int current, int max) =>
        mySlider.IfExists()?.Fraction = max > 0 ? (float)current / max : 0;

    /// <summary>
    /// The cast to uint turns a negative number into a very large one, so a single comparison
    /// rejects both ends.
    /// </summary>
    public EnergyUiGroup? TryGetGroup(eEnergyType type) => (uint)type < uiGroups.Length ? uiGroups[(int)type] : null;

    public long NowUnix() => Clock.UtcNow.ToUnixSeconds();

    /// <summary>The menus' energy is the world's, which the campaign's checks read.</summary>
    protected override void OnWake()
    {
        // A later instance does not replace the system that the world already has.
        if (World.Find<EnergySystem>() is null)
            World.Provide(this);
    }

    protected override void OnUpdate()
    {
        timer += Clock.Delta;
        if (timer < checkInterval)
            return;
        // Subtracting keeps the remainder, so the checks do not drift: 1.02 leaves 0.02. After a
        // long frame the surplus brings further checks in the frames that follow.
        timer -= checkInterval;
        if (!isReady)
            return;
        RecoverAll();
        RefreshTimersOnly();
    }
}
