using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Platform.Physics;
using Platform.SceneGraph;
using Platform.UI;
using StarVanguard.Tests.Combat;
using StarVanguard.Tests.Weapons;

namespace StarVanguard.Tests.Player;

/// <summary>
/// A fight with the player's side set up: an armed ship, plain enemies, a ground slab on the
/// terrain layer, the main camera and its follow controller.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public const string Ship = "Gunship";
    public const string Dummy = "Dummy";
    public const int ShipHP = 1000;

    public PlayerRig(bool ground = true)
    {
        Weapons = new WeaponRig(fight =>
        {
            if (ground)
            {
                fight.WithGround(new Vector3(400f, 1f, 400f), new Vector3(0f, -0.5f, 0f));
            }

            fight.WithMainCamera();
        });
        Weapons.RegisterGunner(Ship, extra: mount =>
        {
            mount.Transform.Parent!.SceneObject.GetComponent<EntityBase>()!.dataHP = ShipHP;
        });
        World.RegisterUnit<EntityBase>(Dummy, extra: root => root.GetComponent<SphereCollider>()!.Radius = 1.5f);
        Camera = World.Host.Create("CameraRig").AddComponent<CameraControl>();
        PlayerControl.PlayerEntityID = Ship;
    }

    public WeaponRig Weapons { get; }

    public CombatWorld World => Weapons.World;

    public CameraControl Camera { get; }

    public PlayerControl Control => PlayerControl.Instance;

    public EntityBase ShipEntity => Control.Entity!;

    /// <summary>Sets up the player's side as a fight start does.</summary>
    public PlayerControl Start()
    {
        Control.Init();
        World.Host.Step(1);
        return Control;
    }

    /// <summary>Puts the fight's two sticks on a canvas of their own, as the level scene does.</summary>
    public (SceneObject Canvas, VirtualJoystick Move, VirtualJoystick Attack) AddJoysticks()
    {
        var canvas = World.Host.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var (move, attack) = JoystickContent.Build(canvas);
        return (canvas, move, attack);
    }

    public EntityBase Enemy(Vector3 at) => World.Spawn(Dummy, at, EntityCampType.Player2);

    /// <summary>Puts the ship at a point and reports a resting move stick there, as a stick report would record it.</summary>
    public void ShipAt(Vector3 point)
    {
        ShipEntity.Transform.Position = point;
        Control.OrderPlayerMove(Vector2.Zero);
    }

    public void Dispose() => Weapons.Dispose();
}
