using Game.Combat;
using Game.Content;
using Platform.Runtime;
using static Game.Combat.CombatEnemyUnit.CreateSequeueType;

namespace Galleries.Combat;

/// <summary>
/// <c>--scene Gallery/BossFight</c>: the first level's arena whose only wave is the carrier, a
/// second after the start, with its health bar, and the star serpent with a second bar four seconds later.
/// </summary>
public static class BossFightGallery
{
    public const string Scene = "Gallery/BossFight";
    public const string MapID = "GalleryBossFight";

    public static readonly WaveRow[] Waves =
    [
        new(Append, BossTable.CarrierID, 1, 50, 3, 16f, 18f, 1f, 1f, 1f, Boss: true),
        new(Append, BossTable.SerpentID, 1, 50, 0, 18f, 22f, 1f, 1f, 1f, Boss: true),
    ];

    public static void Register(GameRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(CombatEnemyControl.WaveListPath(MapID), static root => WaveContent.Build(root, Waves));
        runtime.Scenes.Register(Scene, static _ =>
        {
            GameComposition.StartHub();
            Level001Content.Build(MapID);
        });
    }
}
