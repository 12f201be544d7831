namespace Zandorun.Server;

/// <summary>A server that cannot start, with a line that says why for whoever started it.</summary>
public sealed class ServerStartException(string message, Exception? cause = null) : Exception(message, cause);
