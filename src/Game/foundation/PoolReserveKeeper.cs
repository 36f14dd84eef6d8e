using Game.Main;
using Platform.SceneGraph;

namespace Game.Tool;

/// <summary>
/// Sizes a level's pools to its fight: while the fight runs, it keeps the pools' reserve
/// (<see cref="PoolSystem.Reserves"/>) ahead of the crowd, a few copies per frame, so that a pool
/// that runs dry in a fixed step releases a copy built ahead instead of building one.
/// </summary>
/// <remarks>
/// How a level is sized, decided here: by the fight itself, not by a guess from its wave list.
/// What a level needs at once depends on how fast the pilot kills, which no list says, and
/// building a level's peak ahead in the loading scene would hold it there for the copies of a
/// crowd the first minutes never meet. So every path the fight has needed at least
/// <see cref="GrowingPath"/> copies of beyond its pools keeps a quarter of that number built
/// ahead, and after each frame's fixed steps up to <see cref="CopiesPerFrame"/> copies are built
/// toward it, a fraction of a millisecond that no player sees; a crowd grows over seconds, so the
/// reserve keeps up with it, and once the fight holds its size nothing is built any more. A
/// reserve copy is taken only where a new copy would have been made, so the keeper never changes
/// which object the fight gets. The battle benchmark sizes its pools from a first fight instead
/// and runs without the keeper.
/// </remarks>
public sealed class PoolReserveKeeper : Singleton<PoolReserveKeeper>, IFrameHook
{
    /// <summary>Copies built after one frame's fixed steps at most.</summary>
    public const int CopiesPerFrame = 2;

    /// <summary>A path the fight needed this many copies of beyond its pools is one that grows with the crowd; fewer (the HUD's panels, the camera rig) are made once.</summary>
    public const int GrowingPath = 8;

    /// <summary>The reserve kept per growing path, as a share of what the fight needed of it beyond its pools.</summary>
    public const int ShareDivisor = 4;

    public void OnFrame()
    {
        if (IsControl && GameControl.IscGameStart && PoolSystem.IsInitialized)
        {
            PoolSystem.Instance.TopUpReserves(GrowingPath, ShareDivisor, CopiesPerFrame);
        }
    }
}
