namespace Game.Combat;

/// <summary>The camp registry: the units of each camp, one list per camp value 0 to 4.</summary>
public class UnitSystem : Singleton<UnitSystem>
{
    /// <summary>Camps 0 to 4 have a list.</summary>
    public const int CampListCount = 5;

    public List<UnitBase>[] lists = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        lists = new List<UnitBase>[CampListCount];
        for (var i = 0; i < CampListCount; i++)
        {
            lists[i] = [];
        }
    }
}
