namespace Game.Main;

/// <summary>The user's lasting progress: energy, four ship upgrade factors and one unlock flag per ship.</summary>
public class UserData
{
    public enum DataType
    {
        /// <summary>Energy balance.</summary>
        ResourceA = 0,
        Attack = 1,
        HP = 2,
        Speed = 3,

        /// <summary>Repair (hit-point regeneration).</summary>
        HPR = 4,
    }

    /// <summary>Indexed by <see cref="DataType"/>; factors start at 1 (100 %).</summary>
    public List<float> DataValues = [0f, 1f, 1f, 1f, 1f];

    /// <summary>Indexed by the ship's place in the hangar list: 1 unlocked, 0 locked.</summary>
    public List<int> DataEntityValues = [1, 0, 0, 0];

    /// <summary>The best fight per planet, one entry per map id at most; none before the first fight.</summary>
    public List<BestRun> BestRuns = [];

    /// <summary>The best fight on <paramref name="mapID"/>, or none.</summary>
    public BestRun? BestRunOn(string mapID) => BestRuns.Find(run => string.Equals(run.MapID, mapID, StringComparison.Ordinal));

    /// <summary>Keeps <paramref name="run"/> when it beats the best on its map; whether it did.</summary>
    public bool OfferBestRun(BestRun run)
    {
        var index = BestRuns.FindIndex(best => string.Equals(best.MapID, run.MapID, StringComparison.Ordinal));
        if (index >= 0 && !run.IsBetterThan(BestRuns[index]))
        {
            return false;
        }

        if (index >= 0)
        {
            BestRuns[index] = run;
        }
        else
        {
            BestRuns.Add(run);
        }

        return true;
    }

    public float DataResourceA => GetData(DataType.ResourceA);

    public float GetData(DataType t) => DataValues[(int)t];

    /// <summary>Adds to the value (spending passes a negative amount).</summary>
    public void SetData(DataType t, float value) => DataValues[(int)t] += value;

    public void SetDataEntityValues(int index, int value) => DataEntityValues[index] = value;
}
