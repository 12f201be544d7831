/*
 * Checks the weapons' data and arithmetic, mostly on single objects rather than in a race: how
 * modifiers and levels change stats, what copies of a weapon share, and whether each catalogued
 * weapon is complete. The last test looks for authored data that could be altered in place, using
 * two Changeable walks that add to one list of faults: one follows declared types, the other the
 * values actually loaded. Each test gets its own TestWorld, which also supplies the frame clock
 * and the log that some tests read.
 */
using System.Collections;
using System.Reflection;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Harness;
using Zandorun.Model;
using static Zandorun.Model.PropertyStat;
using static Zandorun.Model.StatOperation;

namespace Zandorun.Tests.Game;

public sealed class WeaponModelTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Each row starts from 30. Multiplying by 0 stops rotation at 0 but max speed at 5;
    /// acceleration less 100 would be -70 and is held at 4, while damage does go to -70. Overriding
    /// 30 with 30 counts as negative although nothing changes, and multiplying by 0 does not.
    /// </summary>
    [Theory]
    [InlineData(Racer_Handling_RotationSpeed, MULTIPLY, 0, 0, false)]
    [InlineData(Racer_MaxSpeed, MULTIPLY, 0, 5, false)]
    [InlineData(Racer_MaxSpeed, OVERRIDE, 30, 30, true)]
    [InlineData(Racer_Acceleration, DECREASE, 100, 4, true)]
    [InlineData(Damage, DECREASE, 100, -70, false)]
    public void Only_movement_stats_have_limits_and_negative_effects(
        PropertyStat stat,
        StatOperation operation,
        float operand,
        float result,
        bool isNegative
    )
    {
        var modifier = new StatsModifier(stat, operation, operand);

        Assert.Equal(result, StatsModifier.Apply(30, modifier, true));
        Assert.Equal(isNegative, StatsModifier.IsNegativeEffect(modifier, 30));
    }

    /// <summary>
    /// From 10, level 0 adds 2 to make 12, and level 2 goes on to (10 + 2 + 3) * 2 = 30. Level -1
    /// applies nothing, and 5 stops at the last level there is.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 12)]
    [InlineData(2, 30)]
    [InlineData(5, 30)]
    public void Levels_apply_in_order_up_to_the_last(int level, float damage)
    {
        // The with expression makes a copy, so the shared Rocket definition keeps its own levels.
        var definition = Definition(eAbility.Rocket) with
        {
            abilityOrMainWeaponLevels = [Level(INCREASE, 2), Level(INCREASE, 3), Level(MULTIPLY, 2)],
        };
        var weapon = Ability.Create(new WeaponTuning { Class = typeof(SingleShot), m_Damage = 10 });

        weapon.InitAndLevelUpAbilityStats(definition, level);

        // Levelling must reach the original stats too, since those are what the current ones are
        // compared with once an effect is over.
        Assert.Equal((damage, damage), (weapon.m_Stats[Damage], weapon.m_OriginalStats[Damage]));

        static AbilityLevel Level(StatOperation operation, float operand) =>
            new(0, 0, [new(Damage, operation, operand)]);
    }

    [Fact]
    public void Levelling_an_effect_never_adds_up_nor_reaches_another_copy()
    {
        var gum = Definition(eAbility.GumBomb);
        var (mine, theirs) = (Ability.Create(gum.ability), Ability.Create(gum.ability));

        mine.InitAndLevelUpAbilityStats(gum, 5);
        float once = mine.GetModifiedPropertyStatValue(Racer_MaxSpeed, 0);
        // The same level again: had it started from the levelled effect instead of the tuned one,
        // the slowdown would grow.
        mine.InitAndLevelUpAbilityStats(gum, 5);
        theirs.InitAndLevelUpAbilityStats(gum, 0);

        Assert.Equal(once, mine.GetModifiedPropertyStatValue(Racer_MaxSpeed, 0));
        // A lower speed is a stronger slowdown. The copy at level 0 is levelled last and must show
        // none of the other's level 5.
        Assert.True(once < theirs.GetModifiedPropertyStatValue(Racer_MaxSpeed, 0));
    }

    [Fact]
    public void Holders_of_a_weapon_share_its_tuning_and_level_their_own_stats()
    {
        var scrambler = Definition(eAbility.Scrambler);
        // One comes from the catalogue and one from the definition's tuning, so both routes must
        // lead to the same record.
        var (mine, theirs) = (WeaponCatalog.Instance.Create(eAbility.Scrambler), Ability.Create(scrambler.ability));

        mine.InitAndLevelUpAbilityStats(scrambler, 5);
        theirs.InitAndLevelUpAbilityStats(scrambler, 0);
        mine.m_NumberOfShots = 1;

        Assert.Same(mine.Tuning, theirs.Tuning);
        Assert.Equal(scrambler.ability.m_Damage, theirs.m_Stats[Damage]);
        // Level 5 adds 15 damage in all, while level 0 leaves the tuned value as it is.
        Assert.Equal(scrambler.ability.m_Damage + 5 * 3, mine.m_Stats[Damage]);
        Assert.Equal(0, theirs.m_NumberOfShots);
    }

    /// <summary>
    /// Code in a parent class reads the tuning as the parent's record, so a subclass whose record
    /// did not extend it could not be read there.
    /// </summary>
    [Fact]
    public void Every_kind_of_weapon_reads_a_record_that_extends_the_one_that_its_parent_reads()
    {
        var kinds = typeof(Ability).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Ability)));

        Assert.All(
            kinds,
            kind =>
                Assert.True(TunedByAttribute.Of(kind).IsAssignableTo(TunedByAttribute.Of(kind.BaseType!)), kind.Name)
        );
    }

    [Fact]
    public void Every_weapon_is_complete_and_sound_at_every_level()
    {
        WeaponLooks.Install();
        // Assert.All passes on an empty list, so the count guards against a catalogue that loads
        // short. It has to be changed whenever a weapon is added or removed.
        Assert.Equal(29, WeaponCatalog.Instance.Ids.Count());
        Assert.All(
            WeaponCatalog.Instance.Ids,
            id =>
            {
                var weapon = WeaponCatalog.Instance.Create(id);
                // HotshotCannon is skipped because Definition throws when nothing matches. Its
                // null definition still gets one round, at level 0.
                var definition = id == eAbility.HotshotCannon ? null : Definition(id);
                weapon.CheckForErrors();
                foreach (int level in Enumerable.Range(0, definition?.abilityOrMainWeaponLevels.Count ?? 1))
                {
                    // One instance goes through the levels in turn, which works because levelling
                    // starts afresh each time instead of adding up.
                    weapon.InitAndLevelUpAbilityStats(definition, level);
                    Assert.All(
                        MustBePositive(weapon),
                        stat => Assert.True(weapon.m_Stats[stat] > 0, $"{stat} at level {level}")
                    );
                    // A level that changes a stat the weapon has neither as its own nor in an
                    // effect would be an upgrade without any result.
                    Assert.All(
                        WeaponCatalog.Instance.LevelModifiers(id, level).Select(modifier => modifier.propertyStat),
                        stat =>
                            Assert.True(
                                weapon.m_Stats.ContainsKey(stat) || weapon.HasStatModifier(stat),
                                $"It has no {stat} to level"
                            )
                    );
                }
                // A main weapon without a progression list gives null here, which differs from
                // TierCount and so fails as well.
                if (weapon.IsMainWeapon())
                    Assert.Equal(
                        BulletTierProgression.TierCount,
                        weapon.Tuning.bulletTierProgressions?.m_BulletTierProgressionList.Count
                    );
                Assert.True(File.Exists(IconFiles.PathOf($"weapons/{id}")));
                Assert.All(
                    Effects(weapon),
                    effect => Assert.NotNull(ParticleManager.Instance.GetParticleSystemForID(effect))
                );
            }
        );
        // Catches trouble that was only logged, without an exception, while the weapons were
        // created, checked and levelled.
        Assert.Empty(_test.Logged);
    }

    /// <summary>
    /// At 10 frames a second each frame lasts 0.1, longer than two intervals of 0.04, yet only one
    /// tick is due and asking again gives false. The time reaches 0.1, 0.2 and then 0.3, beyond the
    /// duration of 0.25, so the third IncreaseTime is false, though that frame still has its tick.
    /// </summary>
    [Fact]
    public void A_lasting_effect_ticks_once_however_long_the_frame()
    {
        var drain = new ActiveEffect(
            new SpecialEffect { Duration = 0.25f, TimeBetweenTicks = 0.04f },
            null,
            new DamageInflictor(1, null, false, null, null)
        );
        _test.FramesPerSecond = 10;
        // Runs the world so that its clock holds a frame length of 0.1, which the three steps
        // below then use without running it again.
        _test.RunFrames();

        // Nothing happens until ToList reads the sequence, which must be done only once because
        // each step moves the effect on. The tuple's parts are evaluated from left to right, so
        // time advances before the two questions.
        var frames = Enumerable
            .Range(0, 3)
            .Select(_ =>
                (drain.IncreaseTime(), drain.ShouldApplyEffectThisUpdate(), drain.ShouldApplyEffectThisUpdate())
            );

        Assert.Equal([(true, true, false), (true, true, false), (false, true, false)], frames.ToList());
    }

    [Fact]
    public void No_authored_value_of_a_weapon_or_a_racer_can_be_changed_in_place()
    {
        WeaponLooks.Install();
        List<string> faults = [];
        var records = typeof(WeaponTuning).Assembly.GetTypes().Where(type => type.IsAssignableTo(typeof(WeaponTuning)));
        // Shared by all the walks of types, so each type is examined once and types that refer to
        // each other do not loop for ever.
        HashSet<Type> seen = [];
        Type[] definitions = [typeof(BoostModifier), typeof(AbilityDefinition), typeof(RacerDefinition)];
        foreach (var type in records.Concat(definitions))
            Changeable(type, type.Name, seen, faults);
        // Types alone are not enough: a member declared as a read-only list may still hold an
        // ordinary List, which only the loaded value shows.
        foreach (var id in WeaponCatalog.Instance.Ids)
            Changeable(WeaponCatalog.Instance.Tuning(id), id.ToString(), faults);
        Changeable(GameDefinitions.Instance.Pickups, nameof(GameDefinitions.Pickups), faults);
        Changeable(GameDefinitions.Instance.Racers, nameof(GameDefinitions.Racers), faults);

        Assert.Empty(faults);
    }

    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    private static readonly Type[] ReadOnlyCollections =
    [
        typeof(IReadOnlyList<>),
        typeof(IReadOnlyCollection<>),
        typeof(IReadOnlyDictionary<,>),
        typeof(IEnumerable<>),
    ];

    /// <summary>
    /// What definitions hold that stays writable on purpose: a racer's handling, whose properties are its asset's
    /// read-write interface (never written in play), and amounts, which are balances as well as prices.
    /// </summary>
    private static readonly Type[] WritableByDesign = [typeof(PlayerParameters), typeof(CurrencyAmount)];

    /// <summary>A skin's last activation, the player's, which is kept on its definition and written after each load.</summary>
    private static readonly string[] WrittenInPlay =
    [
        $"{nameof(MechanicalSkinParameters)}.{nameof(MechanicalSkinParameters.m_SecsSinceLastActivation_AtDataLoadTime)}",
    ];

    /// <summary>What a type lets its holder change: a setter, a writable field, or a collection that can change.</summary>
    private static void Changeable(Type type, string path, HashSet<Type> seen, List<string> faults)
    {
        if (WritableByDesign.Contains(type))
            return;
        // Must come before the general test for collections, as these interfaces are enumerable
        // themselves. Their arguments are walked in turn, so a read-only list of records leads on
        // to the record. A member declared as an array or a List falls through and is a fault.
        if (type.IsGenericType && ReadOnlyCollections.Contains(type.GetGenericTypeDefinition()))
        {
            foreach (var item in type.GetGenericArguments())
                Changeable(item, $"{path}[]", seen, faults);
        }
        else if (type != typeof(string) && type.IsAssignableTo(typeof(IEnumerable)))
            faults.Add($"{path} is a {type.Name}, which can change");
        else if (!IsPlain(type) && seen.Add(type))
        {
            // A structure is copied out of its holder, so only what it refers to matters.
            bool held = !type.IsValueType;
            foreach (var property in type.GetProperties(Members).Where(property => property.GetIndexParameters() is []))
            {
                // An init accessor looks like a public setter to reflection; only the required
                // modifier on its return parameter tells them apart. Without this check each init
                // property of a record would be a fault.
                bool init =
                    property.SetMethod?.ReturnParameter.GetRequiredCustomModifiers() is { } modifiers
                    && modifiers.Contains(typeof(System.Runtime.CompilerServices.IsExternalInit));
                // The property's type is walked even when the property itself is at fault, so one
                // run reports both.
                if (held && property.SetMethod is { IsPublic: true } && !init)
                    faults.Add($"{path}.{property.Name} can be set");
                Changeable(property.PropertyType, $"{path}.{property.Name}", seen, faults);
            }
            foreach (var field in type.GetFields(Members))
            {
                if (held && !field.IsInitOnly && !WrittenInPlay.Contains($"{type.Name}.{field.Name}"))
                    faults.Add($"{path}.{field.Name} can be written");
                Changeable(field.FieldType, $"{path}.{field.Name}", seen, faults);
            }
        }
    }

    /// <summary>Whether a value holds a collection that can change, as read, however its member is declared.</summary>
    /// <remarks>What a property works out (a picture, a racer's handling) is left to the walk of the types.</remarks>
    private static void Changeable(object? value, string path, List<string> faults)
    {
        // Unlike the walk of types, this one keeps no set of what it has seen, so the authored
        // data must not refer back to itself.
        if (value is null || IsPlain(value.GetType()) || WritableByDesign.Contains(value.GetType()))
            return;
        if (value is IEnumerable items and not string)
        {
            // An empty array passes, having no element to replace. One with elements fails,
            // because an array reports IsReadOnly as false through IList, and so does a List
            // behind a read-only interface.
            if (value is not (Array { Length: 0 } or IList { IsReadOnly: true } or IDictionary { IsReadOnly: true }))
                faults.Add($"{path} is a {value.GetType().Name}, which can change");
            foreach (var (i, item) in items.Cast<object?>().Index())
                Changeable(item, $"{path}[{i}]", faults);
            return;
        }
        // Init properties do have a SetMethod and are read here; those with only a getter are
        // skipped.
        foreach (
            var property in value
                .GetType()
                .GetProperties(Members)
                .Where(property => property.GetIndexParameters() is [] && property.SetMethod is not null)
        )
            Changeable(property.GetValue(value), $"{path}.{property.Name}", faults);
        foreach (var field in value.GetType().GetFields(Members))
            Changeable(field.GetValue(value), $"{path}.{field.Name}", faults);
    }

    /// <summary>
    /// Types at which both walks stop. String is named because it is enumerable, which the last
    /// condition rules out; that condition keeps the System collections from passing as plain.
    /// </summary>
    private static bool IsPlain(Type type) =>
        type.IsPrimitive
        || type.IsEnum
        || type == typeof(string)
        || type.Namespace?.StartsWith("System") == true && !type.IsAssignableTo(typeof(IEnumerable));

    /// <summary>
    /// Searches the pickups before the racers' main abilities, and throws when neither has the id.
    /// </summary>
    private static AbilityDefinition Definition(eAbility id) =>
        GameDefinitions
            .Instance.Pickups.Concat(GameDefinitions.Instance.Racers.Select(racer => racer.mainAbility))
            .First(weapon => weapon.abiltyID == id);

    /// <summary>
    /// Reads the properties of the tuning's runtime type by reflection, so an effect added to any
    /// weapon's record is checked without a change here. NONE is left out because it stands for no
    /// effect to look up.
    /// </summary>
    private static IEnumerable<ParticleID> Effects(Ability weapon) =>
        weapon
            .Tuning.GetType()
            .GetProperties()
            .Select(property => property.GetValue(weapon.Tuning))
            .OfType<ParticleID>()
            .Where(effect => effect != ParticleID.NONE);

    /// <summary>
    /// Gives the stats that must stay above zero at each level. The four kinds named here are
    /// excused from the flight stats.
    /// </summary>
    private static IEnumerable<PropertyStat> MustBePositive(Ability weapon)
    {
        PropertyStat[] flight = weapon is ShieldAbility or DroppedAbility or EggBombShot or HitscanAbility
            ? []
            : [BulletSpeed, BulletTravelDistance];
        PropertyStat[] times = [FireRate, MaxChargeTime, TimeBetweenTicks, EffectDuration];
        // The timing stats are asked for only where the weapon has them. The flight stats are not
        // filtered, so a weapon of another kind that lacks one does not slip through.
        return [.. flight, .. times.Where(weapon.m_Stats.ContainsKey)];
    }
}
