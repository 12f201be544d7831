using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>Look-ups of the game's single instances.</summary>
public static class WorldExtensions
{
    /// <summary>The world's <typeparamref name="T"/>; its absence is logged as an error.</summary>
    public static T? FindOrLog<T>(this World world, string error)
        where T : class
    {
        var instance = world.Find<T>();
        if (instance == null)
            world.Log.Error(error);
        return instance;
    }
}
