using System.Numerics;
using Platform.Rendering;

namespace StarVanguard.Bench.Render;

/// <summary>
/// The crowd both programs draw: ships that turn on the spot and shots that fly straight and
/// wrap round, all inside the camera's view. Both sides move them with the same code.
/// </summary>
internal sealed class BenchCrowd
{
    public static readonly string[] ShipShapes = ["Fighter", "Interceptor", "Gunship", "Drone"];

    public static readonly Color[] ShipColours =
    [
        new(0.3f, 0.55f, 0.95f), new(0.9f, 0.28f, 0.22f), new(0.62f, 0.66f, 0.72f), new(0.35f, 0.8f, 0.75f),
    ];

    public static readonly Color ShotColour = new(1f, 0.55f, 0.25f);

    public const string ShotShape = "Bolt";

    private const float ShotSpeed = 30f;
    private const float HalfWidth = 40f;
    private const float HalfDepth = 24f;

    public BenchCrowd(int ships, int shots)
    {
        var random = new Platform.Randomness.GlobalRandom(7);
        Ships = new Pose[ships];
        for (var i = 0; i < ships; i++)
        {
            Ships[i] = new Pose(new Vector3(random.Range(-HalfWidth, HalfWidth), 0.5f, random.Range(-HalfDepth, HalfDepth)), random.Range(0f, 360f), random.Range(-60f, 60f), i % ShipShapes.Length, i / ShipShapes.Length % ShipColours.Length);
        }

        Shots = new Pose[shots];
        for (var i = 0; i < shots; i++)
        {
            Shots[i] = new Pose(new Vector3(random.Range(-HalfWidth, HalfWidth), 0.8f, random.Range(-HalfDepth, HalfDepth)), random.Range(0f, 360f), 0f, 0, 0);
        }
    }

    public Pose[] Ships { get; }

    public Pose[] Shots { get; }

    public void Step(float seconds)
    {
        for (var i = 0; i < Ships.Length; i++)
        {
            Ships[i].Heading += Ships[i].TurnRate * seconds;
        }

        for (var i = 0; i < Shots.Length; i++)
        {
            ref var shot = ref Shots[i];
            var moved = shot.Position + Direction(shot.Heading) * (ShotSpeed * seconds);
            // Leaving the area, a shot comes in again from the other side, as a new shot from the pool would.
            shot.Position = new Vector3(Wrap(moved.X, HalfWidth), moved.Y, Wrap(moved.Z, HalfDepth));
            shot.Wrapped = shot.Position != moved;
        }
    }

    public static Vector3 Direction(float headingDegrees)
    {
        var radians = headingDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    private static float Wrap(float value, float half) => value > half ? value - 2f * half : value < -half ? value + 2f * half : value;

    internal struct Pose(Vector3 position, float heading, float turnRate, int shape, int colour)
    {
        public Vector3 Position = position;
        public float Heading = heading;
        public float TurnRate = turnRate;
        public int Shape = shape;
        public int Colour = colour;
        public bool Wrapped;
    }
}
