using Game.AdSdk;
using Game.Combat;
using Game.Content;
using StarVanguard.Tests.Fights;
using Game.UI;
using Platform.Hosting;

namespace StarVanguard.Tests.Content;

/// <summary>Two whole fights in Level001 as the game starts them, flown and answered by the bots, headless and with a fixed seed.</summary>
public sealed class Level001FightTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>Simulated minutes a fight may take at most: the energy clock's ten, then its damage.</summary>
    private const int FightFrameLimit = 15 * 60 * 60;

    private const int RepairWindowFrames = 60;
    private const float RepairedShare = 0.9f;

    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions(seed: 20261223));
    private readonly StandInAdSdk ads;
    private readonly PanelBot panels;

    public Level001FightTests()
    {
        ads = new StandInAdSdk(host.Runtime, StandInAdOutcome.Skip);
        AdPlatform.Sdk = ads;
        GameComposition.Register(host.Runtime);
        PlayerBot.Start();
        panels = PanelBot.Start();
        MenuBot.Start().Quick();
    }

    public void Dispose() => host.Dispose();

    private static EntityBase Ship => PlayerControl.PlayerEntity!;

    [Fact]
    public void AWatchedRepairSavesTheShipOnceASkippedOneDoesNotAndEachFightsIncomeIsSaved()
    {
        // The only videos the bots ask for are the repair offers: the first fight's is watched, the second's skipped.
        ads.Script(StandInAdOutcome.Complete, StandInAdOutcome.Skip);
        host.Runtime.Scenes.Open(GameContent.StartScene);

        var first = PlayFight(expectRepair: true);
        Assert.True(first.Level >= 3, $"the first fight reached only level {first.Level}");
        Assert.Equal(2 * (first.Level - 1), first.Picks);
        Assert.True(first.Repaired, "the watched repair video did not restore the ship");

        // The bot leaves the result panel for the menu, where the menu bot flies to the planet again.
        var second = PlayFight(expectRepair: false);
        Assert.False(second.Repaired);
        Assert.True(second.Destroyed, "the second fight should end with the ship destroyed, its repair video skipped");

        var saved = new UserData();
        UserSaveSystem.LoadUserConfig(ref saved);
        Assert.Equal(Math.Min(first.Income, 1000) + Math.Min(second.Income, 1000), saved.DataResourceA);
        Assert.True(first.Income > 0 && second.Income > 0, $"incomes {first.Income} and {second.Income}");
    }

    private FightResult PlayFight(bool expectRepair)
    {
        host.StepUntil(() => UISystem.UCM is { CGO: null } && GameControl.IscGameStart && PlayerControl.PlayerEntity is { IscDie: false }, maxFrames: 600, Frame);
        var picksBefore = panels.Picks;
        var answersBefore = panels.RepairAnswers;
        var repaired = false;
        var answeredAt = -1;
        var frames = 0;
        while (UISystem.UCM!.CGO == null)
        {
            Assert.True(++frames < FightFrameLimit, "the fight did not end");
            host.Step(1, Frame);
            if (answeredAt < 0 && panels.RepairAnswers > answersBefore)
            {
                answeredAt = frames;
            }

            // Nearly whole within a second of the answer, from under a tenth: the ship's own regeneration
            // is far slower, and enemies (or a spent energy clock) may already be taking some off again.
            if (answeredAt >= 0 && frames - answeredAt <= RepairWindowFrames && Ship.DataHPNow >= RepairedShare * Ship.DataHP)
            {
                repaired = true;
            }
        }

        Assert.Equal(answersBefore + 1, panels.RepairAnswers);
        var hud = UISystem.UCM!;
        var result = new FightResult(PlayerControl.Instance.PlayerData.DataLevel, panels.Picks - picksBefore, repaired, Ship.IscDie, (int)hud.CGO!.Value);
        if (!expectRepair)
        {
            panels.ReturnFromResult = false;
        }

        return result;
    }

    private readonly record struct FightResult(int Level, int Picks, bool Repaired, bool Destroyed, int Income);
}
