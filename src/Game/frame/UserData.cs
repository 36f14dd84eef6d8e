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

    public float DataResourceA => GetData(DataType.ResourceA);

    public float GetData(DataType t) => DataValues[(int)t];

    /// <summary>Adds to the value (spending passes a negative amount).</summary>
    public void SetData(DataType t, float value) => DataValues[(int)t] += value;

    public void SetDataEntityValues(int index, int value) => DataEntityValues[index] = value;
}
