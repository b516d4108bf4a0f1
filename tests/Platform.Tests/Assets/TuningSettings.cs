using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Assets;

internal enum Difficulty
{
    Easy,
    Normal,
    Hard,
}

/// <summary>A settings record as the game writes them: constructor members, init properties and a public field.</summary>
internal sealed record TuningSettings(float Speed, int Lives)
{
    /// <summary>A hand-edited file of this record: every kind of member, comments, trailing commas and members it does not have (/Waves/1/Boss, /lives, /Retired).</summary>
    public const string HandEdited = """
        {
          // Hand-edited: comments and trailing commas are fine.
          "Speed": 2.5,
          "Lives": 3,
          "Title": "Hard mode",
          "Difficulty": "Hard",
          "Fallback": 1,
          "Spawn": [1, 2, 3],
          "Tint": "#FF8000",
          "Waves": [{"Count": 5, "Delay": 0.5}, {"Count": 8, "Delay": 0.25, "Boss": true}],
          "lives": 99,
          "Retired": "yes",
        }
        """;

    public string Title = string.Empty;

    public Difficulty Difficulty { get; init; }

    public Difficulty Fallback { get; init; }

    public Vector3 Spawn { get; init; }

    public Color Tint { get; init; }

    public List<Wave> Waves { get; init; } = [];
}

internal sealed record Wave(int Count, float Delay);
