namespace Game.Function;

/// <summary>What an easy event or an opening set does to the rigid bodies it lists.</summary>
public enum FunctionType
{
    RigidbodyIsKinematic = 0,
}
