using Game.Combat;
using Game.Content;
using StarVanguard.Tests.Fights;
using Game.Targeting;
using Game.UI;
using Platform.Hosting;
using Platform.Runtime;

namespace StarVanguard.Tests.Content;

/// <summary>
/// The window game plays fight after fight in one runtime, each with freshly made entity
/// objects (about a hundred per fight of the first level): what a fight leaves behind must not pile up.
/// </summary>
public sealed class LongSessionTests : IDisposable
{
    private const int Fights = 6;
    private const float FightSeconds = 20f;

    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions());

    public void Dispose() => host.Dispose();

    [Fact]
    public void FightAfterFightKeepsTheEntityTableAtTheSizeOfOneFight()
    {
        GameComposition.Register(host.Runtime);
        MenuBot.Start().Quick().OnlyPlanet = Level001Content.MapID;
        host.Runtime.Scenes.Open(GameContent.StartScene);
        var sizes = new List<int>();
        for (var fight = 0; fight < Fights; fight++)
        {
            host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Path == Level001Content.ScenePath && GameControl.IscGameStart, maxFrames: 600);
            host.StepSeconds(FightSeconds, Clock.FixedStepLength);
            PlayerControl.PlayerEntity!.OrderHurt(int.MaxValue);
            host.StepUntil(() => UISystem.UCM?.CGO != null, maxFrames: 600);
            sizes.Add(EntitySlots.Current.Table.Length);
            UISystem.UCM!.CGO!.OnBack();
        }

        Assert.All(sizes, size => Assert.Equal(sizes[0], size));
    }
}
