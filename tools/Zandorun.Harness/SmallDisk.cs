using System.Diagnostics;

namespace Zandorun.Harness;

/// <summary>A file system of its own on a folder, small enough to fill. Mounting one needs root.</summary>
public sealed class SmallDisk : IDisposable
{
    private const int Megabyte = 1024 * 1024;

    private readonly string _folder;

    private SmallDisk(string folder) => _folder = folder;

    /// <summary>Mounts <paramref name="megabytes"/> on the folder, or returns null and why it could not.</summary>
    public static SmallDisk? Mount(string folder, int megabytes, out string? refusal)
    {
        Process mount;
        try
        {
            mount = Process.Start(
                new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", folder])
                {
                    RedirectStandardError = true,
                }
            )!;
        }
        catch (System.ComponentModel.Win32Exception missing)
        {
            // A system without the program, such as Windows.
            refusal = missing.Message;
            return null;
        }
        var complaint = mount.StandardError.ReadToEnd();
        mount.WaitForExit();
        refusal = mount.ExitCode == 0 ? null : complaint.Trim();
        return refusal is null ? new SmallDisk(folder) : null;
    }

    /// <summary>
    /// Fills what room is left: first a file of a megabyte, which <see cref="FreeAMegabyte"/> deletes again, then
    /// another with the rest.
    /// </summary>
    public void Fill()
    {
        using (var room = File.Create(Path.Combine(_folder, "room")))
            room.Write(new byte[Megabyte]);
        using var filler = File.Create(Path.Combine(_folder, "filler"));
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException) { }
    }

    public void FreeAMegabyte() => File.Delete(Path.Combine(_folder, "room"));

    /// <summary>
    /// Takes the file system off the folder at once, even while files on it are still open: those go on to the end on
    /// a file system that nobody sees any more, and the folder underneath can be deleted.
    /// </summary>
    public void Dispose() => Process.Start("umount", ["--lazy", _folder])!.WaitForExit();
}
