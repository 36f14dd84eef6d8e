using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// The runtime's idle projectile flights, shared by every mount: a flight is only its shot's
/// state while in the air, so the pool grows to the most shots ever in the air at once, and a
/// unit fresh from its pool fires without making new ones.
/// </summary>
public sealed class FlightPool
{
    private static readonly RuntimeLocal<FlightPool> Local = new();

    private readonly Stack<ProjectileFlight> idle = new();

    /// <summary>Flights made so far, in the air or idle.</summary>
    public int Made { get; private set; }

    public static FlightPool Of(Component component) => Local.Of(component);

    /// <summary>The pool of the runtime current on this thread.</summary>
    public static FlightPool Current => Local.Current;

    /// <summary>Makes flights ahead until <paramref name="count"/> exist: a fight that knows its peak makes none while it runs.</summary>
    public void Reserve(int count)
    {
        while (Made < count)
        {
            idle.Push(Make());
        }
    }

    internal ProjectileFlight Rent(EntityAttackBase mount)
    {
        var flight = idle.Count > 0 ? idle.Pop() : Make();
        flight.Serve(mount);
        return flight;
    }

    internal void Return(ProjectileFlight flight) => idle.Push(flight);

    private ProjectileFlight Make()
    {
        Made++;
        return new ProjectileFlight(this);
    }
}
