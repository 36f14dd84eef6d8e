using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.UI;
using Platform.SceneGraph;

namespace Galleries.Hud;

/// <summary>
/// Starts a fight without enemies on the gallery's stand-in ship, gives it sample figures, and
/// opens the panel the gallery scene asks for. The result panel shows a sample record without
/// saving anything.
/// </summary>
internal sealed class HudGalleryDirector : Component
{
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
        }
    }
}
