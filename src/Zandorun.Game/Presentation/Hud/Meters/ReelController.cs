using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>An odometer, which counts towards its target one turn of the wheels at a time.</summary>
public sealed class ReelController : View
{
    private const int MIN_DIGITS = 3;
    private const int MAX_DIGITS = 6;
    private const int Largest = 999_999;

    /// <summary>The units wheel first.</summary>
    private readonly List<Reel> reels = [];
    private int targetValue;

    /// <summary>What the wheels show, or are rolling to.</summary>
    public int currentValue { get; private set; }

    public void SetTarget(int value) => targetValue = Math.Clamp(value, 0, Largest);

    public void ResetReels()
    {
        currentValue = 0;
        reels.ForEach(static reel => reel.StartReel(0));
    }

    protected override void OnUpdate()
    {
        if (currentValue != targetValue && reels[0].IsStopped)
            ProcessReels();
    }

    protected override UiNode Layout()
    {
        var wheels = Enumerable
            .Range(0, MAX_DIGITS)
            .Select(place => Kit.View<Reel>().Hidden(place >= MIN_DIGITS).Into(reels))
            .ToArray();
        return Kit.Row(0).Children(Enumerable.Reverse(wheels)).Padding(8, 0).Mask();
    }

    private void ProcessReels()
    {
        var next = NextValue();
        for (int place = 0, unit = 1; place < MAX_DIGITS; place++, unit *= 10)
        {
            reels[place].SetActive(place < MIN_DIGITS || targetValue >= unit);
            if (next / unit % 10 != currentValue / unit % 10)
                reels[place].StartReel(next / unit % 10);
        }
        currentValue = next;
    }

    /// <summary>The units wheel runs to its end in one turn, and a carry or a borrow takes another.</summary>
    private int NextValue()
    {
        var units = currentValue % 10;
        if (targetValue < currentValue)
            return currentValue - Math.Max(1, units);
        return units == 9 ? currentValue + 1 : Math.Min(targetValue, currentValue - units + 9);
    }
}
