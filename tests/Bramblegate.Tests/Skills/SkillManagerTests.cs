/*
 * Plays the player's skills on a headless combat fixture and checks what they do to stock,
 * buttons, rings, enemies and sounds. A skill takes two steps: SetSkill arms it if it has stock
 * and its ring is ready, then GetSkill spends a charge at a point and starts the ring. Tests then
 * advance frames and read the outcome; sounds are compared from a count of f.Played taken
 * beforehand. The last two tests cover the timed hiding of effects and the fading light without
 * any skill.
 */
using Bramblegate.Tests.Level;
using System.Globalization;
using System.Numerics;
using Bramblegate.Tests.Towers;
using Bramblegate.Core;
using Bramblegate.Data;
using Bramblegate.Engine.Core;
using Bramblegate.Engine.Rendering;
using Bramblegate.Engine.UI;
using Bramblegate.Hud.BuildMenu;
using Bramblegate.Level;
using Bramblegate.Level.Layout;
using Bramblegate.Skills;
using Bramblegate.Towers.Projectiles;
using Bramblegate.Towers.Soldiers;
using static Bramblegate.Core.TheEnumManager;

namespace Bramblegate.Tests.Skills;

public class SkillManagerTests
{
    private static void PressButton(CombatFixture f, UiButton button)
    {
        // Presses the centre of the button's screen rectangle, so the touch goes through the
        // game's own input rather than a direct call.
        var r = button.GameObject.GetComponent<UiRect>()!.ScreenRect;
        f.Host.PressScreen(new Vector2(r.CenterX, r.CenterY));
    }

    /// <summary>Arms a skill through its button and uses it at a point, as two touches do.</summary>
    private static void Use(CombatFixture f, SKILL skill, Vector2 at)
    {
        f.Skills.SetSkill(skill);
        f.Skills.GetSkill(at);
    }

    /// <summary>
    /// The charges live in the player's profile; the manager's counters only show them.
    /// </summary>
    private static int Stock(SKILL skill) => TheDataManager.THE_PLAYER_DATA.GetNumberOfSkill(skill);

    [Fact]
    public void A_skill_is_armed_by_its_button_and_used_by_the_next_touch_on_the_field()
    {
        using var f = new CombatFixture();
        var skills = f.Skills;
        var freeze = skills.buSkill_Freeze!;
        Assert.Equal("2", TheSkillManager.CounterOf(freeze)!.Text);
        // A building point lies at the origin, where both field touches land: the first must be
        // taken by the armed skill, the second must open the build board.
        var point = f.World.Instantiate(f.Pools.objTowerPos_OfGlassMaps!, Vector3.Zero, f.Level.Transform.Find(LevelBuilder.BuildingPointsGroup));
        var near = f.Stand(ENEMY.enemy_bad, new Vector2(3f, 0f));
        var far = f.Stand(ENEMY.enemy_bad, new Vector2(0f, -3.05f));
        int sounds = f.Played.Count;

        PressButton(f, freeze);

        Assert.Equal(SKILL.skill_freeze, skills.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, f.Driver.eCURRENT_INPUT);
        // While a skill is armed the main icon borrows the button's sprite and its first child
        // turns opaque; use puts both back.
        Assert.Same(freeze.GameObject.GetComponent<UiImage>()!.Sprite, skills.imaMainIcon!.Sprite);
        Assert.Equal(1f, skills.imaMainIcon.Transform.GetChild(0).GameObject.GetComponent<UiImage>()!.Color.A);
        Assert.Equal(1, f.Seams.BoardToggles);
        Assert.Equal(new[] { "ui_click_next" }, f.SoundsSince(sounds));

        // The touch lands on a building point, but an armed skill takes any touch and opens no board.
        f.Host.PressWorld(Vector2.Zero);
        Assert.False(f.Menu.objBoardBuyTower!.ActiveInHierarchy);

        Assert.Equal(1, Stock(SKILL.skill_freeze));
        Assert.Equal("1", TheSkillManager.CounterOf(freeze)!.Text);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, f.Driver.eCURRENT_INPUT);
        // Use does not clear the current skill. The input state returning to Normal is what shows
        // that nothing is armed any more.
        Assert.Equal(SKILL.skill_freeze, skills.eCURRENT_SKILL);
        Assert.Same(skills.sprMainIcon, skills.imaMainIcon.Sprite);
        Assert.Equal(0f, skills.imaMainIcon.Transform.GetChild(0).GameObject.GetComponent<UiImage>()!.Color.A);
        Assert.Equal(2, f.Seams.BoardToggles);
        Assert.False(TheSkillManager.RingOf(freeze)!.IsReady());
        Assert.Contains("skill_freeze", f.SoundsSince(sounds));
        Assert.True(f.LogLines.Contains("SKILL: skill_freeze - "));
        // Exactly three units away freezes; a little more does not.
        Assert.True(near.bIsFreeze);
        Assert.False(far.bIsFreeze);
        Assert.NotNull(f.World.Find("Finger_skill_freeze"));
        // The extra 0.1 s carries the clock past the frame on which the marker is removed.
        f.Advance(SkillTemplates.MarkerSeconds + 0.1);
        Assert.Null(f.World.Find("Finger_skill_freeze"));

        // The next touch is an ordinary one again.
        f.Host.PressWorld(Vector2.Zero);
        Assert.True(f.Menu.objBoardBuyTower.ActiveInHierarchy);
        Assert.Same(point, TheButtonTower.OBJ_BUILD_POS);
    }

    [Fact]
    public void A_running_ring_blocks_only_its_own_skill_and_runs_on_game_time()
    {
        using var f = new CombatFixture();
        var skills = f.Skills;
        var ring = TheSkillManager.RingOf(skills.buSkill_Freeze)!;
        Use(f, SKILL.skill_freeze, new Vector2(0, 3));
        Assert.Equal(CircleTime.DefaultSeconds, ring.fCountTime);
        int sounds = f.Played.Count;

        // Arming again while the ring runs is refused: the back sound plays, the input stays
        // Normal and no charge is spent.
        skills.SetSkill(SKILL.skill_freeze);
        Assert.Equal(new[] { "ui_click_back" }, f.SoundsSince(sounds));
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, f.Driver.eCURRENT_INPUT);
        Assert.Equal(2 - 1, Stock(SKILL.skill_freeze));

        skills.SetSkill(SKILL.skill_fire_of_lord);
        Assert.Equal(SKILL.skill_fire_of_lord, skills.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.ReadyToUseSkill, f.Driver.eCURRENT_INPUT);

        // Paused, the ring stands still; at double speed it runs out in half the real time.
        Pausing.Pause(f.World);
        f.Advance(5);
        Assert.Equal(CircleTime.DefaultSeconds, ring.fCountTime, 4);
        Assert.Equal(1f, ring.m_Image!.FillAmount, 4);
        Pausing.Resume(f.World, 2f);
        // At double speed 0.75 s of real time is 1.5 s of game time, half the ring. The second
        // 0.75 s uses up the rest, with one frame more to get past rounding.
        f.Advance(0.75);
        Assert.Equal(0.5f, ring.m_Image.FillAmount, 2);
        f.Advance(0.75 + 1.0 / 60);
        Assert.True(ring.IsReady());
        Assert.Equal(0f, ring.m_Image.FillAmount);
    }

    [Fact]
    public void Without_stock_a_press_does_nothing_and_the_last_charge_turns_the_button_grey()
    {
        using var f = new CombatFixture(profile: p => p.SetNumberOfSkill(SKILL.skill_mine_on_road, 1));
        var skills = f.Skills;
        var mine = skills.buSkill_Boom!;
        var image = mine.GameObject.GetComponent<UiImage>()!;
        Assert.Equal(Color.White, image.Color);

        Use(f, SKILL.skill_mine_on_road, new Vector2(-2, -1.5f));
        Assert.Equal("0", TheSkillManager.CounterOf(mine)!.Text);
        Assert.Equal(TheSkillManager.EmptyStockTint, image.Color);

        // The ring is waited out first so that only the empty stock can refuse the press. A
        // refusal by the ring would play a sound, while this one is silent.
        f.Advance(CircleTime.DefaultSeconds + 0.1);
        int sounds = f.Played.Count;
        // The last skill used is still the current one, so it is cleared by hand; otherwise the
        // check below could not tell whether SetSkill had changed it.
        skills.eCURRENT_SKILL = SKILL.Null;
        skills.SetSkill(SKILL.skill_mine_on_road);
        Assert.Empty(f.SoundsSince(sounds));
        Assert.Equal(SKILL.Null, skills.eCURRENT_SKILL);
        Assert.Equal(MainCode_Gameplay.INPUT_PLAYER.Normal, f.Driver.eCURRENT_INPUT);
        Assert.Equal(0, Stock(SKILL.skill_mine_on_road));
    }

    [Fact]
    public void The_counters_follow_the_stock_when_the_skill_board_event_is_posted()
    {
        using var f = new CombatFixture();
        TheDataManager.THE_PLAYER_DATA.SetNumberOfSkill(SKILL.skill_poison, 7);
        TheEventManager.PostEvent(TheEventManager.EventID.UPDATE_SKILL_BOARD);
        // The poison skill's counter sits on the button named buSkill_AddBlood; likewise the mine
        // uses buSkill_Boom and the fire buSkill_DestroyWithBoom.
        Assert.Equal("7", TheSkillManager.CounterOf(f.Skills.buSkill_AddBlood)!.Text);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_call_to_arms_brings_two_soldiers_or_three_with_the_upgrade(bool thirdMan, int men)
    {
        using var f = new CombatFixture(profile: p =>
        {
            if (!thirdMan) return;
            // The flag is set first, then the upgrade config is read again with it in place.
            p.SetActiveOfUpgradeSystem(nameof(UPGRADE.Reinforcement_2To3Man), true);
            TheDataManager.Instance!.ReadFileCSV_UpgradeConfig();
        });
        int sounds = f.Played.Count;
        Use(f, SKILL.skill_guardian, new Vector2(1, -2));
        f.Host.Frame();

        var soldiers = new List<Soldier>();
        // The whole tree under every root is searched, so the count holds wherever the soldiers
        // were attached.
        foreach (var root in f.World.Roots) soldiers.AddRange(root.GetComponentsInChildren<Soldier>());
        Assert.Equal(men, soldiers.Count);
        foreach (var s in soldiers) Assert.True(Vector2.Distance(new Vector2(1, -2), s.GetCurrentPos()) < 0.6f);
        var played = f.SoundsSince(sounds);
        // The soldiers' voice must come directly after the skill's sound. If both were missing
        // this would compare 0 with -1 and still fail.
        Assert.Equal(played.IndexOf("skill_soldier") + 1, played.IndexOf("soldier_no_fair"));
        Assert.False(TheSkillManager.RingOf(f.Skills.buSkill_Guardian)!.IsReady());
    }

    [Fact]
    public void Fire_from_the_sky_drops_seven_fireballs_a_third_of_a_second_apart_around_the_point()
    {
        using var f = new CombatFixture();
        var bursts = new List<(double Time, Vector2 At)>();
        // The handler is kept in a variable because the same delegate is needed to unsubscribe it
        // below.
        UsedSkill heard = p => bursts.Add((f.World.Time.GameTime, p));
        TheSkillManager.OnUserSkillBoomFromSky += heard;
        var point = new Vector2(-1f, 0.5f);

        Use(f, SKILL.skill_fire_of_lord, point);
        Assert.False(TheSkillManager.RingOf(f.Skills.buSkill_DestroyWithBoom)!.IsReady());
        // The last of seven fireballs starts at 1.8 s and falls for about 0.67 s, so 3.5 s leaves
        // room for it to land.
        f.Advance(3.5);
        TheSkillManager.OnUserSkillBoomFromSky -= heard;

        Assert.Equal(TheSkillManager.FireballCount, bursts.Count);
        for (int i = 0; i < bursts.Count; i++)
        {
            var d = bursts[i].At - point;
            // Fireballs scatter up to 1.5 to either side, but in height they land on one of just
            // two rows: the point's own or one unit below.
            Assert.InRange(d.X, -1.5f, 1.5f);
            Assert.True(d.Y == 0f || d.Y == -1f, $"fireball {i} fell {d.Y} off the row");
            // The gap is 0.3 s, compared to one decimal because bursts fall on whole frames.
            if (i > 0) Assert.Equal(0.3, bursts[i].Time - bursts[i - 1].Time, 1);
        }
    }

    [Fact]
    public void With_the_fireball_pool_spent_the_missing_fireballs_are_skipped_and_the_rhythm_kept()
    {
        using var f = new CombatFixture();
        var pool = f.Pools.GetObj(ITEMS_POOLING.FireFromSky).Array!;
        // All but one busy and never landing: the free one falls, lands and is free again for a later turn.
        for (int i = 1; i < pool.Length; i++) pool[i].SetActive(true);
        int bursts = 0;
        UsedSkill heard = _ => bursts++;
        TheSkillManager.OnUserSkillBoomFromSky += heard;
        double start = f.World.Time.GameTime;
        // The sequence is started directly, so neither stock nor ring plays a part.
        var sequence = f.Skills.StartSequence(f.Skills.FireFromSky(7, Vector2.Zero));
        Assert.True(f.Host.AdvanceUntil(() => sequence.IsDone, 5));
        // Seven turns of 0.3 s make 2.1 s: a turn that finds no free fireball still takes its
        // time, and the last turn waits too.
        Assert.Equal(2.1, f.World.Time.GameTime - start, 1);
        // The fireball started at 1.8 s lands at about 2.5 s, after the sequence has ended, so its
        // burst needs this extra second.
        f.Advance(1);
        TheSkillManager.OnUserSkillBoomFromSky -= heard;
        // Seven turns 0.3 s apart, a fall of about 0.67 s: the one fireball serves the turns at 0, 0.9 and 1.8 s.
        Assert.Equal(3, bursts);
    }

    [Theory]
    [InlineData(1.19f, true)]
    [InlineData(1.2f, false)]
    public void A_fireball_burns_strictly_inside_its_radius(float distance, bool burnt)
    {
        using var f = new CombatFixture();
        var enemy = f.Stand(ENEMY.enemy_bad, new Vector2(2f + distance, 1f));
        var fireball = f.Pools.GetItem(ITEMS_POOLING.FireFromSky)!;
        var move = fireball.GetComponent<FireMove>()!;
        int sounds = f.Played.Count;

        move.Play(new Vector2(2f, 1f));
        // Play puts the fireball five units right of its target and eight above: (2, 1) starts
        // from (7, 9). It lands by hiding itself, which returns it to the pool.
        Assert.Equal(new Vector3(7f, 9f, 0f), fireball.Transform.Position);
        fireball.SetActive(true);
        Assert.True(f.Host.AdvanceUntil(() => !fireball.ActiveInHierarchy, 2));

        // A hit takes all 100 health; the explosion sounds whether or not anyone is hit.
        Assert.Equal(burnt ? 0 : 100, enemy.m_enemyData!.iHP);
        Assert.Contains("explosion", f.SoundsSince(sounds));
    }

    /// <summary>
    /// Finds the mine lying exactly at a point, ignoring depth, and throws if there is none. The
    /// exact comparison works because a mine is placed at the very point of the touch.
    /// </summary>
    private static GameObject MineAt(CombatFixture f, Vector2 at)
    {
        foreach (var root in f.World.Roots)
        {
            var p = root.Transform.Position;
            if (root.GetComponent<Supporter>() is { eSupporter: Supporter.SUPPORTER.MineOnTheRoad } && new Vector2(p.X, p.Y) == at) return root;
        }
        throw new InvalidOperationException("no mine there");
    }

    [Fact]
    public void A_mine_explodes_on_the_first_enemy_that_touches_it_and_hurts_everyone_near()
    {
        using var f = new CombatFixture();
        // A second mine far from all enemies, to show that a mine has no lifetime of its own.
        var untouched = f.World.Instantiate(f.Pools.objSkill_MineOfRoad!, new Vector3(5f, -3f, 0f));
        Use(f, SKILL.skill_mine_on_road, new Vector2(0f, 0f));
        f.Host.Frame();
        var mine = MineAt(f, Vector2.Zero);
        var walker = f.Stand(ENEMY.enemy_bad, new Vector2(-3f, 0f));
        var near = f.Stand(ENEMY.enemy_bone, new Vector2(1.2f, 0f));
        // The enemy at 1.2 is inside the blast but too far away to set it off, and the one at 1.6
        // is outside both.
        var away = f.Stand(ENEMY.enemy_bone, new Vector2(0f, 1.6f));
        // The blast takes 100, so with 500 health everyone survives and the loss can be read.
        foreach (var e in new[] { walker, near, away }) e.m_enemyData!.iHP = 500;
        f.Advance(1);
        Assert.False(mine.IsDestroyed, "nobody touched it yet");
        int sounds = f.Played.Count;

        CombatFixture.Place(walker, new Vector2(0.2f, 0f));
        f.Host.Frame();
        f.Host.Frame();

        Assert.True(mine.IsDestroyed);
        Assert.Equal(400, walker.m_enemyData!.iHP);
        Assert.Equal(400, near.m_enemyData!.iHP);
        Assert.Equal(500, away.m_enemyData!.iHP);
        Assert.Equal(new[] { "explosion_mine_on_road" }, f.SoundsSince(sounds));

        // Walking over the spot again finds no mine; the one nobody touched stays for good.
        CombatFixture.Place(walker, new Vector2(-0.2f, 0f));
        f.Advance(60);
        Assert.Equal(400, walker.m_enemyData.iHP);
        Assert.False(untouched.IsDestroyed);
    }

    [Fact]
    public void A_pond_poisons_an_enemy_that_walks_in_with_ten_blows_of_five_and_dries_up_after_ten_seconds()
    {
        using var f = new CombatFixture();
        var enemy = f.Stand(ENEMY.enemy_bone, new Vector2(-4f, 2f));
        int sounds = f.Played.Count;
        Use(f, SKILL.skill_poison, new Vector2(0f, 2f));
        Assert.Contains("skill_poison", f.SoundsSince(sounds));
        f.Host.Frame();
        var pond = f.World.Find("PondOfPoison")!;
        Assert.Equal(Supporter.PondSeconds, pond.GetComponent<Supporter>()!.fTimelife);
        double placed = f.World.Time.GameTime;

        CombatFixture.Place(enemy, new Vector2(0.3f, 2f));
        var losses = new List<int>();
        int last = enemy.m_enemyData!.iHP;
        // Twelve seconds of 60 frames, longer than the pond lasts. Health is compared after each
        // frame, so every blow is recorded separately.
        for (int i = 0; i < 12 * 60; i++)
        {
            f.Host.Frame();
            if (enemy.m_enemyData.iHP != last) { losses.Add(last - enemy.m_enemyData.iHP); last = enemy.m_enemyData.iHP; }
            if (i == 5 * 60) CombatFixture.Place(enemy, new Vector2(-4f, 2f)); // walking out does not end the poison
        }
        // Five seconds inside the pond still give only ten blows, 50 health in all: staying in it
        // does not stack the poison.
        Assert.Equal(Enumerable.Repeat(5, 10), losses);
        Assert.True(pond.IsDestroyed);

        f.RunUntil(placed, 12);
        // Stands at the dried pond's centre, where any poison left behind would show as lost
        // health.
        var late = f.Stand(ENEMY.enemy_bone, new Vector2(0f, 2f));
        f.Advance(3);
        Assert.Equal(100, late.m_enemyData!.iHP);
    }

    /// <summary>
    /// The real time is the one-second life divided by the game speed, so 0.5 s at double speed,
    /// unless the effect counts unscaled time.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.0)]
    [InlineData(false, 2f, 0.5)]
    [InlineData(true, 2f, 1.0)]
    public void An_effect_lives_its_time_in_game_time_or_when_asked_about_that_long_in_real_time(bool unscaled, float timeScale, double realSeconds)
    {
        using var f = new CombatFixture();
        var go = f.World.Create("Effect");
        // The object stays inactive while its fields are set, because its life is counted from the
        // moment it is shown.
        go.SetActive(false);
        var life = go.AddComponent<TimeLife>();
        life.fTimelife = 1f;
        life.bUnscaleTime = unscaled;
        f.World.Time.TimeScale = timeScale;
        go.SetActive(true);
        f.Advance(realSeconds - 0.05);
        Assert.True(go.ActiveInHierarchy);
        f.Advance(0.1);
        Assert.False(go.ActiveInHierarchy);

        // Hidden early and shown again, it starts a whole new life.
        go.SetActive(true);
        f.Advance(realSeconds / 2);
        go.SetActive(false);
        go.SetActive(true);
        // Had the first half been carried over, the effect would have lived 1.45 s of its 1 s by
        // now and be hidden.
        f.Advance(realSeconds - 0.05);
        Assert.True(go.ActiveInHierarchy);
    }

    [Fact]
    public void A_fading_light_is_gone_after_four_seconds_and_stays_gone()
    {
        using var f = new CombatFixture();
        var go = f.World.Create("Light");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        go.AddComponent<CircleLight>();
        f.Host.Frame();
        f.Advance(2);
        // Half of the four seconds leaves half the alpha; the colour itself is not touched.
        Assert.Equal(0.5f, sprite.Color.A, 1);
        Assert.Equal(0.4f, sprite.Color.G);
        f.Advance(2.1);
        float gone = sprite.Color.A;
        // The fade may stop slightly off zero, so a small remainder is allowed, but a second later
        // it must be exactly the same.
        Assert.True(gone <= 0.001f, gone.ToString(CultureInfo.InvariantCulture));
        f.Advance(1);
        Assert.Equal(gone, sprite.Color.A);
    }
}
