using System.Diagnostics;
using Zandorun.Engine.Scenes;

namespace Zandorun.Game.Core;

/// <summary>Logging that exists only in development builds.</summary>
public static class ConditionalDebug
{
    /// <summary>Calls of these are compiled away in a release build.</summary>
    public static class Editor
    {
        [Conditional("DEBUG")]
        public static void Log(string message) => World.Current.Log.Info(message);

        [Conditional("DEBUG")]
        public static void LogWarning(string message) => World.Current.Log.Warning(message);

        [Conditional("DEBUG")]
        public static void LogError(string message) => World.Current.Log.Error(message);
    }
}
