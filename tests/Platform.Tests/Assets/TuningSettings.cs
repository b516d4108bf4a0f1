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
    public string Title = string.Empty;

    public Difficulty Difficulty { get; init; }

    public Difficulty Fallback { get; init; }

    public Vector3 Spawn { get; init; }

    public Color Tint { get; init; }

    public List<Wave> Waves { get; init; } = [];
}

internal sealed record Wave(int Count, float Delay);
