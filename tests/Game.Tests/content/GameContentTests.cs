using Game.Content;
using Platform.Hosting;

namespace StarVanguard.Tests.Content;

public sealed class GameContentTests
{
    [Fact]
    public void TheStartSceneHoldsTheHubWhichOutlivesIt()
    {
        using var host = new HeadlessHost();
        GameContent.RegisterAll(host.Runtime);
        host.Runtime.Scenes.Register("Scenes/UI/StartGame", _ => { });

        host.Runtime.Scenes.Open(GameContent.StartScene);
        var hub = GameControl.Instance;
        host.Runtime.Scenes.LoadScene("Scenes/UI/StartGame");
        host.Step();

        Assert.True(hub.IsAlive);
        Assert.Equal(GameContent.HubObjectName, hub.Name);
        Assert.Same(host.Runtime.Scenes.PersistentScene, hub.SceneObject.Scene);
        Assert.True(PoolSystem.IsInitialized);
    }
}
