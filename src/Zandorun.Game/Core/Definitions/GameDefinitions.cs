/*
 * Turns the shipped data tables into the definitions that the game shares. The constructor does
 * the conversion in one pass: weapons first, then the racers, which refer to them, then the drift
 * trails. Templates for skins and trails are left until asked for, when a factory supplied by the
 * content makes them and a cache keeps them. Bad data, such as an unreadable colour or a racer
 * without its main weapon, throws during construction instead of surfacing in a race.
 */
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>A world's racers, weapons and drift trails, built from the tables that the server reads too.</summary>
public sealed class GameDefinitions
{
    /// <summary>
    /// One row of the trail table, with its colours still as text until DefineTrail parses them.
    /// </summary>
    private sealed record TrailEntry(string Id, string Tint, string Glow);

    /// <summary>
    /// Keyed by id alone and shared by skins and trails, so an id must not occur in both: the
    /// second kind would get the first kind's template.
    /// </summary>
    private readonly Dictionary<string, Template> _templates = [];

    public GameDefinitions()
        : this(Roster.Load(DataFolder.Shipped)) { }

    /// <param name="roster">Read already, perhaps on another thread.</param>
    public GameDefinitions(Roster roster)
    {
        Roster = roster;
        // Made into a list because it is walked for the pickups and again for each racer; a lazy
        // query would build separate definitions on every pass.
        var weapons = Roster.Weapons.Select(DefineWeapon).ToList();
        Pickups = [.. weapons.Where(weapon => weapon.pool != eAbilityPool.PrimaryWeapon)];
        Racers = [.. Roster.Racers.Select(racer => DefineRacer(racer, weapons))];
        DriftTrails.m_Trails = DataFolder.Shipped.Load<List<TrailEntry>>("drift-trails.json").ConvertAll(DefineTrail);
    }

    public static GameDefinitions Instance => World.Current.Get<GameDefinitions>();

    public Roster Roster { get; }
    public IReadOnlyList<RacerDefinition> Racers { get; }
    public IReadOnlyList<AbilityDefinition> Pickups { get; }
    public Data_DriftTrails DriftTrails { get; } = new();

    /// <summary>The content's model of each skin. A world without content gets empty objects.</summary>
    public Func<string, Template> SkinModels { private get; set; } = Empty;

    /// <summary>The content's effect of each drift trail.</summary>
    public Func<string, Template> TrailEffects { private get; set; } = Empty;

    public Template SkinTemplate(string id) => Remembered(id, SkinModels);

    public Template TrailTemplate(string id) => Remembered(id, TrailEffects);

    /// <summary>
    /// The factory runs only on the first request for an id. Replacing SkinModels or TrailEffects
    /// later leaves templates already made as they are, so both must be set before anything asks.
    /// </summary>
    private Template Remembered(string id, Func<string, Template> make) =>
        _templates.TryGetValue(id, out var template) ? template : _templates[id] = make(id);

    private static Template Empty(string id) => new(id, _ => { });

    /// <summary>
    /// A price's position in the weapon's level table is also the level whose modifiers are looked
    /// up, the first being 0, so reordering the table shifts the stats too.
    /// </summary>
    private static AbilityDefinition DefineWeapon(WeaponEntry weapon)
    {
        // HotshotCannon, for example, gives WEAPON_HOTSHOTCANNON, and so the text key
        // WEAPON_HOTSHOTCANNON_NAME. Renaming an enum member therefore changes its text keys and
        // icon path.
        string key = $"WEAPON_{weapon.Id.ToString().ToUpperInvariant()}";
        return new AbilityDefinition
        {
            abiltyID = weapon.Id,
            nameLocKey = $"{key}_NAME",
            descriptionLocKey = $"{key}_DESC",
            icon = Sprite.Icon($"weapons/{weapon.Id}"),
            pool = weapon.Pool,
            earnableBy = weapon.EarnableBy,
            usableBy = [.. weapon.UsableBy],
            powerLevelScalingTable = weapon.PowerTable,
            abilityOrMainWeaponLevels =
            [
                .. weapon.Levels.Select(
                    (price, level) =>
                        new AbilityLevel(
                            price.Parts,
                            price.Coins,
                            WeaponCatalog.Instance.LevelModifiers(weapon.Id, level)
                        )
                ),
            ],
        };
    }

    /// <summary>
    /// Single demands exactly one weapon with the id of the racer's main weapon, and throws on none
    /// or several.
    /// </summary>
    private static RacerDefinition DefineRacer(RacerEntry racer, IReadOnlyList<AbilityDefinition> weapons) =>
        new()
        {
            racerID = racer.Id,
            nameLocKey = racer.NameKey,
            powerLevelScalingTable = racer.Tier,
            skinnedMeshes = [.. racer.Skins.Select(DefineSkin)],
            mainAbility = weapons.Single(weapon => weapon.abiltyID == racer.Id.MainWeapon()),
            racerLevels =
            [
                .. racer.Levels.Select(level => new RacerUpgradeLevel(
                    [.. level.Price.Select(price => new CurrencyAmount(price.currencyID, price.amount))],
                    [.. level.Stats.Select(ToModifier)],
                    [.. level.UnlockedWeapons],
                    [.. level.WeaponCaps.Select(cap => new AbilityAndLevelCap(cap.Weapon, cap.Level))]
                )),
            ],
        };

    /// <summary>
    /// A skin without a mecha entry gets null parameters, which HasMechanicalFunction reports as no
    /// power.
    /// </summary>
    private static RacerSkinnedMesh DefineSkin(SkinEntry skin) =>
        new()
        {
            Id = skin.Id,
            nameLocKey = skin.NameKey,
            weight = skin.Weight,
            m_MechaSkinParams = skin.Mecha is { } mecha
                ? new MechanicalSkinParameters
                {
                    m_StatsModifier = ToModifier(mecha.Power),
                    m_ActivationSecs = mecha.ActivationSecs,
                    m_CooldownSecs = mecha.CooldownSecs,
                    m_FullCooldownSkipCost = mecha.FullCooldownSkipCost,
                }
                : null,
        };

    /// <summary>
    /// Unlike a weapon's, the name key has no prefix: an id of "neon" would give NEON_NAME and the
    /// picture trail/neon.
    /// </summary>
    private static Data_DriftTrails.Trail DefineTrail(TrailEntry trail) =>
        new(
            trail.Id,
            $"{trail.Id.ToUpperInvariant()}_NAME",
            new(Sprite.Picture(Pictures.Instance.Get($"trail/{trail.Id}")), ToColour(trail.Tint), ToColour(trail.Glow))
        );

    private static Colour ToColour(string hex) =>
        Colour.TryParse(hex, out var colour) ? colour : throw new InvalidDataException($"{hex} is not a colour.");

    private static StatsModifier ToModifier(StatChange change) => new(change.Stat, change.Operation, change.Value);
}
