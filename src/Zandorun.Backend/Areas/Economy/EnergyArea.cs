using Zandorun.Backend.Dispatch;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The three pools of energy, which races spend and time refills.</summary>
internal sealed class EnergyArea(Tables tables) : Area
{
    private const int MaxGrant = 1000;

    private sealed record Pool(int MaxUnits, int SecondsPerUnit);

    private sealed record Amount(int energyTypeID, int amount, bool allowOverCap = false);

    private static readonly eEnergyType[] Types = Enum.GetValues<eEnergyType>();

    private readonly Dictionary<eEnergyType, Pool> _pools = tables.Load<Dictionary<eEnergyType, Pool>>(
        "economy/energy.json"
    );

    /// <summary>Reads the number by which the game names a pool.</summary>
    public static eEnergyType TypeOf(int energyTypeID) =>
        Enum.IsDefined((eEnergyType)energyTypeID)
            ? (eEnergyType)energyTypeID
            : throw new Refusal(eServerReason.EnergyNotFound);

    public static void Spend(Call call, eEnergyType type, int units) =>
        call.Wallet.Spend(type.Currency(), units, eServerReason.NotEnoughEnergy);

    public override void Start(Call call)
    {
        foreach (var type in Types)
        {
            call.Wallet.Add(type.Currency(), _pools[type].MaxUnits);
            call.Stats.EnergySystem_lastTimeUsed_Timestamp.Add(call.Now.ToUnixSeconds());
        }
    }

    public override void CatchUp(Call call)
    {
        call.Player.EnergySystem_MaxEnergyUnits = [.. Types.Select(type => _pools[type].MaxUnits)];
        call.Player.EnergySystem_TimeToRecharge_Seconds = [.. Types.Select(type => _pools[type].SecondsPerUnit)];
        var (wallet, stamps) = (call.Wallet, call.Stats.EnergySystem_lastTimeUsed_Timestamp);
        foreach (var type in Types)
        {
            var (max, secondsPerUnit) = _pools[type];
            var now = call.Now.ToUnixSeconds();
            // A stamp that a clock ahead left in the future counts from now.
            var (units, stamp) = EnergyRules.Refill(
                wallet[type.Currency()],
                call.NotAfterNow(stamps[(int)type]),
                max,
                secondsPerUnit,
                now
            );
            wallet[type.Currency()] = units;
            // A full pool saves up no time: whatever this call spends starts refilling from now.
            stamps[(int)type] = units >= max ? now : stamp;
        }
    }

    /// <summary>A full pool's stamp is set again at every catch-up, so it is stored as none.</summary>
    public override void BeforeStoring(Call call)
    {
        foreach (var type in Types)
            if (call.Wallet[type.Currency()] >= _pools[type].MaxUnits)
                call.Stats.EnergySystem_lastTimeUsed_Timestamp[(int)type] = 0;
    }

    [ServerFunction]
    private static Reply TrySpendEnergyRequest(Call call, Amount request)
    {
        var pool = TypeOf(request.energyTypeID);
        Spend(call, pool, request.amount);
        RacesArea.PaidFor(call, pool, Math.Max(0, request.amount));
        return call.Reply();
    }

    [ServerFunction(DevOnly = true)]
    private Reply GrantEnergyRequest(Call call, Amount request)
    {
        var type = TypeOf(request.energyTypeID);
        Require(request.amount is >= 0 and <= MaxGrant);
        var room = Math.Max(0, _pools[type].MaxUnits - call.Wallet[type.Currency()]);
        call.Wallet.Add(type.Currency(), request.allowOverCap ? request.amount : Math.Min(room, request.amount));
        return call.Reply();
    }
}
