namespace Game.Combat;

/// <summary>Level and resource counters of one fight.</summary>
public class PlayerData
{
    /// <summary>Largest amount one mine payment or pick-up may add.</summary>
    public const int Resource1AddMax = 1000;

    public int DataLevel = 1;
    public int DataResource1;
    public int DataResource2;
    public float DataLevelNow;
    public float LevelMax = 50f;
    public float LevelBase = 15f;

    public PlayerData()
    {
        DataLevelNow = LevelBase;
    }

    public enum DataResourceType
    {
        DataResource1 = 0,
        DataResource2 = 1,
    }

    public void AddDataResource1(int Value) => DataResource1 += Math.Clamp(Value, 0, Resource1AddMax);

    /// <summary>One call gains at most one level; experience beyond the threshold is dropped.</summary>
    public bool AddLevel(int value)
    {
        DataLevelNow -= value;
        if (DataLevelNow > 0f)
        {
            return false;
        }

        if (LevelMax < DataLevel)
        {
            return false;
        }

        DataLevel += 1;
        DataLevelNow = LevelBase * DataLevel;
        return true;
    }

    public float GetLevelRatio() => 1f - DataLevelNow / (LevelBase * DataLevel);

    /// <summary>Adds without clamping; spending callers check <see cref="GetDataResourceSatisfy"/> first.</summary>
    public void SetDataResource(DataResourceType type, int value)
    {
        switch (type)
        {
            case DataResourceType.DataResource1:
                DataResource1 += value;
                break;
            case DataResourceType.DataResource2:
                DataResource2 += value;
                break;
        }
    }

    public bool GetDataResourceSatisfy(DataResourceType type, int value) => type switch
    {
        DataResourceType.DataResource1 => DataResource1 >= value,
        DataResourceType.DataResource2 => DataResource2 >= value,
        _ => false,
    };
}
