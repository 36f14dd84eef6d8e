using System.Numerics;
using Game.Combat;
using Platform.Input;
using Platform.Physics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>Build mode: the slowed game while a building is being placed, the placement ray and the price.</summary>
/// <remarks>Its state is the HUD's build fields (<c>iscBuild</c>, <c>buildID</c>, <c>buildIndex</c>, <c>GameTime3</c>, the ray).</remarks>
internal sealed class BuildPlacement(USCombatMain hud)
{
    /// <summary>The button that, like Esc, leaves build mode without placing.</summary>
    public const KeyCode CancelButton = KeyCode.Mouse1;

    private readonly BuildMarker marker = new();
    private BuildPreview? preview;

    private static GameRuntime Runtime => GameRuntime.Current;

    /// <summary>
    /// Enters build mode for button <paramref name="index"/> if the player holds its price in gold;
    /// entered <paramref name="byKeys"/> (a key or gamepad button), the keys' spot marks the place.
    /// </summary>
    public void Enter(int index, bool byKeys)
    {
        var control = PlayerControl.Instance;
        if (control.GetDataResourceSatisfy(hud.BuildValues[index], PlayerData.DataResourceType.DataResource1))
        {
            hud.GameTime3 = 0f;
            hud.iscBuild = true;
            hud.buildID = hud.BuildNames[index];
            hud.buildIndex = index;
            PlayerControl.IsControlAttack = false;
            hud.Tip(Lang.Get(byKeys ? USCombatMain.TipBuildHereKeys : USCombatMain.TipBuildHere), 1f, USCombatMain.TipFade);
            GameControl.PauseGame(true, USCombatMain.BuildTimeScale);
            marker.Begin(byKeys, Runtime.Input, PlayerControl.PlayerEntity, control.MapSize, Runtime.Clock.UnscaledTime);
            SetHint(true);
        }
        else
        {
            hud.Tip(Lang.Get(USCombatMain.TipNoGold), 1f, USCombatMain.TipFade);
            GameControl.ContinueGame();
        }
    }

    /// <summary>The frame's share of build mode: its timer, its end, a cancel, the preview, a placement click; false when the click belonged to the UI and the frame's refresh stops.</summary>
    public bool OnFrame(float delta)
    {
        hud.GameTime3 += delta;

        // A fight that ended this frame left build mode with it, so its last frame places nothing.
        if (!hud.iscBuild)
        {
            Close();
            return true;
        }

        if (hud.GameTime3 > USCombatMain.BuildSeconds)
        {
            hud.iscBuild = false;
            GameControl.ContinueGame();
        }
        else if (Runtime.Clock.TimeScale != USCombatMain.BuildTimeScale)
        {
            // A panel that stopped the fight over build mode (a level-up, the repair offer) set it going at full pace as it closed.
            GameControl.PauseGame(true, USCombatMain.BuildTimeScale);
        }

        var input = Runtime.Input;
        // Esc comes through back, which cancels a build mode before anything else.
        if (input.WasPressed(CancelButton))
        {
            Cancel();
            return true;
        }

        // An open panel (the retreat question) has the keys to itself.
        var keysPlace = Runtime.Ui.Focus.Top == null
            && marker.Follow(input, InputSystem.Bindings.Sticks, PlayerControl.PlayerEntity, PlayerControl.Instance.MapSize, Runtime.Clock.UnscaledDeltaTime, Runtime.Clock.UnscaledTime);
        ShowPreview();
        SetHint(true);
        if (keysPlace)
        {
            Place();
        }
        else if (input.WasReleased(UiSystem.PointerButton))
        {
            if (PointerOnUi())
            {
                return false;
            }

            Place();
        }

        if (!hud.iscBuild)
        {
            Close();
        }

        return true;
    }

    /// <summary>
    /// Leaves build mode without placing: the fight runs at its pace again and the guns answer the
    /// pointer again. True when build mode was on, so a caller handling Esc knows it was spent here.
    /// </summary>
    /// <remarks>
    /// A level-up that came during build mode stops the fight over it; left then, build mode leaves
    /// the clock to that panel, which sets the fight going when it closes.
    /// </remarks>
    public bool Cancel()
    {
        Close();
        if (!hud.iscBuild)
        {
            return false;
        }

        hud.iscBuild = false;
        PlayerControl.IsControlAttack = true;
        if (GameControl.IscGameStart)
        {
            GameControl.ContinueGame();
        }

        return true;
    }

    /// <summary>Whether build mode takes <paramref name="key"/> from the ship's move stick this frame: the keys' spot is on, no panel is open and it is a move key.</summary>
    public bool TakesKey(KeyCode key) => hud.iscBuild && marker.InUse && Runtime.Ui.Focus.Top == null && BuildMarker.Moves(key, InputSystem.Bindings.Sticks);

    /// <summary>Places the chosen building where the ray through the pointer, or through the keys' spot, meets the ground or a building block.</summary>
    public void Place()
    {
        if (!Aim(out var hit))
        {
            return;
        }

        hud.GameTime3 = USCombatMain.BuildAfterClick;
        var (spot, position) = Judge(hit);
        switch (spot)
        {
            case Spot.NotABlock:
                hud.Tip(Lang.Get(USCombatMain.TipBlocksOnly), 1f, USCombatMain.TipFade);
                return;
            case Spot.NoGold:
                hud.Tip(Lang.Get(USCombatMain.TipNoGold), 1f, USCombatMain.TipFade);
                PlayerControl.IsControlAttack = true;
                hud.iscBuild = false;
                GameControl.ContinueGame();
                return;
            case Spot.Ground:
                PlayerControl.Instance.SetDataResource(-hud.BuildValues[hud.buildIndex], PlayerData.DataResourceType.DataResource1);
                break;
        }

        EntitySystem.CreateEntity(hud.buildID, position, Quaternion.Identity, PlayerControl.ControlCamp);
    }

    /// <summary>Leaves build mode for a retreat: the game runs at its normal pace again.</summary>
    public void LeaveForRetreat()
    {
        Close();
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
        Close();
        if (hud.iscBuild)
        {
            hud.iscBuild = false;
            Runtime.Clock.TimeScale = 1f;
        }
    }

    /// <summary>A release that is over the UI, or ends a press that began on it, belongs to the UI.</summary>
    private static bool PointerOnUi() => PlayerControl.GetIsUI() || Runtime.Ui.PressOnUi;

    /// <summary>The ray from the main camera through the pointer, or through the keys' spot while they work build mode, against the ground and the entities.</summary>
    private bool Aim(out RaycastHit hit)
    {
        hit = default;
        var camera = Camera.Main;
        if (camera == null)
        {
            return false;
        }

        hud.ray = marker.InUse
            ? new Ray(camera.Transform.Position, Vector3.Normalize(marker.Spot - camera.Transform.Position))
            : camera.ScreenPointToRay(Runtime.Input.PointerPosition);
        if (!Runtime.Physics.Raycast(hud.ray.Origin, hud.ray.Direction, LayerMasks.PointerRayLength, LayerMasks.Pointer, out hud.RayHit))
        {
            return false;
        }

        hit = hud.RayHit;
        return true;
    }

    /// <summary>What a placement at <paramref name="hit"/> would do, and where the building would stand.</summary>
    private (Spot Spot, Vector3 Position) Judge(in RaycastHit hit)
    {
        var point = hit.Point;
        if (hit.Collider.SceneObject.Layer == (int)LayerEnum.Entity)
        {
            return hit.Collider.SceneObject.CompareTag(nameof(TagEnum.Barrier))
                ? (Spot.Block, new Vector3(MathF.Round(point.X), MathF.Round(point.Y), MathF.Round(point.Z)))
                : (Spot.NotABlock, point);
        }

        var price = hud.BuildValues[hud.buildIndex];
        var position = new Vector3(MathF.Round(point.X), 0f, MathF.Round(point.Z));
        return PlayerControl.Instance.GetDataResourceSatisfy(price, PlayerData.DataResourceType.DataResource1)
            ? (Spot.Ground, position)
            : (Spot.NoGold, position);
    }

    /// <summary>The marker on the ground where a click or Enter would place, green where it can; hidden while the pointer is on the UI.</summary>
    private void ShowPreview()
    {
        if ((!marker.InUse && PlayerControl.GetIsUI()) || !Aim(out var hit))
        {
            HidePreview();
            return;
        }

        var (spot, position) = Judge(hit);
        Preview()?.Show(spot == Spot.NotABlock ? new Vector3(position.X, 0f, position.Z) : position, spot is Spot.Block or Spot.Ground);
    }

    private void HidePreview() => preview?.Hide();

    private void Close()
    {
        HidePreview();
        SetHint(false);
        marker.End();
    }

    /// <summary>The hint line of the device that works build mode: the pointer's or the keys'.</summary>
    private void SetHint(bool shown)
    {
        Show(hud.BuildHint, shown && !marker.InUse);
        Show(hud.BuildKeysHint, shown && marker.InUse);
    }

    private static void Show(SceneObject? hint, bool shown)
    {
        if (hint != null && hint.ActiveSelf != shown)
        {
            hint.SetActive(shown);
        }
    }

    private BuildPreview? Preview()
    {
        if (preview == null || !preview.IsAlive)
        {
            preview = hud.BuildPreviewPath is { } path && Runtime.Resources.IsTemplate(path)
                ? Runtime.Resources.Instantiate(path).GetComponent<BuildPreview>()
                : null;
        }

        return preview;
    }

    private enum Spot
    {
        Block,
        NotABlock,
        Ground,
        NoGold,
    }
}
