/*
 * Checks which mesh renderers the render world lists as objects are switched, destroyed and built,
 * how much room that list keeps ready, and how a line renderer turns local points into world
 * points. The list tests change the scene graph and then read the runtime's live list, mostly
 * without stepping the host, so they also pin that the list follows at once.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private RenderList<MeshRenderer> Meshes => host.Runtime.Rendering.MeshRenderers;

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreListed()
    {
        var a = MakeRenderer("a");
        var b = MakeRenderer("b");
        var c = MakeRenderer("c");
        var parent = host.Create("parent");
        // Puts c under a parent so that it can be hidden through the hierarchy, while a is hidden
        // through its own Enabled flag.
        c.Transform.SetParent(parent.Transform);
        Assert.Equal(3, Meshes.Count);

        a.Enabled = false;
        parent.SetActive(false);
        Assert.Equal(new[] { b }, Listed());

        a.Enabled = true;
        parent.SetActive(true);
        SceneObject.Destroy(b.SceneObject);
        // Sorted by name because re-enabling may change the order of the list, which is not part
        // of what is checked.
        Assert.Equal(new[] { a, c }, Listed().OrderBy(r => r.Name));

        host.Step();
        Assert.Equal(2, Meshes.Count);
    }

    [Fact]
    public void ATemplateCopyIsListedOnceItsCreationRuns()
    {
        // Renderers added during the callback stay unlisted until Build finishes; then the root's
        // and the child's are both there.
        host.Runtime.Build("ship", root =>
        {
            root.AddComponent<MeshRenderer>().Mesh = MeshShapes.Get("Cube");
            var engine = new SceneObject("engine");
            engine.Transform.SetParent(root.Transform);
            engine.AddComponent<MeshRenderer>();
            Assert.Equal(0, Meshes.Count);
        });

        Assert.Equal(2, Meshes.Count);
    }

    [Fact]
    public void LinePointsInLocalSpaceFollowTheObject()
    {
        var line = host.Create("border").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 1f));
        line.Transform.Position = new Vector3(5f, 0f, 0f);
        line.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);

        // The local point (0, 0, 1) is turned by the 90 degree yaw to (1, 0, 0) and then moved by
        // 5 along X, which gives (6, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 0f), line.GetWorldPosition(1)) < 1e-5f);

        // Index 2 is one past the end of two points, and the message must name the object and its
        // count.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        Assert.Contains("'border' has 2 points", error.Message);
    }

    /// <summary>Pooled copies wait switched off and are switched on in a fight: more of them live at once than ever before must not grow the list then.</summary>
    [Fact]
    public void CopiesThatWaitSwitchedOffHaveRoomInTheListBeforeTheyAreSwitchedOn()
    {
        for (var i = 0; i < 300; i++)
        {
            var copy = host.Create("copy");
            // Switched off before the renderer is added, so the renderer is never active and only
            // the list's room can grow.
            copy.SetActive(false);
            copy.AddComponent<MeshRenderer>();
        }

        Assert.Equal(0, Meshes.Count);
        // Room for all 300 is required; up to twice that is accepted, so the list may grow in
        // larger jumps.
        Assert.InRange(Meshes.Room, 300, 600);
    }

    private MeshRenderer MakeRenderer(string name) => host.Create(name).AddComponent<MeshRenderer>();

    private List<MeshRenderer> Listed()
    {
        var list = new List<MeshRenderer>();
        for (var i = 0; i < Meshes.Count; i++)
        {
            list.Add(Meshes[i]);
        }

        return list;
    }
}
