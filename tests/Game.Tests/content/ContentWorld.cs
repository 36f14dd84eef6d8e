using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.UI;
using Platform.Hosting;
using Platform.Runtime;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Content;

/// <summary>
/// A headless fight of computer units over the game's own combat content: the hub with its
/// services, player control switched off (no ship of its own; its counters take the pay of
/// resource nodes), a HUD that counts kills, and the catalogue registered. One frame of 0.02 s is
/// one fixed step.
/// </summary>
internal sealed class ContentWorld : IDisposable
{
    public const float Step = Clock.FixedStepLength;

    public ContentWorld(int seed = 12345)
    {
        Fight = Fight.New()
            .WithSeed(seed)
            .WithContent(GameParts.Sound | GameParts.Catalogue)
            .WithPlayerControl()
            .WithBareHud()
            .Started()
            .Build();
    }

    public Fight Fight { get; }

    public HeadlessHost Host => Fight.Host;

    public GameRuntime Runtime => Fight.Runtime;

    public USCombatMain Hud => Fight.Hud;

    public PlayerData PlayerData => PlayerControl.Instance.PlayerData;

    public EntityBase Spawn(string id, Vector3 point, EntityCampType camp) => Fight.Spawn(id, point, camp);

    /// <summary>Runs whole fixed steps (each one VS tick at game speed 1).</summary>
    public void Ticks(int count) => Host.Step(count, Step);

    public void Run(float seconds) => Ticks((int)MathF.Round(seconds / Step));

    public void Dispose() => Fight.Dispose();
}
