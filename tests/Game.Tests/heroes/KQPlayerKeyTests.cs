/*
 * Covers the row of three key slots shown over the hero. Some tests create the row directly
 * through the director, with a stored count or on a hero that turns, while others play until a
 * kill drops the key. The stored count already includes the new key when the row appears, and
 * AddKey then stands for its arrival. LitSlots reads the result from the sprites.
 */
using System.Numerics;
using Game.Tests.Levels;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Heroes;

/// <summary>The key row over the hero: earlier keys lit at start, the new one lit and popped on arrival, then the row goes.</summary>
public class KQPlayerKeyTests
{
    /// <summary>Keys counted when the row is made (the drop has raised the count), the slots lit at start, the slot lit on arrival.</summary>
    public static TheoryData<int, int[], int?> Counts => new()
    {
        { 1, [], 0 },
        { 2, [0], 1 },
        { 3, [0, 1], 2 },
        { 4, [0, 1], 2 },
        { 0, [], null },
    };

    /// <summary>
    /// The slots lit at start are the count less one, capped at two so that the last slot stays
    /// free for the arrival: 3 gives slots 0 and 1 then 2, and 4 gives the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void The_row_lights_the_earlier_keys_then_the_new_one_and_goes_after_its_pop(int stored, int[] litAtStart, int? litOnArrival)
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        // The count has to be stored before the row is created, since the row takes its starting
        // slots from it.
        level.Test.Prefs.SetInt(UserCfg.KeyKey, stored);
        var row = level.Director.CreateObjectByPath(KQPlayerKey.Path, level.Hero.Transform, KQPlayerKey.LocalPosition.X, KQPlayerKey.LocalPosition.Y, 0f)!;
        var key = row.GetComponent<KQPlayerKey>()!;
        level.Test.Step();

        Assert.Equal(litAtStart, LitSlots(key));

        key.AddKey();
        level.Test.Step();

        // With a count of 0 there is no slot to light, so AddKey changes nothing and the row stays
        // instead of going after a pop.
        if (litOnArrival is not { } slot)
        {
            Assert.Equal(litAtStart, LitSlots(key));
            level.Test.StepSeconds(2.0);
            Assert.False(row == null);
            return;
        }

        Assert.Equal([.. litAtStart, slot], LitSlots(key));
        Assert.True(row.Transform.GetChild(slot).LocalScale.X > 0.35f);
        level.Test.StepSeconds(0.6);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), row.Transform.GetChild(slot).LocalScale);
        // Together with the steps before, this reaches about 1.07 s after AddKey, by which time
        // the row is destroyed.
        level.Test.StepSeconds(0.45);
        Assert.True(row == null);
    }

    [Fact]
    public void In_a_key_level_the_last_strike_drops_the_key_which_flies_to_the_row_over_the_hero_and_lights_its_slot()
    {
        // The only enemy stands 1.2 units from the hero, so the first throw is also the last
        // strike.
        var level = HeroTestLevel.Start([(-0.3f, -3f)], hasKey: true);
        var hero = level.Hero;

        level.Throw(new Vector2(-100f, -100f));
        level.StepUntil(() => hero.GetComponentInChildren<KQPlayerKey>() != null, 1.0);
        var row = hero.GetComponentInChildren<KQPlayerKey>()!;
        // The count rises at the drop, while the slot stays dark until the key has flown to the
        // row.
        Assert.Equal(1, level.Director.userCfg!.Key);
        Assert.Empty(LitSlots(row));

        level.StepUntil(() => LitSlots(row).Length == 1, 6.0);
        Assert.Equal([0], LitSlots(row));
        level.StepUntil(() => row == null, 3.0);
    }

    [Fact]
    public void In_a_shipped_key_level_the_row_stands_over_the_hero_s_head_clear_of_the_face()
    {
        // The key drops at the last kill: the row is on the hero from the last strike on.
        var (test, hero) = LevelPlayer.PlayToLastStrike(2)!.Value;
        var row = hero.GetComponentInChildren<KQPlayerKey>();
        Assert.NotNull(row);
        test.Step();
        var head = hero.GameObject.GetComponentsInChildren<SpriteRenderer>().Single(r => r.GameObject.Name == "head");
        var scratch = new List<SpriteRenderer>();
        var slots = WorldBox.OfSprites(row.GameObject, scratch)!.Value;
        var face = WorldBox.OfSprites(head.GameObject, scratch)!.Value;

        // Only the lower half of the head must stay clear; the row may overlap the part above its
        // centre.
        Assert.True(slots.Min.Y >= face.Center.Y, $"the key row {slots} covers the face {face}");
    }

    [Fact]
    public void Turning_the_hero_keeps_the_row_reading_the_same_way()
    {
        var level = HeroTestLevel.Start([(2.5f, 3f)]);
        var hero = level.Hero.Transform;
        var row = level.Director.CreateObjectByPath(KQPlayerKey.Path, hero, 0f, 1f, 0f)!;
        level.Test.Step();
        var first = row.Transform.LocalScale.X;

        // The row is a child of the hero, so a negative X scale would mirror it. It negates its
        // own X scale on the next step, which cancels the flip.
        hero.LocalScale = new Vector3(-hero.LocalScale.X, 1f, 1f);
        level.Test.Step();
        var turned = row.Transform.LocalScale.X;
        hero.LocalScale = new Vector3(-hero.LocalScale.X, 1f, 1f);
        level.Test.Step();

        Assert.Equal(-first, turned);
        Assert.Equal(first, row.Transform.LocalScale.X);
    }

    private static int[] LitSlots(KQPlayerKey key) =>
        [.. Enumerable.Range(0, 3).Where(i => key.Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!.Sprite == key.keyOnSP)];
}
