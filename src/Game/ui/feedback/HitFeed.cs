using System.Numerics;
using Game.Combat;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.UI;

/// <summary>What a fight tells the screen about damage; the HUD's feedback listens while it is live.</summary>
public interface IHitListener
{
    /// <summary><paramref name="target"/>, alive until now, lost <paramref name="damage"/> hit points (more than 0).</summary>
    void OnHurt(EntityBase target, int damage);

    /// <summary>Area damage of <paramref name="radius"/> went off at <paramref name="point"/>, or a big unit blew up there.</summary>
    void OnBlast(Vector3 point, float radius);
}

/// <summary>The runtime's one listener for hits, or none (a fight without a HUD, a benchmark): a hit then costs one field read.</summary>
public sealed class HitFeed
{
    private static readonly RuntimeLocal<HitFeed> Local = new();

    public IHitListener? Listener { get; set; }

    public static HitFeed Current => Local.Current;

    public static HitFeed Of(Component component) => Local.Of(component);
}
