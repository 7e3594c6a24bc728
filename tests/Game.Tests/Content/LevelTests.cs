using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Art;
using Brindlecrest.Content.Player;
using Brindlecrest.Content.Scenes;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Physics;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Game;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>
/// The five level environments as a player meets them: copied into a headless mission, each puts the player on its
/// firing point, keeps every soldier in reach of the look and in sight, lets soldiers walk their routes and the
/// escape in straight lines, and plays through its waves to a win with the spawner's tables.
/// </summary>
public class LevelTests
{
    /// <summary>Every built level, so a new one is held to the same rules as soon as it exists.</summary>
    public static TheoryData<int> AllLevels
    {
        get
        {
            // Levels count from 1 to `Levels.Count` inclusive; entry 0 of the level tables belongs
            // to no level.
            var levels = new TheoryData<int>();
            for (int level = 1; level <= Levels.Count; level++) levels.Add(level);
            return levels;
        }
    }

    /// <summary>BRINDLECREST_LEVEL, level shown, complaint logged.</summary>
    public static TheoryData<string?, int, bool> PreviewChoices => new()
    {
        { "3", 3, false },
        { "12", 12, false },
        { null, 1, false },
        { "banana", 1, true },
        { (Levels.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 1, true },
    };

    /// <summary>Escapers run at 6 m/s; the player should get about 15 to 25 s to stop one (on the levels they run).</summary>
    const float EscapeSpeed = 6f, MinEscapeSeconds = 14f, MaxEscapeSeconds = 27f;

    /// <summary>
    /// Passes on an empty list, otherwise fails with one problem per line under the heading.
    /// Callers must reach it after their loops, since a collected problem fails nothing by itself.
    /// </summary>
    static void AssertNone(List<string> problems, string what) =>
        Assert.True(problems.Count == 0, what + ":\n" + string.Join("\n", problems));

    [Fact]
    public void Templates_are_cached_inert_and_indexed_by_level()
    {
        var templates = Levels.Templates();
        // Two calls must return the very same list, which shows that the templates are built once
        // and then shared.
        Assert.Same(templates, Levels.Templates());
        // One slot more than there are levels, because slot 0 stays null and a level's number is
        // its index: 5 levels would give 6 slots.
        Assert.Equal(Levels.Count + 1, templates.Count);
        Assert.Equal(Levels.Count + 1, Levels.Placements().Count);
        Assert.Null(templates[0]);
        for (int level = 1; level <= Levels.Count; level++)
        {
            var t = templates[level]!;
            Assert.Equal(GameTags.env, t.Tag);
            // A template stays outside any running world; missions work on instantiated copies, so
            // what happens in play must not reach it.
            Assert.False(t.IsLive);
            Assert.NotNull(t.GetComponent<Wave_manager>());
            Assert.NotNull(t.GetComponent<array_start_pos>());
            Assert.NotNull(t.GetComponent<AutoBlockerTag>());
            Assert.NotNull(t.GetComponent<LevelLook>());
        }
    }

    [Theory, MemberData(nameof(PreviewChoices))]
    public void The_preview_shows_a_level_from_its_start_with_every_spawn_manned(string? value, int shown, bool complains)
    {
        // The variable belongs to the whole process. Its old value, null included, is put back in
        // the finally block even when an assertion throws, or later tests would inherit this
        // choice.
        var before = Environment.GetEnvironmentVariable(LevelPreviewScene.LevelVariable);
        Environment.SetEnvironmentVariable(LevelPreviewScene.LevelVariable, value);
        try
        {
            var host = new Brindlecrest.Engine.Hosting.HeadlessHost(1);
            var w = host.World;
            GameScenes.RegisterAll(w);
            Assert.True(GameScenes.Load(w, LevelPreviewScene.Name));
            host.Step(2);
            var env = w.FindWithTag(GameTags.env)!;
            Assert.StartsWith(Levels.Template(shown).Name, env.Name);
            var start = env.GetComponent<array_start_pos>()!;
            var camera = w.FindWithTag(GameTags.MainCamera)!;
            Assert.Equal(start.player_start_pos!.Position, camera.Transform.Position);
            Assert.Equal(PlayerRig.WorldMask, camera.GetComponent<Camera>()!.CullingMask);
            Assert.Equal(shown, GameManager.level_no);
            // Spawn points are summed over all waves, because the preview stands every wave's
            // soldiers in the level at once, one per point.
            int spawns = env.GetComponent<Wave_manager>()!.wave.Sum(c => c.GetComponent<ThisPositionPoints>()!.positionPoints.Count);
            Assert.Equal(spawns, w.Find("preview soldiers")!.Transform.ChildCount);
            // A complaint is recognised by the variable's name in the log, so a valid or unset
            // choice must leave that name out entirely.
            Assert.Equal(complains, w.Log.Contains(LevelPreviewScene.LevelVariable));
        }
        finally
        {
            Environment.SetEnvironmentVariable(LevelPreviewScene.LevelVariable, before);
        }
    }

    [Fact]
    public void Tables_cover_every_built_level_and_match_each_levels_waves()
    {
        // These tables share one indexing: the level number is the index, and entry 0 is a zero
        // that fills the gap.
        int[][] tables = [LevelTables.number_of_waves, LevelTables.number_of_humvees, LevelTables.number_of_helis, LevelTables.max_number_of_waves];
        foreach (var table in tables)
        {
            Assert.Equal(Levels.Count + 1, table.Length);
            Assert.Equal(0, table[0]);
        }
        for (int level = 1; level <= Levels.Count; level++)
        {
            Assert.True(LevelTables.number_of_waves[level] >= 2);
            // The table is compared with the wave containers in the template itself, so a level
            // edited without its figures, or the reverse, fails here.
            Assert.Equal(LevelTables.number_of_waves[level], Levels.Template(level).GetComponent<Wave_manager>()!.wave.Count);
            Assert.Equal(Levels.Get(level).Humvees, LevelTables.number_of_humvees[level]);
            Assert.Equal(Levels.Get(level).Helicopters, LevelTables.number_of_helis[level]);
        }
        // Levels get busier: never fewer waves than the level before.
        for (int level = 2; level <= Levels.Count; level++)
            Assert.True(LevelTables.number_of_waves[level] >= LevelTables.number_of_waves[level - 1]);
        Assert.Equal(0, LevelTables.min_enemies);
        LevelTables.number_of_waves[1] = 99; // a scene's copy, not the table
        // Reads the table again after the write. Had the property returned a shared array, this
        // would give 99 and later missions in the process would see it too.
        Assert.Equal(Levels.Get(1).Waves.Count, LevelTables.number_of_waves[1]);
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void The_player_starts_on_a_raised_firing_point_facing_its_waves(int level)
    {
        var p = new LevelProbe(level);
        // An assault level's run is laid on as its mission starts (its own test follows it): here the player stands on the firing point.
        Assert.Equal(p.Eye, p.M.Player.Transform.Position);
        // The floor of the firing position is an eye height below, and nothing overhangs the eye.
        float floor = p.Eye.Y - PlayerRig.EyeHeight;
        // `Below` casts down from 40 m above the point it is given, here 39 m above the eye, and
        // returns the higher of that hit and the terrain. A roof over the eye would be met first
        // and lift the result past floor + 0.3, so this one range covers both the floor's height
        // and the space overhead.
        Assert.InRange(p.Below(p.Eye - new Vector3(0f, 1f, 0f)), floor - 0.3f, floor + 0.3f);
        // `InsideSomething` raises its point by `Chest` before testing a 0.3 m sphere, so taking
        // `Chest` off here centres the sphere on the eye.
        Assert.False(p.InsideSomething(p.Eye - new Vector3(0f, LevelProbe.Chest, 0f)), "the eye is inside a collider");
        Assert.InRange(p.StartYaw, p.MinYaw, p.MaxYaw);

        var routes = p.Routes();
        Assert.Equal(LevelTables.number_of_waves[level], routes.Count);
        var problems = new List<string>();
        foreach (var wave in routes)
        {
            if (wave.Count is < 3 or > 6) problems.Add($"a wave of {wave.Count} soldiers");
            // `route[0]` is the spawn point, so the 5 m drop is asked of spawns only and not of
            // later patrol points.
            foreach (var route in wave)
                if (p.Eye.Y - route[0].Position.Y < 5f) problems.Add($"{route[0].SceneObject.Name} at {route[0].Position} is not well below the eye");
        }
        AssertNone(problems, $"level {level}");
    }

    /// <summary>
    /// An assault level carries the player at a run from its start to the firing point: the run ends there, takes
    /// a few seconds to half a minute, and nothing solid stands in its way at knee, chest or eye height.
    /// </summary>
    [Fact]
    public void Assault_levels_run_the_player_along_a_clear_path_to_the_firing_point()
    {
        // Counts the levels actually examined. Levels without a run are skipped, so without the
        // check after the loop this test would pass having tested nothing.
        int assaults = 0;
        for (int level = 1; level <= Levels.Count; level++)
        {
            var p = new LevelProbe(level);
            if (p.Run.Count == 0) continue;
            assaults++;
            // `Eye` comes from the first move point and the run's end from the guide's waypoints.
            // These are separate pieces of level data and must name exactly the same spot.
            Assert.Equal(p.Eye, p.Run[^1]);
            float length = 0f;
            var problems = new List<string>();
            for (int i = 1; i < p.Run.Count; i++)
            {
                length += Vector3.Distance(p.Run[i - 1], p.Run[i]);
                foreach (float below in new[] { 0.2f, PlayerRig.EyeHeight - LevelProbe.Chest, PlayerRig.EyeHeight - LevelProbe.Knee })
                {
                    var down = new Vector3(0f, below, 0f);
                    if (p.Blocked(p.Run[i - 1] - down, p.Run[i] - down) is { } hit)
                        problems.Add($"leg {i} at {PlayerRig.EyeHeight - below:0.0} m: {hit.SceneObject.Name} at {hit.Point}");
                }
            }
            // The speed is the guide's own. At 6 m/s, for example, the limits of 5 and 30 s would
            // allow a path of 30 to 180 m.
            float seconds = length / p.RunSpeed;
            if (seconds is < 5f or > 30f) problems.Add($"the run takes {seconds:0.0} s");
            AssertNone(problems, $"level {level}");
        }
        Assert.True(assaults > 0, "no assault level is built");
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void Every_route_point_is_within_the_look_limits_and_rifle_range(int level)
    {
        var p = new LevelProbe(level);
        var problems = new List<string>();
        foreach (var point in p.AllRoutePoints())
        {
            var at = point.Position;
            string name = $"{point.SceneObject.Name} at {at}";
            // `Yaw` comes from an arctangent and lies between -180 and 180, and it is compared
            // with the limits as a plain number, without wrapping. A point 50 m to the right and
            // 50 m ahead has yaw 45.
            if (p.Yaw(at) < p.MinYaw || p.Yaw(at) > p.MaxYaw) problems.Add($"{name}: yaw {p.Yaw(at):0} outside [{p.MinYaw}, {p.MaxYaw}]");
            // Measured to the chest, not the feet: with the eye 10 m above a point 40 m away, it
            // is atan(8.8 / 40), about 12 degrees.
            if (p.Depression(at) > 40f) problems.Add($"{name}: {p.Depression(at):0} degrees below the horizon");
            // Distance on the ground plane; the eye's height above the point is left out.
            if (p.Flat(at) is < 40f or > 150f) problems.Add($"{name}: {p.Flat(at):0} m away");
            if (p.InsideSomething(at)) problems.Add($"{name}: inside a collider");
        }
        AssertNone(problems, $"level {level}");
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void Every_soldier_spawns_in_plain_sight_of_the_eye(int level)
    {
        var p = new LevelProbe(level);
        var problems = new List<string>();
        foreach (var route in p.Routes().SelectMany(w => w))
        {
            var spawn = route[0].Position;
            // Chest and head must both be in clear view. The message looks up only what blocks the
            // chest, so it names nothing when the head alone is hidden.
            if (!p.Sees(spawn, LevelProbe.Chest) || !p.Sees(spawn, LevelProbe.Head))
                problems.Add($"{route[0].SceneObject.Name} at {spawn}: hidden by {p.Blocked(p.Eye, spawn + new Vector3(0, LevelProbe.Chest, 0))?.SceneObject.Name}");
        }
        AssertNone(problems, $"level {level}");
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void Every_wave_brings_a_soldier_within_reach_of_every_weapon_the_level_offers(int level)
    {
        var p = new LevelProbe(level);
        // The level's weapon numbers index this list, so its order must match the one the level
        // records were written against.
        var guns = PlayerRig.Template().GetComponent<GunHanddle>()!.Guns;
        var problems = new List<string>();
        var waves = p.Routes();
        foreach (int weapon in Levels.Get(level).Weapons)
        {
            var gun = guns[weapon];
            // One reachable soldier per wave is enough for a weapon. `Hits` stands a wave soldier
            // at the spawn, casts at his chest and head and removes him again, so he cannot block
            // the next cast.
            for (int w = 0; w < waves.Count; w++)
            {
                // Where the soldiers spawn, since on level 1 they stand there all mission.
                if (!waves[w].Any(route => p.Hits(route[0].Position, gun.ShotRange)))
                    problems.Add($"{gun.SceneObject.Name} ({gun.ShotRange} m) cannot hit any soldier of wave {w + 1} where he spawns");
            }
        }
        AssertNone(problems, $"level {level}");
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void Routes_and_the_escape_can_be_walked_in_straight_lines(int level)
    {
        var p = new LevelProbe(level);
        var escape = p.Waves.escape_point!.Position;
        // Only where soldiers run for it does the time they need to get there matter.
        bool runners = Levels.Get(level).SoldiersEscape;
        var problems = new List<string>();
        var waves = p.Routes();
        for (int w = 0; w < waves.Count; w++)
        for (int r = 0; r < waves[w].Count; r++)
        {
            // `Routes` keeps the order of waves and spawn points, which is why `w` and `r` can
            // also be used to ask the record for this soldier's kind.
            var route = waves[w][r];
            // A soldier holding a tower or landing by parachute keeps his post: he neither patrols nor runs.
            if (Levels.Get(level).KindOf(w, r) is SoldierKind.Tower or SoldierKind.Parachute) continue;
            // The patrol walks 1, 2, ... and wraps to the spawn point.
            for (int i = 0; i < route.Count && route.Count > 1; i++)
            {
                // The remainder closes the loop: three points give the legs 0 to 1, 1 to 2 and 2
                // to 0. A route of a single point has no legs, and the loop condition skips it.
                var a = route[i].Position;
                var b = route[(i + 1) % route.Count].Position;
                if (p.Walk(a, b) is { } why) problems.Add($"{route[0].SceneObject.Name} leg {i}: {why}");
            }
            foreach (var point in route)
            {
                var at = point.Position;
                // Tried from each point of the route, not just the spawn. `Walk` casts at knee and
                // chest height, then samples the ground about every 2 m: a 25 m line has 12 steps
                // and so 13 samples, each allowing the feet from 0.4 m below the ground to 1 m
                // above it.
                if (p.Walk(at, escape) is { } why) problems.Add($"escape from {at}: {why}");
                float seconds = Vector3.Distance(at, escape) / EscapeSpeed;
                // The two bounds form one pattern, so `runners` guards both. At 6 m/s the window
                // of 14 to 27 s means 84 to 162 m to the escape point.
                if (runners && seconds is < MinEscapeSeconds or > MaxEscapeSeconds) problems.Add($"escape from {at} takes {seconds:0.0} s");
            }
        }
        // The player must be able to turn to the escape point, whether or not soldiers run on this
        // level.
        if (p.Yaw(escape) < p.MinYaw || p.Yaw(escape) > p.MaxYaw) problems.Add($"escape point yaw {p.Yaw(escape):0} out of the look");
        AssertNone(problems, $"level {level}");
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void Navigation_walkers_can_reach_every_position_from_their_spawns(int level)
    {
        var record = Levels.Get(level);
        bool walkers = record.Kinds.Any(wave => wave.Contains(SoldierKind.Navigation));
        var p = new LevelProbe(level);
        p.M.Host.Step(2);
        var nav = p.Env.GetComponent<LevelNavigation>();
        if (!walkers) return; // nothing walks by navigation here, a grid is optional
        Assert.NotNull(nav);
        var grid = p.M.W.GetSystem<Brindlecrest.Engine.Navigation.NavigationSystem>().Grid;
        // The world must be using this level's own grid object; otherwise the reachability asked
        // below would describe some other ground.
        Assert.Same(nav!.Grid, grid);
        var problems = new List<string>();
        var firing = p.M.W.FindWithTag(GameTags.dest_pos)!.GetComponent<dest_positions>()!.dest_pos;
        var wandering = p.M.W.FindWithTag(GameTags.dest_wand)!.GetComponent<position_distributor>()!.wandering_pos;
        var waves = p.Routes();
        for (int w = 0; w < waves.Count; w++)
            for (int r = 0; r < waves[w].Count; r++)
            {
                if (record.KindOf(w, r) != SoldierKind.Navigation) continue;
                var spawn = waves[w][r][0].Position;
                // Firing and wandering positions are held to the same rule. Each is first snapped
                // to the grid, and the connection from the spawn is then asked of the snapped
                // spot.
                foreach (var point in firing.Concat(wandering))
                {
                    // Where a walker is sent he must get to, not just near: within a metre of it.
                    if (!grid!.SamplePosition(point.Position, 1f, out var on) || !grid.AreConnected(spawn, on))
                        problems.Add($"{point.SceneObject.Name} at {point.Position}: out of reach from wave {w + 1} soldier {r + 1}");
                }
            }
        // A point listed both for firing and for wandering would give the same text twice;
        // duplicates are dropped.
        AssertNone(problems.Distinct().ToList(), $"level {level}");
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void The_point_lists_are_in_place_and_point_into_the_copy(int level)
    {
        var p = new LevelProbe(level);
        p.M.Host.Step(2);
        var w = p.M.W;

        var firing = w.FindWithTag(GameTags.dest_pos)!.GetComponent<dest_positions>()!;
        Assert.True(firing.dest_pos.Count >= 3);
        // The two lists run in parallel, one entry per firing position, so a position added to one
        // needs an entry in the other.
        Assert.Equal(firing.dest_pos.Count, firing.pos_free_lock_fired.Count);
        // Reads the first transform of each group, so a group must hold at least one, and it must
        // be one of the firing positions.
        Assert.All(firing.array_class_of_trans, e => Assert.Contains(e.trasn[0], firing.dest_pos));

        var wand = w.FindWithTag(GameTags.dest_wand)!;
        var distributor = wand.GetComponent<position_distributor>()!;
        Assert.True(distributor.wandering_pos.Count >= 3);
        Assert.Equal(firing.dest_pos.Count, distributor.attacking_positions.Count);
        Assert.All(wand.GetComponent<array_class_of_trans>()!.class_of_trans_array,
            e => Assert.All(e.trasn, t => Assert.Contains(t, distributor.wandering_pos)));

        foreach (var tag in new[] { GameTags.humvee_spawn_pos, GameTags.heli_spawn_pos })
            Assert.True(w.FindWithTag(tag)!.GetComponent<class_of_trans>()!.trasn.Count >= 2, tag);

        // Every point handed out belongs to this copy of the level, not to the shared template.
        var points = firing.dest_pos.Concat(distributor.wandering_pos).Append(p.Waves.escape_point!).Append(p.Start.player_start_pos!);
        // A reference still pointing into the template fails on both counts: its object is not
        // live and its root is not this copy.
        Assert.All(points, t => Assert.True(t.SceneObject.IsLive && t.Root == p.Env.Transform));
        Assert.All(p.Routes().SelectMany(wave => wave).SelectMany(route => route), t => Assert.True(t.Root == p.Env.Transform));
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void Cover_becomes_blocker_and_the_ground_stays_ground(int level)
    {
        var p = new LevelProbe(level);
        p.M.Host.Step(2);
        // Inactive boxes are included, so cover that is switched off needs its tag as well. A box
        // may carry a tag other than blocker, but none may stay untagged.
        var boxes = p.Env.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        Assert.True(boxes.Count(b => b.SceneObject.CompareTag(GameTags.blocker)) >= 15);
        Assert.DoesNotContain(boxes, b => b.SceneObject.CompareTag(GameTags.Untagged));
        // Exactly one height field is allowed. `LevelProbe` takes the first it finds as the
        // ground, so its heights would miss a second one.
        var ground = Assert.Single(p.Env.GetComponentsInChildren<HeightFieldCollider>());
        Assert.Equal(GameTags.sand, ground.SceneObject.Tag);
    }

    [Theory, MemberData(nameof(AllLevels))]
    public void The_level_brings_its_biome_look_and_lends_it_to_a_scene_sun(int level)
    {
        var m = new MissionScene(level);
        // Created before the level, so the level finds a sun already there. That light must remain
        // the registry's sun and take on the colour of the level's own.
        var sceneSun = m.W.Create("scene sun").AddComponent<Light>();
        var template = Levels.Template(level);
        var look = template.GetComponent<Atmosphere>()!;
        var ownSun = template.GetComponent<LevelLook>()!.sun!;
        // No frame is stepped between this and the checks, so the copy has to apply its look while
        // it is being instantiated.
        m.W.Instantiate(template);
        var palette = Palettes.For(Levels.Get(level).Biome);
        var settings = m.W.GetSystem<RenderSettings>();
        Assert.True(settings.Fog);
        Assert.Equal(look.FogColor, settings.FogColor);
        Assert.Equal(look.SkyHorizonColor, settings.SkyHorizonColor);
        Assert.NotNull(settings.SkyMaterial);
        Assert.Same(sceneSun, m.W.GetSystem<RenderRegistry>().Sun);
        Assert.Equal(ownSun.Color, sceneSun.Color);
        Assert.True(sceneSun.Transform.Forward.Y < -0.1f, "the sun shines down");
        // By day the palette gives fog and horizon (a level may tint its sun, for a dawn say); a night level trades
        // them for a darker sky than the day's.
        if (template.GetComponent<NightScope>() == null)
            Assert.Equal((palette.Fog, palette.Sky), (look.FogColor, look.SkyHorizonColor));
        else
            Assert.True(Luma(look.SkyHorizonColor) < Luma(palette.Sky) * 0.5f && Luma(look.AmbientColor) < Luma(palette.Ambient),
                "the night is no darker than the day");
    }

    /// <summary>
    /// Weighted brightness, with green counting most and blue least. The weights add up to 1, so a
    /// grey of 0.5 gives 0.5. For a day sky of 0.8 the night check wants a horizon below 0.4.
    /// </summary>
    static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Theory, MemberData(nameof(AllLevels))]
    public void A_level_plays_wave_by_wave_to_a_win(int level)
    {
        // Given a soldier, the probe clears the wave containers' own templates and adds this one
        // for the whole level, so the kinds of soldier play no part in the counts below.
        var p = new LevelProbe(level, MissionScene.SoldierTemplate());
        var spawner = p.M.W.Create("spawner");
        // Kept inactive while the component is added and its tables are filled, so that nothing it
        // does on activation can run before the figures are in place.
        spawner.SetActive(false);
        LevelTables.ApplyTo(spawner.AddComponent<enemy_spawner>());
        spawner.SetActive(true);
        p.M.Host.Step(10);

        var expected = p.Routes().Select(w => w.Count).ToList();
        var seen = new List<int>();
        // Ends as soon as the HUD records an end. The guard also counts rounds spent waiting, so a
        // stalled spawner leads to a failed comparison and not to an endless loop.
        for (int guard = 0; guard < 20 && p.M.Hud.ended.Count == 0; guard++)
        {
            // A runner holds its wave as a vehicle does; it goes down with the first soldiers.
            foreach (var runner in p.M.W.FindObjectsOfType<runner_hull>()) runner.damage_is(1e6f);
            var alive = p.M.LiveSoldiers();
            // Nobody is alive yet, so time is given for the next wave or the end to arrive; such a
            // round adds nothing to `seen`.
            if (alive.Count == 0) { p.M.Host.RunSeconds(1.5f); continue; }
            seen.Add(alive.Count);
            // The mission must not be declared over while soldiers still stand.
            Assert.Empty(p.M.Hud.ended);
            foreach (var s in alive)
            {
                // Deaths come one at a time with frames between them, so the mission handles each
                // before the next.
                s.die();
                p.M.Host.Step(3);
            }
            // Three frames after the last death the next wave must already stand. The final wave
            // is excused, since by then `seen` is as long as `expected`.
            Assert.True(seen.Count == expected.Count || p.M.LiveSoldiers().Count > 0, "the next wave follows the last death");
        }
        // Leaves time for the end to be recorded after the final wave, and for a second, unwanted
        // one to show itself.
        p.M.Host.RunSeconds(1.5f);
        Assert.Equal(expected, seen);
        // Exactly one end may be recorded. Its `at` value is compared with itself, so what is
        // really tested is the flag, which must be true for a win.
        Assert.Equal((true, p.M.Hud.ended[0].at), Assert.Single(p.M.Hud.ended));
    }
}
