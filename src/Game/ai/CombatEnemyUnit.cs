using System.Numerics;
using Game.UI;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// One wave of a map's wave list: a number of one enemy kind, spawned one every few fixed steps
/// on a ring around the player's ship, with a closing pause before the wave counts as finished.
/// Its counters are used up over the fight and never reset.
/// </summary>
public class CombatEnemyUnit : Component
{
    public enum CreateSequeueType
    {
        /// <summary>Later waves wait until this one is finished.</summary>
        Append = 0,

        /// <summary>Runs side by side with the waves after it, up to and including the next <see cref="Append"/>.</summary>
        Join = 1,
    }

    public CreateSequeueType createSequeueType = CreateSequeueType.Append;
    public EntityCampType EnemyCamp = EntityCampType.Player2;
    public bool EnemyIsBoss;
    public string EnemyID = "ID001";
    public int EnemyNumber = 12;
    public int EnemyInterval = 30;
    public int EnemyCreateDelay = 5;
    public float[] EnemyRanges = { 18f, 25f, 0f };
    public float[] EnemyAdds = { 1f, 1f, 1f };
    public float[] EnemyAddValues = { 0f, 0f, 0f };
    public int timer;
    public float timerEnemyCreateDelay;
    public EntityBase? entity;
    public BuffBase? buff;

    /// <summary>Every spawn made and the closing pause after the last one over.</summary>
    public bool IscFinish => EnemyNumber <= 0 && GameTime >= timerEnemyCreateDelay + EnemyCreateDelay;

    /// <summary>Scaled game time since the engine started, in seconds.</summary>
    private static float GameTime => (float)GameRuntime.Current.Clock.Time;

    /// <summary>One pacing step: the first spawn comes <see cref="EnemyInterval"/> steps after the wave starts to run.</summary>
    public void VSMove()
    {
        if (EnemyNumber <= 0)
        {
            return;
        }

        timer += 1;
        if (timer < EnemyInterval)
        {
            return;
        }

        timer = 0;
        EnemyNumber -= 1;
        if (EnemyNumber <= 0)
        {
            timerEnemyCreateDelay = GameTime;
        }

        CreateEntity();
    }

    public void CreateEntity()
    {
        var point = GetCireRandom();
        var path = EntitySystem.UnitPath(EnemyID);
        if (!OwnRuntime.Resources.IsTemplate(path))
        {
            throw new InvalidOperationException($"Wave '{Name}' spawns unit id '{EnemyID}', which has no template at '{path}'.");
        }

        entity = EntitySystem.CreateEntity(EnemyID, point, Quaternion.Identity, EnemyCamp);
        if (EnemyIsBoss)
        {
            UISystem.GetUC<USCombatBossHP>(USCombatBossHP.PanelName, UICSS.CssType.Top).Init(entity);
        }

        SpawnStrength.Apply(entity, SpawnBuff());
    }

    /// <summary>The strength every spawn of the wave carries.</summary>
    /// <remarks>
    /// PERF: the spawns share one buff while the wave's strength stays what it was (nothing writes
    /// to a buff on an enemy), so a wave does not allocate per spawn; a changed strength makes a
    /// new one and leaves the earlier spawns as they were.
    /// </remarks>
    private BuffBase SpawnBuff()
    {
        if (buff is not { } kept
            || kept.HP != EnemyAdds[0] || kept.Attack != EnemyAdds[1] || kept.Speed != EnemyAdds[2]
            || kept.HPValue != EnemyAddValues[0] || kept.AttackValue != EnemyAddValues[1] || kept.SpeedValue != EnemyAddValues[2])
        {
            buff = new BuffBase
            {
                HP = EnemyAdds[0],
                Attack = EnemyAdds[1],
                Speed = EnemyAdds[2],
                HPValue = EnemyAddValues[0],
                AttackValue = EnemyAddValues[1],
                SpeedValue = EnemyAddValues[2],
            };
        }

        return buff;
    }

    /// <summary>A ring point around the player's ship; a fight without a ship rings the arena centre.</summary>
    public Vector3 GetCireRandom() => RingPoint.Draw(PlayerControl.PlayerEntity?.Transform.Position ?? Vector3.Zero, EnemyRanges);
}
