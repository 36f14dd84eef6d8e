using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.UI;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Galleries.Hud;

/// <summary>
/// Starts a fight without enemies on the gallery's stand-in ship, gives it sample figures, and
/// opens the panel the gallery scene asks for. The result panel shows a sample record without
/// saving anything, beside sample figures of the run.
/// </summary>
internal sealed class HudGalleryDirector : Component
{
    private static readonly (string Kind, int Kills)[] SampleKills =
        [("敌机-蜂群", 61), ("敌机-掠袭者", 17), ("敌机-炮艇", 6), ("敌机-重甲舰", 2)];

    private static readonly string[] SampleUpgrades =
        ["Upgrade.Damage2", "Upgrade.Damage2", "Upgrade.Drones5", "Upgrade.Coins5", "Upgrade.Damage1"];

    public HudGalleryShow Show { get; set; }

    protected override void OnFirstActivate()
    {
        var hub = GameControl.IsInitialized ? GameControl.Instance : GameComposition.StartHub();
        PlayerControl.PlayerEntityID = HudGallery.ShipId;
        hub.InitCombat();

        var control = PlayerControl.Instance;
        var ship = control.Entity!;
        ship.DataHPNow = ship.DataHP * 0.64f;
        ship.EABs[0].ammNumberNow = 18f;
        ship.EABs[1].ammNumberNow = 0f;
        ship.EABs[1].ammTimer = 1.2f;

        var data = control.PlayerData;
        data.DataResource1 = 1250;
        data.DataResource2 = 340;
        data.DataLevel = 7;
        data.DataLevelNow = data.LevelBase * data.DataLevel * 0.35f;

        var hud = UISystem.UCM!;
        hud.KillNumber = 86;
        hud.KillNumber2 = 3;
        hud.GameTime2 = 372.4f;
        switch (Show)
        {
            case HudGalleryShow.Result:
                hud.CGO = UISystem.GetUC<USCombatGameOver>(USCombatMain.GameOverPanel, UICSS.CssType.Normal1);
                hud.CGO.OnShow([86f, 3f, 1250f, 340f, 43f, 377.5f]);
                hud.CGO.ShowSummary(SampleSummary(hud, ship));
                break;
            case HudGalleryShow.Repair:
                ship.DataHPNow = ship.DataHP * 0.08f;
                break;
            case HudGalleryShow.Retreat:
                hud.OnRetreatTip(Lang.Get(CombatHudContent.RetreatQuestion));
                break;
            case HudGalleryShow.Build:
                hud.OnClickBuild(0);
                break;
            case HudGalleryShow.Hits:
                StageHits(ship);
                break;
        }
    }

    /// <summary>
    /// A ring of enemies of every kind around the ship under the follow camera's view, the fight
    /// clock stopped (after a few frames) so they hold still while the gallery hits them.
    /// </summary>
    private void StageHits(EntityBase ship)
    {
        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = ship.Transform.Position + new Vector3(0f, 10.5f, -8.4f);
        camera.Transform.EulerAngles = new Vector3(57f, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 75f;

        SceneObject.AddComponent<GalleryHits>();
    }

    /// <summary>A run as the result panel would show it after a fight of 3:47 with these figures.</summary>
    private static RunSummary SampleSummary(USCombatMain hud, EntityBase ship)
    {
        var run = hud.Run;
        run.AddWeaponDamage(ship.EABs[0].ID, 3120);
        run.AddWeaponDamage(ship.EABs[1].ID, 1875);
        run.AddWeaponDamage(RunRecord.AlliesKey, 640);
        foreach (var (kind, kills) in SampleKills)
        {
            for (var i = 0; i < kills; i++)
            {
                run.AddKill(kind);
            }
        }

        foreach (var info in SampleUpgrades)
        {
            run.AddUpgrade(new BuffBase { Info = info });
        }

        var best = new BestRun(LevelStart.FirstLevel, 227.6f, 7, 86);
        return new RunSummary(best, run, best, IsNewBest: true);
    }
}
