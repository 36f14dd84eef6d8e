using System.Numerics;
using Game.Combat;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.UI;

/// <summary>What the screen shows of damage; the HUD's feedback listens while it is live.</summary>
public interface IHitListener
{
    /// <summary><paramref name="target"/>, alive until now, lost <paramref name="damage"/> hit points (more than 0).</summary>
    void OnHurt(EntityBase target, int damage);

    /// <summary>Area damage of <paramref name="radius"/> went off at <paramref name="point"/>, or a big unit blew up there.</summary>
    void OnBlast(Vector3 point, float radius);
}

/// <summary>
/// Where a fight tells its hits: to the screen (<see cref="Screen"/>) and to the run's figures
/// (<see cref="Record"/>), each there only while a HUD is live. Without a HUD (a benchmark, a fight
/// of computer units) a hit costs the read of two empty fields.
/// </summary>
public sealed class HitFeed
{
    private static readonly RuntimeLocal<HitFeed> Local = new();

    public IHitListener? Screen { get; set; }

    public RunRecord? Record { get; set; }

    /// <summary>The weapon mount whose shot is landing now, or none (a blast, a bomb, the fuel running out).</summary>
    public EntityAttackBase? Source { get; set; }

    public static HitFeed Current => Local.Current;

    public static HitFeed Of(Component component) => Local.Of(component);

    /// <summary>A hit of <paramref name="damage"/> on <paramref name="target"/>, which has <paramref name="hitPoints"/> left before it.</summary>
    public void Hurt(EntityBase target, int damage, float hitPoints)
    {
        Screen?.OnHurt(target, damage);
        Record?.AddDamage(Source, target, Math.Min(damage, (int)MathF.Ceiling(MathF.Max(0f, hitPoints))));
    }
}
