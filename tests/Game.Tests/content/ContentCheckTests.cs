/*
 * Tests the content check from both sides: the game's own content must give no problems, and each
 * deliberately broken template must give exactly the ones listed for it. A test registers the
 * whole game on a new host, adds one fault from a table on top, runs ContentCheck and reads the
 * messages. Because the sound content stays registered, anything extra that a fault causes shows
 * up as a surplus message. Two further tests check that paths asked for by name have templates and
 * that every registered scene opens and runs.
 */
using Game.Combat;
using Game.Content;
using Platform.Audio;
using Platform.Hosting;
using Platform.Physics;
using Platform.Resources;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Content;

public sealed class ContentCheckTests
{
    /// <summary>
    /// A working projectile under an id for which the game registers nothing, so Armed decides
    /// which of its bullet, hit effect and sound exist.
    /// </summary>
    private static readonly ProjectileRow Stray = ProjectileTable.SwarmLaser with { ID = "Stray" };

    /// <summary>
    /// Maps a fault's name to the registration that causes it and the texts it must produce. The
    /// number of texts is also the exact number of problems allowed, so an entry has to break one
    /// rule and keep the others.
    /// </summary>
    private static readonly Dictionary<string, (Action<ResourceStore> Register, string[] Expected)> Faults = new()
    {
        ["a template that throws"] = (store => store.RegisterTemplate(UnitAt("Broken"), _ => throw new InvalidOperationException("half a hull")), ["does not build: half a hull"]),
        ["a dangling death effect"] = (store => Unit(store, EnemyTable.Swarmer with { DieFx = "Nowhere" }), ["death effect id 'Nowhere' has no template at 'FX/Die/Nowhere'"]),
        ["a missing projectile"] = (store => Armed(store, Stray, bullet: false), ["projectile id has no template at 'Bullet/Stray'"]),
        ["a missing hit effect"] = (store => Armed(store, Stray, hit: false), ["hit effect id has no template at 'FX/HitEntity/Stray'"]),
        ["a missing shot sound"] = (store => Armed(store, Stray, sound: false), ["no shot sound at 'Audio/Shoot/Stray'"]),
        ["a weapon without a muzzle"] = (store => Unit(store, WithMount(m => m with { Muzzles = [] })), ["has no muzzle point"]),
        ["a weapon that can never fire"] = (store => Unit(store, WithMount(m => m with { Muzzles = [], ComputedOffsets = 1 })), ["can never fire"]),
        ["a weapon that searches less than it reaches"] = (store => Unit(store, WithMount(m => m with { Weapon = m.Weapon with { SearchRange = 5f } })), ["searches 5 but reaches 7"]),
        ["a dangling spawner unit"] = (store => store.RegisterTemplate(UnitAt("Broken"), root => EntityTemplates.BuildBuilding(root, BuildingTable.Barracks with { ID = "Broken", Spawner = BuildingTable.Barracks.Spawner! with { UnitID = "Nowhere" } })),
            ["spawner unit id 'Nowhere' has no template at 'Unit/Walk/Nowhere'"]),
        ["an entity collider off the entity layers"] = (store => store.RegisterTemplate(UnitAt("Broken"), root =>
        {
            EntityTemplates.BuildUnit(root, EnemyTable.Swarmer with { ID = "Broken" });
            // Set after the build, so that no layer given by the builder can replace it.
            root.Layer = 0;
        }), ["belongs to an entity but is not on the Entity or Barrier layer"]),
        ["a scenery collider on the entity layer"] = (store => store.RegisterTemplate("Map/Rock", root =>
        {
            // A collider with neither an entity nor an orb above it is fine on other layers; the
            // entity layer is what makes this one a fault.
            root.Layer = (int)LayerEnum.Entity;
            root.AddComponent<SphereCollider>();
        }), ["has no entity or orb behind it"]),
        ["an orb off the orb layer"] = (store => store.RegisterTemplate(EntitySystem.ExpPath, root =>
        {
            // Registered at the path of the game's own orb, so the check meets this one there.
            MarkerTemplates.BuildOrb(root);
            root.Layer = (int)LayerEnum.Entity;
        }), ["belongs to an orb but is not on the EXP layer"]),
        ["a building block the placement ray misses"] = (store => store.RegisterTemplate(UnitAt("Broken"), root =>
        {
            EntityTemplates.BuildBlock(root, MapTable.Block with { ID = "Broken" });
            // The barrier layer is allowed for an entity's collider, so only the rule for blocks
            // tagged as barriers reports this.
            root.Layer = (int)LayerEnum.Barrier;
        }), ["is a building block but not on the Entity layer"]),
        ["an effect that returns to another pool"] = (store => store.RegisterTemplate(PathData._FX.GetPath(CombatFxType.HitEntity, "Stray"), root => EffectTemplates.BuildDeath(root, EffectTable.Small)),
            ["returns itself to 'FX/Die/Stray' instead of its own pool"]),
        ["a wave of an unknown kind"] = (store => store.RegisterTemplate(CombatEnemyControl.WaveListPath("Broken"), root =>
        {
            var wave = new SceneObject("Wave01");
            // The wave has to hang below the root, since the check looks for waves in the
            // template's hierarchy.
            wave.Transform.SetParent(root.Transform, false);
            wave.AddComponent<CombatEnemyUnit>().EnemyID = "Nowhere";
        }), ["wave 'Wave01' unit id 'Nowhere' has no template at 'Unit/Walk/Nowhere'"]),
        ["an entity filed under another id"] = (store => store.RegisterTemplate(UnitAt("Alias"), root => EntityTemplates.BuildUnit(root, EnemyTable.Swarmer)),
            ["carries the entity id '敌机-蜂群', not the id of its path"]),
        ["a boss part without a collider"] = (store => store.RegisterTemplate(UnitAt("Broken"), root =>
        {
            // The boss is built first because the bare part is attached to the body object this
            // creates.
            BossTemplates.Build(root, BossTable.Carrier with { ID = "Broken" });
            var bare = new SceneObject("Bare") { Layer = (int)LayerEnum.Entity };
            bare.Transform.SetParent(root.FindInHierarchy(EntityTemplates.BodyName)!.Transform, false);
            // A valid death effect and, below, an entity collider component satisfy the other
            // rules for entities, which leaves the missing physics collider as the single problem.
            bare.AddComponent<EntityModule>().ID_DieFX = EffectTable.Small.ID;
            bare.AddComponent<EntityColliderBase>();
        }), ["boss part 'Bare' has no collider"]),
        ["a boss wave naming a missing boss"] = (store => store.RegisterTemplate(CombatEnemyControl.WaveListPath("Broken"), root =>
            WaveContent.Build(root, [new(CombatEnemyUnit.CreateSequeueType.Append, "首领-不存在", 1, 50, 0, 16f, 18f, 1f, 1f, 1f, Boss: true)])),
            ["wave 'Wave01 首领-不存在' unit id '首领-不存在' has no template at 'Unit/Walk/首领-不存在'"]),
        ["a wave list the strength generator never filled"] = (store => store.RegisterTemplate(CombatEnemyControl.WaveListPath("Broken"), root =>
            WaveContent.Build(root, LevelTable.Level002 with { Waves = [LevelTable.Level002.Waves[0]] }, generate: false)),
            ["wave 'Wave01 敌机-蜂群' has no strength: its strength arrays were never filled"]),
        ["a boss wave of a unit that is no boss"] = (store => store.RegisterTemplate(CombatEnemyControl.WaveListPath("Broken"), root =>
            WaveContent.Build(root, [new(CombatEnemyUnit.CreateSequeueType.Append, EnemyTable.SwarmerID, 1, 50, 0, 16f, 18f, 1f, 1f, 1f, Boss: true)])),
            ["wave 'Wave01 敌机-蜂群' opens a boss bar for '敌机-蜂群', which is no boss"]),
    };

    /// <summary>Wave lists checked as a level's: what never brings its boss within the fight.</summary>
    private static readonly Dictionary<string, (WaveRow[] Waves, string Expected)> LevelFaults = new()
    {
        ["no boss wave"] = ([Row(EnemyTable.SwarmerID, 10, 50, boss: false)], "its waves never reach a boss"),
        ["a boss wave with no boss left to spawn"] = ([Row(BossTable.CarrierID, 0, 50, boss: true)], "its waves never reach a boss"),
        ["a boss behind ten minutes of waves"] = ([Row(EnemyTable.SwarmerID, 600, 50, boss: false), Row(BossTable.CarrierID, 1, 50, boss: true)], "its first boss comes at 601 s at the earliest, after the fight's 600 s"),
    };

    public static TheoryData<string> LevelFaultNames => new(LevelFaults.Keys);

    /// <summary>
    /// Only the names are test arguments, since the entries hold delegates, which the test runner
    /// cannot serialise; the test looks its entry up by name.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    /// <summary>Every path the game asks the pools for by name, outside the references inside templates, each once (the first ship is also in the hangar).</summary>
    public static TheoryData<string> NamedPaths => new(
        new[] { EntitySystem.ExpPath, EntitySystem.UnitMovePointPath, CombatContent.MinePath, EntitySystem.UnitPath(PlayerControl.FirstEntityID) }
            .Concat(ShipTable.All.Select(row => EntitySystem.UnitPath(row.ID)))
            .Concat(BuildingTable.All.Select(row => EntitySystem.UnitPath(row.ID)))
            .Concat(CombatMapContent.Resources.Select(EntitySystem.UnitPath))
            .Append(EntitySystem.UnitPath(MapTable.BlockID))
            .Append(EntitySystem.UnitPath(SupportTable.DroneID))
            .Append(EntitySystem.UnitPath(SupportTable.AllyID))
            .Concat(UpgradePool.Create().SelectMany(up => new[] { up.UAVID, up.OAFID }).OfType<string>().Select(EntitySystem.UnitPath))
            .Distinct());

    [Fact]
    public void TheGameContentPassesTheCheck()
    {
        using var host = new HeadlessHost();
        GameComposition.Register(host.Runtime);

        // The map ids must be passed in: without them the check skips its rule that a level
        // reaches a boss in time.
        var problems = ContentCheck.Run(host.Runtime.Resources, LevelTable.Maps.Select(map => map.MapID));

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [MemberData(nameof(LevelFaultNames))]
    public void ALevelWhoseWavesNeverBringTheirBossInTimeIsReported(string fault)
    {
        using var host = new HeadlessHost();
        GameComposition.Register(host.Runtime);
        var (waves, expected) = LevelFaults[fault];
        // Registered under the level's wave list path, so the list is checked twice: as the level
        // 'Broken' and as one of the registered templates.
        host.Runtime.Resources.RegisterTemplate(CombatEnemyControl.WaveListPath("Broken"), root => WaveContent.Build(root, waves));

        var problems = ContentCheck.Run(host.Runtime.Resources, ["Broken"]);

        // A single problem also shows that the waves are sound in all other respects, such as
        // known units and filled strengths.
        var problem = Assert.Single(problems);
        Assert.Contains($"level 'Broken': {expected}", problem, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(NamedPaths))]
    public void EveryPathTheGameAsksForByNameHasATemplate(string path)
    {
        using var host = new HeadlessHost();
        GameComposition.Register(host.Runtime);

        // Asks only whether a template is registered; that the templates also build is covered by
        // the check over the whole content.
        Assert.True(host.Runtime.Resources.IsTemplate(path), $"no template at '{path}'");
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void TheCheckReportsEachFaultOnce(string fault)
    {
        using var host = new HeadlessHost();
        GameComposition.Register(host.Runtime);
        var (register, expected) = Faults[fault];
        register(host.Runtime.Resources);

        // No levels are named here, so a faulty wave list that holds no boss is not reported a
        // second time for never reaching one.
        var problems = ContentCheck.Run(host.Runtime.Resources);

        // The exact count catches side effects of a fault, and the joined messages show which they
        // were.
        Assert.True(problems.Count == expected.Length, string.Join(Environment.NewLine, problems));
        foreach (var text in expected)
        {
            Assert.Contains(problems, problem => problem.Contains(text, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void EveryRegisteredSceneOpens()
    {
        List<string> scenes;
        // This host serves only to list the scenes; the paths are copied into a list before it is
        // disposed.
        using (var probe = new HeadlessHost())
        {
            GameComposition.Register(probe.Runtime);
            scenes = probe.Runtime.Scenes.RegisteredPaths.ToList();
        }

        // With no scenes registered the loop would check nothing and the test would still pass.
        Assert.NotEmpty(scenes);
        foreach (var scene in scenes)
        {
            // Every scene but the start scene is entered with the hub already alive.
            using var host = new HeadlessHost();
            GameComposition.Register(host.Runtime);
            host.Runtime.Scenes.Open(GameContent.StartScene);
            // For the start scene itself this opens the same path a second time.
            host.Runtime.Scenes.Open(scene);
            Assert.Equal(scene, host.Runtime.Scenes.ActiveScene.Path);
            // Two steps run the scene's first frames, which opening it alone does not cover.
            host.Step(2);
        }
    }

    private static string UnitAt(string id) => EntitySystem.UnitPath(id);

    /// <summary>
    /// An Append row holds back the waves after it for count times interval steps, at 50 steps a
    /// second. So 600 units at interval 50 take 600 s, and a boss with the same interval comes one
    /// second later, at 601 s.
    /// </summary>
    private static WaveRow Row(string kind, int count, int interval, bool boss) =>
        new(CombatEnemyUnit.CreateSequeueType.Append, kind, count, interval, 0, 16f, 18f, 1f, 1f, 1f, Boss: boss);

    /// <summary>
    /// Overwrites the row's id with that of the path, so the rule that a unit carries the id of its
    /// path stays quiet and only the intended fault is reported.
    /// </summary>
    private static void Unit(ResourceStore store, UnitRow row) =>
        store.RegisterTemplate(UnitAt("Broken"), root => EntityTemplates.BuildUnit(root, row with { ID = "Broken" }));

    /// <summary>
    /// Gives the swarmer a single mount, a changed copy of its first. The with expressions copy the
    /// records, so the shared table row stays as it was for other tests. A search range of 5, for
    /// example, leaves the reach at 7 and trips only the range rule.
    /// </summary>
    private static UnitRow WithMount(Func<MountRow, MountRow> change) =>
        EnemyTable.Swarmer with { Mounts = [change(EnemyTable.Swarmer.Mounts[0])] };

    /// <summary>A unit firing a projectile kind of which only some parts are registered.</summary>
    private static void Armed(ResourceStore store, ProjectileRow projectile, bool bullet = true, bool hit = true, bool sound = true)
    {
        // Each flag that is false leaves one path unregistered, and the check must then name just
        // that path.
        if (bullet)
        {
            store.RegisterTemplate(PathData._Attack.GetBulletPath(projectile.ID), root => ProjectileTemplates.BuildShot(root, projectile));
        }

        if (hit)
        {
            store.RegisterTemplate(PathData._FX.GetPath(CombatFxType.HitEntity, projectile.ID), root => ProjectileTemplates.BuildHit(root, projectile));
        }

        if (sound)
        {
            // Files the clip the projectile already uses under the path built from its new id, so
            // no new sound is needed.
            store.RegisterAsset(AudioSystem.ShootPath(projectile.ID), store.Load<AudioClip>(projectile.Sound));
        }

        // The unit is registered in every case: the check finds a projectile's missing parts only
        // through a weapon that fires it.
        Unit(store, WithMount(m => m with { Weapon = m.Weapon with { Projectile = projectile } }));
    }
}
