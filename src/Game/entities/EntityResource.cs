namespace Game.Combat;

/// <summary>A resource node: stands still and pays a player resource when destroyed.</summary>
public class EntityResource : EntityBase
{
    public PlayerData.DataResourceType DataResourceType;
    public int ResourceValue = 100;

    protected override void OnCreate()
    {
        base.OnCreate();
        DieEvent.AddListener(PayOut);
    }

    /// <summary>Neither turns, thinks with weapons nor regenerates.</summary>
    public override void VSMove()
    {
    }

    private void PayOut() => PlayerControl.Instance.SetDataResource(ResourceValue, DataResourceType);
}
