/*
 * Checks the meshes of ShapeContent.All by name: closed with outward faces for each, mirrored left
 * to right for six craft, and registered as the very same objects in each new runtime.
 */
using Game.Content;
using Platform.Hosting;
using Platform.Rendering;
using StarVanguard.Tests.Platform.Rendering;

namespace StarVanguard.Tests.Content;

public sealed class ShapeContentTests
{
    /// <summary>
    /// A shape added to ShapeContent.All gets its own test case without a change here.
    /// </summary>
    public static TheoryData<string> ShapeNames() => new(ShapeContent.All.Select(static shape => shape.Name));

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void EveryShapeIsWatertightWithEveryPartFacingOutward(string name) => MeshChecks.AssertClosedFacingOutward(Shape(name));

    [Theory]
    [InlineData("Fighter")]
    [InlineData("Interceptor")]
    [InlineData("Gunship")]
    [InlineData("Drone")]
    [InlineData("Frigate")]
    [InlineData("Turret")]
    public void CraftAreMirrorImagesLeftToRight(string name) => MeshChecks.AssertMirroredLeftToRight(Shape(name));

    [Fact]
    public void TheCombatContentRegistersEveryShapeWithEachRuntimeForItsTemplates()
    {
        // The second pass would find "Fighter" already known if the registrations of the first
        // host outlived it.
        for (var run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost();
            Assert.False(MeshShapes.TryGet("Fighter", out _));
            SoundContent.Register(host.Runtime);
            CombatContent.Register(host.Runtime);
            foreach (var shape in ShapeContent.All)
            {
                Assert.Same(shape, MeshShapes.Get(shape.Name));
            }
        }
    }

    /// <summary>
    /// Single throws on an unknown or duplicated name, so names in ShapeContent.All must be unique.
    /// </summary>
    private static MeshShape Shape(string name) => ShapeContent.All.Single(shape => shape.Name == name);
}
