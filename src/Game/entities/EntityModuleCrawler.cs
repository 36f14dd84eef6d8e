using System.Numerics;
using Game.Main;
using Game.Tool;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// One segment of a crawler chain. A body segment follows the segment ahead at the distance it
/// was built at, on frame time and from a position it keeps itself rather than its transform's,
/// so the chain lags and swings behind the head; the head moves with its boss.
/// </summary>
public class EntityModuleCrawler : Component, IFrameHook
{
    /// <summary>A body segment keeps this share of its built distance to the segment ahead.</summary>
    public const float OffsetShare = 0.95f;

    /// <summary>Follow speed and turn rate per unit of the boss's speed.</summary>
    public const float SpeedFactor = 2f;

    public const float TurnFactor = 3f;

    public bool IsControl;
    public CrawlerType crawlerType;
    public EntityModuleCrawler? Parent;
    public EntityBase? Entity;
    public Vector3 OldPoint;
    public Quaternion OldRotate;
    public float Speed;
    public float SpeedR;
    public float offset;

    public void Init() => IsControl = true;

    public void Recycle() => IsControl = false;

    /// <remarks>The head reads its boss's speed, so the boss (above it) must have been created first.</remarks>
    protected override void OnCreate()
    {
        if (crawlerType == CrawlerType.Body)
        {
            var ahead = Parent ?? throw new InvalidOperationException($"Body segment '{Name}' has no segment ahead to follow.");
            offset = OffsetShare * Vector3.Distance(ahead.Transform.Position, Transform.Position);
            return;
        }

        var boss = Entity as EntityModuleBoss
            ?? throw new InvalidOperationException($"Head segment '{Name}' is not linked to a module boss.");
        var speed = boss.DataSpeed;
        foreach (var segment in boss.EntityMCrawlers)
        {
            segment.Speed = SpeedFactor * speed;
            segment.SpeedR = TurnFactor * speed;
        }
    }

    protected override void OnFirstActivate()
    {
        if (Transform.Parent is { } holder)
        {
            Transform.Position = holder.Position;
            Transform.Rotation = holder.Rotation;
        }

        OldPoint = Transform.Position;
        OldRotate = Transform.Rotation;
    }

    public void OnFrame()
    {
        if (crawlerType != CrawlerType.Body || !IsControl || !GameControl.IscGameStart)
        {
            return;
        }

        var ahead = Parent!.Transform;
        var aheadAt = ahead.Position;
        var target = aheadAt - ahead.Forward * offset;
        var delta = OwnRuntime.Clock.DeltaTime;
        OldPoint = Mathc.StepToward(OldPoint, target, Speed * delta);
        OldRotate = Quaternion.Lerp(OldRotate, Rotations.LookRotation(aheadAt - OldPoint, Vector3.UnitY), MathF.Min(1f, SpeedR * delta));
        Transform.Position = OldPoint;
        Transform.Rotation = OldRotate;
    }
}
