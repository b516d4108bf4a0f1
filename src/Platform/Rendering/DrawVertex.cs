using System.Numerics;

namespace Platform.Rendering;

/// <summary>One corner of a drawn quad: a point of the picture in pixels (origin top left), its texture coordinate (0..1, origin top left) and a straight-alpha colour.</summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);
