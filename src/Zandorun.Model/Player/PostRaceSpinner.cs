using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>The reward wheel of the last race.</summary>
public sealed class PostRaceSpinner
{
    private const int NUMBERS_PER_SLICE = 3;

    [JsonIgnore]
    public List<SpinnerSlice> m_SlicesParsed = [];

    /// <summary>The indices of the slices won, in order.</summary>
    public List<int> Claimed = [];
    public int SpinsRemain;

    /// <summary>The wheel as it travels: currency, amount and weight of each slice, in one flat list.</summary>
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<int> Slices
    {
        get
        {
            List<int> numbers = new(NUMBERS_PER_SLICE * m_SlicesParsed.Count);
            foreach (var slice in m_SlicesParsed)
            {
                numbers.Add((int)slice.currencyID);
                numbers.Add(slice.amount);
                numbers.Add(slice.weight);
            }
            return numbers;
        }
        set =>
            m_SlicesParsed = [
                .. value
                    .Chunk(NUMBERS_PER_SLICE)
                    .Where(numbers => numbers.Length == NUMBERS_PER_SLICE)
                    .Select(numbers => new SpinnerSlice((eCurrency)numbers[0], numbers[1], numbers[2])),
            ];
    }

    /// <summary>The rarest slice, the last of several; -1 on an empty wheel.</summary>
    public int GetBestSliceI() =>
        m_SlicesParsed.FindLastIndex(slice => m_SlicesParsed.TrueForAll(other => slice.weight <= other.weight));

    public bool IsSliceClaimed(int sliceToTestI, int maxClaimedToConsiderI) =>
        Claimed.Take(maxClaimedToConsiderI + 1).Contains(sliceToTestI);
}

/// <summary>One slice of the reward wheel.</summary>
public sealed record SpinnerSlice(eCurrency currencyID, int amount, int weight);
