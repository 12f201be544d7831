namespace Zandorun.Engine.Audio;

/// <summary>
/// A mono sound whose length is known at once, and whose samples are made on a worker when they are first wanted. It
/// never changes, so every world can share it.
/// </summary>
public sealed class AudioClip(string name, float seconds, Func<short[]> render)
{
    private readonly Lazy<short[]> _samples = new(render);
    private int _isRequested;

    public string Name => name;

    /// <summary>In seconds.</summary>
    public float Length => seconds;

    /// <summary>Makes the samples on this thread, unless they exist.</summary>
    public short[] Render() => _samples.Value;

    /// <summary>The samples if they are ready. Otherwise null, and a worker sets about them.</summary>
    internal short[]? Request()
    {
        if (_samples.IsValueCreated)
            return _samples.Value;
        if (Interlocked.Exchange(ref _isRequested, 1) == 0)
            ThreadPool.QueueUserWorkItem(static clip => clip.Render(), this, preferLocal: false);
        return null;
    }
}
