using System.Numerics;
using Game.Combat;
using Platform.Physics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.UI;

namespace Game.UI;

/// <summary>Build mode: the slowed game while a building is being placed, the placement ray and the price.</summary>
/// <remarks>Its state is the HUD's build fields (<c>iscBuild</c>, <c>buildID</c>, <c>buildIndex</c>, <c>GameTime3</c>, the ray).</remarks>
internal sealed class BuildPlacement(USCombatMain hud)
{
    private static GameRuntime Runtime => GameRuntime.Current;

    /// <summary>Enters build mode for button <paramref name="index"/> if the player holds its price in gold.</summary>
    public void Enter(int index)
    {
        var control = PlayerControl.Instance;
        if (control.GetDataResourceSatisfy(hud.BuildValues[index], PlayerData.DataResourceType.DataResource1))
        {
            hud.GameTime3 = 0f;
            hud.iscBuild = true;
            hud.buildID = hud.BuildNames[index];
            hud.buildIndex = index;
            PlayerControl.IsControlAttack = false;
            hud.Tip(Lang.Get(USCombatMain.TipBuildHere), 1f, USCombatMain.TipFade);
            GameControl.PauseGame(true, USCombatMain.BuildTimeScale);
        }
        else
        {
            hud.Tip(Lang.Get(USCombatMain.TipNoGold), 1f, USCombatMain.TipFade);
            GameControl.ContinueGame();
        }
    }

    /// <summary>The frame's share of build mode: its timer, its end, a placement click; false when the click belonged to the UI and the frame's refresh stops.</summary>
    public bool OnFrame(float delta)
    {
        hud.GameTime3 += delta;

        // A fight that ended this frame left build mode with it, so its last frame places nothing.
        if (!hud.iscBuild)
        {
            return true;
        }

        if (hud.GameTime3 > USCombatMain.BuildSeconds)
        {
            hud.iscBuild = false;
            GameControl.ContinueGame();
        }

        if (Runtime.Input.WasReleased(UiSystem.PointerButton))
        {
            if (PointerOnUi())
            {
                return false;
            }

            Place();
        }

        return true;
    }

    /// <summary>Places the chosen building where the pointer's ray meets the ground or a building block.</summary>
    public void Place()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        hud.ray = camera.ScreenPointToRay(Runtime.Input.PointerPosition);
        if (!Runtime.Physics.Raycast(hud.ray.Origin, hud.ray.Direction, LayerMasks.PointerRayLength, LayerMasks.Pointer, out hud.RayHit))
        {
            return;
        }

        var hit = hud.RayHit;
        var point = hit.Point;
        hud.GameTime3 = USCombatMain.BuildAfterClick;
        Vector3 position;
        if (hit.Collider.SceneObject.Layer == (int)LayerEnum.Entity)
        {
            if (!hit.Collider.SceneObject.CompareTag(nameof(TagEnum.Barrier)))
            {
                hud.Tip(Lang.Get(USCombatMain.TipBlocksOnly), 1f, USCombatMain.TipFade);
                return;
            }

            position = new Vector3(MathF.Round(point.X), MathF.Round(point.Y), MathF.Round(point.Z));
        }
        else
        {
            var control = PlayerControl.Instance;
            var price = hud.BuildValues[hud.buildIndex];
            if (!control.GetDataResourceSatisfy(price, PlayerData.DataResourceType.DataResource1))
            {
                hud.Tip(Lang.Get(USCombatMain.TipNoGold), 1f, USCombatMain.TipFade);
                PlayerControl.IsControlAttack = true;
                hud.iscBuild = false;
                GameControl.ContinueGame();
                return;
            }

            control.SetDataResource(-price, PlayerData.DataResourceType.DataResource1);
            position = new Vector3(MathF.Round(point.X), 0f, MathF.Round(point.Z));
        }

        EntitySystem.CreateEntity(hud.buildID, position, Quaternion.Identity, PlayerControl.ControlCamp);
    }

    /// <summary>Leaves build mode for a retreat: the game runs at its normal pace again.</summary>
    public void LeaveForRetreat()
    {
        if (hud.iscBuild)
        {
            hud.iscBuild = false;
            GameControl.ContinueGame();
        }
    }

    /// <summary>
    /// Leaves build mode at the fight's end: the game's speed returns to normal while the fight
    /// clock stays stopped, or the result panel's entry would crawl at a tenth of its pace.
    /// </summary>
    public void LeaveAtFightEnd()
    {
        if (hud.iscBuild)
        {
            hud.iscBuild = false;
            Runtime.Clock.TimeScale = 1f;
        }
    }

    /// <summary>A release that is over the UI, or ends a press that began on it, belongs to the UI.</summary>
    private static bool PointerOnUi() => PlayerControl.GetIsUI() || Runtime.Ui.PressOnUi;
}
