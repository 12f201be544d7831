namespace Zandorun.Engine.Audio;

/// <summary>
/// A mono sound whose length is known at once, and whose samples are made on a worker when they are first wanted. It
/// never changes, so every world can share it.
/// </summary>
/// <param name="keepsSamples">
/// False for a long clip, such as a scene's tune: its samples are then kept only while it is one of the last
/// <see cref="LongClipsKept"/> such clips to be played, and made again if they are wanted after they have gone.
/// </param>
public sealed class AudioClip(string name, float seconds, Func<short[]> render, bool keepsSamples = true)
{
    /// <summary>The menu's tune and a race's: each is megabytes, and a session passes through every scene's.</summary>
    public const int LongClipsKept = 2;

    /// <summary>Shared by every world, as the clips are.</summary>
    private static readonly RecentClips Recent = new();

    private readonly Lock _making = new();
    private short[]? _samples;
    private WeakReference<short[]>? _letGo;
    private int _isRequested;

    public string Name => name;

    /// <summary>In seconds.</summary>
    public float Length => seconds;

    /// <summary>Whether the clip holds its samples now.</summary>
    public bool HasSamples => Volatile.Read(ref _samples) is not null;

    /// <summary>Makes the samples on this thread, unless they exist.</summary>
    public short[] Render()
    {
        short[] samples;
        lock (_making)
        {
            samples = _samples ?? Regain() ?? render();
            Volatile.Write(ref _samples, samples);
            Volatile.Write(ref _isRequested, 0);
        }
        NoteUse();
        return samples;
    }

    /// <summary>The samples if they are ready. Otherwise null, and a worker sets about them.</summary>
    internal short[]? Request()
    {
        var samples = Volatile.Read(ref _samples);
        if (samples is null)
        {
            lock (_making)
                samples = Regain();
        }
        if (samples is not null)
        {
            NoteUse();
            return samples;
        }
        if (Interlocked.Exchange(ref _isRequested, 1) == 0)
            ThreadPool.QueueUserWorkItem(static clip => clip.Render(), this, preferLocal: false);
        return null;
    }

    /// <summary>Samples that were let go but that a voice still plays, or that no collection has taken yet.</summary>
    private short[]? Regain()
    {
        if (_letGo is null || !_letGo.TryGetTarget(out var samples))
            return null;
        Volatile.Write(ref _samples, samples);
        return samples;
    }

    private void NoteUse()
    {
        if (!keepsSamples)
            Recent.Note(this);
    }

    private void LetGo()
    {
        lock (_making)
        {
            if (_samples is not { } samples)
                return;
            _letGo = new WeakReference<short[]>(samples);
            Volatile.Write(ref _samples, null);
        }
    }

    /// <summary>The long clips played last, the latest first.</summary>
    private sealed class RecentClips
    {
        private readonly Lock _lock = new();
        private readonly List<AudioClip> _clips = [];
        private AudioClip? _latest;

        public void Note(AudioClip clip)
        {
            if (Volatile.Read(ref _latest) == clip)
                return;
            List<AudioClip> stale = [];
            lock (_lock)
            {
                _clips.Remove(clip);
                _clips.Insert(0, clip);
                Volatile.Write(ref _latest, clip);
                while (_clips.Count > LongClipsKept)
                {
                    stale.Add(_clips[^1]);
                    _clips.RemoveAt(_clips.Count - 1);
                }
            }
            foreach (var old in stale)
                old.LetGo();
        }
    }
}
