/*
 * Mixes tones into 16-bit samples. Render layers them, adds echoes if there is a room, removes
 * slow drift, then folds a loop or fades an ending, and last scales the loudest sample to the
 * peak. The echoes must come before the folding, so that a loop's ringing tail wraps onto its
 * start as well. Methods such as In and Level return changed copies, so a recipe can be reused.
 */
using Zandorun.Engine.Audio;

namespace Zandorun.Content.Sounds;

/// <summary>A sound as layered tones, with how much room it is heard in and how loud it plays.</summary>
internal sealed record Recipe(params Tone[] Tones)
{
    private const int Rate = IAudioStream.SampleRate;
    private const float Peak = 0.89f;
    private const float RoomSeconds = 0.6f;
    /// <summary>
    /// Must stay below 1, or the echoes would grow instead of dying away.
    /// </summary>
    private const float RoomFeedback = 0.66f;
    private const float RoomDamping = 0.35f;
    private const float EndFadeSeconds = 0.012f;
    private const float RumbleLeak = 0.997f;

    /// <summary>
    /// Delays in samples. They are primes, so the echoes of different lines seldom fall together.
    /// </summary>
    private static readonly int[] EchoLengths = [1327, 1621, 1949, 2311];

    public float Room { get; init; }
    public float Volume { get; init; } = 0.55f;

    /// <summary>For a loop, its length: whatever rings on past that is folded back onto the start.</summary>
    public float? LoopSeconds { get; init; }

    public float Seconds => LoopSeconds ?? RingingSeconds;

    /// <summary>
    /// Throws on a recipe without tones. A room adds 0.6 seconds for its echoes to die away.
    /// </summary>
    private float RingingSeconds => Tones.Max(tone => tone.End) + (Room > 0f ? RoomSeconds : 0f);

    public static implicit operator Recipe(Tone tone) => new(tone);

    /// <summary>
    /// Room, Volume and LoopSeconds come from the left side; those of the right are dropped.
    /// </summary>
    public static Recipe operator +(Recipe a, Recipe b) => a with { Tones = [.. a.Tones, .. b.Tones] };

    public Recipe In(float room) => this with { Room = room };

    public Recipe Level(float volume) => this with { Volume = volume };

    public Recipe Looped(float seconds) => this with { LoopSeconds = seconds };

    public Recipe After(float seconds) =>
        this with
        {
            Tones = [.. Tones.Select(tone => tone.At(tone.Start + seconds))],
        };

    public AudioClip ToClip(string name) => new(name, Seconds, Render);

    public short[] Render()
    {
        var mix = Layer();
        if (Room > 0f)
            AddRoom(mix);
        RemoveOffset(mix);
        mix = LoopSeconds is { } loop ? Fold(mix, (int)(loop * Rate)) : FadeEnd(mix);
        // Only the balance between tones counts here: doubling each Gain would give the same
        // loudness. Volume is not applied to the samples.
        var scale = Peak * short.MaxValue / mix.Max(MathF.Abs);
        return Array.ConvertAll(mix, sample => (short)(sample * scale));
    }

    private float[] Layer()
    {
        var mix = new float[(int)(MathF.Max(RingingSeconds, Seconds) * Rate) + 1];
        // A tune plays the same few notes over and over, so each is made once.
        foreach (var plays in Tones.GroupBy(tone => tone with { Start = 0f, Gain = 1f }))
        {
            var samples = Oscillator.Render(plays.Key);
            foreach (var tone in plays)
            {
                var into = mix.AsSpan((int)(tone.Start * Rate));
                for (var i = 0; i < Math.Min(samples.Length, into.Length); i++)
                    into[i] += samples[i] * tone.Gain;
            }
        }
        return mix;
    }

    private void AddRoom(float[] mix)
    {
        var echoes = Array.ConvertAll(EchoLengths, length => new float[length]);
        var damped = new float[echoes.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            // Read before the echoes are added, so each line is fed the dry sound and its own
            // echo, not the others'.
            var dry = mix[i];
            for (var line = 0; line < echoes.Length; line++)
            {
                // This slot was written one line length ago; it is read first and then
                // overwritten.
                ref var echo = ref echoes[line][i % echoes[line].Length];
                damped[line] = float.Lerp(echo, damped[line], RoomDamping);
                mix[i] += damped[line] * Room / 2f;
                echo = dry + damped[line] * RoomFeedback;
            }
        }
    }

    private static void RemoveOffset(float[] mix)
    {
        // A steady input of 1 comes out as 1, 0.997, 0.994 and so on towards 0, while quick
        // changes pass.
        var (input, output) = (0f, 0f);
        foreach (ref var sample in mix.AsSpan())
        {
            (output, input) = (sample - input + output * RumbleLeak, sample);
            sample = output;
        }
    }

    private static float[] FadeEnd(float[] mix)
    {
        var count = Math.Min((int)(EndFadeSeconds * Rate), mix.Length);
        for (var i = 0; i < count; i++)
            mix[^(i + 1)] *= (float)i / count;
        return mix;
    }

    /// <summary>Also turns the loop to begin where the wave crosses zero, so that it starts without a click.</summary>
    private static float[] Fold(float[] mix, int length)
    {
        var loop = new float[length];
        for (var i = 0; i < mix.Length; i++)
            loop[i % length] += mix[i];
        // Looks for the quietest neighbouring pair in the first twentieth of a second, so the loop
        // must be longer than that.
        var start = Enumerable.Range(1, Rate / 20).MinBy(i => MathF.Abs(loop[i - 1]) + MathF.Abs(loop[i]));
        // Only the starting point moves: the part cut from the front follows the old end, which it
        // already joined in the loop.
        return [.. loop.AsSpan(start), .. loop.AsSpan(0, start)];
    }
}
