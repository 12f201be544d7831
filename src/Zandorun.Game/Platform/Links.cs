using System.ComponentModel;
using System.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Platform;

/// <summary>Opens pages outside the game.</summary>
public interface ILinkOpener
{
    /// <summary>Opens a web address or one of the <see cref="ShippedPages"/>; false for anything else.</summary>
    bool Open(string? address);
}

/// <summary>The pages that come with the game, in <c>data/pages/</c>.</summary>
public static class ShippedPages
{
    public const string Terms = "terms.html";
    public const string Privacy = "privacy.html";
    public const string Contact = "contact.html";
    public const string Store = "update.html";
}

/// <summary>Hands links to the system's own handler, never to a shell.</summary>
public sealed class SystemLinks(ServiceFolder folder) : LocalService(folder, "links"), ILinkOpener
{
    /// <summary>Off without a window, where a link is only logged.</summary>
    public bool LaunchesBrowser { get; set; }

    public bool Open(string? address)
    {
        if (Fails || Resolve(address) is not { } target)
        {
            World.Log.Warning($"The link was not opened: {address}");
            return false;
        }
        Journal.Write("Open", address);
        return !LaunchesBrowser || Launch(target);
    }

    private static Uri? Resolve(string? address)
    {
        if (address is ShippedPages.Terms or ShippedPages.Privacy or ShippedPages.Contact or ShippedPages.Store)
            return new Uri(Path.Combine(DataFolder.Shipped.Root, "pages", address));
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri : null;
    }

    private bool Launch(Uri target)
    {
        var start =
            OperatingSystem.IsWindows() ? new ProcessStartInfo("rundll32", ["url.dll,FileProtocolHandler"])
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
            : new ProcessStartInfo("xdg-open");
        start.ArgumentList.Add(target.AbsoluteUri);
        try
        {
            Process.Start(start)?.Dispose();
            return true;
        }
        catch (Win32Exception problem)
        {
            World.Log.Warning($"No browser could be started: {problem.Message}");
            return false;
        }
    }
}
