/*
 * Checks how experience orbs are collected: a query that runs on a fraction of the frames tags
 * orbs near the ship as Run, and a tagged orb is then drawn in and paid into PlayerData.
 */
using System.Numerics;
using Game.Combat;
using Game.Tool;

namespace StarVanguard.Tests.Player;

public class PlayerExperienceTests
{
    [Fact]
    public void ThePickUpQueryRunsOnEverySixthFrameAndItsCounterOutlivesTheFightStart()
    {
        using var rig = new PlayerRig();
        // Set before Start, whose Init leaves it alone and whose single frame makes it 4. The next
        // frame gives 5 and the one after reaches 6, which runs the query.
        rig.Control.TimerExp = 3;
        var control = rig.Start();
        Assert.Equal(4, control.TimerExp);
        var orb = EntitySystem.CreateEXP(new Vector3(1f, 0f, 1f));

        rig.World.Host.Step(1);
        Assert.NotEqual(nameof(TagEnum.Run), orb.Tag);
        rig.World.Host.Step(1);
        Assert.Equal(nameof(TagEnum.Run), orb.Tag);

        var second = EntitySystem.CreateEXP(new Vector3(-1f, 0f, 1f));
        rig.World.Host.Step(5);
        Assert.NotEqual(nameof(TagEnum.Run), second.Tag);
        rig.World.Host.Step(1);
        Assert.Equal(nameof(TagEnum.Run), second.Tag);
    }

    [Fact]
    public void OrbsBeyondThePickUpRadiusStayUntilTheRadiusGrows()
    {
        using var rig = new PlayerRig();
        rig.Start();
        var orb = EntitySystem.CreateEXP(new Vector3(5f, 0f, 0f));

        // Twelve frames span two query periods, so the orb was passed over by distance and not for
        // want of a query.
        rig.World.Host.Step(12);
        Assert.True(orb.ActiveSelf);
        Assert.NotEqual(nameof(TagEnum.Run), orb.Tag);

        PlayerControl.PlayerExpRange = 6f;
        rig.World.Host.StepSeconds(0.4f);
        Assert.False(orb.ActiveSelf);
        // 15 owed at level 1 less 1 for the orb.
        Assert.Equal(14f, rig.Control.PlayerData.DataLevelNow);
    }
}
