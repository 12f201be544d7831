/*
 * Gives each kind of shared value a small mutable holder, so that code keeping a reference to the
 * same holder sees whatever was last written to its field. The sealed types only fix the type
 * argument.
 */
using System.Numerics;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>One value that everything holding this asset shares. It is never saved.</summary>
public abstract class DataBase<T>
{
    /// <summary>
    /// A plain field, so writing it notifies nobody. Lists and other reference types are null until
    /// assigned, while numbers start at 0.
    /// </summary>
    public T data = default!;
}

public sealed class Data_Bool : DataBase<bool>;

public sealed class Data_Int : DataBase<int>;

public sealed class Data_Float : DataBase<float>;

public sealed class Data_Vec3 : DataBase<Vector3>;

public sealed class Data_ListFloat : DataBase<List<float>>;

public sealed class Data_ListUInt : DataBase<List<uint>>;

public sealed class Data_ListSprite : DataBase<List<Sprite>>;

public sealed class Data_ListShopCatalogItem : DataBase<List<ShopCatalogItem>>;

public sealed class Data_AchievementTable : DataBase<List<AchievementEntry>>;

public sealed class Data_AssetAvailability : DataBase<AssetAvailabilityCollection>;

public sealed class Data_Campaign : DataBase<Campaign>;

public sealed class Data_PowerLevelScaling : DataBase<PowerLevelScalingData>;
