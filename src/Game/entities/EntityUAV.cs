namespace Game.Combat;

/// <summary>An escort drone: a full entity that never walks; its formation moves it on frame time.</summary>
public class EntityUAV : EntityBase
{
    /// <summary>The entity tick without the move branch: turn, think with the weapons, regenerate.</summary>
    public override void VSMove() => VSMoveInPlace();
}
