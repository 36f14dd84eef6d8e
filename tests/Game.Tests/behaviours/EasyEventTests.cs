/*
 * Checks two components that switch listed objects and bodies: `FunctionEasyEvent`, started by a
 * call, and `FunctionEasyStateInit`, started by the first activation of its object. Each test
 * builds objects on a headless host, starts the component and steps the host to just before and
 * just after the expected moment.
 */
using Game.Function;
using Platform.Hosting;
using Platform.Physics;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Behaviours;

public sealed class EasyEventTests : IDisposable
{
    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Removal is due 0.1 s after the timer, so the checks fall 0.05 s either side of it: at 2.05 s
    /// and 2.15 s for a timer of 2. With a timer of 0 the object is still removed, but what it
    /// showed stays visible.
    /// </summary>
    [Theory]
    [InlineData(2f, 2.1f, true)]
    [InlineData(0f, 0.1f, false)]
    public void AnEventHidesWhatItShowedAfterItsTimerAndRemovesItselfATenthLater(float showTimer, float removedAt, bool hidesAgain)
    {
        var shown = Inactive("Shown");
        var hidden = host.Create("Hidden");
        var ran = 0;
        var obj = host.Create("Event");
        var easy = obj.AddComponent<FunctionEasyEvent>();
        easy.showTimer = showTimer;
        easy.showObj = [shown];
        easy.hideObj = [hidden];
        easy.EasyEvent.AddListener(() => ran++);

        easy.StartEasyEvent();
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(1, ran);

        host.StepSeconds(removedAt - 0.05f);
        Assert.False(obj.IsDestroyed);
        host.StepSeconds(0.1f);
        Assert.True(obj.IsDestroyed);
        Assert.Equal(!hidesAgain, shown.ActiveSelf);
    }

    [Fact]
    public void AnEventSetsEachListedBodyAsItsArgumentSaysAndSkipsObjectsWithoutOne()
    {
        var kinematic = Body("Kinematic", false);
        var physical = Body("Physical", true);
        var easy = host.Create("Event").AddComponent<FunctionEasyEvent>();
        // The three arrays are read by index. An argument of 3 makes the body kinematic and 0
        // makes it physical. The object without a body sits in the middle, so stopping there
        // instead of skipping it would leave the last body unchanged.
        easy.funcObj = [kinematic.SceneObject, host.Create("Bare"), physical.SceneObject];
        easy.funcTypes = [FunctionType.RigidbodyIsKinematic, FunctionType.RigidbodyIsKinematic, FunctionType.RigidbodyIsKinematic];
        easy.funcAdds = [3, 1, 0];

        easy.RunFunction();

        Assert.True(kinematic.IsKinematic);
        Assert.False(physical.IsKinematic);
    }

    [Fact]
    public void AWaitingOpeningSetRunsOnceItsWaitAfterFirstActivationAndTogglesBodies()
    {
        var shown = Inactive("Shown");
        var body = Body("Body", true);
        var obj = Inactive("Opening");
        var opening = obj.AddComponent<FunctionEasyStateInit>();
        opening.initType = FunctionEasyStateInit.StateInitType.AfterFirstActivate;
        opening.waitTime = 1.5f;
        opening.showObj = [shown];
        opening.funcObj = [body.SceneObject];
        var runs = 0;
        opening.EasyEvent.AddListener(() => runs++);

        // This second passes while the object is inactive and must not count towards the wait.
        // Only 1.4 s of the 1.5 s have passed at the first check.
        host.StepSeconds(1f);
        obj.SetActive(true);
        host.StepSeconds(1.4f);
        Assert.Equal(0, runs);

        host.StepSeconds(0.2f);
        // Activates the object a second time after the run; the 3 s that follow would be long
        // enough for another full wait.
        obj.SetActive(false);
        obj.SetActive(true);
        host.StepSeconds(3f);

        Assert.Equal(1, runs);
        Assert.True(shown.ActiveSelf);
        Assert.False(body.IsKinematic);
    }

    /// <summary>
    /// Switched off before the caller adds a component, so the component's first activation is the
    /// caller's own `SetActive(true)`.
    /// </summary>
    private SceneObject Inactive(string name)
    {
        var obj = host.Create(name);
        obj.SetActive(false);
        return obj;
    }

    private RigidBody Body(string name, bool kinematic)
    {
        var parent = host.Create(name);
        var child = host.Create(name + "Child");
        child.Transform.SetParent(parent.Transform);
        var body = child.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return body;
    }
}
