using Game.Combat;
using Platform.SceneGraph;

namespace Game.UI;

/// <summary>The once-per-fight emergency repair: offered when the ship runs low, spent when closed, and the repair itself.</summary>
/// <remarks>Its state is the HUD's <c>IscADResurrection</c> (the offer still stands) and <c>CPR</c> (its open panel).</remarks>
internal sealed class RepairOffer(USCombatMain hud)
{
    /// <summary>Opens the offer when it still stands and the ship is below <see cref="USCombatMain.ResurrectionShare"/> of its hit points.</summary>
    public void OfferIfLow(EntityBase ship)
    {
        if (hud.IscADResurrection && ship.dataHPNow < USCombatMain.ResurrectionShare * (float)ship.DataHP)
        {
            Open();
        }
    }

    /// <summary>Opens the offer's panel, once; the game stands still behind it.</summary>
    public void Open()
    {
        if (hud.CPR != null)
        {
            return;
        }

        hud.CPR = UISystem.GetUC<USCombatPlayerResurrection>(USCombatMain.ResurrectionPanel, UICSS.CssType.Normal1);
        hud.CPR.OnShow();
        GameControl.PauseGame(false, USCombatMain.ModalTimeScale);
    }

    /// <summary>Closes the offer and spends it for this fight.</summary>
    public void Close()
    {
        hud.IscADResurrection = false;
        if (hud.CPR == null)
        {
            return;
        }

        SceneObject.Destroy(hud.CPR.SceneObject);
        hud.CPR = null;
        GameControl.ContinueGame();
    }

    /// <summary>The repair: the ship whole again, and a blast around it.</summary>
    /// <remarks>A ship destroyed while its video played stays destroyed: the blast still goes off, the wreck is not mended.</remarks>
    public static void Repair()
    {
        var ship = PlayerControl.PlayerEntity;
        if (ship == null)
        {
            return;
        }

        if (!ship.IscDie)
        {
            ship.OrderCure(USCombatMain.ResurrectionCure);
        }

        UnitSystem.Instance.OrderAOEAttack(ship.Transform.Position, USCombatMain.ResurrectionBlastAttack, USCombatMain.ResurrectionBlastRadius, EntityCampType.Player1, 0f);
    }
}
