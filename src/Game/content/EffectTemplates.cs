/*
 * Fills a root object with a pool-return timer and particle bursts scaled from one EffectRow, so a
 * bigger Size widens fire and sparks together.
 */
using Game.Combat;
using Game.Function;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>Builds death effects: fire, sparks and smoke that return themselves to their pool.</summary>
public static class EffectTemplates
{
    public static void BuildDeath(SceneObject root, EffectRow row)
    {
        var push = root.AddComponent<FunctionDisplayOfPoolPush>();
        push.Type = CombatFxType.Die;
        push.Timer = row.Seconds;
        push.OnGetFXPath();
        ParticleKit.Burst(root, "Fire", 6, row.Size * 0.6f, 0.5f, row.Size * 0.5f, row.Fire, Palette.Spark);
        ParticleKit.Burst(root, "Sparks", row.Sparks, row.Size * 1.5f, 0.7f, 0.18f, row.Spark, Palette.Spark);
        if (row.Smoke > 0)
        {
            // The 0.8 factor keeps this below the pool-return time: for Large, 2.2 × 0.8 = 1.76
            // against 2.2 seconds.
            ParticleKit.Smoke(root, row.Smoke, row.Size * 0.6f, row.Seconds * 0.8f);
        }
    }
}
