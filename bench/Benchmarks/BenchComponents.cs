using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Bench.Benchmarks;

// Set by templates through compiled setters only.
#pragma warning disable CS0649

internal enum BenchMode
{
    Idle,
    Patrol,
    Chase,
}

/// <summary>A typical behaviour: numbers, an enum, a vector and a transform reference.</summary>
internal sealed class BenchMover : Component
{
    public float Speed;
    public BenchMode Mode;
    public Vector3 Direction;
    public Transform? Target;
}

/// <summary>A typical display part: text, colour and an array of numbers.</summary>
internal sealed class BenchLabel : Component
{
    public string Text = string.Empty;
    public Color Tint;
    public int[] Values = [];
}

/// <summary>Cross references: an object, a named component and an array of transforms.</summary>
internal sealed class BenchLink : Component
{
    public GameObject? Partner;
    public BenchLabel? PartnerLabel;
    public Transform[] Route = [];
    public List<GameObject> Watchers = [];
}
