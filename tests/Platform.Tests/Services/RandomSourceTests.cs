/*
 * Checks the random source by drawing many values from fixed seeds and testing their bounds, their
 * spread and their repeatability, so a failure comes back on each run. The last test goes through
 * RandomSource.Of, which ties one source to an engine, and covers where its seed comes from.
 * Sequence condenses a run of mixed draws into a string, so that two sources can be compared with
 * one assertion.
 */
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Services;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

public class RandomSourceTests
{
    /// <summary>
    /// Large enough for the coverage checks to hold with a wide margin: over an interval of width
    /// 1, the expected gap between an end and the nearest of 20000 even draws is about 0.00005, far
    /// below the 0.01 allowed.
    /// </summary>
    private const int Draws = 20000;

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 2)]
    [InlineData(7, 8)]
    public void Integer_ranges_reach_every_value_below_the_upper_bound_and_never_the_bound(int min, int max)
    {
        var random = new RandomSource(1234);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // The range check above already rules out values outside the range, so a matching count
        // means that none is missing: (-3, 2) must give the five values -3 to 1.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(-1, -4)]
    public void An_empty_integer_range_gives_its_lower_end(int min, int max)
    {
        // Both an equal and a reversed pair count as empty: (5, 2) gives 5, the first argument,
        // and not the smaller number. Float ranges differ, as they accept their ends in either
        // order.
        var random = new RandomSource(9);
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(min, random.Range(min, max)));
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(3f, 2f)]
    [InlineData(-0.5f, 0.5f)]
    public void Float_ranges_stay_between_their_ends_in_either_order_and_fill_the_interval(float a, float b)
    {
        var random = new RandomSource(42);
        var values = Enumerable.Range(0, Draws).Select(_ => random.Range(a, b)).ToArray();

        Assert.All(values, v => Assert.InRange(v, Math.Min(a, b), Math.Max(a, b)));
        Assert.InRange(values.Min(), Math.Min(a, b), Math.Min(a, b) + 0.01f);
        Assert.InRange(values.Max(), Math.Max(a, b) - 0.01f, Math.Max(a, b));
        Assert.Equal(4.25f, new RandomSource(1).Range(4.25f, 4.25f));
    }

    [Fact]
    public void Points_inside_the_unit_circle_lie_within_radius_one_and_cover_the_whole_disc()
    {
        var random = new RandomSource(7);
        var points = Enumerable.Range(0, Draws).Select(_ => random.InsideUnitCircle()).ToArray();

        Assert.All(points, p => Assert.True(p.Length() <= 1f, $"{p} lies outside the unit circle."));
        // With an even spread about 4 % of the points (1 - 0.98²) lie beyond 0.98, some 790 of
        // 20000, and 0.25 % lie within 0.05, some 50, so both kinds are sure to turn up.
        Assert.Contains(points, p => p.Length() > 0.98f);
        Assert.Contains(points, p => p.Length() < 0.05f);
        var quadrants = points.Select(p => (p.X < 0, p.Y < 0)).Distinct().Count();
        Assert.Equal(4, quadrants);

        // Even over the area: about a quarter of the points fall within radius 0.5.
        Assert.InRange(points.Count(p => p.Length() < 0.5f) / (double)Draws, 0.23, 0.27);
    }

    [Fact]
    public void Equal_seeds_give_equal_sequences_and_reseeding_starts_over()
    {
        var first = new RandomSource(2024);
        var second = new RandomSource(2024);
        var other = new RandomSource(2025);

        var a = Sequence(first);
        Assert.Equal(a, Sequence(second));
        Assert.NotEqual(a, Sequence(other));

        // The source has already been drawn from by now, so equality below shows that reseeding
        // discards its progress and does not merely store the number.
        first.Reseed(2024);
        Assert.Equal(a, Sequence(first));
        Assert.Equal(2024, first.Seed);
    }

    [Fact]
    public void The_engine_keeps_one_source_whose_seed_differs_between_engines_unless_the_options_set_one()
    {
        var engine = UnseededEngine();
        var random = RandomSource.Of(engine);

        Assert.Same(random, RandomSource.Of(engine));
        // Compares the sources of two separate engines; asking the same engine twice returns the
        // same object, as the line above checks.
        Assert.NotEqual(random.Seed, RandomSource.Of(UnseededEngine()).Seed);

        var seeded = RandomSource.Of(new Engine(new EngineOptions { ContentRoot = AppContext.BaseDirectory, Log = new Log(), RandomSeed = 42 }));
        Assert.Equal(42, seeded.Seed);
        Assert.Equal(Sequence(new RandomSource(42)), Sequence(seeded));
    }

    private static Engine UnseededEngine() => new(new EngineOptions { ContentRoot = AppContext.BaseDirectory, Log = new Log() });

    /// <summary>
    /// Mixes the three kinds of draw, so a change in how many numbers one kind consumes also shifts
    /// what follows it. Calling this advances the source by twenty rounds.
    /// </summary>
    private static string Sequence(RandomSource random) =>
        string.Join(",", Enumerable.Range(0, 20).Select(_ => $"{random.Range(0, 1000)}/{random.Range(0f, 1f)}/{random.InsideUnitCircle()}"));
}
