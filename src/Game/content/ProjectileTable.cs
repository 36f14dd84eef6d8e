/*
 * Lists the projectile kinds as shared rows that ProjectileTemplates can turn into a shot and a
 * hit effect. The shape selects mesh, scale and trail, while the hit size decides between plain
 * sparks and a full blast. Ids must stay unique, because pool, hit effect and sound names are all
 * built from them.
 */
using static Game.Content.ProjectileShape;

namespace Game.Content;

/// <summary>Every projectile kind of the fight. The ids follow the calibres the hangar names.</summary>
public static class ProjectileTable
{
    /// <summary>
    /// As a bolt of size 0.6 it is scaled to 0.84 across and 0.6 along, with no trail.
    /// </summary>
    public static readonly ProjectileRow Autocannon20 = new("20mm机炮", Bolt, Palette.ShotYellow, 0.6f, 0.6f, SoundContent.ShootGatling);
    public static readonly ProjectileRow Cannon100 = new("100mm火炮", Bolt, Palette.ShotCyan, 1.3f, 1.2f, SoundContent.ShootCannon);
    public static readonly ProjectileRow Cannon60 = new("60mm火炮", Bolt, Palette.ShotCyan, 0.9f, 0.8f, SoundContent.ShootCannon);
    /// <summary>
    /// Hit size 3 reaches ProjectileTemplates.BlastSize (2), so the impact adds a fireball and
    /// smoke and lasts 1.2 seconds.
    /// </summary>
    public static readonly ProjectileRow Howitzer155 = new("155mm火炮", Shell, Palette.ShotOrange, 0.45f, 3f, SoundContent.ShootCannon);
    public static readonly ProjectileRow Howitzer200 = new("200mm火炮", Shell, Palette.ShotOrange, 0.6f, 4f, SoundContent.ShootCannon);
    public static readonly ProjectileRow ReaperTorpedo = new("死神鱼雷", Torpedo, Palette.ShotViolet, 1.6f, 3f, SoundContent.ShootMissile);
    public static readonly ProjectileRow TacticalNuke = new("战术核弹", Shell, Palette.ShotWhite, 0.8f, 6f, SoundContent.ShootMissile);
    /// <summary>
    /// A shell in flight, but its hit size of 1 stays below the blast limit: sparks alone, for 0.35
    /// seconds.
    /// </summary>
    public static readonly ProjectileRow GuidedShell155 = new("155引导炮击", Shell, Palette.ShotCyan, 0.4f, 1f, SoundContent.ShootPlasma);
    public static readonly ProjectileRow DroneLaser = new("护卫激光", Bolt, Palette.ShotCyan, 0.7f, 0.5f, SoundContent.ShootLaser);
    public static readonly ProjectileRow AllyRifle = new("防卫军机炮", Bolt, Palette.ShotBlue, 0.6f, 0.5f, SoundContent.ShootGatling);
    public static readonly ProjectileRow TurretCannon = new("炮塔重炮", Bolt, Palette.ShotGreen, 1f, 0.9f, SoundContent.ShootCannon);
    public static readonly ProjectileRow SwarmLaser = new("蜂群激光", Bolt, Palette.ShotRed, 0.6f, 0.4f, SoundContent.ShootLaser);
    public static readonly ProjectileRow RaiderGun = new("掠袭机炮", Bolt, Palette.ShotOrange, 0.6f, 0.5f, SoundContent.ShootGatling);
    public static readonly ProjectileRow GunshipCannon = new("炮艇重炮", Bolt, Palette.ShotRed, 1f, 0.9f, SoundContent.ShootCannon);
    /// <summary>
    /// Telegraph is read only for the Shell shape; on a bolt or torpedo it would add no landing
    /// marker.
    /// </summary>
    public static readonly ProjectileRow ArtilleryShell = new("炮击舰榴弹", Shell, Palette.ShotOrange, 0.55f, 2.5f, SoundContent.ShootCannon, Telegraph: true);
    public static readonly ProjectileRow HeavyCannon = new("重甲舰主炮", Bolt, Palette.ShotRed, 1.4f, 1.3f, SoundContent.ShootCannon);
    public static readonly ProjectileRow HeavyFlak = new("重甲舰副炮", Bolt, Palette.ShotOrange, 0.5f, 0.4f, SoundContent.ShootPlasma);

    /// <summary>
    /// Keep this below the rows, since static fields initialise in textual order and earlier
    /// entries would be null. A new kind has to be added here by hand as well.
    /// </summary>
    public static readonly ProjectileRow[] All =
    [
        Autocannon20, Cannon100, Cannon60, Howitzer155, Howitzer200, ReaperTorpedo, TacticalNuke, GuidedShell155,
        DroneLaser, AllyRifle, TurretCannon,
        SwarmLaser, RaiderGun, GunshipCannon, ArtilleryShell, HeavyCannon, HeavyFlak,
    ];
}
