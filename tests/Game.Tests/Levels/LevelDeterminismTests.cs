namespace Game.Tests.Levels;

/// <summary>
/// The same throw on the same level ends the same way every time, whether the plays run one after
/// another on one thread or several at once on pool threads (as the throw search runs them).
/// </summary>
public class LevelDeterminismTests
{
    private const int Plays = 6;

    /// <summary>Level 18 (index 17): elite enemies throw darts at the hero during its flight.</summary>
    public static TheoryData<int, int, int> Cases => new()
    {
        { 17, 30, 100 },
        { 17, 70, 60 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_throw_ends_alike_in_sequential_and_parallel_plays(int index, int degrees, int pixels)
    {
        var aim = new Throw(degrees, pixels);
        var first = LevelPlayer.Play(index, aim);
        var outcomes = new List<Outcome>();
        for (var i = 0; i < Plays; i++)
        {
            outcomes.Add(LevelPlayer.Play(index, aim));
        }

        var parallel = new Outcome[Plays];
        Parallel.For(0, Plays, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => parallel[i] = LevelPlayer.Play(index, aim));
        outcomes.AddRange(parallel);

        Assert.All(outcomes, o => Assert.Equal(first, o));
    }
}
