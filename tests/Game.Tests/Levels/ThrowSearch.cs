namespace Game.Tests.Levels;

/// <summary>
/// The small search over drags that proves a level: every launch direction in steps of
/// <see cref="AngleStep"/> degrees round the circle, at every pull length from
/// <see cref="ShortestPull"/> to <see cref="LongestPull"/> pixels (the longest is full power).
/// </summary>
internal static class ThrowSearch
{
    public const int AngleStep = 10;
    public const int ShortestPull = 60;
    public const int LongestPull = 200;
    public const int PullStep = 20;

    /// <summary>A level after the third may be won by at most this share of the grid.</summary>
    public const double CarelessShare = 0.25;

    /// <summary>The first throws of a player who has not looked: full-power drags flat, diagonal and straight up, either way.</summary>
    public static readonly Throw[] Careless = [.. new[] { 0, 45, 90, 135, 180 }.Select(d => new Throw(d, LongestPull))];

    public static IEnumerable<Throw> Grid()
    {
        for (var pixels = ShortestPull; pixels <= LongestPull; pixels += PullStep)
        {
            for (var degrees = 0; degrees < 360; degrees += AngleStep)
            {
                yield return new Throw(degrees, pixels);
            }
        }
    }

    /// <summary>The winning throws of the grid for level <paramref name="index"/>, in grid order.</summary>
    public static List<Throw> Winning(int index)
    {
        var grid = Grid().ToArray();
        var wins = new bool[grid.Length];
        Parallel.For(0, grid.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => wins[i] = LevelPlayer.Wins(index, grid[i]));
        return [.. grid.Where((_, i) => wins[i])];
    }
}
