/*
 * Checks the owner a collider reports through OwnerInParent against a fresh GetComponentInParent
 * walk after the hierarchy above it has changed. Changes names the cases, and the one theory
 * builds the same small hierarchy for each, applies the named change, steps the host and compares
 * the two answers. The case names are matched as text in the switch, so a name must read the same
 * in both places.
 */
using Platform.Hosting;
using Platform.Physics;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform.Physics;

/// <summary>The owner a collider keeps must always be what the walk up its parents finds now.</summary>
public sealed class ColliderOwnerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Changes() =>
    [
        "nothing",
        "the collider's object moved under another owner",
        "an object above the collider moved under another owner",
        "the collider's object moved out from under every owner",
        "an owner added between the collider and its owner",
        "the owner destroyed",
        "moved under another owner while inactive",
        "the owner object destroyed and the collider moved away",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheKeptOwnerIsWhatTheWalkFinds(string change)
    {
        // The chain is first, middle, part. Only first has an owner, so the walk from the collider
        // has to pass middle to reach it.
        var first = host.Create("first");
        var firstOwner = first.AddComponent<Owner>();
        var middle = host.Create("middle");
        middle.Transform.SetParent(first.Transform);
        var part = host.Create("part");
        part.Transform.SetParent(middle.Transform);
        var collider = part.AddComponent<SphereCollider>();
        var second = host.Create("second");
        second.AddComponent<Owner>();
        host.Step();
        // Asking before the change matters: an owner remembered here is what could go stale
        // afterwards.
        Assert.Same(firstOwner, collider.OwnerInParent<Owner>());

        switch (change)
        {
            case "the collider's object moved under another owner": part.Transform.SetParent(second.Transform); break;
            case "an object above the collider moved under another owner": middle.Transform.SetParent(second.Transform); break;
            case "the collider's object moved out from under every owner": part.Transform.SetParent(null); break;
            case "an owner added between the collider and its owner": middle.AddComponent<Owner>(); break;
            case "the owner destroyed": SceneObject.Destroy(firstOwner); break;
            case "moved under another owner while inactive":
                // The move happens while middle and part are inactive, and middle is switched on
                // again only after part has left it.
                middle.SetActive(false);
                part.Transform.SetParent(second.Transform);
                middle.SetActive(true);
                break;
            case "the owner object destroyed and the collider moved away":
                part.Transform.SetParent(second.Transform);
                SceneObject.Destroy(first);
                break;
        }

        host.Step();
        Assert.Same(part.GetComponentInParent<Owner>(), collider.OwnerInParent<Owner>());
        // Guards the cases themselves: every change but "nothing" must really take the collider
        // away from the first owner.
        Assert.Equal(change == "nothing", ReferenceEquals(firstOwner, collider.OwnerInParent<Owner>()));
    }

    private sealed class Owner : Component
    {
    }
}
